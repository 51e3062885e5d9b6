namespace Blockville.Engine;

/// <summary>
/// Plays an <see cref="InputScript"/> into a runtime's input, one frame at a time. The host calls
/// <see cref="BeforeFrame"/> before each frame it runs (that is the frame the script counts) and, once the frame is
/// drawn, does what <see cref="AfterFrame"/> gives (screenshots, window sizes, quit). Script positions are top-left window pixels;
/// they reach the runtime as its pointers expect them, bottom-left with y up, against the screen height of the frame.
/// A drag pressed at frame F with FRAMES frames moves at F+1 … F+FRAMES, the k-th move k/FRAMES of the way, and
/// releases at its end point in the same frame as its last move.
/// </summary>
public sealed class InputScriptPlayer
{
    readonly record struct Step(int Frame, PointerEventKind Kind, int Pointer, Vector2 TopLeft, Key Key, bool IsKey);

    readonly List<Step> steps = new();
    readonly List<InputScriptCommand> hostCommands = new();
    readonly HashSet<int> held = new();
    int nextStep, nextHost;

    public InputScriptPlayer(InputScript script)
    {
        Script = script;
        var expanded = new List<(Step step, int order)>();
        int order = 0;
        foreach (var c in script.Commands)
        {
            switch (c.Verb)
            {
                case InputScriptVerb.Down: expanded.Add((Pointer(c.Frame, PointerEventKind.Down, c.Pointer, c.Position), order++)); break;
                case InputScriptVerb.Move: expanded.Add((Pointer(c.Frame, PointerEventKind.Move, c.Pointer, c.Position), order++)); break;
                case InputScriptVerb.Up: expanded.Add((Pointer(c.Frame, PointerEventKind.Up, c.Pointer, c.Position), order++)); break;
                case InputScriptVerb.Drag:
                    expanded.Add((Pointer(c.Frame, PointerEventKind.Down, c.Pointer, c.Position), order++));
                    for (int k = 1; k <= c.Frames; k++)
                    {
                        var at = k == c.Frames ? c.End : Vector2.Lerp(c.Position, c.End, k / (float)c.Frames);
                        expanded.Add((Pointer(c.Frame + k, PointerEventKind.Move, c.Pointer, at), order++));
                    }
                    expanded.Add((Pointer(c.Frame + c.Frames, PointerEventKind.Up, c.Pointer, c.End), order++));
                    break;
                case InputScriptVerb.Key: expanded.Add((new Step(c.Frame, default, 0, default, c.Key, true), order++)); break;
                default: hostCommands.Add(c); break;
            }
        }
        // A drag's later moves fall among the lines of later frames: order by frame, then as they came.
        steps.AddRange(expanded.OrderBy(e => e.step.Frame).ThenBy(e => e.order).Select(e => e.step));
        LastFrame = Math.Max(steps.Count == 0 ? 0 : steps[^1].Frame, hostCommands.Count == 0 ? 0 : hostCommands[^1].Frame);
    }

    static Step Pointer(int frame, PointerEventKind kind, int id, Vector2 at) => new(frame, kind, id, at, Key.None, false);

    public InputScript Script { get; }

    /// <summary>The frame being run: 0 before the first <see cref="BeforeFrame"/>.</summary>
    public int Frame { get; private set; }

    /// <summary>The last frame the script does anything in.</summary>
    public int LastFrame { get; }

    /// <summary>Every line has been played (the frame of the last one has run).</summary>
    public bool IsDone => Frame >= LastFrame;

    /// <summary>Pointers the script pressed and has not released.</summary>
    public IReadOnlyCollection<int> HeldPointers => held;

    /// <summary>Starts the next frame: feeds its pointer changes and key taps into <paramref name="input"/>.</summary>
    public void BeforeFrame(InputState input, int screenHeight)
    {
        Frame++;
        while (nextStep < steps.Count && steps[nextStep].Frame <= Frame)
        {
            var s = steps[nextStep++];
            if (s.IsKey) { input.TapKey(s.Key); continue; }
            var p = ToPointerSpace(s.TopLeft, screenHeight);
            switch (s.Kind)
            {
                case PointerEventKind.Down: input.PointerDown(s.Pointer, p); held.Add(s.Pointer); break;
                case PointerEventKind.Move: input.PointerMove(s.Pointer, p); break;
                default: input.PointerUp(s.Pointer, p); held.Remove(s.Pointer); break;
            }
        }
    }

    /// <summary>What the host does once the current frame is drawn: its screenshot, size and quit lines, as written.</summary>
    public IReadOnlyList<InputScriptCommand> AfterFrame()
    {
        if (nextHost >= hostCommands.Count || hostCommands[nextHost].Frame > Frame) return Array.Empty<InputScriptCommand>();
        var due = new List<InputScriptCommand>();
        while (nextHost < hostCommands.Count && hostCommands[nextHost].Frame <= Frame) due.Add(hostCommands[nextHost++]);
        return due;
    }

    /// <summary>Releases the pointers the script left pressed, where they last were pressed or moved (the host
    /// does this before it hands input back to the window).</summary>
    public void ReleaseHeld(InputState input)
    {
        foreach (var id in held)
            input.PointerUp(id, input.TryGetPointer(id, out var p) ? p.Position : Vector2.Zero);
        held.Clear();
    }

    /// <summary>Top-left window pixels to the runtime's pointer space (bottom-left, y up).</summary>
    public static Vector2 ToPointerSpace(Vector2 topLeft, int screenHeight) => new(topLeft.X, screenHeight - topLeft.Y);
}
