namespace Blockville.Game.Frontend;

/// <summary>Sends named events to the analytics service of the run; a failing service is logged and never stops the game.</summary>
public static class AnalyticsEvents
{
    public static void LogEvent(string name)
    {
        IAnalyticsService? service = null;
        try
        {
            service = FrontendServices.Current.Analytics;
            service.LogEvent(name);
        }
        catch (Exception e)
        {
            Log.Warning((service?.Name ?? nameof(AnalyticsEvents)) + " : " + e);
        }
    }
}
