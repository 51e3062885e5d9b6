namespace Blockville.Game.Frontend;

/// <summary>An analytics service client: it is told events by name, with nothing else attached.</summary>
public interface IAnalyticsService
{
    /// <summary>The service's name, for the log line when it fails.</summary>
    string Name { get; }

    /// <summary>Sends one event; may throw when the service is unwell (the caller logs it and carries on).</summary>
    void LogEvent(string eventName);
}
