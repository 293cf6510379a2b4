using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The render world keeps its renderers in last frame's draw order so a still scene skips the sort;
/// every change after such frames must still reach the next frame's order.
/// </summary>
public class StableDrawOrderTests
{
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
        fixture.Build();
        fixture.Build(); // collected already in order this time

        apply(fixture, sprites);
        fixture.Build();

        Assert.True(expected == string.Join(' ', fixture.DrawnNames()), $"{change}: {string.Join(' ', fixture.DrawnNames())}");
    }

    [Fact]
    public void Two_cameras_with_different_masks_each_keep_their_order_over_frames()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera("room");
        fixture.AddCamera("overlay", depth: 1f, cullingMask: 1 << 5);
        fixture.AddSprite("p", order: 3, objectLayer: 5);
        fixture.AddSprite("q", order: 1);
        fixture.AddSprite("r", order: 2, objectLayer: 5);
        fixture.AddSprite("s", order: 0, objectLayer: 5);

        for (int frame = 0; frame < 3; frame++)
        {
            fixture.Build();
            Assert.Equal(new[] { "s", "q", "r", "p" }, fixture.DrawnNames(0));
            Assert.Equal(new[] { "s", "r", "p" }, fixture.DrawnNames(1));
        }
    }
}
