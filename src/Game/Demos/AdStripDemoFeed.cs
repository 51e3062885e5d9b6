using Blockville.Game.Promo;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>The demo's stand-in for the server: hands the strip on its object the record built in code.</summary>
public sealed class AdStripDemoFeed : Component
{
    protected override void Start()
    {
        var panel = GetComponent<AiAdPanel>();
        if (panel == null) return;
        Detection.FollowWideScreen(panel._Ad, panel.MoveAdForWideScreen);
        panel.ShowMessage(AdStripDemo.Record());
    }
}
