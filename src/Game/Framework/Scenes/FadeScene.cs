namespace Blockville.Game.Framework;

/// <summary>
/// The full-screen white cover of scene changes, drawn on the immediate-mode layer over everything. It makes itself
/// on first use and stays for the rest of the run. Each pass of the layer moves the alpha towards white
/// (<see cref="FadeOut"/>) or away (<see cref="FadeIn"/>); each call restarts from its own alpha.
/// </summary>
public sealed class FadeScene : Component
{
    /// <summary>
    /// Alpha per second: a full fade takes 1/3 s. That is a little longer than the 0.3 s the scene changes wait
    /// after a fade-out, so they also wait for the cover to be fully white before the old scene is cleaned up and
    /// before the new one may show.
    /// </summary>
    public const float FadeSpeed = 3.0f;

    [NonSerialized] Texture? _texture;
    [NonSerialized] Color _color = new(1, 1, 1, 0);
    [NonSerialized] float _direction;

    /// <summary>Bumped by every <see cref="Setup"/>, so a watcher can tell a restart from a running fade.</summary>
    [NonSerialized] internal int SetupCount;

    // While held the screen stays white: a scene change holds it over a scene that has just loaded, until its first
    // frames (the collections, the first draw with its texture uploads) are over. A FadeIn asked meanwhile lifts
    // the cover when the hold ends.
    [NonSerialized] bool held;
    [NonSerialized] bool liftWaiting;

    /// <summary>True while the cover is held white over a scene that is settling.</summary>
    internal bool IsHeld => held;

    public float Alpha => _color.A;
    public float Direction => _direction;

    /// <summary>The one cover; made on an object "Fade Scene" when none is alive.</summary>
    public static FadeScene GetInstance()
    {
        var s = FrameworkState.Current;
        if (s.Fade != null) return s.Fade!;
        s.Fade = new GameObject("Fade Scene").AddComponent<FadeScene>();
        return s.Fade;
    }

    /// <summary>The cover if one was ever made (no cover is made by asking).</summary>
    internal static FadeScene? Existing => FrameworkState.Current.Fade.OrNull();

    /// <summary>True while a cover exists and is fully white.</summary>
    public static bool IsOpaque => Existing is { } f && f._color.A >= 1f;

    public void Setup(float alpha, float direction)
    {
        DontDestroyOnLoad(GameObject);
        _color = new Color(1, 1, 1, alpha);
        _direction = direction;
        // One white pixel for the whole run; a new picture per fade would only pile up textures in the host.
        _texture ??= Texture.Solid(1, 1, Color.White, "fade cover");
        SetupCount++;
    }

    /// <summary>The screen starts fully white and the cover fades away (once a hold is over).</summary>
    public static void FadeIn()
    {
        var cover = GetInstance();
        if (cover.held) { cover.liftWaiting = true; return; }   // white already: it lifts when the hold ends
        cover.Setup(1f, -1f);
    }

    /// <summary>The cover starts transparent and the screen fades to white.</summary>
    public static void FadeOut() => GetInstance().Unheld().Setup(0f, 1f);

    /// <summary>The screen is white and stays white.</summary>
    public static void ShowWhite() => GetInstance().Unheld().Setup(1f, 1f);

    FadeScene Unheld()
    {
        held = liftWaiting = false;
        return this;
    }

    /// <summary>Keeps a fully white cover white until <see cref="Release"/>; nothing happens when it is not white.</summary>
    internal void Hold()
    {
        if (_color.A < 1f) return;
        held = true;
    }

    /// <summary>Ends the hold; a FadeIn asked during it starts now.</summary>
    internal void Release()
    {
        if (!held) return;
        held = false;
        if (!liftWaiting) return;
        liftWaiting = false;
        Setup(1f, -1f);
    }

    protected override void OnGUI()
    {
        if (!held) _color.A = Math.Clamp(_color.A + _direction * FadeSpeed * Time.DeltaTime, 0f, 1f);
        if (_texture is null) return;
        var rt = Runtime.Current;
        Gui.DrawTexture(new Rect(0, 0, rt.ScreenWidth, rt.ScreenHeight), _texture, _color);
    }
}
