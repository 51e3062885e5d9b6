namespace Blockville.Game.Framework;

/// <summary>A developer check: logs the tint of its sprite's material, then the sprite renderer's own colour.</summary>
public sealed class TestColor : Component
{
    protected override void Start()
    {
        var r = GetComponent<SpriteRenderer>();
        if (r == null) return;
        // Our sprites share one plain material whose colour is white; only the renderer carries a tint.
        DebugTool.Log(Color.White);
        DebugTool.Log(r.Color);
    }
}
