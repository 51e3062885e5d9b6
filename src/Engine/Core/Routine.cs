using System.Collections;

namespace Blockville.Engine;

/// <summary>Wait this many seconds of game time (stops while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Wait this many real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Resume at the end of this frame, after rendering.</summary>
public sealed class WaitForEndOfFrame { public static readonly WaitForEndOfFrame Instance = new(); }

/// <summary>Resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate { public static readonly WaitForFixedUpdate Instance = new(); }

/// <summary>Resume once the condition holds (checked each frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction { public bool KeepWaiting => !condition(); }

/// <summary>Resume once the condition stops holding (checked each frame).</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction { public bool KeepWaiting => condition(); }

/// <summary>
/// A resumable routine owned by a component. Yield <c>null</c> for the next frame, a wait object, a nested
/// <see cref="IEnumerator"/> (runs inside this routine), another <see cref="Routine"/> or any <see cref="IYieldInstruction"/>.
/// Stopping it runs the iterators' <c>finally</c> blocks.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    internal IteratorStack stack;
    internal WaitKind wait;
    internal float resumeAt;
    internal int resumeFrame;    // every wait but end-of-frame and fixed-step resumes on a later frame than it was asked in
    internal object? waitObject;
    internal bool stepping;

    /// <summary>Started without a handle (<see cref="Component.RunRoutine"/>): nobody can hold it, so the scheduler
    /// uses the object again for a later routine once this one is over.</summary>
    internal bool unheld;

    internal Routine(Component owner, string name) { Owner = owner; Name = name; }

    public Component Owner { get; private set; }
    public string Name { get; private set; }
    public bool IsDone { get; private set; }

    /// <summary>A spare (finished, unheld) routine made ready for <paramref name="owner"/>'s new one.</summary>
    internal void Reuse(Component owner, string name)
    {
        Owner = owner; Name = name; IsDone = false;
        wait = WaitKind.None; resumeAt = 0f; resumeFrame = 0; waitObject = null; stepping = false;
    }
    bool IYieldInstruction.KeepWaiting => !IsDone;

    /// <summary>Stops the routine; its finally blocks run now (or, when it stops itself, as soon as its step returns).</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        // A running iterator cannot be disposed (its finally blocks would be skipped): the scheduler does it
        // once the step is over.
        if (!stepping) DisposeStack();
    }

    internal void DisposeStack()
    {
        while (stack.Count > 0)
        {
            var e = stack.Pop();
            try { (e as IDisposable)?.Dispose(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    internal void Finish() => IsDone = true;
}

/// <summary>The iterators of a routine, innermost on top. Most routines never nest: the outermost one is kept in a
/// field and a real stack is made only for nested ones.</summary>
internal struct IteratorStack
{
    IEnumerator? bottom;
    Stack<IEnumerator>? nested;

    public readonly int Count => bottom is null ? 0 : 1 + (nested?.Count ?? 0);

    public void Push(IEnumerator e)
    {
        if (bottom is null) bottom = e;
        else (nested ??= new Stack<IEnumerator>()).Push(e);
    }

    public readonly IEnumerator Peek() => nested is { Count: > 0 } ? nested.Peek() : bottom ?? throw new InvalidOperationException("no iterator");

    public IEnumerator Pop()
    {
        if (nested is { Count: > 0 }) return nested.Pop();
        var e = bottom ?? throw new InvalidOperationException("no iterator");
        bottom = null;
        return e;
    }
}

internal enum WaitKind { None, NextFrame, Seconds, RealSeconds, EndOfFrame, FixedStep, Instruction }

/// <summary>Runs every routine of a runtime at its phase of the frame.</summary>
internal sealed class RoutineScheduler
{
    readonly Runtime runtime;
    readonly List<Routine> routines = new();
    readonly List<Routine> snapshot = new();

    internal RoutineScheduler(Runtime runtime) { this.runtime = runtime; }

    internal int Count => routines.Count;

    // Finished routines that were started without a handle, ready to be used again.
    readonly Stack<Routine> spare = new();

    internal Routine Start(Component owner, IEnumerator e, string? name, bool unheld = false)
    {
        string routineName = name ?? NameOf(e);
        Routine r;
        if (unheld && spare.Count > 0) { r = spare.Pop(); r.Reuse(owner, routineName); }
        else r = new Routine(owner, routineName) { unheld = unheld };
        if (owner == null || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine '{r.Name}' couldn't be started because the object '{owner?.Name}' is inactive or destroyed.");
            r.Finish();
            (e as IDisposable)?.Dispose();
            if (unheld) Recycle(r);
            return r;
        }
        r.stack.Push(e);
        routines.Add(r);
        Advance(r);
        return r;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, string> names = new();
    static readonly Func<Type, string> readName = ReadName;

    /// <summary>The iterator method's name, read from the compiler's class name ("&lt;IE_Move&gt;d__4" → "IE_Move")
    /// once per iterator type.</summary>
    static string NameOf(IEnumerator e) => names.GetOrAdd(e.GetType(), readName);

    static string ReadName(Type type)
    {
        var n = type.Name;
        int local = n.IndexOf("g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            // Local functions: "<<Outer>g__IE_Name|3_1>d".
            int bar = n.IndexOf('|', local);
            if (bar > local) return n[(local + 3)..bar];
        }
        if (n.StartsWith('<'))
        {
            int end = n.IndexOf('>');
            if (end > 1) return n[1..end];
        }
        return n;
    }

    // The stops walk the routines there were when they began by index: stopping one only marks it (the list
    // drops it in its next run), and a routine started by a finally block on the way is not stopped with them.
    internal void StopByName(Component owner, string name)
    {
        int n = routines.Count;
        for (int i = 0; i < n && i < routines.Count; i++) { var r = routines[i]; if (ReferenceEquals(r.Owner, owner) && r.Name == name) r.Stop(); }
    }

    internal void StopAll(Component owner)
    {
        int n = routines.Count;
        for (int i = 0; i < n && i < routines.Count; i++) { var r = routines[i]; if (ReferenceEquals(r.Owner, owner)) r.Stop(); }
    }

    internal void StopAllOf(GameObject go)
    {
        int n = routines.Count;
        for (int i = 0; i < n && i < routines.Count; i++) { var r = routines[i]; if (ReferenceEquals(r.Owner.GameObject, go)) r.Stop(); }
    }

    /// <summary>Runs the routine until it yields something to wait for (or ends).</summary>
    void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            if (r.stack.Count == 0) { r.Finish(); return; }
            var top = r.stack.Peek();
            bool moved;
            r.stepping = true;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                r.stepping = false;
                Log.Exception(ex);
                r.Stop();
                r.DisposeStack();   // when it had stopped itself before throwing
                return;
            }
            r.stepping = false;
            if (r.IsDone)
            {
                // Stopped from inside its own step: now that its iterators are suspended again, their finally
                // blocks can run (innermost first).
                r.DisposeStack();
                return;
            }
            if (!moved)
            {
                r.stack.Pop();
                try { (top as IDisposable)?.Dispose(); } catch (Exception ex) { Log.Exception(ex); }
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    r.wait = WaitKind.NextFrame; r.resumeFrame = runtime.Clock.FrameCount; return;
                case WaitForSeconds w:
                    r.wait = WaitKind.Seconds; r.resumeAt = runtime.Clock.Time + w.Seconds; r.resumeFrame = runtime.Clock.FrameCount; return;
                case WaitForSecondsRealtime w:
                    r.wait = WaitKind.RealSeconds; r.resumeAt = runtime.Clock.RealtimeSinceStartup + w.Seconds; r.resumeFrame = runtime.Clock.FrameCount; return;
                case WaitForEndOfFrame:
                    r.wait = WaitKind.EndOfFrame; return;
                case WaitForFixedUpdate:
                    r.wait = WaitKind.FixedStep; return;
                case IEnumerator nested:
                    r.stack.Push(nested); continue;
                case IYieldInstruction ins:
                    if (!ins.KeepWaiting) { r.wait = WaitKind.NextFrame; r.resumeFrame = runtime.Clock.FrameCount; return; }
                    r.wait = WaitKind.Instruction; r.waitObject = ins; return;
                default:
                    r.wait = WaitKind.NextFrame; r.resumeFrame = runtime.Clock.FrameCount; return;
            }
        }
    }

    /// <summary>Resumes the routines waiting for <paramref name="phase"/> whose wait is over.</summary>
    internal void Run(WaitKind phase)
    {
        if (routines.Count == 0) return;
        var clock = runtime.Clock;
        // Routines started during this walk wait for the next phase; the copy is reused from frame to frame.
        snapshot.Clear();
        snapshot.AddRange(routines);
        foreach (var r in snapshot)
        {
            if (r.IsDone) continue;
            if (!r.Owner.IsAlive) { r.Stop(); continue; }
            bool ready = phase switch
            {
                WaitKind.EndOfFrame => r.wait == WaitKind.EndOfFrame,
                WaitKind.FixedStep => r.wait == WaitKind.FixedStep,
                _ => r.wait switch
                {
                    WaitKind.NextFrame => clock.FrameCount > r.resumeFrame,
                    WaitKind.Seconds => clock.Time >= r.resumeAt && clock.FrameCount > r.resumeFrame,
                    WaitKind.RealSeconds => clock.RealtimeSinceStartup >= r.resumeAt && clock.FrameCount > r.resumeFrame,
                    WaitKind.Instruction => !((IYieldInstruction)r.waitObject!).KeepWaiting,
                    _ => false,
                },
            };
            if (!ready) continue;
            r.waitObject = null;
            r.wait = WaitKind.None;
            Advance(r);
        }
        snapshot.Clear();
        Sweep();
    }

    /// <summary>Drops the finished routines from the list, in order; the unheld ones become spares.</summary>
    void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsDone) { routines[kept++] = r; continue; }
            if (r.unheld) Recycle(r);
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    void Recycle(Routine r)
    {
        r.DisposeStack();
        r.Reuse(null!, "");
        r.Finish();
        spare.Push(r);
    }

    internal void Clear()
    {
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }
}
