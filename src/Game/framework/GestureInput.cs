namespace Blockville.Game;

/// <summary>
/// The finger input object that the template "App" carries in <c>_FingerGesture</c>: it turns the frame's pointer
/// changes into finger down and up events. The timing manager switches it off and on (a scene change switches it
/// back on). It keeps itself across scene changes, as the one gesture object of the run.
/// </summary>
public sealed class GestureInput : Component
{
    /// <summary>(finger id, screen position) when a finger touches down.</summary>
    public event Action<int, Vector2>? FingerDown;
    /// <summary>(finger id, screen position) when a finger lifts.</summary>
    public event Action<int, Vector2>? FingerUp;

    /// <summary>The gesture object; asking for it makes sure <see cref="App"/> (which creates it) exists.</summary>
    public static GestureInput? Instance
    {
        get
        {
            App.AppExists();
            return FrameworkState.Current.Gestures.OrNull();
        }
    }

    protected override void Awake()
    {
        var s = FrameworkState.Current;
        if (s.Gestures != null && s.Gestures != this)
        {
            Destroy(GameObject);
            return;
        }
        s.Gestures = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        foreach (var e in Runtime.Current.Input.FrameEvents)
        {
            if (e.Kind == PointerEventKind.Down) FingerDown?.Invoke(e.Id, e.Position);
            else if (e.Kind == PointerEventKind.Up) FingerUp?.Invoke(e.Id, e.Position);
        }
    }
}
