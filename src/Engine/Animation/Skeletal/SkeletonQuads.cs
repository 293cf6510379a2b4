using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation.Skeletal;

/// <summary>
/// Writes a posed skeleton as quads: one per slot, in draw order, that shows an attachment and is not
/// fully transparent; corners go through <paramref name="skeletonToTarget"/> (skeleton pixels to world
/// units or screen pixels, so a negative scale mirrors), colour = skeleton × slot × attachment ×
/// <paramref name="color"/> × the material's tint, cut to <paramref name="clip"/> (UI masks; the default
/// cuts nothing). Shared by the world renderer and the UI graphic; it only reads and allocates nothing.
/// </summary>
public static class SkeletonQuads
{
    public static void Write(DrawList drawList, Renderer renderer, Skeleton skeleton, in Matrix4x4 skeletonToTarget,
        Color color, Material? material, RenderSpace space, in ClipRect clip = default)
    {
        IReadOnlyList<Slot> drawOrder = skeleton.DrawOrder;
        Color skeletonColor = skeleton.Color * color;
        float tintAlpha = material?.Tint.A ?? 1f; // a quad the material hides is skipped too
        for (int i = 0; i < drawOrder.Count; i++)
        {
            Slot slot = drawOrder[i];
            if (slot.Attachment is not { } attachment)
                continue;
            Color quadColor = skeletonColor * slot.Color * attachment.Color;
            if (quadColor.A * tintAlpha <= 0f)
                continue;
            Bone bone = slot.Bone;
            ref DrawCommand command = ref drawList.Append(renderer);
            command.Texture = attachment.Texture;
            command.Source = attachment.Region;
            command.BottomLeft = Map(bone, attachment.BottomLeft, skeletonToTarget);
            command.BottomRight = Map(bone, attachment.BottomRight, skeletonToTarget);
            command.TopRight = Map(bone, attachment.TopRight, skeletonToTarget);
            command.TopLeft = Map(bone, attachment.TopLeft, skeletonToTarget);
            command.ApplyMaterial(material, quadColor);
            command.Space = space;
            command.Clip = clip;
        }
    }

    private static Vector3 Map(Bone bone, Vector2 corner, in Matrix4x4 skeletonToTarget)
    {
        Vector2 point = bone.LocalToSkeleton(corner);
        return Vector3.Transform(new Vector3(point.X, point.Y, 0f), skeletonToTarget);
    }
}
