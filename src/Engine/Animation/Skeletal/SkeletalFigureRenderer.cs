using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation.Skeletal;

/// <summary>
/// Draws the <see cref="SkeletalFigure"/> on its object: one quad per visible attachment, in slot draw
/// order, through the object's world matrix (skeleton pixels scaled by the data's pixels per unit), in
/// its sorting layer and order. The material's tint multiplies every quad's colour.
/// </summary>
public sealed class SkeletalFigureRenderer : Renderer
{
    private SkeletalFigure? _figure;

    protected internal override void Awake() => _figure = GetComponent<SkeletalFigure>();

    protected internal override void AddDrawCommands(DrawList drawList, Camera camera)
    {
        SkeletalFigure? figure = _figure;
        if (figure is null || figure.IsDestroyed || figure.Skeleton is not { } skeleton)
            return;
        float unitsPerPixel = 1f / skeleton.Data.PixelsPerUnit;
        Matrix4x4 toWorld = Matrix4x4.CreateScale(unitsPerPixel, unitsPerPixel, 1f) * Transform.LocalToWorldMatrix;
        SkeletonQuads.Write(drawList, this, skeleton, toWorld, Color.White, Material, RenderSpace.World);
    }
}
