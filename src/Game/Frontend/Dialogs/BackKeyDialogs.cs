namespace Blockville.Game.Frontend;

/// <summary>A dialog, page or gate on top of a scene that the back key closes as its own close button would.</summary>
public interface IBackKeyDialog
{
    /// <summary>Closes the dialog the way its close (or "not now") button does.</summary>
    void CloseByBackKey();
}

/// <summary>
/// The dialogs open over the scene, in the order they opened, for the back key: <see cref="QuitApp"/> closes the one
/// on top before the scene's own back action may run. A dialog says it is open when it shows and closed when it
/// goes; one that is destroyed without saying so drops out by itself.
/// </summary>
public sealed class BackKeyDialogs : EngineService
{
    readonly List<Component> open = new();

    public static BackKeyDialogs Current => Runtime.Current.GetService<BackKeyDialogs>();

    /// <summary>Puts <paramref name="dialog"/> on top.</summary>
    public static void Opened(IBackKeyDialog dialog)
    {
        if (dialog is not Component c) return;
        var list = Current.open;
        list.Remove(c);
        list.Add(c);
    }

    /// <summary>Takes <paramref name="dialog"/> off the list (it is closing, or it is gone).</summary>
    public static void Closed(IBackKeyDialog dialog)
    {
        if (dialog is not Component c || !Runtime.HasCurrent || Runtime.Current.IsDisposed) return;
        Runtime.Current.TryGetService<BackKeyDialogs>()?.open.Remove(c);
    }

    /// <summary>The dialog on top: the last one opened that is still there and shown.</summary>
    public IBackKeyDialog? Top
    {
        get
        {
            open.RemoveAll(c => !c);
            for (int i = open.Count - 1; i >= 0; i--)
                if (open[i].GameObject.ActiveInHierarchy) return (IBackKeyDialog)open[i];
            return null;
        }
    }

    /// <summary>Closes the dialog on top; false when none is open.</summary>
    public bool CloseTop()
    {
        var top = Top;
        if (top is null) return false;
        Closed(top);
        try { top.CloseByBackKey(); }
        catch (Exception e) { Log.Exception(e); }
        return true;
    }
}
