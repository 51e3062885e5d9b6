namespace Blockville.Game.Art;

/// <summary>
/// The fire engine's driver: a tyrannosaurus in the "fireman" look, seated, with two animations of its own —
/// "kaiche" (driving: bobbing along with the bumps of the road) and "kaiche_idle" (sitting still while the engine
/// sprays) — beside the common ones. Its root is its seat. Built once and shared.
/// </summary>
public static class FireEngineDriver
{
    public const string Driving = "kaiche", Standing = "kaiche_idle";
    public const string Look = "fireman";

    static readonly ArtShelf<SkeletonData> shelf = new();

    public static SkeletonData Rig() => shelf.Get("fire-engine-driver", Build);

    static SkeletonData Build()
    {
        var shape = DinoShape.For(DinoSpecies.Bawanglong);
        var built = DinoRig.Build("fire-engine-driver", shape);
        DinoSkins.AddAll(built);
        var data = built.Data;
        var drive = DinoAnimations.SitLoop(Driving, shape, 0.5f, laugh: false)
            .Move(DinoRig.Body, KeyCurve.Smooth, (0f, 0f, 0f), (0.125f, 0f, 0.03f), (0.25f, 0f, 0f), (0.375f, 0f, 0.03f), (0.5f, 0f, 0f))
            .Rotate(DinoRig.ArmFront, (0f, 60f));
        data.Add(drive);
        data.Add(DinoAnimations.SitLoop(Standing, shape, 2f, laugh: false).Rotate(DinoRig.ArmFront, (0f, 60f)));
        return data;
    }
}
