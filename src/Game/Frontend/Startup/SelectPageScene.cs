using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// The level-select page "selectedpage": the six places of the town side by side on the grass — police station,
/// fire station, pirate ship, castle, tree house, hospital — each with a dinosaur head peeking out in front. A tap
/// on a building or a head opens that place's play scene; the home button goes back to the title.
/// </summary>
internal static class SelectPageScene
{
    const float Spacing = 3f;

    /// <summary>The promotion strip at the top between the home button and the promotion button, which stands in
    /// the top right corner over the sky (the bottom right belongs to the hospital); clear of both also at their
    /// wide-screen places.</summary>
    public static readonly PromotionSpots Promotion = new(StripX: -150f, StripScale: 0.8f, ButtonAtTop: true);

    public static void Build()
    {
        var cam = StartupScenes.MainCamera(FrontendArt.Sky);
        var fit = cam.GameObject.AddComponent<ViewFitter>();
        fit.minHalfHeight = 5f;
        fit.minHalfWidth = 9.2f;

        SceneKit.Place("ground", FrontendArt.SpriteOf(FrontendArt.GrassStrip(40), 0.5f, 0.95f), new Vector3(0f, -2.6f, 0f), 0);
        // Low enough to stay clear of the promotion strip along the top, even on the widest window.
        SceneKit.Place("sun", FrontendArt.SpriteOf(FrontendArt.Sun()), new Vector3(-3.6f, 2.3f, 1f), 1, 0.9f);
        SceneKit.Place("cloud", FrontendArt.SpriteOf(FrontendArt.Cloud()), new Vector3(1.2f, 4f, 1f), 1, 0.8f);
        SceneKit.Place("cloud2", FrontendArt.SpriteOf(FrontendArt.Cloud()), new Vector3(6.5f, 3.3f, 1f), 1, 0.7f);

        new GameObject("TurnScene").AddComponent<TurnScene>();
        // The back key goes back to the title page.
        StartupScenes.BackKey(BackType.Title, StartupScenes.Title);

        var heads = FrontendArt.HeadRig();
        for (int i = 0; i < 6; i++)
        {
            var kind = (SceneKind)i;
            float x = (i - 2.5f) * Spacing;
            var building = SceneKit.Place(kind.ToString(), FrontendArt.SpriteOf(FrontendArt.Building(kind), 0.5f, 0f), new Vector3(x, -2.75f, 0f), 10 + i, 0.82f);
            building.GameObject.AddComponent<BuildingClickEffect>().turnScene = kind.SceneName();

            var head = new GameObject("Head" + kind);
            head.Transform.Position = new Vector3(x + (i % 2 == 0 ? 0.85f : -0.85f), -3.7f, -0.5f);
            head.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
            var anim = head.AddComponent<SkeletonAnimation>();
            anim.SkeletonData = heads;
            anim.InitialSkinName = kind.ToString();
            anim.StartingAnimation = "idle";
            anim.SortingOrder = 40 + i;
            anim.Initialize(true);
            var effect = head.AddComponent<HeadClickEffect>();
            effect.turnScene = kind.SceneName();
            effect.idle = "idle";
            effect.idle_Blink = "blink";
        }

        var ui = SceneKit.UiRoot();
        StartupScenes.HomeButton(ui, StartupScenes.Title);
        StartupPromotion.AddTo(ui, Promotion);
    }
}
