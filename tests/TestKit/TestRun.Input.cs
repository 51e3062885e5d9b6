namespace Blockville.TestKit;

/// <summary>Pointer and key helpers: each press, move or release is followed by one frame, as a real one would be.</summary>
public sealed partial class TestRun
{
    public void Down(Vector2 screen, int finger = 0) { Runtime.Input.PointerDown(finger, screen); Frame(); }
    public void Move(Vector2 screen, int finger = 0) { Runtime.Input.PointerMove(finger, screen); Frame(); }
    public void Up(Vector2 screen, int finger = 0) { Runtime.Input.PointerUp(finger, screen); Frame(); }

    /// <summary>Down and up at the same spot.</summary>
    public void Tap(Vector2 screen, int finger = 0)
    {
        Down(screen, finger);
        Up(screen, finger);
    }

    /// <summary>Presses a UI object where it is drawn.</summary>
    public void Down(GameObject ui, int finger = 0) => Down(ScreenOf(ui), finger);

    /// <summary>Releases over a UI object where it is drawn.</summary>
    public void Up(GameObject ui, int finger = 0) => Up(ScreenOf(ui), finger);

    /// <summary>Down and up on a UI object, at its place when the finger went down.</summary>
    public void Tap(GameObject ui, int finger = 0) => Tap(ScreenOf(ui), finger);

    /// <summary>Presses at <paramref name="from"/> and moves the finger on by <paramref name="step"/>,
    /// <paramref name="moves"/> times, a frame each; then lets go where it arrived unless told not to.</summary>
    public void Drag(Vector2 from, Vector2 step, int moves, bool release = true, int finger = 0)
    {
        Down(from, finger);
        for (int i = 1; i <= moves; i++) Move(from + step * i, finger);
        if (release) Up(from + step * moves, finger);
    }

    /// <summary>The screen point of a UI object, through the camera of the UI root above it.</summary>
    public Vector2 ScreenOf(GameObject ui)
    {
        var cam = ui.GetComponentInParent<UiRoot>()!.UiCamera;
        var s = cam.WorldToScreenPoint(ui.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen point of a world point, through <paramref name="camera"/> (the main camera when none is given).</summary>
    public Vector2 ScreenOf(Vector3 world, Camera? camera = null)
    {
        var s = (camera ?? Camera.Main!).WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Sends a click straight to an object's UI listener, with no pointer on the screen.</summary>
    public void Click(GameObject go) => ((IPointerHandler)go.GetComponent<UiEventListener>()!).OnPointerClick();

    /// <summary>Sends a press or a release straight to an object's UI listener.</summary>
    public void Press(GameObject go, bool down) => ((IPointerHandler)go.GetComponent<UiEventListener>()!).OnPointerPress(down);

    /// <summary>The first object of that name that carries a component, active or not.</summary>
    public GameObject Find(string name) =>
        EngineObject.FindObjectsOfType<Component>(true).First(c => c.GameObject.Name == name).GameObject;

    public void KeyDown(Key key) => Runtime.Input.KeyDown(key);
    public void KeyUp(Key key) => Runtime.Input.KeyUp(key);

    /// <summary>Presses and releases a key within one frame, and runs that frame.</summary>
    public void TapKey(Key key) { Runtime.Input.TapKey(key); Frame(); }

    /// <summary>Holds a key down for <paramref name="seconds"/>, lets go and runs one more frame.</summary>
    public void HoldKey(Key key, float seconds)
    {
        KeyDown(key);
        Step(seconds);
        KeyUp(key);
        Frame();
    }
}
