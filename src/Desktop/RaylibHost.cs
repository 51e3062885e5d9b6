using Raylib_cs;
using RColor = Raylib_cs.Color;
using Color = Blockville.Engine.Color;

namespace Blockville.Desktop;

/// <summary>
/// The window: runs the runtime once per displayed frame, feeds it the mouse, touches and keys (or, in a scripted run,
/// the script's), and draws what every camera sees (in depth order) and then the immediate-mode layer. Closing the
/// window, a script's quit line and the end of a run of --frames are all the same application quit.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    readonly Runtime runtime;
    readonly LaunchOptions options;
    readonly InputScriptPlayer? script;
    readonly TextureCache textures = new();
    readonly DrawList drawList = new();
    readonly List<Camera> cameras = new();
    readonly Dictionary<int, Vector2> touches = new();
    bool mouseDown;
    bool scriptHandedOver;

    public RaylibHost(Runtime runtime, LaunchOptions options, InputScriptPlayer? script = null)
    {
        this.runtime = runtime;
        this.options = options;
        this.script = script;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // Without a display the window library crashes the whole process inside InitWindow: ask the display first,
        // and hold on to it until the window is open.
        using var display = DisplayProbe.Open();
        if (display is null) return;
        Raylib.InitWindow(options.Width, options.Height, "Blockville");
        IsReady = Raylib.IsWindowReady();
        if (!IsReady) return;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key, not "close"
        SetFrameRate();
        runtime.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>False when the window could not be opened (no display).</summary>
    public bool IsReady { get; }

    int appliedFrameRate;

    // The game may change its target frame rate at any time.
    void SetFrameRate()
    {
        int fps = runtime.Application.TargetFrameRate > 0 ? runtime.Application.TargetFrameRate : 60;
        if (fps == appliedFrameRate) return;
        Raylib.SetTargetFPS(fps);
        appliedFrameRate = fps;
    }

    /// <summary>Runs until the application quits; 0, or 1 when a screenshot could not be saved.</summary>
    public int Run()
    {
        int frame = 0;
        int exitCode = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose()) { runtime.Quit(); break; }
            if (runtime.QuitRequested) break;
            SetFrameRate();
            runtime.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            FeedInput();
            runtime.Frame(options.FixedStep ? 1f / 60f : Raylib.GetFrameTime());
            frame++;
            Raylib.BeginDrawing();
            Draw();
            // Screenshots are read before the buffers swap, so they hold exactly this frame.
            bool quit = false;
            (int w, int h)? resize = null;
            if (script is not null)
            {
                foreach (var c in script.AfterFrame())
                {
                    if (c.Verb == InputScriptVerb.Screenshot) { if (!SaveScreenshot(c.Path)) exitCode = 1; }
                    else if (c.Verb == InputScriptVerb.Quit) quit = true;
                    else if (c.Verb == InputScriptVerb.Size) resize = (c.Width, c.Height);
                }
            }
            bool last = options.Frames is int frames && frame >= frames;
            if (last && options.Screenshot is not null && !SaveScreenshot(options.Screenshot)) exitCode = 1;
            Raylib.EndDrawing();
            if (resize is { } size) Resize(size.w, size.h);
            if (quit || last)
            {
                runtime.Quit();
                break;
            }
        }
        return exitCode;
    }

    /// <summary>
    /// Asks the window for a new size, as a person dragging its border would; the game follows from the next frame
    /// on, once the window system has answered. Sizes beyond the command line's bounds are brought inside them.
    /// </summary>
    void Resize(int width, int height)
    {
        int w = Math.Clamp(width, LaunchOptions.MinWidth, LaunchOptions.MaxSide);
        int h = Math.Clamp(height, LaunchOptions.MinHeight, LaunchOptions.MaxSide);
        if (w != width || h != height) Log.Warning($"a window of {width}x{height} is outside {LaunchOptions.MinWidth}x{LaunchOptions.MinHeight} to {LaunchOptions.MaxSide}x{LaunchOptions.MaxSide}; it is {w}x{h}");
        Raylib.SetWindowSize(w, h);
        // Wait (briefly) for the window system, so the next frame already runs at the new size.
        for (int i = 0; i < 50 && (Raylib.GetScreenWidth() != w || Raylib.GetScreenHeight() != h); i++)
        {
            Raylib.PollInputEvents();
            Thread.Sleep(2);
        }
    }

    bool SaveScreenshot(string path)
    {
        var img = Raylib.LoadImageFromScreen();
        string? error;
        try
        {
            unsafe
            {
                int w = img.Width, h = img.Height;
                error = img.Format != PixelFormat.UncompressedR8G8B8A8 || img.Data == null
                    ? $"could not save the screenshot to {path}: the screen could not be read"
                    : ScreenshotFile.Save(path, w, h, new ReadOnlySpan<byte>(img.Data, w * h * 4).ToArray());
            }
        }
        finally { Raylib.UnloadImage(img); }
        if (error is null) return true;
        Log.Error(error);
        return false;
    }

    void FeedInput()
    {
        if (script is not null && !script.IsDone)
        {
            script.BeforeFrame(runtime.Input, runtime.ScreenHeight);
            return;
        }
        if (script is not null && !scriptHandedOver)
        {
            // The script is over: what it still holds is let go, and the window's own input takes over.
            script.ReleaseHeld(runtime.Input);
            scriptHandedOver = true;
        }
        PollInput();
    }

    // ------------------------------------------------------------------ input

    static readonly (KeyboardKey from, Key to)[] keyMap = BuildKeyMap();

    static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.Grave, Key.BackQuote),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return list.ToArray();
    }

    void PollInput()
    {
        var input = runtime.Input;
        int h = Raylib.GetScreenHeight();
        Vector2 ToScreen(Vector2 p) => InputScriptPlayer.ToPointerSpace(p, h); // our screen origin is bottom-left

        var m = ToScreen(Raylib.GetMousePosition());
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        int touchCount = Raylib.GetTouchPointCount();
        // With real touches the mouse is emulated by the first touch; use touches only then. Switching between the two
        // ends the pointers of the other way, so none is left pressed for ever.
        if (touchCount <= 1)
        {
            ReleaseTouches(onlyUnseen: false);   // a touch left over is the mouse's from now on
            input.PointerMove(0, m);
            if (down && !mouseDown) input.PointerDown(0, m);
            if (!down && mouseDown) input.PointerUp(0, m);
            mouseDown = down;
        }
        else
        {
            if (mouseDown) { input.PointerUp(0, m); mouseDown = false; }
            seenTouches.Clear();
            for (int i = 0; i < touchCount; i++)
            {
                int id = Raylib.GetTouchPointId(i) + 1;
                var p = ToScreen(Raylib.GetTouchPosition(i));
                seenTouches.Add(id);
                if (!touches.ContainsKey(id)) input.PointerDown(id, p); else input.PointerMove(id, p);
                touches[id] = p;
            }
            ReleaseTouches(onlyUnseen: true);
        }
        foreach (var (from, to) in keyMap)
        {
            if (Raylib.IsKeyPressed(from)) input.KeyDown(to);
            if (Raylib.IsKeyReleased(from)) input.KeyUp(to);
        }
    }

    readonly HashSet<int> seenTouches = new();
    readonly List<int> goneTouches = new();

    /// <summary>Releases every touch pointer, or only those not seen this frame.</summary>
    void ReleaseTouches(bool onlyUnseen)
    {
        if (touches.Count == 0) return;
        goneTouches.Clear();
        foreach (var id in touches.Keys) if (!onlyUnseen || !seenTouches.Contains(id)) goneTouches.Add(id);
        foreach (var id in goneTouches) { runtime.Input.PointerUp(id, touches[id]); touches.Remove(id); }
    }

    // ------------------------------------------------------------------ drawing

    void Draw()
    {
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        Raylib.ClearBackground(RColor.Black);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var render = runtime.GetService<RenderSystem>();
        render.CamerasInDrawOrder(cameras);
        foreach (var cam in cameras)
        {
            var px = cam.PixelRect;
            int vx = (int)px.X, vy = (int)px.Y, vw = Math.Max(1, (int)px.Width), vh = Math.Max(1, (int)px.Height);
            // Scissor works in top-left coordinates.
            Raylib.BeginScissorMode(vx, sh - vy - vh, vw, vh);
            if (cam.ClearFlags == CameraClearFlags.SolidColor) Raylib.ClearBackground(ToColor(cam.BackgroundColor));
            render.BuildDrawList(cam, drawList);
            var view = cam.WorldViewRect;
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(vx, vy, vw, vh);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(view.X, view.XMax, view.Y, view.YMax, -1000, 1000);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            DrawCommands(drawList, sh, (vx, sh - vy - vh, vw, vh));
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
        }
        // Immediate-mode layer in top-left screen pixels.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, sw, sh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, sw, sh, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        DrawGui(runtime.GetService<GuiSystem>().Quads, sh);
        Rlgl.DrawRenderBatchActive();
        textures.Sweep();
    }

    void DrawCommands(DrawList list, int screenHeight, (int x, int y, int w, int h) viewport)
    {
        Rect? activeClip = null;
        foreach (var cmd in list.Commands)
        {
            if (!Nullable.Equals(cmd.Clip, activeClip))
            {
                Rlgl.DrawRenderBatchActive();
                if (cmd.Clip is Rect c) Raylib.BeginScissorMode((int)c.X, screenHeight - (int)(c.Y + c.Height), (int)c.Width, (int)c.Height);
                else Raylib.BeginScissorMode(viewport.x, viewport.y, viewport.w, viewport.h);
                activeClip = cmd.Clip;
            }
            uint tex = cmd.Texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(cmd.Texture);
            // rlgl keeps the bound texture only within its quads mode, so each triangle goes out as a quad
            // whose last corner repeats (the way raylib draws textured triangles itself).
            Rlgl.CheckRenderBatchLimit(cmd.IndexCount / 3 * 4);
            Rlgl.SetTexture(tex);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i + 2 < cmd.IndexCount; i += 3)
            {
                for (int k = 0; k < 4; k++)
                {
                    var v = list.Vertices[list.Indices[cmd.FirstIndex + i + Math.Min(k, 2)]];
                    Rlgl.Color4ub(B(v.Color.R), B(v.Color.G), B(v.Color.B), B(v.Color.A));
                    Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                    Rlgl.Vertex2f(v.Position.X, v.Position.Y);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (activeClip is not null) { Rlgl.DrawRenderBatchActive(); Raylib.BeginScissorMode(viewport.x, viewport.y, viewport.w, viewport.h); }
    }

    void DrawGui(IReadOnlyList<GuiQuad> quads, int screenHeight)
    {
        Rect? activeClip = null;
        int sw = Raylib.GetScreenWidth();
        foreach (var q in quads)
        {
            if (!Nullable.Equals(q.Clip, activeClip))
            {
                Rlgl.DrawRenderBatchActive();
                if (q.Clip is Rect c) Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)c.Width, (int)c.Height);
                else Raylib.BeginScissorMode(0, 0, sw, screenHeight);
                activeClip = q.Clip;
            }
            uint tex = q.Texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(q.Texture);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(tex);
            Rlgl.Begin(DrawMode.Quads);
            byte r = B(q.Color.R), g = B(q.Color.G), b = B(q.Color.B), a = B(q.Color.A);
            float x0 = q.Rect.X, y0 = q.Rect.Y, x1 = q.Rect.XMax, y1 = q.Rect.YMax;
            float u0 = q.Uv.X, v0 = q.Uv.Y, u1 = q.Uv.XMax, v1 = q.Uv.YMax;
            void V(float x, float y, float u, float v) { Rlgl.Color4ub(r, g, b, a); Rlgl.TexCoord2f(u, v); Rlgl.Vertex2f(x, y); }
            V(x0, y0, u0, v0); V(x0, y1, u0, v1); V(x1, y1, u1, v1); V(x1, y0, u1, v0);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (activeClip is not null) { Rlgl.DrawRenderBatchActive(); Raylib.EndScissorMode(); }
    }

    static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
    static RColor ToColor(Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    public void Dispose()
    {
        textures.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
