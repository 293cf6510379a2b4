using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.UI;

/// <summary>Fits the object's box collider to its UI rectangle when it starts, whatever the rectangle's pivot.</summary>
public sealed class BoxColliderSizeRectangle : Component
{
    protected override void Start()
    {
        if (Transform is not RectTransform rect || !TryGetComponent(out BoxCollider2D? collider))
        {
            Log.Error("needs a UI rectangle and a box collider on its object", DescribeForLog());
            return;
        }

        Vector2 size = rect.Rect.Size;
        Vector2 pivot = rect.Pivot;
        collider.Size = size;
        collider.Offset = new Vector2(-(pivot.X - 0.5f) * size.X, -(pivot.Y - 0.5f) * size.Y);
        Log.Info($"pivot {pivot}", DescribeForLog());
    }
}
