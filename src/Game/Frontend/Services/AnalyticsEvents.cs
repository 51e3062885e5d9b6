namespace Blockville.Game.Frontend;

/// <summary>
/// Sends named events to the analytics service of the run. A failing service never stops the game: the first
/// failure is one warning line, later ones are quiet until an event goes through again (which is said once too).
/// </summary>
public static class AnalyticsEvents
{
    public static void LogEvent(string name)
    {
        FrontendServices? services = null;
        IAnalyticsService? service = null;
        try
        {
            services = FrontendServices.Current;
            service = services.Analytics;
            service.LogEvent(name);
            if (services.AnalyticsFailing)
            {
                services.AnalyticsFailing = false;
                Log.Info($"{service.Name}: events are recorded again");
            }
        }
        catch (Exception e)
        {
            if (services is { AnalyticsFailing: true }) return;
            if (services is not null) services.AnalyticsFailing = true;
            Log.Warning($"{service?.Name ?? nameof(AnalyticsEvents)}: events are not recorded ({e.GetType().Name}: {e.Message}); " +
                "no more is said until one is recorded again");
        }
    }
}
