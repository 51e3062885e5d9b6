namespace Blockville.Game.Framework;

/// <summary>
/// What <see cref="MgrPrefab.OpenNumLockView(Action?, Action?)"/> needs of the gate it opens from the template
/// "Lock/NumLockView": the actions for a passed gate and for a closed one, handed over before its first frame.
/// The front end's gate implements it.
/// </summary>
public interface IParentalGate
{
    void SetCallbacks(Action? pass, Action? close);
}
