using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// A decorative layer that scales and shifts with the room camera: with the 0.2 defaults it moves and
/// grows a fifth as much as the view does, so it seems to lie farther away.
/// </summary>
public sealed class ParallaxLayer : Component
{
    public Camera? camera;
    public float xParallax = 0.2f;
    public float yParallax = 0.2f;
    public float sizeParallax = 0.2f;
    public float referenceSize;

    protected override void Start()
    {
        camera = Camera.Main;
        if (camera is not null)
            referenceSize = camera.OrthographicSize;
    }

    // After every frame, so the camera has already moved.
    protected override void LateUpdate()
    {
        if (!camera.IsAlive() || referenceSize == 0f)
            return;
        float factor = 1f + sizeParallax * (camera.OrthographicSize / referenceSize - 1f);
        Vector3 scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(factor, factor, scale.Z);
        Vector3 view = camera.Transform.Position;
        Transform.Position = new Vector3(
            view.X * (1f - factor + xParallax * factor),
            view.Y * (1f - factor + yParallax * factor),
            Transform.Position.Z);
    }
}
