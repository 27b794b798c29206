/*
 * Checks where rectangles land on screen under anchors, pivots, stretching, a camera canvas and a
 * horizontal layout group. Each test creates a UIStage for a given window, builds elements under a
 * canvas, and compares corners or positions with values worked out by hand. Sizes are given in
 * canvas units on a 1080 by 1920 reference, so a 540 by 960 window halves them on screen.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.UI;

[Collection("Engine statics")]
public sealed class RectLayoutTests
{
    /// <summary>
    /// GetWorldCorners fills the array it is given; index 0 is the bottom left corner and index 2
    /// the top right.
    /// </summary>
    private static (Vector3 BottomLeft, Vector3 TopRight) Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0], corners[2]);
    }

    /// <summary>
    /// In the first case the scale is 540/1080 = 0.5, so the right edge is 540 - 20 * 0.5 = 530 and
    /// the left is 530 - 200 * 0.5 = 430. In the last, the wide window scales by 1080/1920 =
    /// 0.5625, so a width of 1080 becomes 607.5 and the height of 100 spans 28.125 on each side of
    /// 540.
    /// </summary>
    [Theory]
    // window, anchors, pivot, anchored position, size -> expected screen corners
    [InlineData(540, 960, 1f, 1f, 1f, 1f, -20f, -30f, 200f, 100f, 430f, 895f, 530f, 945f)]
    [InlineData(540, 960, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f, 0f, 0f, 540f, 960f)]
    [InlineData(1080, 1920, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 0f, 200f, 200f, 540f, 860f, 740f, 1060f)]
    [InlineData(1920, 1080, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 1080f, 100f, 0f, 511.875f, 607.5f, 568.125f)]
    public void AnchoredRectanglesFollowTheReferenceScaling(int width, int height, float anchorX, float anchorY, float pivotX, float pivotY,
        float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        _ = new UIStage(width, height);
        var canvas = UIStage.Canvas("Canvas");
        var rect = UIStage.Element("E", canvas.Transform, new Vector2(x, y), new Vector2(w, h)).RectTransform;
        // Equal minimum and maximum anchors pin the rectangle to one point, so SizeDelta is its
        // full size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(anchorX, anchorY);
        rect.Pivot = new Vector2(pivotX, pivotY);

        var (bottomLeft, topRight) = Corners(rect);

        Assert.Equal(minX, bottomLeft.X, 2);
        Assert.Equal(minY, bottomLeft.Y, 2);
        Assert.Equal(maxX, topRight.X, 2);
        Assert.Equal(maxY, topRight.Y, 2);
    }

    [Fact]
    public void StretchedRectanglesTrackTheWindowAndTheirOffsets()
    {
        _ = new UIStage(540, 960);
        var canvas = UIStage.Canvas("Canvas");
        var bar = UIStage.Element("Bar", canvas.Transform, Vector2.Zero, Vector2.Zero).RectTransform;
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        // With the anchors spanning the top edge, the offsets are insets: 1080 - 40 - 40 leaves a
        // width of 1000, and the bar hangs 200 below the top.
        bar.OffsetMin = new Vector2(40, -200);
        bar.OffsetMax = new Vector2(-40, 0);

        Assert.Equal(new Vector2(1000, 200), bar.Size);
        // Resizing after the bar is built shows that its corners follow the new window. The scale
        // is now 1, so the left edge is at 40 and the bottom at 1920 - 200 = 1720.
        Screen.SetSize(1080, 1920);
        var (bottomLeft, topRight) = Corners(bar);
        Assert.Equal(new Vector3(40, 1720, 0), bottomLeft);
        Assert.Equal(new Vector3(1040, 1920, 0), topRight);
    }

    [Fact]
    public void ACameraCanvasProjectsToTheSameScreenRectangleAsAnOverlay()
    {
        _ = new UIStage(540, 960);
        var cameraObject = new GameObject("UICamera");
        // The camera is moved off the origin so that the result cannot depend on it standing
        // there.
        cameraObject.Transform.Position = new Vector3(3, 2, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40;
        var canvas = UIStage.Canvas("Canvas", mode: RenderMode.ScreenSpaceCamera);
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 50;
        var rect = UIStage.Element("E", canvas.Transform, new Vector2(100, -200), new Vector2(200, 100)).RectTransform;

        var center = RectTransformUtility.ScreenCenter(rect)!.Value;

        // The window centre is (270, 480), and the offset (100, -200) is halved to (50, -100),
        // giving (320, 380). Turning that point back into local space must give zero.
        Assert.Equal(270 + 50, center.X, 2);
        Assert.Equal(480 - 100, center.Y, 2);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(320, 380), camera, out var local));
        Assert.Equal(0, local.X, 2);
        Assert.Equal(0, local.Y, 2);
    }

    [Fact]
    public void AHorizontalLayoutGroupRowsItsActiveChildrenWithSpacing()
    {
        _ = new UIStage(1080, 1920);
        var canvas = UIStage.Canvas("Canvas");
        var row = UIStage.Element("Row", canvas.Transform, Vector2.Zero, new Vector2(1000, 200));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20;
        layout.PaddingLeft = 10;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        var a = UIStage.Element("A", row.Transform, Vector2.Zero, new Vector2(100, 50)).RectTransform;
        var hidden = UIStage.Element("Hidden", row.Transform, Vector2.Zero, new Vector2(300, 50));
        // An inactive child takes neither width nor spacing; if it counted, B would move right by
        // 320.
        hidden.SetActive(false);
        var b = UIStage.Element("B", row.Transform, Vector2.Zero, new Vector2(200, 80)).RectTransform;

        layout.Arrange();

        // The row's left edge is at -500. Padding of 10 and half of A's width put A at -440; A's
        // full width, the spacing and half of B's width put B at -270.
        Assert.Equal(new Vector3(-500 + 10 + 50, 0, 0), a.LocalPosition);
        Assert.Equal(new Vector3(-500 + 10 + 100 + 20 + 100, 0, 0), b.LocalPosition);
    }
}
