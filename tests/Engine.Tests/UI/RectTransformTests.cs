/*
 * Checks the geometry of RectTransform: how anchors, pivot, offsets and size give a rectangle and
 * a local position, and how these behave under resizing, reparenting, rotation and bad input.
 * Values are read back directly after each assignment, without a layout call or a frame in
 * between, so the tests also require that changes take effect at once. Most tests need no canvas
 * and hang rectangles under a plain root object; only the one on corners and hits uses a canvas,
 * to work in screen pixels.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UIScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A 400 × 200 parent with its pivot at the centre; the child's rect and the offset of its pivot from the parent's.</summary>
    [Theory]
    // pinned at the centre, centre pivot
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f, 0f, 0f)]
    // pinned at the lower-left corner, lower-left pivot, moved by (10, 20)
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 0f, 0f, 100f, 50f, -190f, -80f)]
    // stretched over the whole parent, shrunk by 20 each way
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, -180f, -80f, 360f, 160f, 0f, 0f)]
    // stretched across the top edge, pivot at the top, 30 high
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, -200f, -30f, 400f, 30f, 0f, 100f)]
    // upper-right corner, pivot upper right, pulled in by (-5, -5)
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 60f, 40f, -60f, -40f, 60f, 40f, 195f, 95f)]
    public void AnchorsPivotAndSizeGiveTheRectangle(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float rectX, float rectY, float rectW, float rectH, float localX, float localY)
    {
        var parent = UIScene.Rect("Parent", new GameObject("Root").Transform, new Vector2(400, 200));
        // The size is the anchor span times the parent's size, plus SizeDelta: stretched, 400 - 40
        // = 360 wide and 200 - 40 = 160 high.
        var child = UIScene.Rect("Child", parent, new Vector2(sizeX, sizeY), new Vector2(posX, posY),
            new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY));

        // Rect is relative to the child's own pivot, so its corner is minus pivot times size: a
        // centred 360 x 160 starts at (-180, -80).
        Assert.Equal(new Rect(rectX, rectY, rectW, rectH), child.Rect);
        // The local position runs from the parent's pivot to the child's. The lower-left anchor of
        // the 400 x 200 parent is at (-200, -100), and adding (10, 20) gives (-190, -80).
        Assert.Equal(new Vector3(localX, localY, 0f), child.LocalPosition);
    }

    [Fact]
    public void OffsetsSetTheEdgesFromTheAnchors()
    {
        var parent = UIScene.Rect("Parent", new GameObject("Root").Transform, new Vector2(2688, 1242));
        var panel = UIScene.Rect("Panel", parent, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);

        panel.OffsetMin = new Vector2(100, 0);
        panel.OffsetMax = new Vector2(-100, 0);

        Assert.Equal(new Vector2(100, 0), panel.OffsetMin);
        Assert.Equal(new Vector2(-100, 0), panel.OffsetMax);
        // 2688 less 100 on either side is 2488. Both edges move in equally, so the centre stays at
        // zero.
        Assert.Equal(new Vector2(2488, 1242), panel.Size);
        Assert.Equal(Vector3.Zero, panel.LocalPosition);

        panel.OffsetMax = new Vector2(-300, -42);
        Assert.Equal(new Vector2(2288, 1200), panel.Size);
        // Only the upper-right edges moved; the left one is still 100 in. The centre shifts by
        // half the sum of the offsets: (100 - 300) / 2 = -100 and -42 / 2 = -21.
        Assert.Equal(new Vector3(-100, -21, 0), panel.LocalPosition);
    }

    [Fact]
    public void ChildrenFollowWhenTheParentResizes()
    {
        var parent = UIScene.Rect("Parent", new GameObject("Root").Transform, new Vector2(400, 200));
        var stretched = UIScene.Rect("Stretched", parent, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        // A grandchild pinned to the upper-right corner, to show that the resize passes through
        // the stretched rectangle in between.
        var corner = UIScene.Rect("Corner", stretched, new Vector2(10, 10), anchorMin: Vector2.One, anchorMax: Vector2.One);

        parent.SizeDelta = new Vector2(800, 200);

        Assert.Equal(new Vector2(800, 200), stretched.Size);
        // Half of the new 800 x 200: the corner moved from x 200 to x 400 although neither it nor
        // its parent was touched.
        Assert.Equal(new Vector3(400, 100, 0), corner.LocalPosition);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteValuesAreRefusedWithAWarningNamingTheObject(float bad)
    {
        var root = new GameObject("Root");
        // The position differs from the default, so a refused write can be told apart from a reset
        // to zero.
        var rect = UIScene.Rect("Panel", root.Transform, new Vector2(100, 50), new Vector2(3, 4));

        // One bad component refuses the whole vector: the valid 1 beside it must not be stored
        // either, as the asserts on the old values show.
        rect.SizeDelta = new Vector2(bad, 1);
        rect.AnchoredPosition = new Vector2(1, bad);
        rect.OffsetMin = new Vector2(bad, 0);
        rect.Pivot = new Vector2(bad, 0);
        rect.LocalPosition = new Vector3(0, 0, bad);
        rect.LocalScale = new Vector3(bad, 1, 1);
        rect.Position = new Vector3(bad, 0, 0);

        Assert.Equal(new Vector2(100, 50), rect.SizeDelta);
        Assert.Equal(new Vector2(3, 4), rect.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f), rect.Pivot);
        Assert.Equal(new Vector3(3, 4, 0), rect.LocalPosition);
        Assert.Equal(Vector3.One, rect.LocalScale);
        LogEntry[] warnings = _ui.Host.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToArray();
        // One warning for each of the seven assignments above. A new assignment there must raise
        // this count.
        Assert.Equal(7, warnings.Length);
        Assert.All(warnings, w => Assert.Contains("'Root/Panel'", w.Message));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPositionAndTheNewAnchorsMeasureFromIt()
    {
        var root = new GameObject("Root");
        var left = UIScene.Rect("Left", root.Transform, new Vector2(200, 200), new Vector2(-300, 0));
        var right = UIScene.Rect("Right", root.Transform, new Vector2(200, 200), new Vector2(300, 50));
        // The scale makes the conversion visible: distances under Right are half as long as in the
        // world.
        right.LocalScale = new Vector3(2, 2, 1);
        var item = UIScene.Rect("Item", left, new Vector2(20, 20), new Vector2(10, 10));
        Vector3 before = item.Position;

        item.SetParent(right);

        VectorAssert.Near(before, item.Position);
        // Item is at (-300 + 10, 0 + 10) = (-290, 10) in the world. Measured from Right at (300,
        // 50) that is (-590, -40), and divided by the scale of 2 it is (-295, -20).
        Assert.Equal(new Vector2(-295, -20), item.AnchoredPosition);
        // Halved so that the item keeps its world size under a parent scaled by 2; z is not scaled
        // and stays 1.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), item.LocalScale);

        item.SetParent(left, worldPositionStays: false);
        // With worldPositionStays false the anchored position is carried over as a number, so the
        // item moves in the world instead.
        Assert.Equal(new Vector2(-295, -20), item.AnchoredPosition);
    }

    [Fact]
    public void TurningAPlainTransformIntoARectKeepsItsPlaceAndChildren()
    {
        var parent = new GameObject("Parent");
        var gameObject = new GameObject("Box", parent: parent.Transform);
        gameObject.Transform.LocalPosition = new Vector3(5, 6, 7);
        var child = new GameObject("Child", parent: gameObject.Transform);

        // The new component takes the place of the object's Transform, so the links from both the
        // child and the parent must be switched over to it.
        RectTransform rect = gameObject.AddComponent<RectTransform>();

        Assert.Same(rect, gameObject.Transform);
        // Adding it a second time returns the existing one; a fresh one would make the references
        // held elsewhere stale.
        Assert.Same(rect, gameObject.AddComponent<RectTransform>());
        Assert.Same(rect, child.Transform.Parent);
        Assert.Same(rect, parent.Transform.GetChild(0));
        Assert.Equal(new Vector3(5, 6, 7), rect.LocalPosition);
        // The parent is a plain transform without a rectangle, so the anchors add nothing and the
        // anchored position equals the local x and y.
        Assert.Equal(new Vector2(5, 6), rect.AnchoredPosition);
    }

    [Fact]
    public void WorldCornersAndHitsFollowRotationAndScale()
    {
        Canvas canvas = _ui.Canvas();
        var rect = UIScene.Rect("Bar", canvas.Transform, new Vector2(200, 20));
        rect.LocalEulerAngles = new Vector3(0, 0, 90);
        rect.LocalScale = new Vector3(2, 1, 1);
        // GetWorldCorners fills a span of four supplied by the caller.
        Span<Vector3> corners = stackalloc Vector3[4];

        rect.GetWorldCorners(corners);

        // The bar now stands upright at the screen centre (800, 370): 20 wide, 400 high.
        VectorAssert.Near(new Vector3(810, 170, 0), corners[0]);
        // Corners are numbered in the rectangle's own space: index 0 is its lower left, index 2
        // its upper right. The latter is (100, 10), scaled to (200, 10) and turned to (-10, 200),
        // which gives (790, 570).
        VectorAssert.Near(new Vector3(790, 570, 0), corners[2]);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(805, 560), null));
        // This point would lie inside the bar if its rotation were ignored, since it would then
        // span x 600 to 1000.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(900, 370), null));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(800, 570), null, out Vector2 local));
        // Undoes the transform: 200 above the centre turns back to 200 along the bar, and the
        // scale of 2 makes it 100. The null camera fits an overlay canvas, where world units are
        // screen pixels.
        VectorAssert.Near(new Vector3(100, 0, 0), new Vector3(local, 0));
    }
}
