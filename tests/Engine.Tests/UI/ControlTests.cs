/*
 * Plays pointer and keyboard input to Button, Slider and InputField through a UIScene and its
 * headless host, and checks their states, tints, sprites, values and events. The constructor gives
 * each test a fresh scene with a camera and one canvas, on which the test places its control.
 * Pointer effects are read straight after the Press, Move or Release helper, while fades and typed
 * text need further host steps.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    /// <summary>
    /// Rectangles made without a position are centred here, so the slider that is 400 wide spans x
    /// 600 to 1000. The point s_away lies outside the controls.
    /// </summary>
    private static readonly Vector2 s_centre = new(800, 370);
    private static readonly Vector2 s_away = new(100, 100);
    private readonly UIScene _ui = new();
    private readonly Canvas _canvas;

    public ControlTests()
    {
        _ui.Camera();
        _canvas = _ui.Canvas();
    }

    public void Dispose() => _ui.Dispose();

    private (Engine.UI.Button Button, Image Image) MakeButton(Transform parent)
    {
        RectTransform rect = UIScene.Rect("Play", parent, new Vector2(200, 80));
        Image image = rect.GameObject.AddComponent<Image>();
        Engine.UI.Button button = rect.GameObject.AddComponent<Engine.UI.Button>();
        ColorBlock colors = ColorBlock.Default;
        // The red values differ between highlighted and pressed, so red tells these two apart.
        // Disabled has the same red as pressed and is told apart by its alpha.
        colors.HighlightedColor = new Color(0.9f, 0.9f, 0.9f, 1f);
        colors.PressedColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        colors.DisabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        colors.FadeDuration = 0.1f;
        button.Colors = colors;
        // One frame runs before the button is handed out, so that it is in place when the pointer
        // arrives.
        _ui.Host.Step();
        return (button, image);
    }

    [Fact]
    public void A_button_fades_through_its_colours_and_clicks_on_a_left_release_over_it()
    {
        (Engine.UI.Button button, Image image) = MakeButton(_canvas.Transform);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _ui.Move(s_centre);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        // Twice the fade's duration, so the tint has settled.
        _ui.Host.StepSeconds(0.2f);
        Assert.Equal(0.9f, image.TransitionTint.R, 4);

        _ui.Press(s_centre);
        _ui.Host.Step(2); // 3 frames of 1/60 s: half way through the 0.1 s fade
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // Half way from 0.9 to 0.5 is 0.7, and a frame moves the tint by about 0.07, so the range
        // allows some two frames either way.
        Assert.InRange(image.TransitionTint.R, 0.55f, 0.85f);
        _ui.Host.StepSeconds(0.2f);
        Assert.Equal(0.5f, image.TransitionTint.R, 4);

        _ui.Release(s_centre);
        Assert.Equal(1, clicks);
        _ui.Host.Tap(s_centre, button: 1); // the right button is reported, but a button clicks on the left one only
        Assert.Equal(1, clicks);

        _ui.Press(s_centre);
        // A press on the button that is released elsewhere is no click.
        _ui.Release(s_away);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Each row turns off just one of the two switches, since either alone must disable the button.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_turned_off_by_itself_or_a_group_shows_disabled_and_does_not_click(bool ownSwitch, bool groupSwitch)
    {
        RectTransform dialog = UIScene.Rect("Dialog", _canvas.Transform, new Vector2(600, 400));
        CanvasGroup group = dialog.GameObject.AddComponent<CanvasGroup>();
        (Engine.UI.Button button, Image image) = MakeButton(dialog);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Interactable = ownSwitch;
        group.Interactable = groupSwitch;
        _ui.Host.Tap(s_centre);
        _ui.Host.StepSeconds(0.2f);

        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(0.5f, image.TransitionTint.A, 4);
    }

    [Fact]
    public void Sprite_swap_shows_the_pressed_sprite_while_held()
    {
        (Engine.UI.Button button, Image image) = MakeButton(_canvas.Transform);
        var pressed = new Engine.Rendering.Sprite(Engine.Rendering.Texture.Solid("pressed", 4, 4, Color.White));
        button.Transition = Transition.SpriteSwap;
        button.SpriteState = new SpriteState { PressedSprite = pressed };

        _ui.Press(s_centre);
        Assert.Same(pressed, image.ActiveSprite);
        _ui.Release(s_centre);
        // Releasing clears the override instead of putting another sprite there. The tint stays
        // white because the colours play no part in a sprite swap.
        Assert.Null(image.OverrideSprite);
        Assert.Equal(Color.White, image.TransitionTint);
    }

    [Fact]
    public void A_slider_with_whole_numbers_snaps_presses_and_drags_and_moves_its_fill()
    {
        // 400 wide from x 600 to 1000, values 0..10.
        RectTransform track = UIScene.Rect("Volume", _canvas.Transform, new Vector2(400, 40));
        track.GameObject.AddComponent<Image>();
        // The fill stretches between its anchors and has no size of its own, so the slider can
        // show its value by moving the upper anchor: 8 of 10 puts it at 0.8.
        RectTransform fill = UIScene.Rect("Fill", track, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        Slider slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        _ui.Host.Step();

        // 0.33 of the track is 3.3, which snaps to 3 on the press alone, before any drag.
        _ui.Press(new Vector2(600 + 400 * 0.33f, 370));
        Assert.Equal(3f, slider.Value);
        _ui.Move(new Vector2(600 + 400 * 0.345f, 370)); // within the drag threshold: still 3
        // 0.78 of the track is 7.8 and snaps to 8. The listener hears 3 and 8 only, so a move or
        // release that leaves the value as it was is not announced.
        _ui.Move(new Vector2(600 + 400 * 0.78f, 370));
        _ui.Release(new Vector2(600 + 400 * 0.78f, 370));

        Assert.Equal(8f, slider.Value);
        Assert.Equal(new[] { 3f, 8f }, heard);
        Assert.Equal(0.8f, fill.AnchorMax.X, 4);
        slider.Value = 4.4f;
        Assert.Equal(4f, slider.Value);
        // A value that is not finite is refused with a log entry, and the last good one stays.
        slider.Value = float.PositiveInfinity;
        Assert.Equal(4f, slider.Value);
        // How infinity is printed depends on the culture data in use, so either spelling passes.
        Assert.True(_ui.Host.Log.Contains("'Canvas/Volume': Value ∞ refused") || _ui.Host.Log.Contains("'Canvas/Volume': Value Infinity refused"));
    }

    [Fact]
    public void An_input_field_takes_typed_characters_while_focused_up_to_its_limit()
    {
        RectTransform rect = UIScene.Rect("Name", _canvas.Transform, new Vector2(300, 40));
        rect.GameObject.AddComponent<Image>();
        InputField field = rect.GameObject.AddComponent<InputField>();
        field.CharacterLimit = 6;
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);
        _ui.Host.Step();

        // Without focus the characters are dropped, not kept for later: the text typed after the
        // tap starts from an empty field.
        _ui.Host.Input.Type("ignored");
        _ui.Host.Step();
        Assert.Equal("", field.Text);

        _ui.Host.Tap(s_centre);
        Assert.True(field.IsFocused);
        _ui.Host.Input.Type("ab😀c");
        _ui.Host.Step();
        Assert.Equal("ab😀c", field.Text);
        // The first Backspace removes "c", Left moves the caret over the whole emoji, and the
        // second Backspace removes "b", which leaves the caret at 1.
        _ui.Host.Input.KeyDown(Key.Backspace);
        _ui.Host.Step();
        _ui.Host.Input.KeyUp(Key.Backspace);
        _ui.Host.Input.KeyDown(Key.Left);
        _ui.Host.Step();
        _ui.Host.Input.KeyUp(Key.Left);
        _ui.Host.Input.KeyDown(Key.Backspace);
        _ui.Host.Step();
        _ui.Host.Input.KeyUp(Key.Backspace);
        Assert.Equal("a😀", field.Text); // the pair went as one character
        Assert.Equal(1, field.CaretPosition);

        // The text goes in at the caret, between "a" and the emoji. The limit counts the surrogate
        // pair as one character, so 2 of 6 are taken, x, y, z and w fit, and "!" is left out.
        _ui.Host.Input.Type("xyz\u0007w!");
        _ui.Host.Step();
        Assert.Equal("axyzw😀", field.Text); // the bell is not text; the limit of 6 stops the rest

        // Losing focus ends the edit, and the listener gets the final text once.
        _ui.Host.Tap(s_away);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "axyzw😀" }, ended);
        Assert.Equal(new[] { "ab😀c", "ab😀", "a😀", "axyzw😀" }, changes); // one change per frame of typing
    }
}
