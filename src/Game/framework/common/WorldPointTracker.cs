/*
 * Each frame recomputes one corner of a sprite in world space, moves its own object there and
 * widens the recorded extremes of displacement. Start must run first, because Update measures
 * every displacement from the start position it stores.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Sits on one corner of a sprite and records how far that corner has moved since the start
/// (<see cref="maxMovement"/> and <see cref="minMovement"/> widen on x and y).
/// </summary>
public sealed class WorldPointTracker : Component
{
    public enum Corner
    {
        top_right = 0,
        top_left = 1,
        bot_right = 2,
        bot_left = 3,
    }

    public SpriteRenderer? sprite;
    public Corner corner;
    public Vector3 startPosition;
    public Vector3 worldPosition;
    public Vector3 maxMovement;
    public Vector3 minMovement;

    protected override void Start()
    {
        startPosition = CornerPoint();
        Transform.Position = startPosition;
    }

    protected override void Update()
    {
        worldPosition = CornerPoint();
        Transform.Position = worldPosition;
        Vector3 moved = worldPosition - startPosition;
        // Both extremes begin at zero unless preset, so x displacements of 2 then -1 leave a
        // maximum of 2 and a minimum of -1; z is carried over unchanged.
        maxMovement = new Vector3(MathF.Max(maxMovement.X, moved.X), MathF.Max(maxMovement.Y, moved.Y), maxMovement.Z);
        minMovement = new Vector3(MathF.Min(minMovement.X, moved.X), MathF.Min(minMovement.Y, moved.Y), minMovement.Z);
    }

    private Vector3 CornerPoint()
    {
        // Without a sprite the object's own position stands in, so it stays put.
        if (sprite is null || sprite.Sprite is null)
            return Transform.Position;
        Vector3 centre = sprite.Transform.Position;
        Vector3 scale = sprite.Transform.LossyScale;
        Vector2 size = sprite.Sprite.Size;
        float right = corner is Corner.top_right or Corner.bot_right ? 1f : -1f;
        float up = corner is Corner.top_right or Corner.top_left ? 1f : -1f;
        // Half the scaled size either side of the centre: centre x 10, scale 2, width 3 gives 13
        // right, 7 left.
        return new Vector3(
            centre.X + right * 0.5f * scale.X * size.X,
            centre.Y + up * 0.5f * scale.Y * size.Y,
            centre.Z);
    }
}
