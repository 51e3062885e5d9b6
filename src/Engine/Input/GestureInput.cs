namespace Blockville.Engine;

/// <summary>A finger as the gesture recogniser sees it (screen pixels, origin bottom-left).</summary>
public sealed class Finger
{
    public int Id { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 StartPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public float StartTime { get; internal set; }
    public bool IsDragging { get; internal set; }
}

/// <summary>
/// The touch-gesture recogniser: finger down and up, and drags (start, move, end) once a finger has moved more than
/// <see cref="DragThreshold"/> pixels. Disabling the component switches gesture input off (fingers held at that moment
/// get their up). Place one in a scene (or on a persistent object) to get gestures.
/// </summary>
public sealed class GestureInput : Component
{
    public float DragThreshold = 10f;

    public static event Action<Finger>? FingerDown;
    public static event Action<Finger>? FingerUp;
    public static event Action<Finger>? DragStart;
    public static event Action<Finger>? DragMove;
    public static event Action<Finger>? DragEnd;

    [NonSerialized] readonly Dictionary<int, Finger> fingers = new();

    /// <summary>The live instance, if any scene holds one (after <see cref="InstanceRequested"/> has run).</summary>
    public static GestureInput? Instance
    {
        get
        {
            InstanceRequested?.Invoke();
            return FindObjectOfType<GestureInput>(includeInactive: true);
        }
    }

    /// <summary>Runs before every <see cref="Instance"/> look-up, so that whoever makes the gesture object can make it first.</summary>
    public static Action? InstanceRequested { get; set; }

    public IReadOnlyCollection<Finger> Fingers => fingers.Values;

    protected internal override void Update()
    {
        var input = Runtime.Current.Input;
        foreach (var e in input.FrameEvents)
        {
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                {
                    var f = new Finger { Id = e.Id, Position = e.Position, StartPosition = e.Position, StartTime = Time.Now };
                    fingers[e.Id] = f;
                    Raise(FingerDown, f);
                    break;
                }
                case PointerEventKind.Move:
                {
                    if (!fingers.TryGetValue(e.Id, out var f)) break;
                    f.Delta = e.Position - f.Position;
                    f.Position = e.Position;
                    if (!f.IsDragging && Vector2.Distance(f.StartPosition, e.Position) >= DragThreshold)
                    {
                        f.IsDragging = true;
                        Raise(DragStart, f);
                    }
                    if (f.IsDragging) Raise(DragMove, f);
                    break;
                }
                case PointerEventKind.Up:
                {
                    if (!fingers.Remove(e.Id, out var f)) break;
                    f.Delta = e.Position - f.Position;
                    f.Position = e.Position;
                    if (f.IsDragging) Raise(DragEnd, f);
                    Raise(FingerUp, f);
                    break;
                }
            }
        }
    }

    protected internal override void OnDisable()
    {
        foreach (var f in fingers.Values.ToArray())
        {
            if (f.IsDragging) Raise(DragEnd, f);
            Raise(FingerUp, f);
        }
        fingers.Clear();
    }

    static void Raise(Action<Finger>? handler, Finger f)
    {
        if (handler is null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action<Finger>)d)(f); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
