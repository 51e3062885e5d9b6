namespace Blockville.Engine;

/// <summary>Something a routine can wait for: it resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>A load that finishes over several frames (scene loads, bundle loads, asset loads).</summary>
public class AsyncOperation : IYieldInstruction
{
    public bool IsDone { get; protected internal set; }
    /// <summary>0..1; a scene load waiting for activation stays at 0.9.</summary>
    public float Progress { get; protected internal set; }
    /// <summary>When false, a scene load stops at 0.9 until this is set again.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public int Priority { get; set; }
    public event Action<AsyncOperation>? Completed;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    protected internal void Complete()
    {
        if (IsDone) return;
        IsDone = true;
        Progress = 1f;
        var handler = Completed;
        Completed = null;
        handler?.Invoke(this);
    }
}
