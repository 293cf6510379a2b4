/*
 * Loads the UI demo into a headless host and drives it with a scripted pointer, checking the
 * language list, the buttons, the backdrop switch and the room behind the dialog. The constructor
 * configures the game, loads the scene and runs one frame before it looks up the list and the
 * selection label. Tests find other objects by name, turn rectangles or world positions into
 * screen points, and act through Click or the host's input. Input takes effect only when frames
 * are stepped, so state is read after a step.
 */
using System.Numerics;
using App;
using App.Demo;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Text;
using Engine.Text.Components;
using Engine.UI;

namespace Window.Tests;

/// <summary>
/// Plays the UI demo headless from its scene file, with the pointer scripted. Its canvases are laid out
/// for 1600 x 740, the headless screen, so canvas units are screen pixels; the room's camera shows
/// 16 x 7.4 units, so world (x, y) is screen (800 + 100x, 370 + 100y).
/// </summary>
public sealed class UiDemoPlayTests : IDisposable
{
    /// <summary>
    /// The order counts: these must be the first rows of the list, in this sequence.
    /// </summary>
    private static readonly string[] s_leadScripts = ["English", "Arabic", "Russian", "Thai", "Chinese", "Japanese"];

    private readonly HeadlessHost _host = new();
    private readonly DemoLanguageList _list;
    private readonly TextLabel _selection;

    public UiDemoPlayTests()
    {
        string root = AssetPaths.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder above the tests");
        GameSetup.ConfigureServices(_host.Runtime, new AppOptions(), Directory.CreateTempSubdirectory("ui-demo").FullName, root);
        Assert.Empty(GameSetup.LoadFirstScene(_host.Runtime, GameSetup.UiDemoScene));
        // A frame has to run before the tests use the list's rows and the rectangles laid out on
        // the canvases.
        _host.Step();
        _list = _host.Scene.FindObjectOfType<DemoLanguageList>()!;
        _selection = Object("Selection").GetComponent<TextLabel>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Finds inactive objects too, since several tests look at things the demo has hidden, and
    /// names the missing object when there is none.
    /// </summary>
    private GameObject Object(string name) =>
        _host.Scene.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"no {name} in the UI demo");

    /// <summary>
    /// World (4, 2), where the lamp stands, becomes (1200, 570).
    /// </summary>
    private static Vector2 World(float x, float y) => new(800f + 100f * x, 370f + 100f * y);

    /// <summary>The screen point at the middle of a rectangle on an overlay canvas.</summary>
    private static Vector2 Centre(Component onRectangle)
    {
        // Corners 0 and 2 are opposite, bottom left and top right, so their average is the middle
        // of the rectangle.
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)onRectangle.Transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>
    /// Gives the lower and upper edge in screen pixels, with y growing upwards.
    /// </summary>
    private static (float Bottom, float Top) Span(Component onRectangle)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)onRectangle.Transform).GetWorldCorners(corners);
        return (corners[0].Y, corners[2].Y);
    }

    private ScrollRect List => Object("List").GetComponent<ScrollRect>()!;

    private Button ButtonOf(string name) => Object(name).GetComponent<Button>()!;

    /// <summary>
    /// The pointer rests on the point for one frame before the tap, so hovering is handled first,
    /// as it would be with a real mouse.
    /// </summary>
    private void Click(Vector2 point)
    {
        _host.Input.Move(point);
        _host.Step();
        _host.Tap(point);
    }

    [Fact]
    public void The_dialog_opens_over_the_blurred_room_with_every_language_and_each_script_on_the_first_screen()
    {
        TextSampleSet samples = _host.Runtime.Services.Get<AssetDatabase>()!.Load<TextSampleSet>("fonts/samples.asset.json");
        Assert.Equal(samples.samples.Count, _list.Rows.Count);
        // The count is fixed as well as compared with the sample set, so a language dropped from
        // the set is noticed; adding one means changing this number.
        Assert.Equal(24, _list.Rows.Count);
        Assert.Equal(s_leadScripts, _list.Rows.Take(s_leadScripts.Length).Select(row => row.Sample!.language));
        (float viewBottom, float viewTop) = Span(Object("Viewport").GetComponent<RectTransform>()!);
        foreach (DemoLanguageRow row in _list.Rows.Take(s_leadScripts.Length))
        {
            (float bottom, float top) = Span(row);
            // Both edges must lie within the viewport, so a row that is only partly visible fails.
            Assert.InRange(bottom, viewBottom, viewTop);
            Assert.InRange(top, viewBottom, viewTop);
            Assert.Equal(row.Sample!.sentence, row.sentenceLabel!.Text);
            Assert.Equal(row.Sample.language, row.sentenceLabel.Language);
        }

        GameObject blur = Object("Blur");
        Assert.True(blur.ActiveInHierarchy);
        Assert.False(Object("Dim").ActiveSelf);
        Material backdrop = blur.GetComponent<FullScreenQuad>()!.Material!;
        Assert.Equal(MaterialKind.Blur, backdrop.Kind);
        Camera blurCamera = Object("Blur Camera").GetComponent<Camera>()!;
        Assert.NotNull(blurCamera.TargetTexture);
        // The quad must draw the very texture the blur camera renders into; an equal but separate
        // one would not show the room.
        Assert.Same(blurCamera.TargetTexture, backdrop.GetTexture(Material.RenderTextureProperty));
        // Zero on either axis would leave the picture sharp in that direction.
        Assert.True(backdrop.GetFloat(Material.BlurXProperty) > 0f && backdrop.GetFloat(Material.BlurYProperty) > 0f);
        Assert.Equal("Backdrop: blur", Object("Backdrop switch").GetComponent<DemoBackdropSwitch>()!.label!.Text);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_and_clicks_no_row()
    {
        // The text before the drag is kept to show afterwards that no row took the release as a
        // click.
        string before = _selection.Text;
        Vector2 start = Centre(_list.Rows[1]);
        _host.Input.Press(start);
        _host.Step();
        // Moves up 50 pixels a frame to 300 in all, so the list sees a gradual drag and not a
        // single jump.
        for (int i = 1; i <= 6; i++)
        {
            _host.Input.Move(start + new Vector2(0f, 50f * i));
            _host.Step();
        }
        _host.Input.Release(start + new Vector2(0f, 300f));
        // Thirty more frames let any movement left after the release play out before the position
        // is read.
        _host.Step(30);

        // The position is 1 at the top of the list and falls towards 0 at the bottom, so this
        // range means it scrolled but did not run to the end.
        Assert.InRange(List.VerticalNormalizedPosition, 0.01f, 0.9f);
        Assert.Equal(before, _selection.Text);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_down_and_back_up()
    {
        // Compared to three decimals, since the position is a computed float.
        Assert.Equal(1f, List.VerticalNormalizedPosition, 3);
        _host.Input.Move(Centre(_list.Rows[2]));
        // A negative amount scrolls down. The same amount upwards must later bring the list back
        // to the top.
        _host.Input.Scroll(-3f);
        _host.Step(20);
        float down = List.VerticalNormalizedPosition;
        Assert.InRange(down, 0.01f, 0.99f);

        _host.Input.Scroll(3f);
        _host.Step(20);
        Assert.Equal(1f, List.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_row_lights_up_under_the_pointer_and_its_click_shows_its_sentence()
    {
        DemoLanguageRow arabic = _list.Rows[1];
        _host.Input.Move(Centre(arabic));
        _host.Step();
        Assert.Equal(SelectionState.Highlighted, arabic.Button!.CurrentState);
        // A neighbouring row stays normal, so the highlight follows the pointer and is not put on
        // the whole list.
        Assert.Equal(SelectionState.Normal, _list.Rows[0].Button!.CurrentState);

        Click(Centre(arabic));
        Assert.Equal(arabic.Sample!.sentence, _selection.Text);
        Assert.Equal("Arabic", _selection.Language);
    }

    [Fact]
    public void The_greyed_button_shows_disabled_and_ignores_clicks()
    {
        Button hint = ButtonOf("Hint");
        // The selection text and the open dialog are the two visible things a click could change
        // here; both must stay as they were.
        string before = _selection.Text;
        Click(Centre(hint));

        Assert.Equal(SelectionState.Disabled, hint.CurrentState);
        Assert.Equal(before, _selection.Text);
        Assert.True(Object("Dialog").ActiveSelf);
    }

    [Fact]
    public void The_switch_turns_the_blur_into_a_dim_and_back()
    {
        var backdrop = Object("Backdrop switch").GetComponent<DemoBackdropSwitch>()!;
        // Taken once and used for both clicks, so the switch has to stay in place when the
        // backdrop changes.
        Vector2 switchPoint = Centre(backdrop);

        Click(switchPoint);
        Assert.False(Object("Blur").ActiveSelf);
        // The camera must go off with the quad, or it would keep rendering a picture that nothing
        // shows.
        Assert.False(Object("Blur Camera").GetComponent<Camera>()!.IsActiveAndEnabled);
        Assert.True(Object("Dim").ActiveSelf);
        Assert.Equal("Backdrop: dim", backdrop.label!.Text);

        Click(switchPoint);
        Assert.True(Object("Blur").ActiveSelf);
        Assert.False(Object("Dim").ActiveSelf);
        Assert.Equal("Backdrop: blur", backdrop.label.Text);
    }

    [Fact]
    public void The_open_dialog_keeps_the_room_still_closed_the_room_plays_and_the_corner_button_reopens_it()
    {
        SpriteRenderer lamp = Object("Lamp").GetComponent<SpriteRenderer>()!;
        Sprite? on = lamp.Sprite;
        // Clicks the lamp through the open dialog. The sprite must not change, because the dialog
        // keeps the pointer from the room.
        Click(World(4f, 2f));
        Assert.Same(on, lamp.Sprite);

        Click(Centre(ButtonOf("Close")));
        Assert.False(Object("Dialog").ActiveSelf);
        GameObject corner = Object("Open dialog");
        Assert.True(corner.ActiveSelf);

        // The same point as before: only the closed dialog differs, so the changed sprite shows
        // that the dialog was what blocked the first click.
        Click(World(4f, 2f));
        Assert.NotSame(on, lamp.Sprite);

        Click(Centre(corner.GetComponent<Button>()!));
        Assert.True(Object("Dialog").ActiveSelf);
        // The corner button and the dialog take turns: opening one hides the other.
        Assert.False(corner.ActiveSelf);
        Assert.Empty(_host.Log.Errors);
    }
}
