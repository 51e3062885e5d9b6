namespace Blockville.Game.Play;

/// <summary>
/// The fire part of a building piece, on the piece's visual. For now it keeps its fire state; the fire itself and
/// the fire engine come with the scene events.
/// </summary>
public class RandomAnimPlay : Component
{
    public FireState fireState = FireState.init;

    public FireState GetFireState() => fireState;
    public void SetFireState(FireState state) => fireState = state;
    public void RandomPlay() { }
    public void PutOutFire() => fireState = FireState.noChance;
}
