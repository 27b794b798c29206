using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tidora;

/// <summary>
/// A level's board template "ShelvesLevel/{id}" as authored: the layout size, the boxes in the container's child order
/// and the box lists by name. The level table reads its box counts without building a board; <see cref="Prefab"/> builds one.
/// </summary>
public sealed class ShelveLayout
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public float rowCount;
    public float columnCount = 3;
    public List<BoxLayout> boxes = new();
    public List<string> NormalBoxes = new();
    public List<string> SingleBoxes = new();
    public List<string> QueueBoxes = new();
    public List<string> lockBoxes = new();
    public List<DropColumnLayout> dropColumns = new();
    public List<MovingColumnLayout> movingColumns = new();
    public List<MovingRowLayout> movingRows = new();

    [JsonIgnore] public string Name { get; private set; } = "";
    [JsonIgnore] public int NormalBoxCount => NormalBoxes.Count;
    [JsonIgnore] public int SingleBoxCount => SingleBoxes.Count;
    [JsonIgnore] public int QueueBoxCount => QueueBoxes.Count;
    [JsonIgnore] public int LockBoxCount => lockBoxes.Count;
    /// <summary>The entries of one overall layer: one per single box and three per normal box.</summary>
    [JsonIgnore] public int NormalSlotCount => SingleBoxes.Count + 3 * NormalBoxes.Count;

    /// <summary>The template that builds this board; each instance is a fresh board.</summary>
    [JsonIgnore] public Engine.Prefab Prefab => prefab ??= new Engine.Prefab(Name, () => ShelveTemplateBuilder.Build(this));
    private Engine.Prefab? prefab;
    private const float ConveyorTolerance = 0.01f;

    /// <summary>Reads and checks a layout; a malformed one fails with <see cref="InvalidDataException"/> naming the problem.</summary>
    public static ShelveLayout Parse(string name, string json)
    {
        ShelveLayout? layout;
        try { layout = JsonSerializer.Deserialize<ShelveLayout>(json, Options); }
        catch (JsonException e) { throw new InvalidDataException(e.Message, e); }
        if (layout is null) throw new InvalidDataException("the layout is empty");
        layout.Name = name;
        layout.Check();
        return layout;
    }

    /// <summary>A layout made in code, checked like a shipped one.</summary>
    public ShelveLayout Named(string name)
    {
        Name = name;
        Check();
        return this;
    }

    public BoxLayout? Box(string boxName) => boxes.Find(b => b.name == boxName);

    private void Check()
    {
        var names = new HashSet<string>();
        foreach (var box in boxes)
        {
            if (!names.Add(box.name)) throw new InvalidDataException($"box \"{box.name}\" appears twice");
            CheckVector(box.name, "position", box.position);
            CheckVector(box.name, "mergePlace", box.mergePlace);
            CheckVector(box.name, "clearPlace", box.clearPlace);
            CheckVector(box.name, "colliderSize", box.colliderSize);
            CheckVector(box.name, "colliderCenter", box.colliderCenter);
            if (box.layerPlaces is not { Length: 3 }) throw new InvalidDataException($"box \"{box.name}\" needs three layer places");
            foreach (var place in box.layerPlaces) CheckVector(box.name, "layerPlaces", place);
        }
        CheckList(nameof(NormalBoxes), NormalBoxes, BoxType.NormalBox);
        CheckList(nameof(SingleBoxes), SingleBoxes, BoxType.Single);
        CheckList(nameof(QueueBoxes), QueueBoxes, BoxType.QueueBox);
        CheckList(nameof(lockBoxes), lockBoxes, null);
        foreach (var column in dropColumns)
        {
            CheckList("dropColumns", column.boxes, null);
            if (!(column.dropHeight > 0)) throw new InvalidDataException($"drop column \"{column.name}\" needs a dropHeight above 0");
        }
        foreach (var column in movingColumns) CheckConveyor(column.name, column.position, column.boxes, column.cellGap, 1);
        foreach (var row in movingRows) CheckConveyor(row.name, row.position, row.boxes, row.cellGap, 0);
    }

    private void CheckList(string list, List<string> boxNames, BoxType? kind)
    {
        foreach (var boxName in boxNames)
        {
            var box = Box(boxName) ?? throw new InvalidDataException($"{list} names the unknown box \"{boxName}\"");
            if (kind is { } k && box.kind != k) throw new InvalidDataException($"{list} holds \"{boxName}\" of kind {box.kind}");
        }
    }

    /// <summary>
    /// A conveyor wraps evenly only when its boxes stand centred on it one gap apart: box 0 keeps its place at the first frame
    /// and the wrap distance is the same on both sides, so an off-centre belt would bunch its boxes at one end.
    /// </summary>
    private void CheckConveyor(string conveyor, float[] position, List<string> boxNames, float cellGap, int axis)
    {
        CheckVector(conveyor, "position", position);
        CheckList(conveyor, boxNames, null);
        if (boxNames.Count == 0) throw new InvalidDataException($"conveyor \"{conveyor}\" has no boxes");
        if (!(cellGap > 0)) throw new InvalidDataException($"conveyor \"{conveyor}\" needs a cellGap above 0");
        var along = boxNames.ConvertAll(n => Box(n)!.position[axis]);
        along.Sort();
        for (var i = 0; i < along.Count; i++)
        {
            var expected = position[axis] - cellGap * (along.Count - 1) / 2 + cellGap * i;
            if (MathF.Abs(along[i] - expected) > ConveyorTolerance)
                throw new InvalidDataException($"conveyor \"{conveyor}\" is off centre: its boxes must stand {cellGap} apart centred on {position[axis]}");
        }
    }

    private static void CheckVector(string box, string field, float[]? v)
    {
        if (v is not { Length: 3 }) throw new InvalidDataException($"box \"{box}\": {field} needs three numbers");
    }
}
