namespace Engine.Rendering;

/// <summary>Draws a built frame. The Raylib window implements it; the headless host has none.</summary>
public interface IRenderBackend
{
    void Present(RenderWorld world);
}
