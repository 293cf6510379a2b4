using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Covers the whole target of the camera that draws it, in screen space, sorted like any renderer.
/// With a material holding a "_RenTex" it shows that render texture (blurred for a
/// <see cref="MaterialKind.Blur"/> material: the backdrop behind a dialog); otherwise it shows
/// <see cref="Sprite"/> stretched, or plain <see cref="Color"/> without one (a dim). The colour is
/// multiplied by the material's tint, so the tint's alpha fades the whole quad.
/// </summary>
public sealed class FullScreenQuad : ScreenSpaceRenderer
{
    public Color Color { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }

    protected internal override void AddDrawCommands(DrawList drawList, Camera camera)
    {
        float width = camera.PixelWidth;
        float height = camera.PixelHeight;
        var bottomLeft = new Vector3(0f, 0f, 0f);
        var bottomRight = new Vector3(width, 0f, 0f);
        var topRight = new Vector3(width, height, 0f);
        var topLeft = new Vector3(0f, height, 0f);
        Material? material = Material;
        if (material is not null && drawList.AppendRenderTextureQuad(this, material, Color, RenderSpace.Screen, bottomLeft, bottomRight, topRight, topLeft))
            return;

        ref DrawCommand command = ref drawList.Append(this);
        command.Texture = Sprite?.Texture ?? SolidTextures.White;
        command.Source = Sprite?.Rect ?? SolidTextures.WhiteRect;
        command.BottomLeft = bottomLeft;
        command.BottomRight = bottomRight;
        command.TopRight = topRight;
        command.TopLeft = topLeft;
        command.ApplyMaterial(material, Color);
        // A blur material with no texture to blur draws as a plain quad.
        if (command.Material == MaterialKind.Blur)
            command.Material = MaterialKind.Normal;
        command.Space = RenderSpace.Screen;
    }
}
