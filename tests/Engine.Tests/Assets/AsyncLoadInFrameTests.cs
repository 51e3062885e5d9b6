/*
 * Checks when an async load finishes if a component asks for it from inside Update, both through
 * the resource store and through an asset bundle. Each Asker keeps the operation its delegate
 * returns, and the test steps the runtime frame by frame: the operation is pending after the first
 * frame and done after the second.
 */
namespace Blockville.Engine.Tests.Assets;

[Collection("Runtime")]
public sealed class AsyncLoadInFrameTests
{
    sealed class Asker : Component
    {
        public Func<AsyncOperation>? Ask;
        public AsyncOperation? Op;
        /// <summary>
        /// The null check keeps this to a single request, so the second frame completes the first
        /// operation instead of replacing it.
        /// </summary>
        protected internal override void Update() { if (Op is null && Ask is not null) Op = Ask(); }
    }

    [Fact]
    public void An_async_load_asked_for_during_a_frame_completes_at_the_end_of_the_next_frame()
    {
        using var t = EngineKit.Run();
        t.Runtime.Resources.Register("Notes/hello", new TextAsset("hello", "hi"));
        var bundle = AssetBundle.LoadFromMemory(BundleWriter.ToBytes([("note", "hello")]), "mem")!;
        var go = new GameObject("asker");
        var fromResources = go.AddComponent<Asker>();
        fromResources.Ask = () => t.Runtime.Resources.LoadAsync<TextAsset>("Notes/hello");
        var fromBundle = go.AddComponent<Asker>();
        fromBundle.Ask = () => bundle.LoadAssetAsync<TextAsset>("note");

        t.Frame();
        Assert.False(fromResources.Op!.IsDone);
        Assert.False(fromBundle.Op!.IsDone);
        t.Frame();
        Assert.True(fromResources.Op.IsDone);
        Assert.True(fromBundle.Op.IsDone);
        Assert.Equal("hi", ((TextAsset)((ResourceRequest)fromResources.Op).Asset!).Text);
        Assert.Equal("hello", ((TextAsset)((AssetBundleRequest)fromBundle.Op).Asset!).Text);
    }
}
