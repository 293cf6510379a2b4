/*
 * Checks the draw order over several frames, both for a scene at rest and after a change. A test
 * builds at least one frame so that an earlier order exists, makes its change, builds again and
 * compares the drawn names or commands. The expected order goes by sorting layer, then sorting
 * order, then distance with the farther sprite first, and a tie keeps the order of creation.
 * Nothing is re-sorted by hand: the next Build has to pick the change up.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The render world keeps each pass's last draw order so a still scene skips the sort;
/// every change after such frames must still reach the next frame's order.
/// </summary>
public class StableDrawOrderTests
{
    /// <summary>
    /// The indexes s[0] to s[3] stand for a to d. Moving b to z = 10 puts it behind d at z = 5, so
    /// the two swap within order 0. The new sprite e ties with c on order 1 and follows it, being
    /// created later. In the last row b goes to the earliest layer and a to the latest, giving b d
    /// c a.
    /// </summary>
    public static TheoryData<string, Action<RenderFixture, SpriteRenderer[]>, string> ChangesAfterSortedFrames => new()
    {
        // a (order 2), b (order 0), c (order 1), d (order 0, farther): drawn d, b, c, a.
        { "nothing", (_, _) => { }, "d b c a" },
        { "raise b", (_, s) => s[1].SortingOrder = 3, "d c a b" },
        { "a to an earlier layer", (_, s) => s[0].SortingLayerName = "Background", "a d b c" },
        { "b moves behind d", (_, s) => s[1].Transform.Position = new Vector3(0f, 0f, 10f), "b d c a" },
        { "d disabled", (_, s) => s[3].Enabled = false, "b c a" },
        { "b off and on again", (f, s) => { s[1].Enabled = false; f.Build(); s[1].Enabled = true; }, "d b c a" },
        { "a new tie with c", (f, _) => f.AddSprite("e", order: 1), "d b c e a" },
        { "the layer list reordered", (f, s) => { s[0].SortingLayerName = "Foreground"; s[1].SortingLayerName = "Background"; }, "b d c a" },
    };

    [Theory]
    [MemberData(nameof(ChangesAfterSortedFrames))]
    public void Changes_after_sorted_frames_reach_the_next_order(string change, Action<RenderFixture, SpriteRenderer[]> apply, string expected)
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        SpriteRenderer[] sprites =
        {
            fixture.AddSprite("a", order: 2),
            fixture.AddSprite("b", order: 0),
            fixture.AddSprite("c", order: 1),
            fixture.AddSprite("d", order: 0, z: 5f),
        };
        // The sprites are created as a, b, c, d, so this first frame really has to reorder them
        // into d b c a.
        fixture.Build();
        fixture.Build(); // collected already in order this time

        // One row builds a frame of its own while b is off, so b leaves the order and must return
        // to its place between d and c, not to the end.
        apply(fixture, sprites);
        fixture.Build();

        // The row's label goes into the message, because the delegates in the data say nothing
        // useful when a case fails.
        Assert.True(expected == string.Join(' ', fixture.DrawnNames()), $"{change}: {string.Join(' ', fixture.DrawnNames())}");
    }

    // What the sprite draws after the change: its commands of the frame.
    public static TheoryData<string, Action<SpriteRenderer>, Func<DrawCommand[], bool>> SpriteChangesWithoutMoving => new()
    {
        { "colour", s => s.Color = Color.Red, d => d.Single().Color == Color.Red },
        { "flip", s => s.FlipX = true, d => d.Single().FlipX },
        { "material", s => s.Material = new Material("grey", MaterialKind.Greyscale) { EffectAmount = 0.5f }, d => d.Single() is { Material: MaterialKind.Greyscale, EffectAmount: 0.5f } },
        { "sprite", s => s.Sprite = new Sprite(SolidTextures.White, name: "other"), d => d.Single().Texture == SolidTextures.White },
        { "no sprite", s => s.Sprite = null, d => d.Length == 0 },
    };

    /// <summary>
    /// These changes leave position and sorting untouched. The two frames before the change let the
    /// sprite count as still, so anything reused from them must not hide its new state.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpriteChangesWithoutMoving))]
    public void A_still_sprite_shows_a_change_of_its_own_state_in_the_next_frame(string change, Action<SpriteRenderer> apply, Func<DrawCommand[], bool> shows)
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        SpriteRenderer sprite = fixture.AddSprite("a");
        fixture.AddSprite("b", order: 1);
        fixture.Build();
        fixture.Build();

        apply(sprite);
        fixture.Build();

        // Only this sprite's commands are kept: none is right for the row without a sprite, and
        // Single makes the other rows fail unless there is exactly one.
        DrawCommand[] drawn = fixture.DrawList.Commands.ToArray().Where(c => c.Renderer == sprite).ToArray();
        Assert.True(drawn.Length <= 1 && shows(drawn), change);
        // The neighbour must still be drawn last, so the change may neither drop nor move it.
        Assert.Equal("b", fixture.DrawList.Commands[^1].Renderer.GameObject.Name);
    }

    [Fact]
    public void Sprites_and_other_renderers_keep_one_order_when_it_changes_and_when_it_does_not()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        SpriteRenderer back = fixture.AddSprite("back", order: 0);
        // The canvas is not a SpriteRenderer, yet its order of 1 must place it between the two
        // sprites.
        var canvas = new GameObject("canvas").AddComponent<TestCanvas>();
        canvas.Texture = fixture.WhiteTexture;
        canvas.SortingOrder = 1;
        fixture.AddSprite("front", order: 2);

        for (int frame = 0; frame < 2; frame++)
        {
            fixture.Build();
            Assert.Equal(new[] { "back", "canvas", "front" }, fixture.DrawnNames());
        }
        // First a sprite jumps past the others (0 to 3), then the canvas does (1 to 4), so a
        // change from either kind of renderer has to trigger a new order.
        back.SortingOrder = 3;
        fixture.Build();
        Assert.Equal(new[] { "canvas", "front", "back" }, fixture.DrawnNames());
        canvas.SortingOrder = 4;
        fixture.Build();
        Assert.Equal(new[] { "front", "back", "canvas" }, fixture.DrawnNames());
    }

    [Fact]
    public void Two_cameras_with_different_masks_each_keep_their_order_over_frames()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera("room");
        // The mask 1 << 5 shows only object layer 5, so this camera draws p, r and s but not q.
        fixture.AddCamera("overlay", depth: 1f, cullingMask: 1 << 5);
        fixture.AddSprite("p", order: 3, objectLayer: 5);
        fixture.AddSprite("q", order: 1);
        fixture.AddSprite("r", order: 2, objectLayer: 5);
        fixture.AddSprite("s", order: 0, objectLayer: 5);

        // The two passes hold four and three sprites. If they shared one remembered order, each
        // would overwrite the other's, which would show from the second frame on.
        for (int frame = 0; frame < 3; frame++)
        {
            fixture.Build();
            Assert.Equal(new[] { "s", "q", "r", "p" }, fixture.DrawnNames(0));
            Assert.Equal(new[] { "s", "r", "p" }, fixture.DrawnNames(1));
        }
    }
}
