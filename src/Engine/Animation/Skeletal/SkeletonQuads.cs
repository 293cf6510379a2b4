using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation.Skeletal;

/// <summary>
/// Writes a posed skeleton as quads: one per slot, in draw order, that shows an attachment and is not
/// fully transparent; corners go through <paramref name="skeletonToTarget"/> (skeleton pixels to world
/// units or screen pixels, so a negative scale mirrors), colour = skeleton × slot × attachment × tint.
/// Shared by every figure renderer; it only reads and allocates nothing.
/// </summary>
public static class SkeletonQuads
{
    public static void Write(DrawList drawList, Renderer renderer, Skeleton skeleton, in Matrix4x4 skeletonToTarget,
        Color tint, MaterialKind material, RenderSpace space)
    {
        IReadOnlyList<Slot> drawOrder = skeleton.DrawOrder;
        Color skeletonColor = skeleton.Color * tint;
        for (int i = 0; i < drawOrder.Count; i++)
        {
            Slot slot = drawOrder[i];
            if (slot.Attachment is not { } attachment)
                continue;
            Color color = skeletonColor * slot.Color * attachment.Color;
            if (color.A <= 0f)
                continue;
            Bone bone = slot.Bone;
            ref DrawCommand command = ref drawList.Append(renderer);
            command.Texture = attachment.Texture;
            command.Source = attachment.Region;
            command.BottomLeft = Map(bone, attachment.BottomLeft, skeletonToTarget);
            command.BottomRight = Map(bone, attachment.BottomRight, skeletonToTarget);
            command.TopRight = Map(bone, attachment.TopRight, skeletonToTarget);
            command.TopLeft = Map(bone, attachment.TopLeft, skeletonToTarget);
            command.Color = color;
            command.Material = material;
            command.Space = space;
        }
    }

    private static Vector3 Map(Bone bone, Vector2 corner, in Matrix4x4 skeletonToTarget)
    {
        Vector2 point = bone.LocalToSkeleton(corner);
        return Vector3.Transform(new Vector3(point.X, point.Y, 0f), skeletonToTarget);
    }
}
