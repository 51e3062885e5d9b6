using Blockville.Game.Frontend;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Play;

/// <summary>
/// Stand-ins for the city play scenes until the play-scene controller exists: one scene per scene kind, named
/// "s_0" + (kind + 1) + the kind's name ("s_01Police" … "s_06Hospital"), so the home button and the level-select
/// page treat them as play scenes. Each has a camera, the grass, the place's picture with a sign naming it, and
/// the front end's play-scene controls (the two-tap home button and the back key, both back to "selectedpage").
/// <para>
/// The seam: the real play scenes register under the same names (call <see cref="SceneName"/>) after
/// <see cref="StartupScenes.Register"/>, replacing these builders, and set <see cref="FrontendHooks.WriteJsonData"/>
/// when their controller wakes, which the home button then calls before it leaves.
/// </para>
/// </summary>
public static class PlaceholderPlayScene
{
    /// <summary>The play scene's name for a scene kind; it contains "s_0".</summary>
    public static string SceneName(SceneKind kind) => kind.SceneName();

    public static void Register(Runtime runtime)
    {
        foreach (var kind in Enum.GetValues<SceneKind>())
        {
            var k = kind;
            runtime.Scenes.Register(SceneName(k), _ => Build(k));
        }
    }

    static readonly string[] Names = { "Police 警察局", "Fire Station 消防站", "Pirate 海盗船", "Castle 城堡", "Tree House 树屋", "Hospital 医院" };

    static void Build(SceneKind kind)
    {
        StartupScenes.MainCamera(FrontendArt.Sky).GameObject.AddComponent<ViewFitter>().minHalfWidth = 7f;
        var ground = SceneKit.Place("ground", FrontendArt.SpriteOf(FrontendArt.GrassStrip(40), 0.5f, 0.95f), new Vector3(0f, -3f, 0f), 0);
        var col = ground.GameObject.AddComponent<BoxCollider2D>();
        col.Size = new Vector2(40f, 2f);
        col.Offset = new Vector2(0f, -1.15f);
        SceneKit.Place("place", FrontendArt.SpriteOf(FrontendArt.Building(kind), 0.5f, 0f), new Vector3(2.6f, -3.15f, 0f), 10);
        SceneKit.Place("sign", FrontendArt.SpriteOf(FrontendArt.Sign(Names[(int)kind]), 0.5f, 0f), new Vector3(-3.2f, -3.15f, 0f), 20, 0.75f);
        StartupScenes.PlaySceneControls(SceneKit.UiRoot());
    }
}
