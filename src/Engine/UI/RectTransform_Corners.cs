using System.Numerics;

namespace Engine.UI;

public sealed partial class RectTransform
{
    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Needs room for four corners", nameof(corners));
        GetLocalCorners(corners);
        Matrix4x4 toWorld = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], toWorld);
    }

    /// <summary>The four corners in this transform's space, in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Needs room for four corners", nameof(corners));
        Rect rect = Rect;
        corners[0] = new Vector3(rect.X, rect.Y, 0f);
        corners[1] = new Vector3(rect.X, rect.Y + rect.Height, 0f);
        corners[2] = new Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0f);
        corners[3] = new Vector3(rect.X + rect.Width, rect.Y, 0f);
    }
}
