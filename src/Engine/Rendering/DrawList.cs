using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// The frame's draw commands, grouped into camera passes in camera depth order, each pass in draw
/// order. Rebuilt by <see cref="RenderWorld"/> every frame into the same buffers (no allocation once
/// they have grown), and kept after the frame so tests and the headless host can read what was drawn.
/// Spans returned here are valid until the next frame.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(256);
    private readonly List<CameraPass> _passes = new(4);
    private int _passStart = -1;
    private int _passIndex;

    public int Count => _commands.Count;

    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public ReadOnlySpan<CameraPass> Passes => CollectionsMarshal.AsSpan(_passes);

    public ref readonly DrawCommand this[int index] => ref CollectionsMarshal.AsSpan(_commands)[index];

    /// <summary>Commands of one pass.</summary>
    public ReadOnlySpan<DrawCommand> CommandsOf(in CameraPass pass) => Commands.Slice(pass.Start, pass.Count);

    /// <summary>Appends a command to the open camera pass (renderers call it from AddDrawCommands).</summary>
    public void Add(in DrawCommand command)
    {
        if (_passStart < 0)
            throw new InvalidOperationException("Draw commands can only be added while a camera pass is being built");
        DrawCommand stamped = command;
        stamped.CameraIndex = _passIndex;
        _commands.Add(stamped);
    }

    internal void Clear()
    {
        _commands.Clear();
        _passes.Clear();
        _passStart = -1;
    }

    internal void BeginPass()
    {
        _passStart = _commands.Count;
        _passIndex = _passes.Count;
    }

    internal void EndPass(Camera camera)
    {
        _passes.Add(new CameraPass(camera, _passStart, _commands.Count - _passStart, camera.WorldToScreenMatrix,
            camera.ClearFlags, camera.BackgroundColor));
        _passStart = -1;
    }
}
