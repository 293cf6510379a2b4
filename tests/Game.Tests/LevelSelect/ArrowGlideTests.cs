/*
 * Drives the scrolling arrows of the level selection and the shop against real bars and buttons,
 * with no template involved. MakeView builds an inactive view, lets the caller add the component
 * under test and then activates it. LevelSelectView and the shop test use that hook to hand over
 * the arrows before the component wakes. After that a test must step the host until the component
 * has measured its column, and only then click an arrow or set step by hand.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.LevelSelect;

/// <summary>
/// The arrow glide over scroll views built in code: the level selection's arrows at ten frames a second,
/// where each step of the glide shows, and the shop's four members over lists of five and six cards.
/// </summary>
public sealed class ArrowGlideTests : IDisposable
{
    /// <summary>
    /// The bar runs from 0 to 1 over this width, so a column of 420 is a step of 420 / 4200 = 0.1,
    /// and one of 400 is about 0.0952.
    /// </summary>
    private const float ContentWidth = 4200f;

    /// <summary>
    /// A frame of 0.1 s splits a 0.5 s glide into few enough steps to work out each one by hand.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);
    private readonly GameObject _canvas;

    public ArrowGlideTests()
    {
        _canvas = new GameObject("Canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _host.Dispose();

    private sealed record View(GameObject Root, RectTransform Content, Scrollbar Bar, GameObject Left, GameObject Right);

    /// <summary>A scroll view 1000 wide over content of <paramref name="cards"/> children and <see cref="ContentWidth"/>, with its bar and two arrows.</summary>
    private View MakeView(int cards, bool withScrollRect, Action<GameObject>? addBeforeWaking = null)
    {
        // Inactive so that the scroll rect and whatever addBeforeWaking adds are fully set before
        // anything on the view is enabled.
        var root = new GameObject("View", active: false, parent: _canvas.Transform);
        root.EnsureRectTransform().SizeDelta = new Vector2(1000f, 300f);
        var content = new GameObject("Content", active: true, parent: root.Transform).EnsureRectTransform();
        // Both horizontal anchors are on the left edge, so the content is exactly as wide as its
        // SizeDelta. Vertically it stretches with the view.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(ContentWidth, 0f);
        for (int i = 0; i < cards; i++)
            new GameObject("Card " + i, active: true, parent: content.Transform).EnsureRectTransform();
        // The bar and arrows hang on the canvas and not on the view, so they stay active when the
        // view is disabled. They also exist before the hook runs, which is why CanvasChild can
        // find them there.
        Scrollbar bar = new GameObject("Bar", active: true, parent: _canvas.Transform).AddComponent<Scrollbar>();
        GameObject left = Arrow("Left");
        GameObject right = Arrow("Right");
        if (withScrollRect)
        {
            ScrollRect view = root.AddComponent<ScrollRect>();
            view.Content = content;
            view.Vertical = false;
            view.MovementType = MovementType.Clamped;
            view.HorizontalScrollbar = bar;
        }
        addBeforeWaking?.Invoke(root);
        root.SetActive(true);
        return new View(root, content, bar, left, right);
    }

    private GameObject Arrow(string name)
    {
        var arrow = new GameObject(name, active: true, parent: _canvas.Transform);
        arrow.AddComponent<Button>();
        return arrow;
    }

    private (View View, ScrollControllChooseLevel Arrows) LevelSelectView()
    {
        ScrollControllChooseLevel? arrows = null;
        View view = MakeView(30, withScrollRect: true, root =>
        {
            arrows = root.AddComponent<ScrollControllChooseLevel>();
            arrows.leftArrow = CanvasChild("Left");
            arrows.rightArrow = CanvasChild("Right");
        });
        // The measuring happens a little after enabling. Without this wait, a step set by a test
        // could be overwritten by the measured one.
        _host.StepSeconds(0.2f);
        return (view, arrows!);
    }

    private GameObject CanvasChild(string name) => _canvas.Transform.Find(name)!.GameObject;

    private static void Click(GameObject arrow) => arrow.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void TheLevelSelectionTakesItsViewsBarAndMeasuresOneColumnShortlyAfterEachEnable()
    {
        (View view, ScrollControllChooseLevel arrows) = LevelSelectView();

        // Nothing in LevelSelectView assigns scrollBar or content, so the component must have
        // taken both from the ScrollRect.
        Assert.Same(view.Bar, arrows.scrollBar);
        Assert.Same(view.Content, arrows.content);
        Assert.Equal(420f / ContentWidth, arrows.step, 5);
        Assert.True(view.Left.ActiveSelf);
        Assert.True(view.Right.ActiveSelf);
    }

    [Fact]
    public void AGlideStepsAtOnceWithoutMovingThenTakesTheElapsedShareOfTheWayLeftEachFrameAndStopsShortOfItsAim()
    {
        (View view, ScrollControllChooseLevel arrows) = LevelSelectView();
        arrows.step = 0.1f;

        Click(view.Right);
        // Read before any frame has passed: the click runs the first step at once, with zero time
        // elapsed and so no movement.
        var values = new List<float> { view.Bar.Value };
        // The aim is 0.1. From 0 the bar goes to 0.02, then 0.02 + 0.4 x 0.08 = 0.052, then 0.052
        // + 0.6 x 0.048 = 0.0808, then 0.0808 + 0.8 x 0.0192 = 0.09616. The remaining frames show
        // that it rests there.
        for (int frame = 0; frame < 8; frame++)
        {
            _host.Step();
            values.Add(view.Bar.Value);
        }

        // Elapsed 0, 0.1, ..., 0.4 s of a 0.5 s glide: shares 0, 0.2, 0.4, 0.6 and 0.8 of what is left.
        float[] expected = [0f, 0.02f, 0.052f, 0.0808f, 0.09616f, 0.09616f, 0.09616f, 0.09616f, 0.09616f];
        Assert.Equal(expected.Length, values.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], values[i], 4);
        Assert.NotEqual(0.1f, view.Bar.Value);
    }

    [Fact]
    public void TheLeftArrowGlidesBackAndNeitherGoesPastTheBarsEnds()
    {
        (View view, ScrollControllChooseLevel arrows) = LevelSelectView();
        arrows.step = 0.5f;

        Click(view.Left);
        _host.StepSeconds(1f);
        Assert.Equal(0f, view.Bar.Value);

        // A step of 0.5 from 0.9 would aim at 1.4, but the aim is held at 1. The glide leaves 0.8
        // x 0.6 x 0.4 x 0.2 = 0.0384 of the way undone, so the bar rests near 0.996, inside the
        // range below.
        view.Bar.Value = 0.9f;
        Click(view.Right);
        _host.StepSeconds(1f);
        Assert.InRange(view.Bar.Value, 0.99f, 1f);

        Click(view.Left);
        _host.StepSeconds(1f);
        // The aim is about 0.996 - 0.5 = 0.496. The same undone share of 0.5 is about 0.019, which
        // gives roughly 0.515.
        Assert.InRange(view.Bar.Value, 0.5f, 0.52f);
    }

    [Fact]
    public void ASecondPressGlidesBesideTheFirst()
    {
        (View view, ScrollControllChooseLevel arrows) = LevelSelectView();
        arrows.step = 0.1f;

        // No frame runs between the two clicks, so both glides start from 0 and aim at 0.1. The
        // second neither stops the first nor adds a further step to the aim.
        Click(view.Right);
        Click(view.Right);
        _host.Step();

        // Each glide took a fifth of what was left: 0.02, then 0.02 + 0.2 x 0.08.
        Assert.Equal(0.036f, view.Bar.Value, 4);
    }

    [Fact]
    public void ADisabledViewNoLongerHearsItsArrows()
    {
        (View view, _) = LevelSelectView();
        // The button itself is still active and its OnClick still runs, so a bar at 0 means the
        // component dropped its listener or no longer acts on it.
        view.Root.SetActive(false);

        Click(view.Right);
        _host.StepSeconds(1f);

        Assert.Equal(0f, view.Bar.Value);
        Assert.Empty(_host.Log.Errors);
    }

    /// <summary>
    /// Five and six cards are the two sides of the limit at which the arrows appear.
    /// </summary>
    public static TheoryData<string, int> ShopMembers => new()
    {
        { nameof(ScrollControllShop), 5 }, { nameof(ScrollControllShop), 6 },
        { nameof(ShopDialogCoins), 5 }, { nameof(ShopDialogCoins), 6 },
        { nameof(ShopDialogHints), 5 }, { nameof(ShopDialogHints), 6 },
        { nameof(ShopDialogSkips), 5 }, { nameof(ShopDialogSkips), 6 },
    };

    [Theory]
    [MemberData(nameof(ShopMembers))]
    public void AShopListShowsItsArrowsOnlyWithMoreThanFiveCardsAndThenAPressGlidesOneCard(string member, int cards)
    {
        // At 60 frames a second the share left undone at the end of a glide is negligible, so the
        // bar can be compared with the full step to four decimals.
        _host.FrameSeconds = 1f / 60f;
        ArrowScrollGlide? arrows = null;
        GameObject tempField = new("TempField", active: false, parent: _canvas.Transform);
        View view = MakeView(cards, withScrollRect: member == nameof(ScrollControllShop), root =>
        {
            arrows = member switch
            {
                nameof(ScrollControllShop) => root.AddComponent<ScrollControllShop>(),
                nameof(ShopDialogCoins) => root.AddComponent<ShopDialogCoins>(),
                nameof(ShopDialogHints) => root.AddComponent<ShopDialogHints>(),
                _ => root.AddComponent<ShopDialogSkips>(),
            };
            arrows.leftArrow = CanvasChild("Left");
            arrows.rightArrow = CanvasChild("Right");
            // Only ScrollControllShop is built with a ScrollRect to take its bar from. The other
            // three have to be given the bar and the content.
            if (arrows is not ScrollControllShop)
                arrows.scrollBar = _canvas.Transform.Find("Bar")!.GameObject.GetComponent<Scrollbar>();
            Engine.UI.RectTransform content = root.Transform.Find("Content")!.GameObject.EnsureRectTransform();
            if (arrows is ShopDialogCoins coins)
                coins.contentCoins = content;
            if (arrows is ShopTabArrows tab)
            {
                tab.content = content;
                tab.tempField = tempField;
            }
        });

        _host.StepSeconds(0.3f);

        bool scrolls = cards > 5;
        Assert.Equal(scrolls, view.Left.ActiveSelf);
        Assert.Equal(scrolls, view.Right.ActiveSelf);
        // tempField starts inactive and is shown in place of the arrows, so it is active only for
        // the short list.
        if (arrows is ShopTabArrows)
            Assert.Equal(!scrolls, tempField.ActiveSelf);
        float column = member == nameof(ScrollControllShop) ? 420f : 400f;
        // A list too short to scroll is left with a step of 0.1. A longer one gets its column
        // divided by the content width.
        Assert.Equal(scrolls ? column / ContentWidth : 0.1f, arrows!.step, 5);
        if (!scrolls)
            return;

        arrows.Increment();
        _host.StepSeconds(1f);

        Assert.Equal(column / ContentWidth, view.Bar.Value, 4);
    }
}
