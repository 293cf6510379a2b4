/*
 * Checks WorldPointTracker, which sits on a chosen corner of a sprite and records how far that
 * corner has strayed from where it began. The helpers build a sprite of known size and a tracker
 * bound to it. The first step fixes startPosition, and later steps update worldPosition and widen
 * minMovement and maxMovement.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Common;

public sealed class WorldPointTrackerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // A sprite 2 units wide and 1 high at the default 100 pixels per unit.
    private static SpriteRenderer Sprite(Vector3 position, Vector3 scale)
    {
        var gameObject = new GameObject("Painting");
        gameObject.Transform.Position = position;
        gameObject.Transform.LocalScale = scale;
        SpriteRenderer renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(Texture.Solid("painting", 200, 100, Color.White));
        return renderer;
    }

    private static WorldPointTracker Tracker(SpriteRenderer sprite, WorldPointTracker.Corner corner)
    {
        // The sprite and corner are set after the component is added, so the first step must come
        // after this helper for the start position to be right.
        WorldPointTracker tracker = new GameObject("Corner").AddComponent<WorldPointTracker>();
        tracker.sprite = sprite;
        tracker.corner = corner;
        return tracker;
    }

    /// <summary>
    /// Each row holds a corner, the x and y scale, and the expected x and y for a sprite centred at
    /// (3, 3). Half the sprite is 1 by 0.5 units, so bot_left at scale (2, 3) is (3 - 2, 3 - 1.5) =
    /// (1, 1.5). A negative x scale mirrors the corner: top_right at scale -1 lies at 3 - 1 = 2.
    /// </summary>
    public static TheoryData<WorldPointTracker.Corner, float, float, float, float> Corners => new()
    {
        { WorldPointTracker.Corner.bot_left, 1, 1, 2, 2.5f },
        { WorldPointTracker.Corner.top_left, 1, 1, 2, 3.5f },
        { WorldPointTracker.Corner.bot_right, 1, 1, 4, 2.5f },
        { WorldPointTracker.Corner.top_right, 1, 1, 4, 3.5f },
        { WorldPointTracker.Corner.bot_left, 2, 3, 1, 1.5f },
        { WorldPointTracker.Corner.top_right, -1, 1, 2, 3.5f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void TheTrackerSitsOnItsCornerOfTheScaledSprite(WorldPointTracker.Corner corner, float scaleX, float scaleY, float x, float y)
    {
        WorldPointTracker tracker = Tracker(Sprite(new Vector3(3, 3, 1), new Vector3(scaleX, scaleY, 1)), corner);
        _host.Step();

        Assert.Equal(new Vector3(x, y, 1), tracker.startPosition);
        Assert.Equal(new Vector3(x, y, 1), tracker.Transform.Position);
    }

    [Fact]
    public void MovementWidensFromTheAuthoredBoundsOnXAndYOnly()
    {
        SpriteRenderer sprite = Sprite(Vector3.Zero, Vector3.One);
        WorldPointTracker tracker = Tracker(sprite, WorldPointTracker.Corner.bot_left);
        // The bounds start from this authored value and not from zero, so a maximum x below 0.5
        // would leave it unchanged.
        tracker.maxMovement = new Vector3(0.5f, 0, 7);
        _host.Step();
        Assert.Equal(new Vector3(-1, -0.5f, 0), tracker.startPosition);

        // The corner moves with the sprite, so its distance from the start is (2, -1). That lifts
        // the maximum x from 0.5 to 2 and lowers the minimum y to -1.
        sprite.Transform.Position = new Vector3(2, -1, 5);
        _host.Step();
        // The second move widens the other sides: minimum x to -3 and maximum y to 0.25.
        sprite.Transform.Position = new Vector3(-3, 0.25f, 0);
        _host.Step();
        sprite.Transform.Position = Vector3.Zero;
        _host.Step();

        // Back at the origin the corner is at its start again, yet the bounds keep the extremes.
        // Their z stays at 7 and 0 although the sprite has been at z = 5.
        Assert.Equal(new Vector3(-1, -0.5f, 0), tracker.worldPosition);
        Assert.Equal(new Vector3(2, 0.25f, 7), tracker.maxMovement);
        Assert.Equal(new Vector3(-3, -1, 0), tracker.minMovement);
    }
}
