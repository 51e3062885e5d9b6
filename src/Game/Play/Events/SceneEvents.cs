using Blockville.Game.Art;

namespace Blockville.Game.Play;

/// <summary>What a building piece may carry besides its picture: a fire that can break out, a hive, a rocket.</summary>
public enum EventPart { None, Fire, Bees, Rocket }

/// <summary>
/// Puts the scene events into the play scenes: the actors of each scene kind under "DynamicLayer", and the event
/// parts of the pieces that carry one, bound to the piece's scene event.
/// <list type="bullet">
/// <item>Police: the police car chasing the robber car; the rocket on the police station's widest roof.</item>
/// <item>Fire station: the fire engine in its garage (the object tagged "Car"), and walls and a sign that can burn.</item>
/// <item>Pirate: two ships under "Ships" that sail left across the bay.</item>
/// <item>Castle: the pumpkin carriage under "Gharry"; Hospital: the ambulance under "Ambulance", each on its road.</item>
/// <item>Tree house: a sign and a roof with a hive hanging under them.</item>
/// </list>
/// (That no fire burns when a play scene starts is the controller's: a city's fire and its cool-down end with it.)
/// </summary>
public static class SceneEvents
{
    public const string ShipsGroup = "Ships", CarriageGroup = "Gharry", AmbulanceGroup = "Ambulance";

    static readonly Dictionary<string, EventPart> parts = new(StringComparer.Ordinal)
    {
        [PieceArt.NameOf(SceneKind.Police, PieceKind.Roof, 4)] = EventPart.Rocket,
        [PieceArt.NameOf(SceneKind.FireStation, PieceKind.Wall, 2)] = EventPart.Fire,
        [PieceArt.NameOf(SceneKind.FireStation, PieceKind.Wall, 3)] = EventPart.Fire,
        [PieceArt.NameOf(SceneKind.FireStation, PieceKind.Signboard, 3)] = EventPart.Fire,
        [PieceArt.NameOf(SceneKind.TreeHouse, PieceKind.Signboard, 2)] = EventPart.Bees,
        [PieceArt.NameOf(SceneKind.TreeHouse, PieceKind.Roof, 3)] = EventPart.Bees,
    };

    /// <summary>The event part a piece picture's template carries.</summary>
    public static EventPart PartOf(string pieceName) => parts.TryGetValue(pieceName, out var p) ? p : EventPart.None;

    public static IEnumerable<string> PiecesWith(EventPart part) => parts.Where(p => p.Value == part).Select(p => p.Key);

    public static void Register(Runtime runtime) => EventTemplates.Register(runtime);

    /// <summary>Adds the piece's event part to its template and binds it to the piece's scene event.</summary>
    public static void DressPiece(PieceArtInfo info, GameObject template)
    {
        var piece = template.GetComponent<BuildingBoxCtr>();
        var visual = piece?.blockObject;
        if (piece == null || visual == null) return;
        switch (PartOf(info.Name))
        {
            case EventPart.Fire:
                piece.onSceneEvent.AddPersistentListener(EventTemplates.Fire(visual, info.Width, info.Height).RandomPlay);
                break;
            case EventPart.Bees:
                piece.onSceneEvent.AddPersistentListener(EventTemplates.Hive(template, visual, info.Width * 0.25f, info.Height * 0.9f).TriggerChase);
                break;
            case EventPart.Rocket:
                piece.onSceneEvent.AddPersistentListener(EventTemplates.Rocket(template, visual, info.Height).AddEvent);
                break;
        }
    }

    /// <summary>The scene kind's actors, under the scene's "DynamicLayer" (its groups made where missing).</summary>
    public static void Build(SceneKind kind, GameObject dynamicLayer, float groundY = 0f)
    {
        switch (kind)
        {
            case SceneKind.Police:
                EventTemplates.PoliceChase(groundY).Transform.SetParent(dynamicLayer.Transform, true);
                break;
            case SceneKind.FireStation:
                EventTemplates.FireEngineGarage(groundY).Transform.SetParent(dynamicLayer.Transform, true);
                break;
            case SceneKind.Pirate:
            {
                var ships = Group(dynamicLayer, ShipsGroup);
                EventTemplates.Ship("pirate_ship", new Vector2(40f, groundY + 1.7f), -40f, 0.55f).Transform.SetParent(ships, true);
                EventTemplates.Ship("pirate_boat", new Vector2(58f, groundY + 1.2f), -30f, 0.5f, EventTemplates.ShipOrder + 1).Transform.SetParent(ships, true);
                break;
            }
            case SceneKind.Castle:
                Wheeled(Group(dynamicLayer, CarriageGroup), EventTemplates.Carriage(groundY), groundY);
                break;
            case SceneKind.Hospital:
                Wheeled(Group(dynamicLayer, AmbulanceGroup), EventTemplates.Ambulance(groundY), groundY);
                break;
        }
    }

    static void Wheeled(Transform group, GameObject vehicle, float groundY)
    {
        EventTemplates.Road(group, groundY);
        vehicle.Transform.SetParent(group, true);
    }

    static Transform Group(GameObject dynamicLayer, string name)
    {
        var group = dynamicLayer.Transform.Find(name);
        if (group != null) return group;
        var go = new GameObject(name);
        go.Transform.SetParent(dynamicLayer.Transform, false);
        return go.Transform;
    }
}
