namespace Blockville.Game.Framework;

/// <summary>An action fired at random intervals in [min, max] for as long as its owner object exists.</summary>
public sealed class RandomRepeater
{
    public GameObject? owner;
    public Action? action;
    public Action<float>? valueAction;
    public float elapsed;
    public float interval;
    public float min, max;
}
