using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws the frame's <see cref="DrawList"/> into the raylib window: per camera pass, its target (the
/// window or the camera's render texture), the clear its flags ask for, then its commands in order as
/// textured quads streamed into one vertex buffer (<see cref="GlQuadBatch"/>), one draw call per run of
/// commands with equal state keys. World corners go through the pass's world-to-screen matrix; every
/// point is then flipped from the engine's bottom-left origin to the target's top-left, in the same
/// multiply. Colours are clamped here.
/// <para>State keys map to GL like this: material kinds to a blend mode and program (greyscale and blur
/// are our GLSL shaders, <see cref="QuadShaderSources"/>); a clip rectangle to the scissor; a mask to
/// the stencil buffer, written by drawing the mask's sprite with its alpha cutoff (texels below it are
/// discarded, so a rotated mask clips exactly) and tested equal (inside) or not equal (outside). A
/// blur command first draws its source into the intermediate texture with the horizontal pass, then
/// itself with the vertical pass.</para>
/// <see cref="Open"/> makes the buffers and shaders once the window exists (the host calls it as the
/// window opens, so a context that cannot draw fails there); then call <see cref="Present"/> between
/// BeginDrawing and EndDrawing (the host does). Each frame starts by unloading the GPU copies of
/// released and collected textures. Dispose frees the GPU textures, render textures, shaders and
/// buffers (before the window closes).
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // Made by Open: the backend exists before the window and its GL context do.
    private GlQuadBatch? _batch;
    private QuadProgram? _greyscale;
    private QuadProgram? _blur;
    private QuadProgram? _maskCutoff;
    private readonly List<GpuRenderTexture> _renderTextures = new(4);

    // No command has this kind: after a blur quad it makes the next command set its program again.
    private const MaterialKind AfterBlur = (MaterialKind)(-1);

    // What the GL state holds now, so a command only changes what differs.
    private MaterialKind _kind;
    private float _effectAmount;
    private BlendMode _blend;
    private ClipRect _clip;
    private SpriteMask? _mask;
    private MaskInteraction _maskInteraction;
    private SpriteMask? _stencilHolds;
    private GpuRenderTexture? _target;
    private float _targetHeight;
    private bool _targetHasStencil;

    public RaylibTextureCache Textures { get; } = new();

    /// <summary>Commands drawn in the last frame (skipped ones excluded).</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>The GPU's largest texture side; call with the window open.</summary>
    public int QueryMaxTextureSize()
    {
        if (!GlFunctions.Load())
            return RenderWorld.DefaultMaxTextureSize;
        int size = GlFunctions.GetInteger(GlFunctions.MaxTextureSizeParameter);
        return size > 0 ? size : RenderWorld.DefaultMaxTextureSize;
    }

    /// <summary>True once <see cref="Open"/> made the buffers and shaders.</summary>
    public bool IsOpen => _batch is not null;

    /// <summary>
    /// Makes the quad buffers and the material shaders; call with the window open. Throws
    /// <see cref="InvalidOperationException"/> with one line when the GL context cannot draw our quads.
    /// A shader that does not compile only turns its material kind into plain drawing.
    /// </summary>
    public void Open()
    {
        if (_batch is not null)
            return;
        _batch = new GlQuadBatch();
        GlFunctions.Load();
        _greyscale = QuadProgram.Compile("greyscale", QuadShaderSources.Greyscale);
        _blur = QuadProgram.Compile("blur", QuadShaderSources.Blur);
        _maskCutoff = QuadProgram.Compile("mask", QuadShaderSources.MaskCutoff);
    }

    public void Present(RenderWorld world)
    {
        GlQuadBatch batch = _batch ?? throw new InvalidOperationException($"{nameof(Open)} the render backend once the window is open");
        Textures.UnloadUnused();
        batch.Begin();
        DrawList drawList = world.DrawList;
        ReadOnlySpan<CameraPass> passes = drawList.Passes;
        ReadOnlySpan<BlurPass> blurs = drawList.BlurPasses;
        int nextBlur = 0;
        int drawn = 0;

        _target = null;
        _targetHeight = world.ScreenHeight;
        _targetHasStencil = GlFunctions.Loaded;
        if (passes.Length == 0 || passes[0].ClearFlags != CameraClearFlags.SolidColor || passes[0].Target is not null)
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Mirrored transforms turn quads around; they must still show.
        Rlgl.DisableBackfaceCulling();
        ResetState(batch);

        // Neighbouring commands mostly repeat texture, colour and region: convert each only when it changes.
        object? lastTexture = null;
        Color lastColor = default;
        uint color = 0;
        bool haveColor = false;
        var uv = new TextureRegion();
        for (int p = 0; p < passes.Length; p++)
        {
            ref readonly CameraPass pass = ref passes[p];
            BindTarget(batch, pass.Target, world.ScreenHeight);
            _stencilHolds = null; // another camera's matrix places the mask elsewhere
            if (pass.ClearFlags == CameraClearFlags.SolidColor)
            {
                batch.Flush();
                // A clear obeys the scissor: open it up so the whole target clears.
                SetClip(ClipRect.None);
                Raylib_cs.Raylib.ClearBackground(RaylibColors.ToRaylib(pass.BackgroundColor));
            }
            Matrix4x4 screenToWindow = FlipY(_targetHeight);
            Matrix4x4 worldToWindow = pass.WorldToScreen * screenToWindow;

            ReadOnlySpan<DrawCommand> commands = drawList.CommandsOf(pass);
            for (int i = 0; i < commands.Length; i++)
            {
                ref readonly DrawCommand command = ref commands[i];
                ref readonly Matrix4x4 toWindow = ref command.Space == RenderSpace.World ? ref worldToWindow : ref screenToWindow;
                if (command.Material == MaterialKind.Blur && nextBlur < blurs.Length && blurs[nextBlur].CommandIndex == pass.Start + i)
                {
                    if (DrawBlurred(batch, in command, in blurs[nextBlur++], pass.Target, world.ScreenHeight, in worldToWindow, in toWindow))
                        drawn++;
                    lastTexture = null;
                    continue;
                }

                object? textureKey = command.RenderTexture ?? (object)command.Texture;
                if (!ReferenceEquals(textureKey, lastTexture))
                {
                    if (!TryBindTexture(batch, in command, ref uv))
                        continue;
                    lastTexture = textureKey;
                }
                if (command.Material != _kind || command.EffectAmount != _effectAmount || command.Mask != _mask
                    || command.MaskInteraction != _maskInteraction || ClipChanged(in command.Clip))
                {
                    ApplyState(batch, in command, in worldToWindow);
                    lastTexture = null;
                    if (!TryBindTexture(batch, in command, ref uv))
                        continue;
                    lastTexture = textureKey;
                }
                if (!haveColor || command.Color != lastColor)
                {
                    lastColor = command.Color;
                    color = QuadVertex.Pack(RaylibColors.ToRaylib(command.Color));
                    haveColor = true;
                }
                uv.Update(command.Source, command.FlipX, command.RenderTexture is null ? command.FlipY : !command.FlipY);
                batch.AddQuad(ToWindow(command.TopLeft, toWindow), ToWindow(command.BottomLeft, toWindow),
                    ToWindow(command.BottomRight, toWindow), ToWindow(command.TopRight, toWindow),
                    uv.Left, uv.Top, uv.Right, uv.Bottom, color);
                drawn++;
            }
        }

        batch.Flush();
        ResetState(batch);
        BindTarget(batch, null, world.ScreenHeight);
        Raylib_cs.Raylib.EndBlendMode();
        DrawnLastFrame = drawn;
    }

    /// <summary>Binds the command's texture (or render texture) to the batch; false when it cannot be drawn.</summary>
    private bool TryBindTexture(GlQuadBatch batch, in DrawCommand command, ref TextureRegion uv)
    {
        if (command.RenderTexture is { } renderTexture)
        {
            if (GpuRenderTexture.For(renderTexture, _renderTextures) is not { } gpu)
                return false;
            batch.SetTexture(gpu.TextureId);
            uv.Reset(renderTexture.Width, renderTexture.Height);
            return true;
        }
        if (command.Texture is null || !Textures.TryGet(command.Texture, out Texture2D gpuTexture))
            return false;
        batch.SetTexture(gpuTexture.Id);
        uv.Reset(gpuTexture.Width, gpuTexture.Height);
        return true;
    }

    /// <summary>Switches drawing to a render texture or back to the window, and forgets state tied to the old target.</summary>
    private void BindTarget(GlQuadBatch batch, RenderTexture? target, float screenHeight)
    {
        GpuRenderTexture? gpu = target is null ? null : GpuRenderTexture.For(target, _renderTextures);
        if (ReferenceEquals(gpu, _target))
            return;
        batch.Flush();
        SetClip(ClipRect.None);
        SetStencil(null, MaskInteraction.None);
        if (gpu is null)
            Raylib_cs.Raylib.EndTextureMode();
        else
            Raylib_cs.Raylib.BeginTextureMode(gpu.Target);
        batch.RefreshMatrices();
        _target = gpu;
        _targetHeight = gpu is null ? screenHeight : target!.Height;
        _targetHasStencil = GlFunctions.Loaded && (gpu is null || gpu.HasStencil);
        _stencilHolds = null;
    }

    private void ResetState(GlQuadBatch batch)
    {
        batch.Flush();
        _kind = MaterialKind.Normal;
        _effectAmount = 0f;
        SetBlend(BlendMode.Alpha, force: true);
        batch.SetProgram(batch.DefaultProgram, default);
        SetClip(ClipRect.None);
        SetStencil(null, MaskInteraction.None);
        _stencilHolds = null;
    }

    /// <summary>Sets blend, program, scissor and stencil for a command whose keys differ from the current ones.</summary>
    private void ApplyState(GlQuadBatch batch, in DrawCommand command, in Matrix4x4 worldToWindow)
    {
        batch.Flush();
        if (command.Mask != _mask || command.MaskInteraction != _maskInteraction)
        {
            if (command.Mask is not null && command.Mask != _stencilHolds && _targetHasStencil)
                WriteMask(batch, command.Mask, in worldToWindow);
            SetStencil(command.Mask, command.MaskInteraction);
        }
        if (command.Clip != _clip)
            SetClip(command.Clip);
        _kind = command.Material;
        _effectAmount = command.EffectAmount;
        switch (_kind)
        {
            case MaterialKind.Additive:
                SetBlend(BlendMode.Additive);
                batch.SetProgram(batch.DefaultProgram, default);
                break;
            case MaterialKind.Greyscale when _greyscale is not null:
                SetBlend(BlendMode.Alpha);
                batch.SetProgram(_greyscale, new Vector4(_effectAmount, 0f, 0f, 0f));
                break;
            default:
                // Normal, and a blur command that has no blur pass (nothing to blur): plain alpha.
                SetBlend(BlendMode.Alpha);
                batch.SetProgram(batch.DefaultProgram, default);
                break;
        }
    }

    /// <summary>Clears the stencil and writes the mask's sprite shape into it (colour writes off).</summary>
    private void WriteMask(GlQuadBatch batch, SpriteMask mask, in Matrix4x4 worldToWindow)
    {
        if (_maskCutoff is null || mask.Sprite is not { } sprite || !Textures.TryGet(sprite.Texture, out Texture2D texture)
            || !mask.TryGetWorldCorners(out Vector3 bottomLeft, out Vector3 bottomRight, out Vector3 topRight, out Vector3 topLeft))
            return;
        GlFunctions.Enable(GlFunctions.StencilTest);
        GlFunctions.StencilMask(0xFF);
        GlFunctions.ClearStencil(0);
        GlFunctions.Clear(GlFunctions.StencilBufferBit);
        GlFunctions.StencilFunc(GlFunctions.Always, 1, 0xFF);
        GlFunctions.StencilOp(GlFunctions.Keep, GlFunctions.Keep, GlFunctions.Replace);
        GlFunctions.ColorMask(false);
        bool scissored = _clip.IsActive;
        if (scissored)
            Rlgl.DisableScissorTest();

        var uv = new TextureRegion();
        uv.Reset(texture.Width, texture.Height);
        uv.Update(sprite.Rect, false, false);
        batch.SetTexture(texture.Id);
        batch.SetProgram(_maskCutoff, new Vector4(mask.AlphaCutoff, 0f, 0f, 0f));
        batch.AddQuad(ToWindow(topLeft, worldToWindow), ToWindow(bottomLeft, worldToWindow),
            ToWindow(bottomRight, worldToWindow), ToWindow(topRight, worldToWindow), uv.Left, uv.Top, uv.Right, uv.Bottom, uint.MaxValue);
        batch.Flush();

        if (scissored)
            Rlgl.EnableScissorTest();
        GlFunctions.ColorMask(true);
        GlFunctions.StencilMask(0x00);
        _stencilHolds = mask;
    }

    private void SetStencil(SpriteMask? mask, MaskInteraction interaction)
    {
        _mask = mask;
        _maskInteraction = interaction;
        if (!GlFunctions.Loaded)
            return;
        if (mask is null || interaction == MaskInteraction.None || !_targetHasStencil || _stencilHolds != mask)
        {
            GlFunctions.Disable(GlFunctions.StencilTest);
            return;
        }
        GlFunctions.Enable(GlFunctions.StencilTest);
        GlFunctions.StencilMask(0x00);
        GlFunctions.StencilOp(GlFunctions.Keep, GlFunctions.Keep, GlFunctions.Keep);
        GlFunctions.StencilFunc(interaction == MaskInteraction.VisibleInsideMask ? GlFunctions.Equal : GlFunctions.NotEqual, 1, 0xFF);
    }

    // Most commands clip nothing, like the scissor before them: that case needs no full compare.
    private bool ClipChanged(in ClipRect clip) => (clip.IsActive || _clip.IsActive) && clip != _clip;

    /// <summary>
    /// Engine screen pixels and GL's scissor share the bottom-left origin, so the rectangle goes over
    /// unflipped, rounded outwards to whole pixels. The open run must already be flushed.
    /// </summary>
    private void SetClip(in ClipRect clip)
    {
        _clip = clip;
        if (!clip.IsActive)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        int left = (int)MathF.Floor(clip.XMin);
        int bottom = (int)MathF.Floor(clip.YMin);
        Rlgl.Scissor(left, bottom, Math.Max(0, (int)MathF.Ceiling(clip.XMax) - left), Math.Max(0, (int)MathF.Ceiling(clip.YMax) - bottom));
    }

    private void SetBlend(BlendMode blend, bool force = false)
    {
        if (blend == _blend && !force)
            return;
        _blend = blend;
        Raylib_cs.Raylib.BeginBlendMode(blend);
    }

    /// <summary>
    /// The horizontal pass (source into the intermediate texture, no blending) then the command's own
    /// quad from the intermediate texture with the vertical pass, tinted, into the current target.
    /// </summary>
    private bool DrawBlurred(GlQuadBatch batch, in DrawCommand command, in BlurPass blur, RenderTexture? passTarget,
        float screenHeight, in Matrix4x4 worldToWindow, in Matrix4x4 toWindow)
    {
        if (_blur is null || GpuRenderTexture.For(blur.Source, _renderTextures) is not { } source
            || GpuRenderTexture.For(blur.Intermediate, _renderTextures) is not { } intermediate)
            return false;
        RenderTexture sourceTexture = blur.Source;
        float width = sourceTexture.Width, height = sourceTexture.Height;

        // Horizontal: replace the intermediate texture's pixels with the blurred source.
        BindTarget(batch, blur.Intermediate, screenHeight);
        Rlgl.DisableColorBlend();
        var uv = new TextureRegion();
        uv.Reset(sourceTexture.Width, sourceTexture.Height);
        uv.Update(new PixelRect(0, 0, sourceTexture.Width, sourceTexture.Height), false, true);
        batch.SetTexture(source.TextureId);
        batch.SetProgram(_blur, new Vector4(blur.BlurX * 0.25f / width, 0f, 0f, 0f));
        batch.AddQuad(new Vector2(0f, 0f), new Vector2(0f, height), new Vector2(width, height), new Vector2(width, 0f),
            uv.Left, uv.Top, uv.Right, uv.Bottom, uint.MaxValue);
        batch.Flush();
        Rlgl.EnableColorBlend();

        // Vertical: the command's quad, back on the pass's target, with the mask and clip it carries.
        BindTarget(batch, passTarget, screenHeight);
        _mask = null;
        _maskInteraction = MaskInteraction.None;
        var plain = command;
        plain.Material = MaterialKind.Normal;
        ApplyState(batch, in plain, in worldToWindow);
        _kind = AfterBlur;
        SetBlend(BlendMode.Alpha);
        batch.SetProgram(_blur, new Vector4(0f, blur.BlurY * 0.25f / height, 0f, 0f));
        batch.SetTexture(intermediate.TextureId);
        uv.Update(command.Source, command.FlipX, !command.FlipY);
        batch.AddQuad(ToWindow(command.TopLeft, toWindow), ToWindow(command.BottomLeft, toWindow),
            ToWindow(command.BottomRight, toWindow), ToWindow(command.TopRight, toWindow),
            uv.Left, uv.Top, uv.Right, uv.Bottom, QuadVertex.Pack(RaylibColors.ToRaylib(command.Color)));
        batch.Flush();
        return true;
    }

    /// <summary>Engine screen pixels (origin bottom left, y up) to target pixels (origin top left, y down).</summary>
    private static Matrix4x4 FlipY(float screenHeight) => new(
        1f, 0f, 0f, 0f,
        0f, -1f, 0f, 0f,
        0f, 0f, 1f, 0f,
        0f, screenHeight, 0f, 1f);

    /// <summary>A corner in target pixels; only x and y are needed, so only they are computed.</summary>
    private static Vector2 ToWindow(Vector3 point, in Matrix4x4 toWindow) => new(
        point.X * toWindow.M11 + point.Y * toWindow.M21 + point.Z * toWindow.M31 + toWindow.M41,
        point.X * toWindow.M12 + point.Y * toWindow.M22 + point.Z * toWindow.M32 + toWindow.M42);

    public void Dispose()
    {
        foreach (GpuRenderTexture renderTexture in _renderTextures)
            renderTexture.Dispose();
        _renderTextures.Clear();
        _greyscale?.Unload();
        _blur?.Unload();
        _maskCutoff?.Unload();
        _greyscale = _blur = _maskCutoff = null;
        _batch?.Dispose();
        _batch = null;
        Textures.Dispose();
    }
}
