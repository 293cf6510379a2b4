using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws the frame's <see cref="DrawList"/> into the raylib window: per camera pass, the clear its
/// flags ask for, then its commands in order as textured quads streamed into one vertex buffer
/// (<see cref="GlQuadBatch"/>), one draw call per run of commands that share texture, material and
/// clip rectangle (a scissor, <see cref="ScissorState"/>).
/// World corners go through the pass's world-to-screen matrix; every point is then flipped from the
/// engine's bottom-left origin to the window's top-left, in the same multiply. Colours are clamped
/// here. Call <see cref="Present"/> between BeginDrawing and EndDrawing (the host does). Dispose frees
/// the GPU textures and buffers (before the window closes).
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // Made on the first frame: the backend exists before the window and its GL context do.
    private GlQuadBatch? _batch;
    private MaterialKind _currentKind;
    private readonly ScissorState _scissor = new();

    public RaylibTextureCache Textures { get; } = new();

    /// <summary>Commands drawn in the last frame (skipped ones excluded).</summary>
    public int DrawnLastFrame { get; private set; }

    public void Present(RenderWorld world)
    {
        GlQuadBatch batch = _batch ??= new GlQuadBatch();
        batch.Begin();
        DrawList drawList = world.DrawList;
        ReadOnlySpan<CameraPass> passes = drawList.Passes;
        Matrix4x4 screenToWindow = FlipY(world.ScreenHeight);
        int drawn = 0;

        if (passes.Length == 0 || passes[0].ClearFlags != CameraClearFlags.SolidColor)
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Mirrored transforms turn quads around; they must still show.
        Rlgl.DisableBackfaceCulling();
        SetKind(MaterialKind.Normal);
        _scissor.Reset();

        // Neighbouring commands mostly repeat texture, colour and region: convert each only when it changes.
        Texture? lastTexture = null;
        Color lastColor = default;
        uint color = 0;
        bool haveColor = false;
        var uv = new TextureRegion();
        for (int p = 0; p < passes.Length; p++)
        {
            ref readonly CameraPass pass = ref passes[p];
            if (pass.ClearFlags == CameraClearFlags.SolidColor)
            {
                batch.Flush();
                // A clear obeys the scissor: open it up so the whole window clears.
                _scissor.Reset();
                Raylib_cs.Raylib.ClearBackground(RaylibColors.ToRaylib(pass.BackgroundColor));
            }
            Matrix4x4 worldToWindow = pass.WorldToScreen * screenToWindow;

            ReadOnlySpan<DrawCommand> commands = drawList.CommandsOf(pass);
            for (int i = 0; i < commands.Length; i++)
            {
                ref readonly DrawCommand command = ref commands[i];
                if (!ReferenceEquals(command.Texture, lastTexture))
                {
                    if (!Textures.TryGet(command.Texture, out Texture2D gpuTexture))
                        continue;
                    lastTexture = command.Texture;
                    batch.SetTexture(gpuTexture.Id);
                    uv.Reset(gpuTexture.Width, gpuTexture.Height);
                }
                if (command.Material != _currentKind)
                {
                    batch.Flush();
                    SetKind(command.Material);
                }
                _scissor.Apply(command.Clip, batch);
                if (!haveColor || command.Color != lastColor)
                {
                    lastColor = command.Color;
                    color = QuadVertex.Pack(RaylibColors.ToRaylib(command.Color));
                    haveColor = true;
                }
                uv.Update(command.Source, command.FlipX, command.FlipY);

                ref readonly Matrix4x4 toWindow = ref command.Space == RenderSpace.World ? ref worldToWindow : ref screenToWindow;
                batch.AddQuad(ToWindow(command.TopLeft, toWindow), ToWindow(command.BottomLeft, toWindow),
                    ToWindow(command.BottomRight, toWindow), ToWindow(command.TopRight, toWindow),
                    uv.Left, uv.Top, uv.Right, uv.Bottom, color);
                drawn++;
            }
        }

        batch.Flush();
        _scissor.Reset();
        Raylib_cs.Raylib.EndBlendMode();
        DrawnLastFrame = drawn;
    }

    /// <summary>Engine screen pixels (origin bottom left, y up) to window pixels (origin top left, y down).</summary>
    private static Matrix4x4 FlipY(float screenHeight) => new(
        1f, 0f, 0f, 0f,
        0f, -1f, 0f, 0f,
        0f, 0f, 1f, 0f,
        0f, screenHeight, 0f, 1f);

    /// <summary>A corner in window pixels; only x and y are needed, so only they are computed.</summary>
    private static Vector2 ToWindow(Vector3 point, in Matrix4x4 toWindow) => new(
        point.X * toWindow.M11 + point.Y * toWindow.M21 + point.Z * toWindow.M31 + toWindow.M41,
        point.X * toWindow.M12 + point.Y * toWindow.M22 + point.Z * toWindow.M32 + toWindow.M42);

    private void SetKind(MaterialKind kind)
    {
        _currentKind = kind;
        // Greyscale needs a shader; until the UI brings it, it draws with normal alpha blending.
        Raylib_cs.Raylib.BeginBlendMode(kind == MaterialKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
    }

    public void Dispose()
    {
        _batch?.Dispose();
        _batch = null;
        Textures.Dispose();
    }
}
