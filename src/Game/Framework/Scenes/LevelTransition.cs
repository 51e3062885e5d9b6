namespace Blockville.Game.Framework;

/// <summary>How a scene change looks and where the new scene comes from (see <see cref="MgrLevel"/>).</summary>
public enum LevelTransition
{
    Default = 0,
    FadeAsync = 1,
    StreamAsync = 2,
    StreamFadeAsync = 3,
    LoadingFadeAsync = 4,
    LoadingStreamFadeAsync = 5,
    LoadingCacheStreamFadeAsync = 6,
    LoadingCacheStreamFadeInAsync = 7,
}
