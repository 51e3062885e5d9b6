namespace Blockville.Engine;

public enum Key
{
    None, Escape, Space, Enter, Backspace, Tab, Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12, LeftShift, LeftControl, BackQuote,
}

public enum PointerEventKind { Down, Move, Up }

/// <summary>One pointer change as it arrived (screen pixels, origin bottom-left, y up).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int Id, Vector2 Position);

/// <summary>A finger or the mouse. Pointer 0 is the mouse; touch points follow.</summary>
public struct Pointer
{
    public int Id;
    public Vector2 Position;
    public Vector2 Delta;
    public Vector2 PressPosition;
    public bool IsDown;
    public bool PressedThisFrame;
    public bool ReleasedThisFrame;
}

/// <summary>
/// The input of one runtime. The host (or a test) injects pointer and key changes at any time; they take effect at
/// the start of the next frame, in order, so one frame sees one consistent state.
/// </summary>
public sealed class InputState
{
    readonly Runtime runtime;
    readonly List<PointerEvent> incoming = new();
    readonly List<(Key key, bool down)> incomingKeys = new();
    readonly List<PointerEvent> frameEvents = new();
    readonly Dictionary<int, Pointer> pointers = new();
    readonly List<int> pointerIds = new();   // reused each frame
    readonly HashSet<Key> held = new(), downThisFrame = new(), upThisFrame = new();
    Vector2 mouse, lastPointer;

    internal InputState(Runtime runtime) { this.runtime = runtime; }

    // ---- injection ----
    public void PointerDown(int id, Vector2 screen) { lock (incoming) incoming.Add(new(PointerEventKind.Down, id, screen)); }
    public void PointerMove(int id, Vector2 screen) { lock (incoming) incoming.Add(new(PointerEventKind.Move, id, screen)); }
    public void PointerUp(int id, Vector2 screen) { lock (incoming) incoming.Add(new(PointerEventKind.Up, id, screen)); }
    public void KeyDown(Key key) { lock (incoming) incomingKeys.Add((key, true)); }
    public void KeyUp(Key key) { lock (incoming) incomingKeys.Add((key, false)); }

    /// <summary>Press and release a key within one frame.</summary>
    public void TapKey(Key key) { KeyDown(key); KeyUp(key); }

    // ---- queries ----
    /// <summary>The pointer changes of this frame, in arrival order.</summary>
    public IReadOnlyList<PointerEvent> FrameEvents => frameEvents;
    public IEnumerable<Pointer> Pointers => pointers.Values;
    public int TouchCount => pointers.Values.Count(p => p.IsDown || p.ReleasedThisFrame);
    public bool TryGetPointer(int id, out Pointer p) => pointers.TryGetValue(id, out p);
    public Vector2 MousePosition => mouse;
    /// <summary>Where the last pointer event of any pointer happened (the mouse's hover included): the place to read
    /// when no pointer is down, since a touch screen has no mouse.</summary>
    public Vector2 LastPointerPosition => lastPointer;

    public bool GetKey(Key k) => held.Contains(k);
    public bool GetKeyDown(Key k) => downThisFrame.Contains(k);
    public bool GetKeyUp(Key k) => upThisFrame.Contains(k);
    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    public bool GetPointerHeld(int id = 0) => pointers.TryGetValue(id, out var p) && p.IsDown;
    public bool GetPointerDown(int id = 0) => pointers.TryGetValue(id, out var p) && p.PressedThisFrame;
    public bool GetPointerUp(int id = 0) => pointers.TryGetValue(id, out var p) && p.ReleasedThisFrame;
    public bool AnyPointerDown => pointers.Values.Any(p => p.PressedThisFrame);

    internal void BeginFrame()
    {
        frameEvents.Clear();
        downThisFrame.Clear(); upThisFrame.Clear();
        pointerIds.Clear();
        pointerIds.AddRange(pointers.Keys);
        foreach (var id in pointerIds)
        {
            var p = pointers[id];
            if (!p.IsDown) { pointers.Remove(id); continue; }
            p.PressedThisFrame = false; p.ReleasedThisFrame = false; p.Delta = Vector2.Zero;
            pointers[id] = p;
        }
        lock (incoming)
        {
            foreach (var e in incoming) Apply(e);
            incoming.Clear();
            foreach (var (k, down) in incomingKeys)
            {
                if (down) { if (held.Add(k)) downThisFrame.Add(k); }
                else if (held.Remove(k)) upThisFrame.Add(k);
            }
            incomingKeys.Clear();
        }
    }

    void Apply(PointerEvent e)
    {
        pointers.TryGetValue(e.Id, out var p);
        p.Id = e.Id;
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                if (p.IsDown) return;
                p.Delta = Vector2.Zero; p.Position = e.Position; p.PressPosition = e.Position;
                p.IsDown = true; p.PressedThisFrame = true;
                break;
            case PointerEventKind.Move:
                // The host reports the mouse every frame; a move that goes nowhere is no event (and no drag).
                if (pointers.ContainsKey(e.Id) && e.Position == p.Position) return;
                if (p.IsDown) p.Delta += e.Position - p.Position;
                p.Position = e.Position;
                if (!p.IsDown) { if (e.Id == 0) mouse = e.Position; lastPointer = e.Position; return; } // hover only
                break;
            case PointerEventKind.Up:
                if (!p.IsDown) return;
                p.Delta += e.Position - p.Position; p.Position = e.Position;
                p.IsDown = false; p.ReleasedThisFrame = true;
                break;
        }
        if (e.Id == 0) mouse = e.Position;
        lastPointer = e.Position;
        pointers[e.Id] = p;
        frameEvents.Add(e);
    }

    internal void EndFrame() { }

    internal Runtime Runtime => runtime;
}

/// <summary>Static access to the current runtime's input.</summary>
public static class Input
{
    static InputState I => Runtime.Current.Input;
    public static bool GetKey(Key k) => I.GetKey(k);
    public static bool GetKeyDown(Key k) => I.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => I.GetKeyUp(k);
    public static bool BackPressed => I.BackPressed;
    public static Vector2 MousePosition => I.MousePosition;
    public static int TouchCount => I.TouchCount;
    public static bool GetPointerHeld(int id = 0) => I.GetPointerHeld(id);
    public static bool GetPointerDown(int id = 0) => I.GetPointerDown(id);
    public static bool GetPointerUp(int id = 0) => I.GetPointerUp(id);
    public static IEnumerable<Pointer> Pointers => I.Pointers;
}
