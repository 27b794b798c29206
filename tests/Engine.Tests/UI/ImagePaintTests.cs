/*
 * Paints a single image into a recorder and checks the resulting screen polygons. Paint builds a
 * 200 by 200 image in the middle of the screen, lets the test configure it and calls its painting
 * directly, without composing a frame. RecordingPainter keeps the polygons in the order they
 * arrive. The fill tests ask whether a point is covered, and the sliced test reads corners by
 * index, so it depends on the order of both shapes and corners.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.UI;

[Collection("Engine statics")]
public sealed class ImagePaintTests
{
    /// <summary>Keeps what an image paints, as screen polygons.</summary>
    private sealed class RecordingPainter : IPainter
    {
        public readonly List<Vector2[]> Shapes = new();

        /// <summary>
        /// Corner 0 is the bottom left and corner 2 the top right, which the sliced test relies on.
        /// </summary>
        public void Quad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Texture2D? texture, Vector2 uvMin, Vector2 uvMax, Color color) =>
            Shapes.Add(new[] { bottomLeft, topLeft, topRight, bottomRight });

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Texture2D? texture, Color color) =>
            Shapes.Add(new[] { a, b, c });

        public void Text(Font font, string text, int start, int length, Vector2 topLeft, float pixelSize, float angle, Color color) { }

        /// <summary>Whether a point lies inside any painted shape (all are convex).</summary>
        public bool Covers(Vector2 p) => Shapes.Any(s => Inside(s, p));

        /// <summary>
        /// Walks the edges and takes the sign of each cross product, which tells the side of the
        /// edge the point is on. Inside a convex shape the signs agree, whichever way it winds. For
        /// the square (0,0), (0,2), (2,2), (2,0), the point (1,1) gives -2 at each edge, while
        /// (3,1) gives -6, -2 and then +2, and is rejected.
        /// </summary>
        private static bool Inside(Vector2[] shape, Vector2 p)
        {
            int sign = 0;
            for (int i = 0; i < shape.Length; i++)
            {
                var a = shape[i];
                var b = shape[(i + 1) % shape.Length];
                float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
                // A point on an edge's line has no side, so that edge is skipped; points on the
                // border count as inside.
                if (MathF.Abs(cross) < 1e-4f) continue;
                int s = cross > 0 ? 1 : -1;
                if (sign != 0 && s != sign) return false;
                sign = s;
            }
            return true;
        }
    }

    private static (Image Image, RecordingPainter Painter) Paint(Action<Image> setup)
    {
        _ = new UIStage(1080, 1920);
        var canvas = UIStage.Canvas("Canvas");
        var image = UIStage.Panel("Image", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        // The settings have to be made before painting, because the shapes are recorded once,
        // during the Paint call below.
        setup(image);
        var painter = new RecordingPainter();
        image.Paint(painter, ScreenMapping.For(image.RectTransform, canvas), Color.White);
        return (image, painter);
    }

    private static readonly Vector2 Center = new(540, 960);

    /// <summary>
    /// The offsets are measured from the image's centre, with edges at ±100, and keep clear of the
    /// fill's boundary. A horizontal quarter from the right covers 50 to 100, so 80 is in and 20 is
    /// out. A vertical 0.34 from the bottom covers -100 to -32, so -80 is in and 0 is out.
    /// </summary>
    [Theory]
    // Radial 360 from the top, a quarter clockwise: the top-right quarter only.
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 50f, 50f, true)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, -50f, 50f, false)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 50f, -50f, false)]
    // Anticlockwise from the top: the top-left quarter.
    [InlineData(FillMethod.Radial360, 2, false, 0.25f, -50f, 50f, true)]
    // Radial 360 from the bottom, three quarters clockwise: all but the bottom-right quarter.
    [InlineData(FillMethod.Radial360, 0, true, 0.75f, 50f, -50f, false)]
    [InlineData(FillMethod.Radial360, 0, true, 0.75f, 50f, 50f, true)]
    // Radial 180 from the bottom edge, half clockwise: the left half of the upper fan.
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, -50f, 20f, true)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 50f, 20f, false)]
    // Horizontal from the right, a quarter.
    [InlineData(FillMethod.Horizontal, 1, true, 0.25f, 80f, 0f, true)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.25f, 20f, 0f, false)]
    // Vertical from the bottom, a third.
    [InlineData(FillMethod.Vertical, 0, true, 0.34f, 0f, -80f, true)]
    [InlineData(FillMethod.Vertical, 0, true, 0.34f, 0f, 0f, false)]
    public void FilledImagesCoverTheirFilledPartOnly(FillMethod method, int origin, bool clockwise, float amount, float x, float y, bool covered)
    {
        var (_, painter) = Paint(image =>
        {
            image.Type = ImageType.Filled;
            image.FillMethod = method;
            image.FillOrigin = origin;
            image.FillClockwise = clockwise;
            image.FillAmount = amount;
        });
        Assert.Equal(covered, painter.Covers(Center + new Vector2(x, y)));
    }

    [Fact]
    public void A9SliceKeepsItsCornersAndStretchesItsMiddle()
    {
        var texture = new Texture2D("panel", 64, 64, new byte[64 * 64 * 4]);
        var (_, painter) = Paint(image =>
        {
            // The border of 16 on each side leaves a middle of 32 by 32 in the 64 by 64 texture.
            image.Sprite = Sprite.FromTexture(texture).WithBorder(new Vector4(16));
            image.Type = ImageType.Sliced;
        });
        Assert.Equal(9, painter.Shapes.Count);
        // The first shape is the bottom left corner, which keeps its 16 by 16 size: from -100 to
        // -84.
        var corner = painter.Shapes[0];
        Assert.Equal(Center + new Vector2(-100, -100), corner[0]);
        Assert.Equal(Center + new Vector2(-84, -84), corner[2]);
        // Of the nine shapes, index 4 is the middle one. It takes what the borders leave, 200 - 2
        // × 16 = 168, from -84 to 84.
        var middle = painter.Shapes[4];
        Assert.Equal(Center + new Vector2(-84, -84), middle[0]);
        Assert.Equal(Center + new Vector2(84, 84), middle[2]);
    }
}
