using System.Numerics;
using Engine;
using Engine.Physics2D;

public sealed partial class CameraMoveController
{
    /// <summary>
    /// Keeps the camera centre where the view stays inside the backdrop at the current size. Without a
    /// backdrop nothing limits the camera; with an empty window (height 0) the camera stays where it is.
    /// </summary>
    public Vector3 ClampBaseOnViewport(Vector3 position)
    {
        if (!mainCam.IsAlive() || mainCam.PixelHeight <= 0)
            return CameraPosition;
        if (!TryHalfRanges(mainCam.OrthographicSize, out maxX, out maxY))
            return position;
        return ClampToHalfRanges(position, maxX, maxY);
    }

    /// <summary>The x half-range of the camera centre at <paramref name="size"/>; 0 when it cannot be known.</summary>
    public float getMaxXAtZero(float size) => TryHalfRanges(size, out float x, out _) ? x : 0f;

    /// <summary>The y half-range of the camera centre at <paramref name="size"/> (negative for a short backdrop); 0 when it cannot be known.</summary>
    public float getMaxYAtZero(float size) => TryHalfRanges(size, out _, out float y) ? y : 0f;

    /// <summary>Takes the backdrop's collider as the clamp's source and covers the screen sides when it is narrower than the view.</summary>
    public void SetupCameraForBackground(BoxCollider2D collider)
    {
        backgroundCollider = collider;
        FindCamera();
        if (!mainCam.IsAlive() || !TryRawHalfRanges(mainCam.OrthographicSize, out maxX, out maxY))
            return;
        if (maxX >= 0f)
        {
            SetFillBarsShown(false);
            return;
        }
        if (leftFillScreen.IsAlive() && rightFillScreen.IsAlive())
        {
            float edge = mainCam.ViewportToWorldPoint(Vector3.One).X;
            Vector3 right = rightFillScreen.Position;
            leftFillScreen.Position = new Vector3(-edge, right.Y, right.Z);
            rightFillScreen.Position = new Vector3(edge, right.Y, right.Z);
            var scale = new Vector3(maxX * 0.5f, 4f, 1f);
            leftFillScreen.LocalScale = scale;
            rightFillScreen.LocalScale = scale;
            SetFillBarsShown(true);
        }
        maxX = 0f;
    }

    // A backdrop narrower than the view has no room to pan sideways: x stays at the centre.
    private bool TryHalfRanges(float size, out float halfX, out float halfY)
    {
        bool known = TryRawHalfRanges(size, out halfX, out halfY);
        halfX = Math.Max(0f, halfX);
        return known;
    }

    private bool TryRawHalfRanges(float size, out float halfX, out float halfY)
    {
        halfX = 0f;
        halfY = 0f;
        if (!backgroundCollider.IsAlive() || !mainCam.IsAlive() || mainCam.PixelHeight <= 0)
            return false;
        Vector2 extent = backgroundCollider.Size;
        Vector3 scale = backgroundCollider.Transform.LossyScale;
        halfX = scale.X * extent.X * 0.5f - size * mainCam.PixelWidth / mainCam.PixelHeight;
        halfY = scale.Y * extent.Y * 0.5f - size;
        return true;
    }

    private Vector3 ClampToHalfRanges(Vector3 position, float halfX, float halfY) =>
        new(ClampAxis(position.X, halfX), ClampAxis(position.Y, halfY), position.Z);

    // A backdrop shorter than the view gives a negative half-range: the view then rests on the
    // backdrop's lower edge instead of jumping between the two bounds.
    private static float ClampAxis(float value, float half)
    {
        if (half < 0f)
            return -half;
        if (value < -half)
            return -half;
        return value > half ? half : value;
    }

    private void SetFillBarsShown(bool shown)
    {
        if (leftFillScreen.IsAlive())
            leftFillScreen.GameObject.SetActive(shown);
        if (rightFillScreen.IsAlive())
            rightFillScreen.GameObject.SetActive(shown);
    }
}
