namespace Blockville.Game.Framework;

/// <summary>Where <see cref="MgrPrefab"/> takes a template from.</summary>
public enum LoadSource
{
    /// <summary>Follow <c>_AssetType</c> of <see cref="App"/> at the moment of the call.</summary>
    Auto = 0,
    Resources = 1,
    Bundle = 2,
}
