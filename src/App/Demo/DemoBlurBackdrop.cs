using Engine;
using Engine.Input;
using Engine.Rendering;

namespace App.Demo;

/// <summary>
/// The blurred room behind a dialog: <see cref="blurCamera"/> draws the room into a render texture
/// (<see cref="resolutionScale"/> of the window's size, remade when the window changes size) and the
/// <see cref="FullScreenQuad"/> on this object shows it through a blur material, tinted by
/// <see cref="tint"/>. While the window has no area the last texture stays.
/// </summary>
public sealed class DemoBlurBackdrop : Component
{
    public Camera? blurCamera;
    public float resolutionScale = 0.5f;
    public float blurX = 4f;
    public float blurY = 4f;
    public Color tint = Color.White;

    private readonly Material _material = new("dialog backdrop", MaterialKind.Blur);

    public Material Material => _material;

    protected override void Awake()
    {
        _material.BlurX = blurX;
        _material.BlurY = blurY;
        _material.Tint = tint;
        if (GetComponent<FullScreenQuad>() is { } quad)
            quad.Material = _material;
        FitTexture();
    }

    protected override void LateUpdate() => FitTexture();

    protected override void OnDestroy()
    {
        _material.RenderTexture?.Release();
        _material.RenderTexture = null;
    }

    private void FitTexture()
    {
        int width = (int)(Input.ScreenWidth * resolutionScale);
        int height = (int)(Input.ScreenHeight * resolutionScale);
        if (blurCamera is null || width < 1 || height < 1)
            return;
        RenderTexture? current = _material.RenderTexture;
        if (current is not null && current.Width == width && current.Height == height)
            return;
        current?.Release();
        var texture = new RenderTexture(width, height, depth: 0) { Name = "dialog backdrop" };
        blurCamera.TargetTexture = texture;
        _material.RenderTexture = texture;
    }
}
