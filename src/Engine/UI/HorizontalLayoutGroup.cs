/*
 * Arrange works in two passes over the children: the first sums the widths of the active
 * RectTransform children, the second writes each one's LocalPosition from left to right. Both
 * passes must skip the same children, or the free space no longer matches what is placed. Child
 * sizes are read but not changed.
 */
using System.Numerics;

namespace Engine;

/// <summary>Lays its active children out in a row, left to right, with padding and spacing, placed in the row by the child alignment.</summary>
public sealed class HorizontalLayoutGroup : Behaviour
{
    public float Spacing { get; set; }
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool ReverseArrangement { get; set; }

    /// <summary>Positions the children now (the draw and the pointer queries also do it).</summary>
    public void Arrange()
    {
        if (Transform is not RectTransform self) return;
        var rect = self.Rect;
        float total = 0;
        int count = 0;
        for (int k = 0; k < self.ChildCount; k++)
        {
            var child = self.GetChild(k);
            if (child is not RectTransform r || !child.GameObject.ActiveSelf) continue;
            total += r.Size.X;
            count++;
        }
        if (count == 0) return;
        total += Spacing * (count - 1);
        int column = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        // Negative when the row is too wide; left alignment then overflows on the right, centre on
        // both sides. Width 300, padding 10 and 10, total 250 leaves 30, so a centred row starts
        // 15 after the left padding.
        float free = rect.Width - PaddingLeft - PaddingRight - total;
        float x = rect.X + PaddingLeft + column switch { 0 => 0, 1 => free / 2, _ => free };
        float innerTop = rect.YMax - PaddingTop, innerBottom = rect.Y + PaddingBottom;
        for (int k = 0; k < self.ChildCount; k++)
        {
            var child = self.GetChild(ReverseArrangement ? self.ChildCount - 1 - k : k);
            if (child is not RectTransform r || !child.GameObject.ActiveSelf) continue;
            var size = r.Size;
            float y = row switch
            {
                0 => innerTop - size.Y,
                1 => (innerTop + innerBottom - size.Y) / 2,
                _ => innerBottom,
            };
            var pivot = r.Pivot;
            // x and y are the child's lower-left corner but LocalPosition places its pivot, so the
            // pivot's share of the size is added; depth is kept.
            r.LocalPosition = new Vector3(x + size.X * pivot.X, y + size.Y * pivot.Y, r.LocalPosition.Z);
            x += size.X + Spacing;
        }
    }
}
