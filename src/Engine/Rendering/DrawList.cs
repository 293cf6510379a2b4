using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// The frame's draw commands, grouped into camera passes in camera depth order, each pass in draw
/// order, and the <see cref="BlurPasses"/> that blur commands need. Rebuilt by <see cref="RenderWorld"/> every frame into the same buffers (no allocation once
/// they have grown), and kept after the frame so tests and the headless host can read what was drawn.
/// Spans returned here are valid until the next frame.
/// </summary>
public sealed class DrawList
{
    // A plain array rather than a list: commands are written in place (no extra copy of the large
    // struct) and a rebuild overwrites the previous frame instead of clearing it first.
    private DrawCommand[] _commands = new DrawCommand[256];
    private int _count;
    private int _previousCount;
    private readonly List<CameraPass> _passes = new(4);
    private readonly List<BlurPass> _blurPasses = new(2);
    private int _passStart = -1;
    private int _passIndex;
    // Mask state of the renderer being drawn; Append stamps it on every command.
    private SpriteMask? _mask;
    private MaskInteraction _maskInteraction;

    public int Count => _count;

    public ReadOnlySpan<DrawCommand> Commands => new(_commands, 0, _count);

    public ReadOnlySpan<CameraPass> Passes => CollectionsMarshal.AsSpan(_passes);

    /// <summary>Blur steps of the frame, in command order, one per drawn <see cref="MaterialKind.Blur"/> command.</summary>
    public ReadOnlySpan<BlurPass> BlurPasses => CollectionsMarshal.AsSpan(_blurPasses);

    public ref readonly DrawCommand this[int index] => ref Commands[index];

    /// <summary>Commands of one pass.</summary>
    public ReadOnlySpan<DrawCommand> CommandsOf(in CameraPass pass) => Commands.Slice(pass.Start, pass.Count);

    /// <summary>Appends a copy of a command to the open camera pass (renderers call it from AddDrawCommands).</summary>
    public void Add(in DrawCommand command)
    {
        ref DrawCommand slot = ref NextSlot();
        slot = command;
        slot.CameraIndex = _passIndex;
        slot.Mask = _mask;
        slot.MaskInteraction = _maskInteraction;
    }

    /// <summary>
    /// Appends a command with every field at its default but <see cref="DrawCommand.Renderer"/>, the
    /// camera index and the renderer's mask state, for the renderer to fill in place (no copy of the large struct). The reference
    /// is valid until the next Append or Add.
    /// </summary>
    public ref DrawCommand Append(Renderer renderer)
    {
        ref DrawCommand slot = ref NextSlot();
        slot = default;
        slot.Renderer = renderer;
        slot.CameraIndex = _passIndex;
        slot.Mask = _mask;
        slot.MaskInteraction = _maskInteraction;
        return ref slot;
    }

    private ref DrawCommand NextSlot()
    {
        if (_passStart < 0)
            throw new InvalidOperationException("Draw commands can only be added while a camera pass is being built");
        if (_count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        return ref _commands[_count++];
    }

    /// <summary>
    /// Appends a full quad of the material's "_RenTex" at the given corners, coloured by
    /// <paramref name="color"/> times the tint. With a <see cref="MaterialKind.Blur"/> material it also
    /// records the <see cref="BlurPass"/> that blurs the texture for it. False, adding nothing, when the
    /// material has no render texture.
    /// </summary>
    public bool AppendRenderTextureQuad(Renderer renderer, Material material, Color color, RenderSpace space,
        Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Vector3 topLeft)
    {
        RenderTexture? source = material.RenderTexture;
        if (source is null)
            return false;
        int index = _count;
        ref DrawCommand command = ref Append(renderer);
        command.ApplyMaterial(material, color);
        command.RenderTexture = source;
        command.Source = new PixelRect(0, 0, source.Width, source.Height);
        command.BottomLeft = bottomLeft;
        command.BottomRight = bottomRight;
        command.TopRight = topRight;
        command.TopLeft = topLeft;
        command.Space = space;
        if (material.Kind == MaterialKind.Blur)
            _blurPasses.Add(new BlurPass(index, source, material.BlurIntermediateFor(source), material.BlurX, material.BlurY));
        return true;
    }

    /// <summary>Mask state stamped on the commands that follow (the render world sets it per renderer).</summary>
    internal void SetMaskState(SpriteMask? mask, MaskInteraction interaction)
    {
        _mask = mask;
        _maskInteraction = mask is null ? MaskInteraction.None : interaction;
    }

    /// <summary>Starts a rebuild; the old commands are overwritten, and <see cref="EndBuild"/> drops what is left.</summary>
    internal void Clear()
    {
        _previousCount = Math.Max(_previousCount, _count);
        _count = 0;
        _passes.Clear();
        _blurPasses.Clear();
        _passStart = -1;
    }

    /// <summary>Releases the textures and renderers of last frame's commands that this frame did not overwrite.</summary>
    internal void EndBuild()
    {
        if (_previousCount > _count)
            Array.Clear(_commands, _count, _previousCount - _count);
        _previousCount = _count;
    }

    /// <summary>
    /// Takes the open pass's quads of released textures out (each such texture logged once), keeping the
    /// others in order and the blur steps pointing at their commands. A pass without any costs one scan.
    /// </summary>
    private void DropReleasedTextures()
    {
        if (Texture.ReleasedCount == 0)
            return;
        int first = _passStart;
        while (first < _count && _commands[first].Texture is not { IsReleased: true })
            first++;
        if (first == _count)
            return;
        int blur = _blurPasses.Count;
        while (blur > 0 && _blurPasses[blur - 1].CommandIndex >= first)
            blur--;
        int write = first;
        for (int read = first; read < _count; read++)
        {
            if (_commands[read].Texture is { IsReleased: true } released)
            {
                released.ReportDrawnAfterRelease();
                continue;
            }
            if (blur < _blurPasses.Count && _blurPasses[blur].CommandIndex == read)
            {
                _blurPasses[blur] = _blurPasses[blur] with { CommandIndex = write };
                blur++;
            }
            if (write != read)
                _commands[write] = _commands[read];
            write++;
        }
        // The moved-from tail would otherwise keep the released textures alive.
        Array.Clear(_commands, write, _count - write);
        _count = write;
    }

    internal void BeginPass()
    {
        _passStart = _count;
        _passIndex = _passes.Count;
    }

    internal void EndPass(Camera camera)
    {
        DropReleasedTextures();
        _passes.Add(new CameraPass(camera, _passStart, _count - _passStart, camera.WorldToScreenMatrix,
            camera.ClearFlags, camera.BackgroundColor, camera.TargetTexture));
        _passStart = -1;
        SetMaskState(null, MaskInteraction.None);
    }
}
