/*
 * Turns a ShelveLayout into a tree of game objects: a root carrying the ShelveManager, a container
 * beneath it, and the boxes in that container, either directly or grouped under drop columns and
 * conveyors. Build works in passes: the groups come first and record which box names they claim,
 * then BuildBox makes each box and it is hung under its group, and last the board's lists are
 * filled by looking names up. Box names are therefore the only link between the layout's lists and
 * the built objects. No state is kept between calls.
 */
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Builds a board's objects from its layout: the board, its box container, every box as a light wooden shelf with its layer places, collider and lists.</summary>
public static class ShelveTemplateBuilder
{
    private const string ContainerName = "Boxes";
    /// <summary>How far behind a box's place its shelf picture stands.</summary>
    public const float ShelfDepth = 0.12f;

    public static GameObject Build(ShelveLayout layout)
    {
        var root = new GameObject(layout.Name);
        var container = new GameObject(ContainerName);
        container.Transform.SetParent(root.Transform, false);
        var built = new Dictionary<string, BoxManager>();
        // Maps a box name to the group it stands under. Drop columns write first, then moving
        // columns, then moving rows, so a name listed twice lands under the last group that claims
        // it; a name in no group goes straight into the container.
        var groupOf = new Dictionary<string, Transform>();
        foreach (var column in layout.dropColumns)
        {
            var columnObject = new GameObject(column.name);
            columnObject.AddComponent<DropColumn>().dropHeight = column.dropHeight;
            foreach (var boxName in column.boxes) groupOf[boxName] = columnObject.Transform;
        }
        var movingColumns = new List<MovingColumn>();
        foreach (var lane in layout.movingColumns)
        {
            var conveyor = Conveyor(lane.name, lane.position, lane.boxes, container.Transform, groupOf);
            var column = conveyor.AddComponent<MovingColumn>();
            (column.moveSpeed, column.cellGap, column.moveDown) = (lane.moveSpeed, lane.cellGap, lane.moveDown);
            movingColumns.Add(column);
        }
        var movingRows = new List<MovingRow>();
        foreach (var lane in layout.movingRows)
        {
            var conveyor = Conveyor(lane.name, lane.position, lane.boxes, container.Transform, groupOf);
            var row = conveyor.AddComponent<MovingRow>();
            (row.moveSpeed, row.cellGap, row.moveToRight) = (lane.moveSpeed, lane.cellGap, lane.moveToRight);
            movingRows.Add(row);
        }
        foreach (var box in layout.boxes)
        {
            var parent = container.Transform;
            if (groupOf.TryGetValue(box.name, out var column))
            {
                // Only a drop column can still lack a parent here, since conveyors get theirs on
                // creation. Attaching it with its first box gives it that box's turn in the
                // container's child order, which the win collapse follows.
                if (column.Parent is null) column.SetParent(container.Transform, false);
                parent = column;
            }
            var boxObject = BuildBox(box);
            // Box places are authored in the container's space, whatever group the box stands in.
            boxObject.Transform.SetParent(parent, false);
            // Taking off the group's own offset keeps the box where the layout puts it: a box at x
            // 5 under a conveyor at x 2 gets local x 3. This holds because groups are only moved
            // here, neither scaled nor turned.
            if (parent != container.Transform) boxObject.Transform.LocalPosition -= parent.LocalPosition;
            // Names must be unique: a repeated one replaces the earlier box in this lookup, and
            // that box would stand on the board without being in its lists.
            built[box.name] = boxObject.GetComponent<BoxManager>()!;
        }
        var board = root.AddComponent<ShelveManager>();
        board.rowCount = layout.rowCount;
        board.columnCount = layout.columnCount;
        board.boxesContainer = container.Transform;
        board.NormalBoxes = Pick(layout.NormalBoxes, built);
        board.SingleBoxes = Pick(layout.SingleBoxes, built);
        board.QueueBoxes = Pick(layout.QueueBoxes, built);
        board.lockBoxes = Pick(layout.lockBoxes, built);
        board.movingColumns = movingColumns;
        board.movingRows = movingRows;
        return root;
    }

    /// <summary>A conveyor object at its place in the container; its boxes will stand under it.</summary>
    private static GameObject Conveyor(string name, float[] position, List<string> boxes, Transform container, Dictionary<string, Transform> groupOf)
    {
        var conveyor = new GameObject(name);
        conveyor.Transform.SetParent(container, false);
        conveyor.Transform.LocalPosition = V(position);
        foreach (var boxName in boxes) groupOf[boxName] = conveyor.Transform;
        return conveyor;
    }

    /// <summary>
    /// Keeps the order of the names, which is the order the board deals in unless a drop column
    /// makes it sort by height. A name with no built box throws KeyNotFoundException.
    /// </summary>
    private static List<BoxManager> Pick(List<string> names, Dictionary<string, BoxManager> built) => names.ConvertAll(n => built[n]);

    private static GameObject BuildBox(BoxLayout layout)
    {
        var go = new GameObject(layout.name);
        go.Transform.LocalPosition = V(layout.position);
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = V(layout.colliderSize);
        collider.Center = V(layout.colliderCenter);
        AddShelf(go.Transform, collider.Size);
        var places = new List<Transform>();
        for (var i = 0; i < layout.layerPlaces.Length; i++) places.Add(Place(go.Transform, "LayerPlace" + i, layout.layerPlaces[i]));
        var box = go.AddComponent<BoxManager>();
        box.Type = layout.kind;
        box.nextLayerPushDuration = layout.nextLayerPushDuration;
        box.matchEffectDuration = layout.matchEffectDuration;
        box.layerPositions = places;
        // Queue and single boxes share the one-slot layer; only a normal box gets three slots,
        // matching the three entries it is dealt per overall layer.
        box.layerPrefab = layout.kind == BoxType.NormalBox ? BoardTemplates.LayerOfThree : BoardTemplates.LayerOfOne;
        box.lockerPrefab = LockerTemplate.Prefab;
        box.mergePosition = Place(go.Transform, "MergePlace", layout.mergePlace);
        box.clearEffectPosition = Place(go.Transform, "ClearPlace", layout.clearPlace);
        if (layout.kind == BoxType.QueueBox) box.countBar = QueueCountBarBuilder.Build(go.Transform, collider.Size);
        return go;
    }

    /// <summary>A light wooden tray just behind the second layer: close to the front items, so perspective keeps them inside it, with deeper layers out of sight.</summary>
    private static void AddShelf(Transform box, Vector3 size)
    {
        var back = new GameObject("Shelf");
        back.Transform.SetParent(box, false);
        back.Transform.LocalPosition = new Vector3(0, 0, ShelfDepth);
        var renderer = back.AddComponent<SpriteRenderer>();
        renderer.Sprite = BoardTemplates.ShelfSprite;
        // Stretches the picture to the collider's width and height: a collider 3 wide over a
        // sprite 1.5 wide gives an x scale of 2. Without a sprite there is no size to divide by,
        // so the scale is left alone.
        if (renderer.Sprite is not null)
            back.Transform.LocalScale = new Vector3(size.X / renderer.Size.X, size.Y / renderer.Size.Y, 1);
    }

    private static Transform Place(Transform box, string name, float[] at)
    {
        var place = new GameObject(name);
        place.Transform.SetParent(box, false);
        place.Transform.LocalPosition = V(at);
        return place.Transform;
    }

    /// <summary>
    /// Needs at least three numbers, in x, y, z order; a shorter array throws and further entries
    /// are ignored.
    /// </summary>
    private static Vector3 V(float[] v) => new(v[0], v[1], v[2]);
}
