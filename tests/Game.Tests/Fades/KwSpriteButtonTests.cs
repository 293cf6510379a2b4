/*
 * Checks which sprite, colour, overlay and events KwSpriteButton shows for hovering, pressing and
 * releasing. FadeRig's Move, Press and Release each send the pointer to a world point and step one
 * frame, so the button's state can be read right after the call. Button builds a fully set up
 * button at the origin, and Events hooks listeners that add their label to _heard, which records
 * the order of enter and exit. Other tests call OnMouseDown directly or toggle Enabled to reach
 * the button without a pointer.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tests;

namespace Game.Tests.Fades;

public sealed class KwSpriteButtonTests : IDisposable
{
    /// <summary>
    /// The button's box reaches one unit from the origin, so a pointer four units away is clearly
    /// off it.
    /// </summary>
    private static readonly Vector3 Away = new(4f, 0f, 0f);

    private readonly FadeRig _rig = new();
    /// <summary>
    /// Three separate instances that look alike; the tests tell them apart by reference with
    /// Assert.Same.
    /// </summary>
    private readonly Sprite _normal = Solid("normal");
    private readonly Sprite _pressed = Solid("pressed");
    private readonly Sprite _over = Solid("over");
    private readonly List<string> _heard = new();

    public void Dispose() => _rig.Dispose();

    private static Sprite Solid(string name) => new(Texture.Solid(name, 4, 4, Color.White));

    /// <summary>A two-unit button at the origin with all three looks (over may be left out) and an overlay.</summary>
    private KwSpriteButton Button(bool withOver = true, bool useAdditive = true)
    {
        // Inactive until every look and event is set, because activation makes the overlay from
        // these settings.
        var gameObject = new GameObject("Bell", active: false);
        gameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        SpriteRenderer renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = _rig.Host.Runtime.Rendering.SortingLayers.Names[^1];
        // An order other than zero shows whether the overlay really derives its own from the
        // button: 4 gives 5.
        renderer.SortingOrder = 4;
        KwSpriteButton button = gameObject.AddComponent<KwSpriteButton>();
        button.normalSprite = _normal;
        button.pressedSprite = _pressed;
        button.pressedSpriteColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        button.overSprite = withOver ? _over : null;
        button.overSpriteColor = new Color(1f, 0.9f, 0.8f, 1f);
        button.useAdditive = useAdditive;
        button.addittiveColor = new Color(1f, 1f, 1f, 0.5f);
        button.onMouseEnter = Events("enter");
        button.onMouseExit = Events("exit");
        gameObject.SetActive(true);
        return button;
    }

    private KwEventSystem Events(string label)
    {
        var kwEvent = new KwEvent();
        kwEvent.eventToInvoke.AddListener(() => _heard.Add(label));
        return new KwEventSystem { events = [kwEvent] };
    }

    private static bool OverlayShown(KwSpriteButton button) => button.additiveRenderer!.Enabled;

    [Fact]
    public void TheOverlayIsMadeOneOrderAboveOnTheButtonAndStartsHidden()
    {
        KwSpriteButton button = Button();
        SpriteRenderer overlay = button.additiveRenderer!;

        Assert.Equal("Bell_additive", overlay.GameObject.Name);
        Assert.Equal(button.Transform, overlay.Transform.Parent);
        Assert.Equal(Vector3.Zero, overlay.Transform.LocalPosition);
        Assert.Equal(button.spriteRenderer!.SortingLayerName, overlay.SortingLayerName);
        Assert.Equal(5, overlay.SortingOrder);
        // The overlay takes its colour from addittiveColor, whose alpha is 0.5.
        Assert.Equal(0.5f, overlay.Color.A);
        Assert.NotNull(overlay.GetComponent<SkipAddingZoomZoneMaterial>());
        Assert.False(overlay.Enabled);
        Assert.Same(_normal, button.spriteRenderer.Sprite);
    }

    [Fact]
    public void HoverPressAndReleaseOverItShowTheirLooksAndTheOverlay()
    {
        KwSpriteButton button = Button();
        SpriteRenderer renderer = button.spriteRenderer!;

        _rig.Move(Vector3.Zero);
        Assert.Equal(["enter"], _heard);
        Assert.True(button.overSp);
        Assert.True(OverlayShown(button));
        Assert.Same(_over, renderer.Sprite);

        // Pressing hides the overlay although the pointer is still over the button. The red of 0.5
        // comes from pressedSpriteColor.
        _rig.Press(Vector3.Zero);
        Assert.True(button.click);
        Assert.False(OverlayShown(button));
        Assert.Same(_pressed, renderer.Sprite);
        Assert.Equal(0.5f, renderer.Color.R);

        // The pointer is still inside, so the release returns to the hover look and not the normal
        // one. The blue of 0.8 comes from overSpriteColor.
        _rig.Release(Vector3.Zero);
        Assert.False(button.click);
        Assert.True(OverlayShown(button));
        Assert.Same(_over, renderer.Sprite);
        Assert.Equal(0.8f, renderer.Color.B);

        _rig.Move(Away);
        Assert.Equal(["enter", "exit"], _heard);
        Assert.False(button.overSp);
        Assert.False(OverlayShown(button));
        Assert.Same(_normal, renderer.Sprite);
        Assert.Equal(Color.White, renderer.Color);
    }

    [Fact]
    public void ReleasedAfterThePointerLeftItShowsTheNormalLookWithoutOverlay()
    {
        KwSpriteButton button = Button();
        // No move comes first, yet "enter" is heard, so a press on the button also counts as
        // arriving. The pointer then leaves while held, and the release has to pick the normal
        // look.
        _rig.Press(Vector3.Zero);
        _rig.Move(Away);
        _rig.Release(Away);

        Assert.False(button.click);
        Assert.False(OverlayShown(button));
        Assert.Same(_normal, button.spriteRenderer!.Sprite);
        Assert.Equal(["enter", "exit"], _heard);
    }

    [Fact]
    public void WithoutAnOverSpriteHoverKeepsTheSpriteAndReleaseShowsTheNormalOneInTheOverColour()
    {
        KwSpriteButton button = Button(withOver: false);
        _rig.Move(Vector3.Zero);
        Assert.Same(_normal, button.spriteRenderer!.Sprite);
        Assert.Equal(Color.White, button.spriteRenderer.Color);

        // Hovering alone kept the sprite white. The release applies overSpriteColor even without
        // an over sprite, so the normal sprite ends up tinted.
        _rig.Press(Vector3.Zero);
        _rig.Release(Vector3.Zero);

        Assert.Same(_normal, button.spriteRenderer.Sprite);
        Assert.Equal(button.overSpriteColor, button.spriteRenderer.Color);
    }

    [Fact]
    public void APressByCallShowsThePressedLookAndEnablingResetsUnlessDontShow()
    {
        KwSpriteButton button = Button();
        button.OnMouseDown();
        Assert.Same(_pressed, button.spriteRenderer!.Sprite);

        // Switching the component off and on resets it: the click flag clears and the normal
        // sprite returns.
        button.Enabled = false;
        button.Enabled = true;
        Assert.False(button.click);
        Assert.Same(_normal, button.spriteRenderer.Sprite);

        // With dontShow set, the same off and on skips that reset, so the click flag and the
        // pressed sprite both stay.
        button.dontShow = true;
        button.OnMouseDown();
        button.Enabled = false;
        button.Enabled = true;
        Assert.True(button.click);
        Assert.Same(_pressed, button.spriteRenderer.Sprite);
    }

    [Fact]
    public void DontChangeSpriteLeavesTheRendererAlone()
    {
        KwSpriteButton button = Button();
        button.dontChangeSprite = true;
        // An empty sprite serves as a marker: if hover, press or release set a look, it would no
        // longer be null.
        button.spriteRenderer!.Sprite = null;

        _rig.Move(Vector3.Zero);
        _rig.Press(Vector3.Zero);
        _rig.Release(Away);

        Assert.Null(button.spriteRenderer.Sprite);
        // Compares only the first event heard, which is enough to show that events still fire when
        // the sprite is left alone.
        Assert.Equal(["enter"], _heard.Take(1));
    }

    [Fact]
    public void AButtonWithoutARendererLogsAndStillTakesThePointer()
    {
        var gameObject = new GameObject("Plain");
        gameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        // Added without a sprite renderer, which is logged as an error. The press and release must
        // still run through and leave click false.
        KwSpriteButton button = gameObject.AddComponent<KwSpriteButton>();

        _rig.Press(Vector3.Zero);
        _rig.Release(Vector3.Zero);

        Assert.True(_rig.Host.Log.Contains("KW: There is no sprite renderer component!", LogLevel.Error));
        Assert.False(button.click);
    }

    [Fact]
    public void HoveringAllocatesNothingPerFrame()
    {
        Button();
        _rig.Move(Vector3.Zero);
        // A few frames pass first, so that one-time work from the start of the hover stays out of
        // the measurement.
        _rig.Host.Step(3);

        Assert.Equal(0, SteadyAllocation.Of(() => _rig.Host.Step(30)));
    }
}
