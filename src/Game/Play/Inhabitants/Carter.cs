namespace Blockville.Game.Play;

/// <summary>The coach driver: he laughs for 2 s every 8 s.</summary>
public sealed class Carter : LaughingDin
{
    public string normalAnimation = "normal";
    protected override string RestingAnimation => normalAnimation;
    protected override string LaughSound => "dino_laugh";
    protected override float RestSeconds => 6f;
}
