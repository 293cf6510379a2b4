namespace Engine.Rendering;

/// <summary>
/// Base of renderers that draw in screen pixels (origin bottom left, y up), such as a UI canvas.
/// They sort with everything else by sorting layer and order, at distance 0 (the camera plane), and
/// write commands with <see cref="RenderSpace.Screen"/> corners. Each frame one camera draws them:
/// <see cref="TargetCamera"/> when set, otherwise the last camera in depth order whose culling
/// mask includes the object's layer, so an overlay lands on top of every camera's world once.
/// </summary>
public abstract class ScreenSpaceRenderer : Renderer
{
    /// <summary>The camera that draws this renderer; null picks the top camera that sees its layer.</summary>
    public Camera? TargetCamera { get; set; }

    public sealed override RenderSpace Space => RenderSpace.Screen;

    internal override bool IsDrawnBy(Camera camera, RenderWorld world) => world.OwnerOf(TargetCamera, GameObject.Layer) == camera;

    protected internal override float SortDistance(System.Numerics.Vector3 cameraPosition, System.Numerics.Vector3 cameraForward) => 0f;
}
