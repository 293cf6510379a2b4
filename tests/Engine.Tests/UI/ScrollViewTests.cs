/*
 * Checks scrolling by drag, fling, wheel and scrollbar on one list that the constructor builds
 * anew for each test. Input goes in through UIScene or the host's scripted input, frames are
 * stepped, and the outcome is read mainly from the content's anchored y, the scrollbar's value and
 * a count of button clicks. The content is 700 taller than the viewport, so y runs from 0 at the
 * top to 700 at the bottom, while the normalized position and the bar's value run the other way,
 * from 1 to 0.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A 200 x 300 viewport in the middle of the screen over a 200 x 1000 list anchored at its top, rows as buttons.</summary>
public sealed class ScrollViewTests : IDisposable
{
    private static readonly Vector2 s_centre = new(800, 370);
    private readonly UIScene _ui = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly Scrollbar _bar;
    /// <summary>
    /// Shared by all the rows, so a click on any of them shows up.
    /// </summary>
    private int _clicks;

    public ScrollViewTests()
    {
        _ui.Camera();
        Canvas canvas = _ui.Canvas();
        RectTransform view = UIScene.Rect("View", canvas.Transform, new Vector2(200, 300));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        // Anchor and pivot both sit at the top edge, which makes the anchored y zero when the list
        // is at its start and positive as it scrolls down.
        _content = UIScene.Rect("Content", view, new Vector2(200, 1000), anchorMin: new Vector2(0.5f, 1f), anchorMax: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        for (int i = 0; i < 10; i++)
        {
            // Anchored to the top with a centred pivot: row 0 is centred at -50 and row 9 at -950,
            // which fills the 1000 exactly.
            RectTransform row = UIScene.Rect($"Row{i}", _content, new Vector2(200, 100), new Vector2(0, -50 - i * 100), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            row.GameObject.AddComponent<Image>();
            row.GameObject.AddComponent<Engine.UI.Button>().OnClick.AddListener(() => _clicks++);
        }
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        _scroll.Content = _content;
        _scroll.Horizontal = false;

        // Centred 120 to the right of the screen centre, so the bar is at x 920, the value the
        // pointer positions below rely on.
        RectTransform track = UIScene.Rect("Bar", canvas.Transform, new Vector2(20, 300), new Vector2(120, 0));
        track.GameObject.AddComponent<Image>();
        RectTransform handle = UIScene.Rect("Handle", track, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        handle.GameObject.AddComponent<Image>();
        _bar = track.GameObject.AddComponent<Scrollbar>();
        _bar.Direction = SlideDirection.BottomToTop;
        _bar.HandleRect = handle;
        // Ties the two together in both directions: scrolling moves the bar, and setting the bar
        // moves the content.
        _scroll.VerticalScrollbar = _bar;
        // A first frame lets the view and the bar settle before a test touches them.
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    private float ContentY => _content.AnchoredPosition.Y;

    /// <summary>
    /// Presses at the centre and moves in equal steps, so Drag(120, 4) visits 30, 60, 90 and 120.
    /// The frame count must be at least 1. Releasing at the last point adds no movement, and with
    /// release false the pointer stays down so that the held position can be read.
    /// </summary>
    private void Drag(float dy, int frames, bool release = true)
    {
        _ui.Press(s_centre);
        for (int i = 1; i <= frames; i++)
            _ui.Move(s_centre + new Vector2(0, dy * i / frames));
        if (release)
            _ui.Release(s_centre + new Vector2(0, dy));
    }

    [Fact]
    public void Dragging_a_list_of_buttons_scrolls_it_and_clicks_nothing()
    {
        Drag(120f, 4, release: false);
        Assert.Equal(120f, ContentY, 2); // follows the finger from the press, threshold included
        _ui.Release(s_centre + new Vector2(0, 120));

        Assert.Equal(0, _clicks);
        _ui.Host.Tap(s_centre);
        // The tap shows that the buttons do work, so the zero above comes from the drag and not
        // from rows that cannot be clicked.
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_released_fling_glides_on_and_slows_down()
    {
        Drag(200f, 4);
        float released = ContentY;
        _ui.Host.Step();
        // How far the list moves in the first frame after release, with no finger on it; the drag
        // itself moved it 50 a frame.
        float first = ContentY - released;
        _ui.Host.StepSeconds(1f);
        float later = ContentY;
        _ui.Host.Step();

        Assert.True(first > 10f, $"first glide step {first}");
        Assert.True(ContentY - later < first, "the glide slows");
        _ui.Host.StepSeconds(10f);
        // Expects exactly zero: the glide has to come to rest rather than fade forever.
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(ContentY, 0f, 700.01f);
    }

    [Theory]
    [InlineData(MovementType.Elastic, -300f)]
    [InlineData(MovementType.Clamped, -300f)]
    [InlineData(MovementType.Unrestricted, -300f)]
    public void Pulling_past_the_top_resists_and_springs_back_by_movement_type(MovementType type, float dy)
    {
        _scroll.MovementType = type;
        // With inertia off, movement after the release can only come from the spring.
        _scroll.Inertia = false;
        Drag(dy, 3, release: false);
        float held = ContentY;
        _ui.Release(s_centre + new Vector2(0, dy));
        _ui.Host.StepSeconds(2f);

        switch (type)
        {
            case MovementType.Elastic:
                // A negative y means the list was pulled down past its top. Resistance has to keep
                // it above -299, yet it must give by at least 1.
                Assert.InRange(held, dy + 1f, -1f); // out, but less than the finger went
                Assert.Equal(0f, ContentY, 2);
                break;
            case MovementType.Clamped:
                Assert.Equal(0f, held);
                Assert.Equal(0f, ContentY);
                break;
            default:
                // No limit and no spring: the list follows the finger the full 300 and stays
                // there.
                Assert.Equal(dy, held, 2);
                Assert.Equal(dy, ContentY, 2);
                break;
        }
    }

    [Fact]
    public void The_wheel_scrolls_down_towards_the_user_and_stops_at_the_ends()
    {
        _scroll.ScrollSensitivity = 50f;
        _ui.Host.Input.Move(s_centre);
        _ui.Host.Input.Scroll(-2f);
        _ui.Host.Step();
        // Minus two notches at a sensitivity of 50 move the content by +100, towards the end of
        // the list.
        Assert.Equal(100f, ContentY, 2);

        // Ten notches would move it up by 500 from only 100, so the position has to stop at 0
        // within this single step.
        _ui.Host.Input.Scroll(10f);
        _ui.Host.Step();
        Assert.Equal(0f, ContentY, 2);
    }

    [Fact]
    public void The_bar_shows_the_position_with_one_at_the_top_and_moves_it()
    {
        _ui.Host.Step();
        Assert.Equal(1f, _bar.Value);
        // The handle's share is the viewport over the content: 300 / 1000.
        Assert.Equal(0.3f, _bar.Size, 4);
        var heard = new List<Vector2>();
        // Added after the settling frame, so only changes made by the test are counted.
        _scroll.OnValueChanged.AddListener(heard.Add);

        _bar.Value = 0f;
        _ui.Host.Step();
        Assert.Equal(700f, ContentY, 2);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 4);
        // Exactly one event: the bar moves the list, and the list updating the bar in turn must
        // not raise a second one.
        Assert.Equal(0f, Assert.Single(heard).Y, 4);

        _scroll.VerticalNormalizedPosition = 0.5f;
        _ui.Host.Step();
        Assert.Equal(350f, ContentY, 2);
        Assert.Equal(0.5f, _bar.Value, 4);
    }

    [Fact]
    public void Dragging_the_handle_and_clicking_the_track_move_the_list()
    {
        // The track spans y 220..520; at value 1 the handle is its top 30 %, y 430..520.
        _ui.Host.Step();
        var handleTop = new Vector2(920, 500);
        _ui.Press(handleTop);
        _ui.Move(handleTop - new Vector2(0, 105));
        // The handle is 30 % of 300, that is 90, leaving 210 of travel. Moving down by that much
        // takes the value from 1 to 0.
        _ui.Move(handleTop - new Vector2(0, 210));
        _ui.Release(handleTop - new Vector2(0, 210));
        _ui.Host.Step();
        Assert.Equal(0f, _bar.Value, 2);
        Assert.Equal(700f, ContentY, 1);

        _ui.Host.Tap(new Vector2(920, 510)); // track above the handle: one page up
        _ui.Host.Step();
        // A page is as large as the handle's size, so one click on the track takes the value from
        // 0 to 0.3.
        Assert.Equal(0.3f, _bar.Value, 4);
    }

    [Fact]
    public void Vertical_scrolling_switched_off_mid_drag_stops_the_list_and_back_on_picks_up()
    {
        _scroll.Inertia = false;
        _ui.Press(s_centre);
        _ui.Move(s_centre + new Vector2(0, 50));
        float moved = ContentY;
        _scroll.Vertical = false;
        _ui.Move(s_centre + new Vector2(0, 150));
        // The finger went 100 further, but the list must not follow while vertical scrolling is
        // off.
        Assert.Equal(moved, ContentY);
        _scroll.Vertical = true;
        _ui.Move(s_centre + new Vector2(0, 170));
        _ui.Release(s_centre + new Vector2(0, 170));

        // Only the 20 moved since switching back on count. The 100 travelled in between are
        // dropped, so the list does not jump to catch up.
        Assert.Equal(moved + 20f, ContentY, 2);
    }

    [Fact]
    public void Nan_and_infinity_are_refused_with_a_warning_and_values_clamp()
    {
        // A valid value away from both ends, so a refused NaN can be told apart from a reset or a
        // clamp.
        _scroll.VerticalNormalizedPosition = 0.5f;
        _scroll.VerticalNormalizedPosition = float.NaN;
        _scroll.Elasticity = float.PositiveInfinity;
        _bar.Value = float.NaN;
        _bar.Size = float.NegativeInfinity;
        _ui.Host.Step();

        Assert.Equal(0.5f, _scroll.VerticalNormalizedPosition, 4);
        // The test sets no valid elasticity, so 0.1 is the value it started with.
        Assert.Equal(0.1f, _scroll.Elasticity);
        Assert.Equal(0.5f, _bar.Value, 4);
        Assert.True(_ui.Host.Log.Contains("'Canvas/View': VerticalNormalizedPosition NaN refused"));
        Assert.True(_ui.Host.Log.Contains("'Canvas/Bar': Value NaN refused"));
        // The text for negative infinity depends on the culture in use, so both spellings are
        // accepted.
        Assert.True(_ui.Host.Log.Contains("'Canvas/Bar': Size -∞ refused") || _ui.Host.Log.Contains("'Canvas/Bar': Size -Infinity refused"));

        // Finite values outside the range are clamped to 0..1 rather than refused.
        _bar.Value = 7f;
        Assert.Equal(1f, _bar.Value);
        _scroll.VerticalNormalizedPosition = -3f;
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void A_scrolling_list_allocates_nothing_per_frame()
    {
        // Starts the drag and runs some frames of it first, so that one-time allocations are over
        // before measuring.
        _ui.Press(s_centre);
        _ui.Move(s_centre + new Vector2(0, 20));
        _ui.Move(s_centre + new Vector2(0, 25));
        // The least of three runs of seven frames, as SteadyAllocation measures: the runtime itself now
        // and then allocates on a loaded machine. Queuing scripted input allocates; only the frames count.
        long least = long.MaxValue;
        // Runs on across the attempts, so the pointer keeps moving and every measured frame really
        // scrolls: the offsets go from 30 to at most 130, well within the 700 of travel.
        int step = 0;
        // Stops early once a run allocated nothing, since the minimum cannot get any lower.
        for (int attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            long allocated = 0;
            for (int i = 0; i < 7; i++, step++)
            {
                _ui.Host.Input.Move(s_centre + new Vector2(0, 30 + step * 5));
                // Read after the input is queued and again right after the frame, so only Step is
                // counted, and only on this thread.
                long before = GC.GetAllocatedBytesForCurrentThread();
                _ui.Host.Step();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            least = Math.Min(least, allocated);
        }

        Assert.Equal(0, least);
        // Confirms that the drag was still active, since a zero measured on an idle list would
        // prove nothing.
        Assert.True(_scroll.IsDragging);
    }
}
