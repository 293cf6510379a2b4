/*
 * Tests SkeletalGraphic, a skeleton drawn as part of a UI canvas, in a running engine. The
 * constructor fixes the screen at 1600 x 740 and places the canvas, so expected positions are
 * plain pixel numbers around (800, 370). Tests put graphics under the canvas, through AddGraphic,
 * by hand or from scene JSON, then step frames or call Advance and read the entry, the skeleton or
 * the draw commands. They cover order among images, mask, alpha and material, freezing, missing
 * data, start values and scene fields.
 */
using System.Numerics;
using Engine.Animation.Skeletal;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Animation.Skeletal;

public class SkeletalGraphicTests : IDisposable
{
    private readonly SkeletonFixture _fixture = new();
    private readonly Canvas _canvas;

    public SkeletalGraphicTests()
    {
        // A 1600 x 740 overlay canvas: rectangles pinned at its centre have their pivot at (800, 370).
        _fixture.Host.Runtime.Input.ScreenWidth = 1600;
        _fixture.Host.Runtime.Input.ScreenHeight = 740;
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        _canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Placement uses the screen size, so width and height are set first; calling it here
        // places the canvas before any frame has run.
        _canvas.UpdatePlacement(_fixture.Host.Runtime);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Runs a frame first, which also advances an unfrozen graphic, and returns a copy that a later
    /// frame cannot change.
    /// </summary>
    private DrawCommand[] Drawn()
    {
        _fixture.Host.Step();
        return _fixture.Host.Runtime.Rendering.DrawList.Commands.ToArray();
    }

    private SkeletalGraphic AddGraphic(Transform parent, string animation = "", bool loop = true)
    {
        RectTransform rect = UIScene.Rect("Figure", parent, new Vector2(100, 100));
        // Inactive while the fields are set, so that activation finds the data, the clip name and
        // the loop flag together and starts the clip with them.
        rect.GameObject.SetActive(false);
        SkeletalGraphic graphic = rect.GameObject.AddComponent<SkeletalGraphic>();
        graphic.SkeletonData = _fixture.Data;
        graphic.AnimationName = animation;
        graphic.Loop = loop;
        rect.GameObject.SetActive(true);
        return graphic;
    }

    private Image AddImage(string name) => UIScene.Rect(name, _canvas.Transform, new Vector2(10, 10)).GameObject.AddComponent<Image>();

    [Fact]
    public void Its_quads_go_in_canvas_order_from_the_pivot_in_screen_pixels()
    {
        AddImage("Below").Color = Color.Red;
        AddGraphic(_canvas.Transform);
        AddImage("Above").Color = Color.Blue;

        DrawCommand[] drawn = Drawn();

        // The canvas issues the quads of images and skeletons alike, so all four name it as their
        // renderer: Below, back, front, Above.
        Assert.All(drawn, c => Assert.Same(_canvas, c.Renderer));
        Assert.Equal(4, drawn.Length);
        Assert.Equal((Color.Red, Color.Blue), (drawn[0].Color, drawn[3].Color));
        Assert.Equal([new PixelRect(0, 0, 8, 4), new PixelRect(8, 0, 8, 4)], drawn[1..3].Select(c => c.Source));
        // back: on upper at (5, 10) px, 8x4 px; 10 px a unit in the file: × 10 canvas units a pixel
        DrawCommand back = drawn[1];
        // The quad spans 1 to 9 px across and 8 to 12 px up; times 10 that is 10 to 90 and 80 to
        // 120, added to the pivot.
        VectorAssert.Near(new Vector3(800f + 10f, 370f + 80f, 0f), back.BottomLeft);
        VectorAssert.Near(new Vector3(800f + 90f, 370f + 120f, 0f), back.TopRight);
        Assert.Equal(RenderSpace.Screen, back.Space);
        Assert.False(back.Clip.IsActive);
    }

    [Fact]
    public void Its_quads_carry_the_group_alpha_the_mask_clip_and_the_graphic_colour_and_material()
    {
        RectTransform window = UIScene.Rect("Window", _canvas.Transform, new Vector2(200, 100));
        window.GameObject.AddComponent<RectMask>();
        window.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        SkeletalGraphic graphic = AddGraphic(window);
        graphic.Color = new Color(1f, 0f, 1f, 0.8f);
        graphic.Material = new Material("Grey", MaterialKind.Greyscale) { Tint = new Color(0.5f, 1f, 1f, 1f), EffectAmount = 0.25f };

        DrawCommand[] drawn = Drawn();

        Assert.Equal(2, drawn.Length);
        // A 200 x 100 window centred on (800, 370) reaches from 700 to 900 across and from 320 to
        // 420 vertically.
        Assert.All(drawn, c => Assert.Equal(ClipRect.FromCorners(700, 320, 900, 420), c.Clip));
        Assert.All(drawn, c => Assert.Equal((MaterialKind.Greyscale, 0.25f), (c.Material, c.EffectAmount)));
        // Graphic colour × material tint × group alpha: red 1 × 0.5 = 0.5, alpha 0.8 × 1 × 0.5 =
        // 0.4. The group changes alpha only.
        Assert.Equal(new Color(0.5f, 0f, 1f, 0.4f), drawn[0].Color);
        Assert.Equal(new Color(0.5f, 0f, 1f, 0.2f), drawn[1].Color); // × the front slot's alpha 0.5
    }

    [Fact]
    public void Frozen_it_holds_its_pose_and_is_still_drawn_while_explicit_steps_advance_and_0_poses()
    {
        SkeletalGraphic graphic = AddGraphic(_canvas.Transform, "swing");
        _fixture.Host.StepSeconds(0.25f);
        SkeletalTrackEntry entry = graphic.AnimationState!.GetCurrent(0)!;
        float frozenAt = entry.TrackTime;

        graphic.Freeze = true;
        _fixture.Host.StepSeconds(0.5f);
        Assert.Equal(frozenAt, entry.TrackTime);
        Assert.Equal(2, Drawn().Length);

        Bone upper = graphic.Skeleton!.FindBone("upper")!;
        // A value the clip would not give here: a step of 0 moves no time but must still apply the
        // clip and overwrite it.
        upper.Rotation = 7f;
        graphic.Advance(0f);
        Assert.Equal(-90f + 360f * frozenAt, upper.Rotation, 3);

        graphic.TimeScale = 2f;
        // The graphic's time scale applies to explicit steps too: 0.125 × 2 = 0.25 s.
        graphic.Advance(0.125f);
        Assert.Equal(frozenAt + 0.25f, entry.TrackTime, 5);

        graphic.Freeze = false;
        _fixture.Host.Step();
        Assert.True(entry.TrackTime > frozenAt + 0.25f);
    }

    [Fact]
    public void Without_data_it_is_not_valid_draws_nothing_and_its_calls_do_nothing()
    {
        RectTransform rect = UIScene.Rect("Empty", _canvas.Transform, new Vector2(100, 100));
        SkeletalGraphic graphic = rect.GameObject.AddComponent<SkeletalGraphic>();

        graphic.Initialize();
        graphic.Advance(1f);
        // Kept although nothing can play yet; the build below picks it up.
        graphic.AnimationName = "swing";

        Assert.False(graphic.IsValid);
        Assert.Null(graphic.Skeleton);
        Assert.Null(graphic.AnimationState);
        Assert.Empty(graphic.Core.Animations);
        Assert.Empty(graphic.Core.Slots);
        Assert.False(graphic.SetSkin("red"));
        Assert.False(graphic.SetAttachment("front", "box"));
        Assert.Null(graphic.SeekTrack0(0.5f));
        Assert.Empty(Drawn());

        graphic.SkeletonData = _fixture.Data; // given data later, from code: built at once
        Assert.True(graphic.IsValid);
        Assert.Equal("swing", graphic.AnimationName);
        Assert.Equal(["swing", "keys", "blink", "eased", "still"], graphic.Core.Animations.Select(a => a.Name));
        Assert.Equal(2, Drawn().Length);
    }

    [Fact]
    public void Initialise_is_idempotent_and_skin_and_animation_start_as_set()
    {
        RectTransform rect = UIScene.Rect("Cat", _canvas.Transform, new Vector2(100, 100));
        rect.GameObject.SetActive(false);
        SkeletalGraphic graphic = rect.GameObject.AddComponent<SkeletalGraphic>();
        graphic.SkeletonData = _fixture.Data;
        graphic.InitialSkin = "red";
        graphic.AnimationName = "keys";
        // Activation builds the skeleton, so the skin and the clip name have to be set before it.
        rect.GameObject.SetActive(true);
        Skeleton built = graphic.Skeleton!;

        graphic.Initialize();

        Assert.Same(built, graphic.Skeleton);
        Assert.Equal("red", built.Skin!.Name);
        // Loop was left untouched above, so its default of false reaches the entry.
        Assert.False(graphic.AnimationState!.GetCurrent(0)!.Loop);
        Assert.Equal("keys", graphic.AnimationName);
    }

    [Fact]
    public void A_scene_declares_it_on_a_canvas_with_its_content_fields()
    {
        // With two dollar signs only doubled braces insert a value; single braces are plain JSON.
        // The string can be const because the inserted path is a constant too.
        const string json = $$"""
            { "objects": [ { "name": "Portrait", "rectTransform": { "sizeDelta": [200, 200] },
              "components": [ { "type": "SkeletalGraphic", "fields": {
                "skeletonData": "{{SkeletonFixture.Path}}", "initialSkin": "red", "animationName": "swing", "loop": true,
                "timeScale": 2, "useUnscaledTime": true, "freeze": true, "color": [1, 1, 1, 0.5], "raycastTarget": false } } ] } ] }
            """;

        GameObject portrait = Engine.Content.SceneFile.FromJson(json, "ui/portrait.scene.json", _fixture.Assets.Database).Populate(_fixture.Host.Runtime)[0];
        // Moved under the canvas, which draws it; passing false keeps its local placement instead
        // of its world position.
        portrait.Transform.SetParent(_canvas.Transform, worldPositionStays: false);
        SkeletalGraphic graphic = portrait.GetComponent<SkeletalGraphic>()!;

        Assert.True(graphic.IsValid);
        Assert.Equal(("red", "swing", true), (graphic.Skeleton!.Skin!.Name, graphic.AnimationName, graphic.AnimationState!.GetCurrent(0)!.Loop));
        Assert.Equal((2f, true, true, false), (graphic.TimeScale, graphic.UseUnscaledTime, graphic.Freeze, graphic.RaycastTarget));
        Assert.Equal(0.5f, graphic.Color.A);
        // The JSON sets freeze, and a frozen graphic is still drawn.
        Assert.Equal(2, Drawn().Length);
    }
}
