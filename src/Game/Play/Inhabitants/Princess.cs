namespace Blockville.Game.Play;

/// <summary>The princess: she laughs for 2 s every 10 s.</summary>
public sealed class Princess : LaughingDin
{
    public string idleAnimation = "idle";
    protected override string RestingAnimation => idleAnimation;
    protected override string LaughSound => "dino_pulp_laugh";
    protected override float RestSeconds => 8f;
}
