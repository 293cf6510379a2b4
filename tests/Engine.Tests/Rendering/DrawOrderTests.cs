/*
 * Pins down the order of commands within a camera pass, the order of the passes, and which pass a
 * renderer lands in. The tests place cameras and renderers through RenderFixture, call Build, and
 * read the result back as names per pass or counts per pass. Nothing in the draw list changes
 * until Build runs again, so a test that alters a camera or a canvas must rebuild before it
 * asserts. Sprites left at the helper's defaults tie on layer, order and distance, which leaves
 * creation order to decide.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DrawOrderTests
{
    /// <summary>Each sprite is "name layer order z", created in the listed order; the camera sits at z = -10.</summary>
    [Theory]
    [InlineData("fg Foreground -10 0 | bg Background 10 0 | def Default 0 0", "bg def fg")]
    [InlineData("a Default 2 0 | b Default -1 0 | c Default 0 0", "b c a")]
    [InlineData("near Default 0 1 | far Default 0 5 | mid Default 0 3", "far mid near")]
    [InlineData("behind Default 1 -5 | front Default 0 9", "front behind")]
    [InlineData("first Default 0 0 | second Default 0 0 | third Default 0 0", "first second third")]
    [InlineData("x Nowhere 1 0 | y Default 0 0 | bg Background 0 0", "bg y x")]
    [InlineData("ui UI 0 0 | zz1 ZoomZone1 0 0 | zz0 ZoomZone0 0 0 | fg Foreground 0 0", "fg zz0 zz1 ui")]
    [InlineData("max Default 2147483647 0 | zero Default 0 0 | min Default -2147483648 0 | bg Background 2147483647 0", "bg min zero max")]
    [InlineData("nan Default 0 NaN | near Default 0 1 | far Default 0 5 | past Default 0 -1e30", "far near past nan")]
    [InlineData("a Default 0 3.000001 | b Default 0 3 | c Default 0 3.000001", "a c b")]
    public void Frame_is_ordered_by_layer_then_order_then_distance_then_creation(string sprites, string expected)
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        // In the row with NaN, the camera at z = -10 sees far at distance 15, near at 11 and past
        // far behind it, so they draw in that falling order, and the sprite with no usable
        // distance comes last. In the last row a and c tie at 3.000001, go before b at 3 and keep
        // their creation order.
        foreach (string spec in sprites.Split('|', StringSplitOptions.TrimEntries))
        {
            string[] parts = spec.Split(' ');
            // The invariant culture keeps "3.000001", "NaN" and "-1e30" readable on machines whose
            // locale uses a decimal comma.
            fixture.AddSprite(parts[0], parts[1], int.Parse(parts[2]), float.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture));
        }

        fixture.Build();

        Assert.Equal(expected.Split(' '), fixture.DrawnNames());
    }

    [Fact]
    public void Ties_follow_creation_order_even_when_enabled_in_another_order()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        SpriteRenderer a = fixture.AddSprite("a");
        SpriteRenderer b = fixture.AddSprite("b");
        SpriteRenderer c = fixture.AddSprite("c");
        // The three sprites tie on everything but creation, so re-enabling them as c, a, b would
        // show up in the frame if the order of enabling had any influence.
        a.Enabled = false;
        b.Enabled = false;
        c.Enabled = false;
        c.Enabled = true;
        a.Enabled = true;
        b.Enabled = true;
        // Leaving and rejoining reshuffles the world's internal list; the frame must not care.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);

        fixture.Build();

        Assert.Equal(new[] { "a", "b", "c" }, fixture.DrawnNames());
    }

    /// <summary>
    /// Each of the first four sprites is kept out by a different route; the fifth proves that the
    /// pass still draws, so the result can't come from an empty frame.
    /// </summary>
    [Fact]
    public void Disabled_inactive_destroyed_and_spriteless_renderers_draw_nothing()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        fixture.AddSprite("disabled").Enabled = false;
        fixture.AddSprite("inactive").GameObject.SetActive(false);
        fixture.AddSprite("noSprite").Sprite = null;
        SpriteRenderer destroyed = fixture.AddSprite("destroyed");
        fixture.AddSprite("kept");
        EngineObject.Destroy(destroyed.GameObject);
        fixture.Host.Step(); // destroys at the end of the frame

        fixture.Build();

        Assert.Equal(new[] { "kept" }, fixture.DrawnNames());
    }

    [Fact]
    public void Screen_space_renderers_sort_with_sprites_by_layer_and_order()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        fixture.AddSprite("front", "Foreground");
        fixture.AddSprite("back", "Background");
        var canvasObject = new GameObject("canvas");
        TestCanvas canvas = canvasObject.AddComponent<TestCanvas>();
        canvas.Texture = fixture.WhiteTexture;
        canvas.SortingLayerName = SortingLayers.Default;
        fixture.AddSprite("sameLayerLowerOrder", SortingLayers.Default, order: -1);
        // Created after the canvas, on the same sorting layer, yet expected before it: creation
        // order does not put the canvas ahead of a world sprite here.
        fixture.AddSprite("sameLayerSameOrder", SortingLayers.Default, order: 0, z: 3f);

        fixture.Build();

        Assert.Equal(new[] { "back", "sameLayerLowerOrder", "sameLayerSameOrder", "canvas", "front" }, fixture.DrawnNames());
        // Index 3 is the canvas in the expected list above; sorting it among world sprites must
        // not change the space it is drawn in.
        Assert.Equal(RenderSpace.Screen, fixture.DrawList.Commands[3].Space);
    }

    /// <summary>
    /// A layer is drawn when its bit is set in the mask: 1 &lt;&lt; 5 is 32, which holds bit 5 but
    /// not bit 4. The value -1 has all 32 bits set, so layer 31, the sign bit, is included, while
    /// ~(1 &lt;&lt; 8) clears only layer 8.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 31, true)]
    [InlineData(1 << 5, 5, true)]
    [InlineData(1 << 5, 4, false)]
    [InlineData(~(1 << 8), 8, false)]
    [InlineData(0, 0, false)]
    public void Culling_mask_selects_object_layers(int mask, int objectLayer, bool drawn)
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera(cullingMask: mask);
        fixture.AddSprite("sprite", objectLayer: objectLayer);

        fixture.Build();

        Assert.Equal(drawn ? 1 : 0, fixture.DrawList.Count);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_each_with_its_own_mask()
    {
        using var fixture = new RenderFixture();
        Camera overlay = fixture.AddCamera("overlay", depth: 5f, cullingMask: 1 << 3);
        Camera room = fixture.AddCamera("room", depth: -1f, cullingMask: 1 << 0);
        // A mask of 0 selects no layer, but the camera still gets its own pass, which is empty. It
        // shares depth 5 with overlay and follows it because it was created later.
        Camera sameDepthLater = fixture.AddCamera("sameDepthLater", depth: 5f, cullingMask: 0);
        fixture.AddSprite("roomSprite", objectLayer: 0);
        fixture.AddSprite("hudSprite", objectLayer: 3);

        fixture.Build();

        ReadOnlySpan<CameraPass> passes = fixture.DrawList.Passes;
        Assert.Equal(3, passes.Length);
        Assert.Same(room, passes[0].Camera);
        Assert.Same(overlay, passes[1].Camera);
        Assert.Same(sameDepthLater, passes[2].Camera);
        Assert.Equal(new[] { "roomSprite" }, fixture.DrawnNames(0));
        Assert.Equal(new[] { "hudSprite" }, fixture.DrawnNames(1));
        Assert.Empty(fixture.DrawnNames(2));
        // The passes share one flat command list: roomSprite is command 0 and hudSprite command 1,
        // which belongs to the second camera.
        Assert.Equal(1, fixture.DrawList.Commands[1].CameraIndex);

        // Depth may change at any time and counts from the next frame.
        room.Depth = 10f;
        fixture.Build();
        // Depth 10 now exceeds the two cameras at 5, so room moves from the first pass to the
        // last.
        Assert.Same(room, fixture.DrawList.Passes[2].Camera);
    }

    [Fact]
    public void A_screen_space_renderer_is_drawn_once_by_its_target_or_the_top_camera_that_sees_it()
    {
        using var fixture = new RenderFixture();
        Camera low = fixture.AddCamera("low", depth: 0f);
        fixture.AddCamera("high", depth: 1f);
        fixture.AddCamera("blind", depth: 2f, cullingMask: 1 << 7);
        var canvasObject = new GameObject("canvas");
        TestCanvas canvas = canvasObject.AddComponent<TestCanvas>();
        canvas.Texture = fixture.WhiteTexture;

        fixture.Build();
        // Passes run low, high, blind. The blind camera is on top but its mask covers only layer
        // 7, so the canvas falls to high, at index 1.
        Assert.Equal(new[] { 0, 1, 0 }, CountsPerPass(fixture));

        canvas.TargetCamera = low;
        fixture.Build();
        Assert.Equal(new[] { 1, 0, 0 }, CountsPerPass(fixture));

        // A target that no longer draws falls back to the top camera that sees the layer.
        low.Enabled = false;
        fixture.Build();
        // Disabling low removes its pass, so the indexes shift: high is now 0 and blind is 1.
        Assert.Equal(new[] { 1, 0 }, CountsPerPass(fixture));
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_tagged_camera_by_depth()
    {
        using var fixture = new RenderFixture();
        Assert.Null(Camera.Main);
        Camera untagged = fixture.AddCamera("untagged", depth: -5f);
        Camera later = fixture.AddCamera("later", depth: 2f);
        Camera earlier = fixture.AddCamera("earlier", depth: 1f);
        later.Tag = Camera.MainCameraTag;
        earlier.Tag = Camera.MainCameraTag;

        Assert.Same(earlier, Camera.Main);
        earlier.Enabled = false;
        Assert.Same(later, Camera.Main);
        // The list leaves out the disabled camera and runs by depth, -5 before 2, with tags
        // playing no part.
        Assert.Equal(new[] { untagged, later }, Camera.AllCameras);
    }

    /// <summary>
    /// Passes without commands give a zero instead of being skipped, so an index in the result
    /// matches the index of the pass.
    /// </summary>
    private static int[] CountsPerPass(RenderFixture fixture)
    {
        ReadOnlySpan<CameraPass> passes = fixture.DrawList.Passes;
        var counts = new int[passes.Length];
        for (int i = 0; i < passes.Length; i++)
            counts[i] = passes[i].Count;
        return counts;
    }
}
