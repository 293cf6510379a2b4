namespace Engine.Rendering;

/// <summary>Builds the frame's ordered draw list from cameras and renderers. (Filled in by the rendering layer.)</summary>
public sealed class RenderWorld
{
    internal RenderWorld(EngineRuntime runtime) => Runtime = runtime;

    public EngineRuntime Runtime { get; }

    /// <summary>Drawing backend; null in the headless host, which keeps the draw list only.</summary>
    public IRenderBackend? Backend { get; set; }

    public SortingLayers SortingLayers { get; } = new();

    /// <summary>Render phase: build the draw list and hand it to the backend.</summary>
    internal void RenderFrame() => Backend?.Present(this);
}
