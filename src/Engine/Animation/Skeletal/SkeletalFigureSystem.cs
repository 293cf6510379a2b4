namespace Engine.Animation.Skeletal;

/// <summary>
/// Steps every enabled figure (a <see cref="SkeletalFigure"/> in the room, a <see cref="SkeletalGraphic"/>
/// on a canvas) once a frame, in the order they were enabled, third in
/// the animation phase (<see cref="AnimationOrder.Skeletons"/>). One per runtime, added on first use.
/// A figure disabled during the run is skipped from then on; one enabled during it waits for the next frame.
/// </summary>
public sealed class SkeletalFigureSystem : IFrameSystem
{
    private readonly List<IFrameSteppedFigure?> _figures = new();
    private int _removed;
    private bool _running;

    public int Count => _figures.Count - _removed;

    public static SkeletalFigureSystem For(EngineRuntime runtime)
    {
        SkeletalFigureSystem? system = runtime.GetSystem<SkeletalFigureSystem>();
        if (system is null)
        {
            system = new SkeletalFigureSystem();
            runtime.AddSystem(FramePhase.Animation, system, AnimationOrder.Skeletons);
        }
        return system;
    }

    internal void Add(IFrameSteppedFigure figure) => _figures.Add(figure);

    internal void Remove(IFrameSteppedFigure figure)
    {
        int index = _figures.IndexOf(figure);
        if (index < 0)
            return;
        // Left as a hole until the run ends, so the loop's indexes stay valid.
        _figures[index] = null;
        _removed++;
        if (!_running)
            Compact();
    }

    public void Run(EngineRuntime runtime)
    {
        _running = true;
        try
        {
            int count = _figures.Count;
            for (int i = 0; i < count; i++)
            {
                if (_figures[i] is not { } figure)
                    continue;
                try
                {
                    figure.Step(runtime.Time);
                }
                catch (Exception exception)
                {
                    Diagnostics.Log.Exception(exception, figure.GameObject.HierarchyPath);
                }
            }
        }
        finally
        {
            _running = false;
            Compact();
        }
    }

    private void Compact()
    {
        if (_removed == 0)
            return;
        _figures.RemoveAll(static figure => figure is null);
        _removed = 0;
    }
}
