using Blockville.Game.Art;

namespace Blockville.Game.Play;

/// <summary>
/// What a play scene holds of the inhabitants before anyone is let out: the skins the tyrannosaurus figures choose
/// from, and in the castle scene the carter on his coach box and the princess waiting on the street for their
/// carriage, and the magician who flies over the city now and then.
/// </summary>
public static class InhabitantScenery
{
    /// <summary>Where the magician's flights run: from this height (its parent's) up to 4.8 above it.</summary>
    public const float SkyHeight = 4f;
    /// <summary>Where each flight ends: past the right end of the street.</summary>
    public const float FlightEndX = 90f;
    public static readonly Vector3 CarterAt = new(-31f, 0f, 0f), PrincessAt = new(-29.2f, 0f, 0f);
    const int CoachBoxOrder = 440;

    /// <summary>Sets up the scene of <paramref name="kind"/>: its controller (<paramref name="game"/>, still asleep)
    /// and its characters under <paramref name="parent"/>.</summary>
    public static void Place(SceneKind kind, GameManage game, Transform parent)
    {
        game.playSkinName = new List<string>(DinoSkins.Palettes);
        if (kind != SceneKind.Castle) return;

        var box = new GameObject("CoachBox");
        box.Transform.SetParent(parent, false);
        box.Transform.LocalPosition = CarterAt;
        var r = box.AddComponent<SpriteRenderer>();
        r.Sprite = CharacterArt.CoachBox();
        r.SortingOrder = CoachBoxOrder;
        Make(InhabitantTemplates.CarterName, parent, CarterAt + new Vector3(0f, CharacterArt.CoachBoxSeat, 0f));
        Make(InhabitantTemplates.PrincessName, parent, PrincessAt);

        var sky = new GameObject("MagicianSky");
        sky.Transform.SetParent(parent, false);
        sky.Transform.LocalPosition = new Vector3(0f, SkyHeight, 0f);
        var magician = Make(InhabitantTemplates.MagicianName, sky.Transform, Vector3.Zero);
        if (magician != null && magician.GetComponent<BlackMagician>() is { } m) m.targetPosX = FlightEndX;
    }

    static GameObject? Make(string name, Transform parent, Vector3 at)
    {
        var template = Resources.Load<GameObject>(InhabitantTemplates.Folder + name);
        if (template == null)
        {
            Log.Warning($"scene: no template {InhabitantTemplates.Folder}{name}");
            return null;
        }
        var go = EngineObject.Instantiate(template, parent, false);
        go.Name = name;
        go.Transform.LocalPosition = at;
        return go;
    }
}
