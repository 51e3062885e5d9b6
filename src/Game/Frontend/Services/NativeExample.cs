namespace Blockville.Game.Frontend;

/// <summary>A second way to the Apple store page; without a native side it does nothing.</summary>
public sealed class NativeExample : Component
{
    public void OpenAppStoreWithId(string storeId) => _ = storeId;
}
