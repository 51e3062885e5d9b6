using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// Watches the back key (Escape on the desktop) and, by <see cref="_BackType"/>, quits, goes back to
/// <see cref="_LevelName"/>, or asks first with the confirmation dialog "Confirm/ConfirmView".
/// <para>
/// A dialog, page or gate open over the scene comes first: a fresh press of the key closes the one on top, as its
/// close button would, and the scene's own action waits until the key has been let go and pressed again. While any
/// dialog is open a key still held from before does nothing.
/// </para>
/// <para>
/// Otherwise the key is read as held, so the action comes again on every frame it stays down. That is harmless: a
/// scene change already under way turns further requests away, and the asking mode finds its dialog already open.
/// </para>
/// </summary>
public sealed class QuitApp : Component
{
    public const string ConfirmViewPath = "Confirm/ConfirmView";

    public BackType _BackType = BackType.Title;
    public string _LevelName = "title";
    /// <summary>Raised when the confirmation dialog has been opened.</summary>
    public VoidEvent _Event = new();

    [NonSerialized] bool waitForRelease;

    protected override void Update()
    {
        // A quick tap can press and let go within one frame: it counts as held for that frame.
        bool pressed = Input.GetKeyDown(Key.Escape);
        if (!Input.GetKey(Key.Escape) && !pressed)
        {
            waitForRelease = false;
            return;
        }
        if (waitForRelease) return;
        var dialogs = BackKeyDialogs.Current;
        if (pressed && dialogs.CloseTop())
        {
            waitForRelease = true;
            return;
        }
        if (dialogs.Top is not null) return;
        switch (_BackType)
        {
            case BackType.Quit:
                Application.Quit();
                break;
            case BackType.EXP:
                AskFirst();
                break;
            default:
                App.GetMgrLevel().LoadLevel(_LevelName, 0f, LevelTransition.LoadingCacheStreamFadeAsync);
                break;
        }
    }

    void AskFirst()
    {
        if (FindObjectOfType<ConfirmView>(true) != null) return;
        var template = Resources.Load<GameObject>(ConfirmViewPath);
        if (template == null)
        {
            Log.Warning($"there is no template '{ConfirmViewPath}'; the back key does nothing here");
            return;
        }
        var root = UiRoot.Find();
        if (root == null)
        {
            Log.Warning("the scene has no UI root; the back key's dialog does not open");
            return;
        }
        var dialog = UiRoot.AddChild(root.GameObject, template);
        var view = dialog.GetComponent<ConfirmView>();
        if (view != null) view._BackLevelName = _LevelName;
        _Event.Invoke();
    }
}
