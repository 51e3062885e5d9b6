using System.Text.Json.Serialization;

namespace Blockville.Game.Play;

/// <summary>
/// The root of a scene kind's save file: the kind, where the camera stood and one record per placed piece. Written
/// as one JSON object with its keys in this order (the records' fields are the keys).
/// </summary>
public sealed class SceneSaveData
{
    /// <summary>The value name of the scene kind ("Police" … "Hospital").</summary>
    public string sceneKind = "";
    /// <summary>The camera's world x and y as "x:y".</summary>
    public string cameraPos = "";
    /// <summary>One record per placed piece, in the order the scene lists them.</summary>
    public List<BoxSaveData> boxes = new();

    public SceneSaveData() { }

    public SceneSaveData(string sceneKind, Vector2 cameraPos)
    {
        this.sceneKind = sceneKind;
        this.cameraPos = SavePosition.Format(cameraPos);
    }
}

/// <summary>One placed piece: where it came from in the tray, where it stands, its window and who lives on it.</summary>
public sealed class BoxSaveData
{
    public string traySlotName = "";
    /// <summary>The index of the piece's template in its slot's templates; −1 when the file does not say.</summary>
    public int prototypeIndex = -1;
    public string pos = "";
    public int layerOrder;
    /// <summary>1 open, 0 closed, 3 no window (written, not read back).</summary>
    public int windowState = WindowNone;
    public bool hasDins;
    public int dinsInWindow;
    public string insideDinType = "";
    public string insideDinSkin = "";
    public bool special;
    public bool eventTriggered;
    public bool canDrop = true;
    /// <summary>The inhabitants of the piece outside its window, in list order.</summary>
    public List<DinSaveData> dins = new();

    public const int WindowClosed = 0, WindowOpen = 1, WindowNone = 3;

    public BoxSaveData() { }

    /// <summary>The record of a piece; the inhabitants waiting in its window are left out of <see cref="dins"/>
    /// (the window makes them again).</summary>
    public BoxSaveData(string traySlotName, int prototypeIndex, Vector2 position, int layerOrder, int windowState, bool hasDins,
        int dinsInWindow, string insideDinType, string insideDinSkin, bool special, bool eventTriggered,
        IReadOnlyList<PlayerCtr> dinList, bool canDrop)
    {
        this.traySlotName = traySlotName;
        this.prototypeIndex = prototypeIndex;
        pos = SavePosition.Format(position);
        this.layerOrder = layerOrder;
        this.windowState = windowState;
        this.hasDins = hasDins;
        this.dinsInWindow = dinsInWindow;
        this.insideDinType = insideDinType;
        this.insideDinSkin = insideDinSkin;
        this.special = special;
        this.eventTriggered = eventTriggered;
        this.canDrop = canDrop;
        for (int i = 0; i < dinList.Count; i++)
        {
            var d = dinList[i];
            if (d == null || d.GetPlayState() == PlayState.inWindow) continue;
            var local = d.Transform.LocalPosition;
            dins.Add(new DinSaveData(d.dinType, new Vector2(local.X, local.Y), d.GetSortingOrder(), d.GetPlayState(), d.GetSkinName()));
        }
    }
}

/// <summary>One inhabitant of a piece outside its window: its species, its place on the piece's visual, its
/// drawing order, its play state by name and its skin.</summary>
public sealed class DinSaveData
{
    public string species = "";
    public string pos = "";
    public int layerOrder;
    public string playState = "";
    public string skin = "";

    public DinSaveData() { }

    public DinSaveData(string species, Vector2 pos, int layerOrder, PlayState playState, string skin)
    {
        this.species = species;
        this.pos = SavePosition.Format(pos);
        this.layerOrder = layerOrder;
        this.playState = playState.ToString();
        this.skin = skin;
    }
}

/// <summary>The JSON contracts of the save records: every field a key, in declared order.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SceneSaveData))]
[JsonSerializable(typeof(BoxSaveData))]
[JsonSerializable(typeof(DinSaveData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
