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
    readonly BatchRenderer batcher = new();
    readonly DrawList drawList = new();
    readonly List<DrawBatch> guiBatches = new();
    StreamVertex[] guiStream = Array.Empty<StreamVertex>();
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
            // Screenshots are read after the frame's batches are drawn and before the buffers swap, so they hold
            // exactly this frame.
            bool quit = false;
            (int w, int h)? resize = null;
            bool last = options.Frames is int frames && frame >= frames;
            DrawFrame(() =>
            {
                if (script is not null)
                {
                    foreach (var c in script.AfterFrame())
                    {
                        if (c.Verb == InputScriptVerb.Screenshot) { if (!SaveScreenshot(c.Path)) exitCode = 1; }
                        else if (c.Verb == InputScriptVerb.Quit) quit = true;
                        else if (c.Verb == InputScriptVerb.Size) resize = (c.Width, c.Height);
                    }
                }
                if (last && options.Screenshot is not null && !SaveScreenshot(options.Screenshot)) exitCode = 1;
            });
            if (resize is { } size) Resize(size.w, size.h);
            if (quit || last)
            {
                runtime.Quit();
                break;
            }
        }
        return exitCode;
    }

    /// <summary>What the last frame drew: draw commands of every camera, draw calls made, vertices and GUI quads sent,
    /// texture bytes uploaded; and where its time went: building the draw lists, handing everything to the GPU, and
    /// showing the frame (which waits for the GPU to finish).</summary>
    public readonly record struct FrameCounts(int Commands, int Batches, int Vertices, int GuiQuads, long UploadedBytes,
        double BuildMs, double SubmitMs, double PresentMs);

    public FrameCounts LastFrame { get; private set; }

    /// <summary>Draws the runtime as it stands into the window and shows it (the main loop's drawing half; the draw
    /// benchmark calls it on its own). <paramref name="beforePresent"/> runs once everything is drawn and before the
    /// frame is shown (screenshots).</summary>
    public void DrawFrame(Action? beforePresent = null)
    {
        batcher.ResetCounts();
        textures.ResetCounts();
        frameCommands = 0;
        buildTicks = 0;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Draw();
        Rlgl.DrawRenderBatchActive();
        long drawn = System.Diagnostics.Stopwatch.GetTimestamp();
        beforePresent?.Invoke();
        Raylib.EndDrawing();
        long shown = System.Diagnostics.Stopwatch.GetTimestamp();
        double ms = 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        LastFrame = new FrameCounts(frameCommands, batcher.DrawCalls, batcher.VerticesSent, runtime.GetService<GuiSystem>().Quads.Count, textures.BytesUploaded,
            buildTicks * ms, (drawn - start - buildTicks) * ms, (shown - drawn) * ms);
    }

    int frameCommands;
    long buildTicks;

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
        // Texture pages filled ahead (a scene change puts the next scene's pictures on them behind its cover) go up
        // as they change, not later when a picture on them is first drawn in play.
        if (render.PackTextures) foreach (var page in render.Atlas.Pages) textures.Get(page);
        render.CamerasInDrawOrder(cameras);
        foreach (var cam in cameras)
        {
            var px = cam.PixelRect;
            int vx = (int)px.X, vy = (int)px.Y, vw = Math.Max(1, (int)px.Width), vh = Math.Max(1, (int)px.Height);
            // Scissor works in top-left coordinates.
            Raylib.BeginScissorMode(vx, sh - vy - vh, vw, vh);
            if (cam.ClearFlags == CameraClearFlags.SolidColor) Raylib.ClearBackground(ToColor(cam.BackgroundColor));
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            render.BuildDrawList(cam, drawList);
            buildTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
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
        frameCommands += list.Commands.Count;
        list.WriteStream();
        batcher.Draw(list.Stream, list.Batches, textures, new BatchRenderer.Scissor(screenHeight, true, viewport.x, viewport.y, viewport.w, viewport.h));
    }

    void DrawGui(IReadOnlyList<GuiQuad> quads, int screenHeight)
    {
        if (quads.Count == 0) return;
        if (guiStream.Length < quads.Count * 6) guiStream = new StreamVertex[Math.Max(quads.Count * 6, guiStream.Length * 2)];
        bool merge = runtime.GetService<RenderSystem>().MergeDraws;
        guiBatches.Clear();
        int o = 0;
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            uint rgba = StreamVertex.Pack(q.Color);
            float x0 = q.Rect.X, y0 = q.Rect.Y, x1 = q.Rect.XMax, y1 = q.Rect.YMax;
            float u0 = q.Uv.X, v0 = q.Uv.Y, u1 = q.Uv.XMax, v1 = q.Uv.YMax;
            // Two triangles over the corners top-left, bottom-left, bottom-right, top-right.
            guiStream[o] = new StreamVertex { X = x0, Y = y0, U = u0, V = v0, Rgba = rgba };
            guiStream[o + 1] = new StreamVertex { X = x0, Y = y1, U = u0, V = v1, Rgba = rgba };
            guiStream[o + 2] = new StreamVertex { X = x1, Y = y1, U = u1, V = v1, Rgba = rgba };
            guiStream[o + 3] = guiStream[o];
            guiStream[o + 4] = guiStream[o + 2];
            guiStream[o + 5] = new StreamVertex { X = x1, Y = y0, U = u1, V = v0, Rgba = rgba };
            if (merge && guiBatches.Count > 0 && ReferenceEquals(guiBatches[^1].Texture, q.Texture) && Nullable.Equals(guiBatches[^1].Clip, q.Clip))
            {
                var last = guiBatches[^1];
                last.CommandCount++;
                last.VertexCount += 6;
                guiBatches[^1] = last;
            }
            else guiBatches.Add(new DrawBatch { Texture = q.Texture, Clip = q.Clip, FirstCommand = i, CommandCount = 1, FirstVertex = o, VertexCount = 6 });
            o += 6;
        }
        int sw = Raylib.GetScreenWidth();
        batcher.Draw(guiStream.AsSpan(0, o), guiBatches, textures, new BatchRenderer.Scissor(screenHeight, false, 0, 0, sw, screenHeight));
        Raylib.EndScissorMode();
    }

    static RColor ToColor(Color c) => new(StreamVertex.ToByte(c.R), StreamVertex.ToByte(c.G), StreamVertex.ToByte(c.B), StreamVertex.ToByte(c.A));

    public void Dispose()
    {
        batcher.Dispose();
        textures.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
