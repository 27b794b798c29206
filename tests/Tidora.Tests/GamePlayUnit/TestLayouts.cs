/*
 * Builds a ShelveLayout in memory: a local function appends each box to the common list and to the
 * list of its kind. One running index supplies names and cells across the kinds, so the order
 * normal, single, queue decides where a box lands.
 */
using Tidora;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>Small board layouts made in code: normal boxes in rows of three, then single, queue and locked boxes.</summary>
public static class TestLayouts
{
    public static ShelveLayout Grid(int normal, int single = 0, int queue = 0, int locked = 0, string name = "Test")
    {
        var layout = new ShelveLayout();
        var index = 0;
        void Add(BoxType kind, List<string> list)
        {
            var box = new BoxLayout
            {
                name = "Box" + index,
                kind = kind,
                position = new[] { (index % 3 - 1) * 1.88f, -(index / 3) * 1.305f, 0f },
            };
            index++;
            layout.boxes.Add(box);
            list.Add(box.name);
        }
        for (var i = 0; i < normal; i++) Add(BoxType.NormalBox, layout.NormalBoxes);
        for (var i = 0; i < single; i++) Add(BoxType.Single, layout.SingleBoxes);
        for (var i = 0; i < queue; i++) Add(BoxType.QueueBox, layout.QueueBoxes);
        // Locking creates no box: the first normal boxes are listed a second time, and a count
        // above the normal ones is cut to them.
        for (var i = 0; i < locked && i < layout.NormalBoxes.Count; i++) layout.lockBoxes.Add(layout.NormalBoxes[i]);
        layout.columnCount = Math.Min(3, index);
        // Rounds up: 4 boxes give (4 + 2) / 3 = 2 rows.
        layout.rowCount = (index + 2) / 3;
        return layout.Named(name);
    }
}
