namespace Blockville.Game.Toolkit;

/// <summary>
/// A way-point path that scene events send an object along (<see cref="StartPathMove"/>): straight or smooth,
/// eased, looped, delayed, on the tick the scene asks for, optionally turned along its way.
/// </summary>
public sealed class MyPathMove : Component
{
    /// <summary>Jump to the first way point before moving.</summary>
    public bool isStartOnPath = true;
    public List<GameObject> paths = new();
    /// <summary>The way points' local positions, taken when a move starts.</summary>
    public List<Vector3> pathPoints = new();
    public PathType pathType = PathType.Linear;
    /// <summary>Points per curve segment.</summary>
    public int resolution = 10;
    // How the path is drawn while editing a scene; play never reads it.
    Color gizmoColor = Color.Clear;
    public float duration = 1.5f;
    public float delay;
    public int loopTime = 1;
    public Ease ease = Ease.Linear;
    public LoopType loopType = LoopType.Yoyo;
    public UpdateType updateType = UpdateType.Normal;
    public PathMode pathMode = PathMode.Ignore;
    /// <summary>Look-ahead of the orientation along the path.</summary>
    public float towardsRatio;

    /// <summary>The colour the path is outlined in while editing.</summary>
    public Color GizmoColor { get => gizmoColor; set => gizmoColor = value; }

    /// <summary>Sends <paramref name="target"/> along the way points; a missing target or an empty path does nothing.</summary>
    public void StartPathMove(GameObject? target)
    {
        if (target == null) return;
        pathPoints = paths.Where(p => p != null).Select(p => p.Transform.LocalPosition).ToList();
        if (pathPoints.Count == 0) return;
        if (isStartOnPath) target!.Transform.LocalPosition = pathPoints[0];
        target!.Transform.LocalPathTo(pathPoints.ToArray(), duration, pathType, pathMode, resolution)
            .SetOrientation(pathMode, towardsRatio)
            .SetEase(ease)
            .SetLoops(loopTime, loopType)
            .SetDelay(delay)
            .SetUpdate(updateType);
    }
}
