using System.Numerics;

namespace Engine;

/// <summary>Lays its active children out in a column, top to bottom, with padding and spacing, placed across the column by the child alignment.</summary>
public sealed class VerticalLayoutGroup : Behaviour
{
    public float Spacing { get; set; }
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperCenter;

    /// <summary>Positions the children now (the draw and the pointer queries also do it).</summary>
    public void Arrange()
    {
        if (Transform is not RectTransform self) return;
        var rect = self.Rect;
        int column = (int)ChildAlignment % 3;
        float y = rect.YMax - PaddingTop;
        float innerLeft = rect.X + PaddingLeft, innerRight = rect.XMax - PaddingRight;
        for (int k = 0; k < self.ChildCount; k++)
        {
            var child = self.GetChild(k);
            if (child is not RectTransform r || !child.GameObject.ActiveSelf) continue;
            var size = r.Size;
            float x = column switch
            {
                0 => innerLeft,
                1 => (innerLeft + innerRight - size.X) / 2,
                _ => innerRight - size.X,
            };
            var pivot = r.Pivot;
            r.LocalPosition = new Vector3(x + size.X * pivot.X, y - size.Y + size.Y * pivot.Y, r.LocalPosition.Z);
            y -= size.Y + Spacing;
        }
    }
}
