/*
 * Checks the layout groups, the grid and the size fitter by building small RectTransform trees and
 * comparing the resulting rectangles with numbers worked out by hand. Most tests hang the tree on
 * a plain root object and call LayoutRebuilder.ForceRebuildLayoutImmediate, so no frame has to
 * run. The last two put the list on a canvas instead and step the host, which exercises the
 * rebuild that a frame does by itself. Containers have their pivot at the upper left, so the
 * content starts at (0, 0) and y grows more negative downwards.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own scene, and
    /// Dispose tears it down before the next test's objects exist.
    /// </summary>
    private readonly UIScene _ui = new();

    public void Dispose() => _ui.Dispose();

    private static RectTransform Item(string name, Transform parent, float width = 80, float height = 30) =>
        UIScene.Rect(name, parent, new Vector2(width, height));

    /// <summary>The rectangle of a child in its parent's space, for readable asserts.</summary>
    private static Rect InParent(RectTransform child)
    {
        // Rect is measured from the child's own pivot, so adding LocalPosition moves it into the
        // parent's space. Rotation and scale are left out, so the result holds only for unturned,
        // unscaled children.
        Rect rect = child.Rect;
        return new Rect(rect.X + child.LocalPosition.X, rect.Y + child.LocalPosition.Y, rect.Width, rect.Height);
    }

    [Fact]
    public void AVerticalListStacksActiveChildrenFromTheTopWithPaddingAndSpacing()
    {
        RectTransform list = UIScene.Rect("List", new GameObject("Root").Transform, new Vector2(200, 300), pivot: new Vector2(0, 1));
        VerticalLayoutGroup group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 4;
        // With force-expand off the children stay packed at the top at their own 80 x 30 instead
        // of being spread over the 300 high list.
        group.ChildForceExpandHeight = false;
        group.ChildForceExpandWidth = false;
        RectTransform a = Item("A", list);
        RectTransform hidden = Item("Hidden", list);
        // An inactive child must take neither height nor spacing: if it did, B would not follow A
        // directly.
        hidden.GameObject.SetActive(false);
        RectTransform b = Item("B", list);
        RectTransform ignored = Item("Ignored", list);
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Remembered before the rebuild, so the assert can show that an ignored child is not moved
        // at all, rather than placed somewhere plausible.
        Vector3 ignoredBefore = ignored.LocalPosition;

        LayoutRebuilder.ForceRebuildLayoutImmediate(list);

        // The list's rect runs from (0, -300) to (200, 0).
        Assert.Equal(new Rect(10, -35, 80, 30), InParent(a));
        // A's top is at -5, the padding, and its bottom at -35. The spacing of 4 puts B's top at
        // -39 and its bottom at -69.
        Assert.Equal(new Rect(10, -69, 80, 30), InParent(b));
        Assert.Equal(ignoredBefore, ignored.LocalPosition);
        // Axis 1 is the vertical one: 5 + 5 padding, two rows of 30 and a single gap of 4 make 74.
        Assert.Equal(10 + 30 + 4 + 30, group.GetPreferredSize(1));
    }

    [Fact]
    public void AListIsRebuiltInTheSameCallAfterAnImmediateDestroy()
    {
        RectTransform list = UIScene.Rect("List", new GameObject("Root").Transform, new Vector2(100, 300), pivot: new Vector2(0, 1));
        VerticalLayoutGroup group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        RectTransform first = Item("First", list);
        RectTransform second = Item("Second", list);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        // Two rows of 30 without spacing: the second one's lower edge is at -60.
        Assert.Equal(-60, InParent(second).Y);

        // The immediate destroy takes the child out of the list at once. If it lingered until the
        // end of a frame, the rebuild on the next line would still reserve 30 for it and Second
        // would stay at -60.
        EngineObject.DestroyImmediate(first.GameObject);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);

        Assert.Equal(-30, InParent(second).Y);
    }

    [Fact]
    public void ControlledChildrenShareTheFreeSpaceByFlexibleSize()
    {
        RectTransform row = UIScene.Rect("Row", new GameObject("Root").Transform, new Vector2(300, 50), pivot: new Vector2(0, 1));
        HorizontalLayoutGroup group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        // Without force-expand, only a FlexibleWidth above zero claims leftover width, so Fixed
        // keeps its preferred 100.
        group.ChildForceExpandWidth = false;
        group.Spacing = 10;
        RectTransform fixedWidth = Item("Fixed", row);
        LayoutElement fixedElement = fixedWidth.GameObject.AddComponent<LayoutElement>();
        fixedElement.PreferredWidth = 100;
        RectTransform grows = Item("Grows", row);
        LayoutElement growElement = grows.GameObject.AddComponent<LayoutElement>();
        growElement.PreferredWidth = 50;
        growElement.FlexibleWidth = 1;

        LayoutRebuilder.ForceRebuildLayoutImmediate(row);

        Assert.Equal(new Rect(0, -50, 100, 50), InParent(fixedWidth));
        // The preferred widths and the gap take 100 + 50 + 10 = 160 of 300. The 140 left over go
        // to the only flexible child, giving 50 + 140 = 190, starting at 100 + 10 = 110. Height is
        // controlled too, so the row's 50 replaces the item's own 30.
        Assert.Equal(new Rect(110, -50, 190, 50), InParent(grows));
    }

    [Fact]
    public void AThreeRowGridFillsColumnByColumnAndTheFitterSizesItsWidth()
    {
        // The starting width of 10 is too small for even one cell, so the asserted width can only
        // come from the fitter.
        RectTransform content = UIScene.Rect("Content", new GameObject("Root").Transform, new Vector2(10, 1000), pivot: new Vector2(0, 1));
        GridLayoutGroup grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(300, 200);
        grid.Spacing = new Vector2(20, 10);
        grid.StartAxis = GridAxis.Vertical;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 3;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var items = new List<RectTransform>();
        for (int i = 0; i < 10; i++)
            items.Add(Item($"Level{i}", content));

        LayoutRebuilder.ForceRebuildLayoutImmediate(content);

        // Ten cells in three rows need four columns, the last holding one cell: 1200 for the cells
        // plus 60 for the gaps is 1260.
        Assert.Equal(4 * 300 + 3 * 20, content.Size.X);
        Assert.Equal(new Rect(0, -200, 300, 200), InParent(items[0]));
        Assert.Equal(new Rect(0, -410, 300, 200), InParent(items[1]));
        Assert.Equal(new Rect(0, -620, 300, 200), InParent(items[2]));
        Assert.Equal(new Rect(320, -200, 300, 200), InParent(items[3]));
        // Index 9 is column 9 / 3 = 3, row 0, so x is 3 * (300 + 20) = 960 and y is that of the
        // first row.
        Assert.Equal(new Rect(960, -200, 300, 200), InParent(items[9]));
    }

    [Fact]
    public void DirtyLayoutIsRebuiltBeforeDrawingWithoutAForcedCall()
    {
        var canvas = _ui.Canvas();
        RectTransform list = UIScene.Rect("List", canvas.Transform, new Vector2(100, 300), pivot: new Vector2(0, 1));
        list.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        Item("A", list);
        // This frame settles the list with A alone, so that adding B is the only change the next
        // frame has to notice.
        _ui.Host.Step();
        RectTransform added = Item("B", list);

        _ui.Host.Step();

        Assert.Equal(-60, InParent(added).Y);
    }

    [Fact]
    public void AnUnchangedTreeIsLaidOutWithoutMovingAnything()
    {
        var canvas = _ui.Canvas();
        RectTransform list = UIScene.Rect("List", canvas.Transform, new Vector2(100, 300), pivot: new Vector2(0, 1));
        list.GameObject.AddComponent<VerticalLayoutGroup>();
        RectTransform a = Item("A", list);
        Item("B", list);
        // The first frames may still place things. The version is read only once the layout has
        // settled.
        _ui.Host.Step(2);
        int version = a.Version;

        _ui.Host.Step(3);

        // An equal Version shows that later frames did not write to the transform, which comparing
        // positions would miss if the same value were written again.
        Assert.Equal(version, a.Version);
    }
}
