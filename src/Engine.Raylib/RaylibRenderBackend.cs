using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws the frame's <see cref="DrawList"/> into the raylib window: per camera pass, the clear its
/// flags ask for, then its commands in order as textured quads. World corners go through the pass's
/// world-to-screen matrix; every point is then flipped once from the engine's bottom-left origin to
/// raylib's top-left. Colours are clamped here. Call <see cref="Present"/> between BeginDrawing and
/// EndDrawing (the host does). Dispose unloads the GPU textures.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private MaterialKind _currentKind;
    // GPU texture of the open Begin(Quads) run, 0 when none is open, and the colour last set in it.
    private uint _runTexture;
    private Raylib_cs.Color _runTint;

    public RaylibTextureCache Textures { get; } = new();

    /// <summary>Commands drawn in the last frame (skipped ones excluded).</summary>
    public int DrawnLastFrame { get; private set; }

    public void Present(RenderWorld world)
    {
        DrawList drawList = world.DrawList;
        ReadOnlySpan<CameraPass> passes = drawList.Passes;
        float screenHeight = world.ScreenHeight;
        int drawn = 0;
        _runTexture = 0; // a frame that failed half-way leaves nothing open here: the window flushed it

        if (passes.Length == 0 || passes[0].ClearFlags != CameraClearFlags.SolidColor)
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Mirrored transforms turn quads around; they must still show.
        Rlgl.DisableBackfaceCulling();
        BeginKind(MaterialKind.Normal);

        // Consecutive commands with the same texture and material share one Begin/End run, and the
        // texture lookup and colour conversion are skipped while they repeat.
        Texture? lastTexture = null;
        Texture2D gpuTexture = default;
        Color lastColor = default;
        Raylib_cs.Color tint = default;
        bool haveTint = false;
        for (int p = 0; p < passes.Length; p++)
        {
            ref readonly CameraPass pass = ref passes[p];
            if (pass.ClearFlags == CameraClearFlags.SolidColor)
            {
                EndRun();
                Rlgl.DrawRenderBatchActive();
                Raylib_cs.Raylib.ClearBackground(RaylibColors.ToRaylib(pass.BackgroundColor));
            }

            ReadOnlySpan<DrawCommand> commands = drawList.CommandsOf(pass);
            for (int i = 0; i < commands.Length; i++)
            {
                ref readonly DrawCommand command = ref commands[i];
                if (!ReferenceEquals(command.Texture, lastTexture))
                {
                    if (!Textures.TryGet(command.Texture, out Texture2D found))
                        continue;
                    lastTexture = command.Texture;
                    gpuTexture = found;
                }
                if (command.Material != _currentKind)
                {
                    EndRun();
                    BeginKind(command.Material);
                }
                if (!haveTint || command.Color != lastColor)
                {
                    lastColor = command.Color;
                    tint = RaylibColors.ToRaylib(command.Color);
                    haveTint = true;
                }
                SpriteDrawOptions options = ToScreen(command, tint, pass.WorldToScreen, screenHeight);
                if (gpuTexture.Id != _runTexture)
                    BeginRun(gpuTexture.Id, tint);
                else if (!SameColor(tint, _runTint))
                {
                    Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                    _runTint = tint;
                }
                EmitQuad(gpuTexture, in options);
                drawn++;
            }
        }

        EndRun();
        Raylib_cs.Raylib.EndBlendMode();
        DrawnLastFrame = drawn;
    }

    /// <summary>Draws one textured quad; corners in window pixels, top-left origin.</summary>
    public static void DrawSprite(Texture2D texture, in SpriteDrawOptions options)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(options.Tint.R, options.Tint.G, options.Tint.B, options.Tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        EmitQuad(texture, in options);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The quad's texture coordinates and corners, inside an open Begin(Quads) with colour and normal set.</summary>
    private static void EmitQuad(Texture2D texture, in SpriteDrawOptions options)
    {
        float width = texture.Width;
        float height = texture.Height;
        float left = options.Source.X / width;
        float right = options.Source.Right / width;
        float top = options.Source.Y / height;
        float bottom = options.Source.Bottom / height;
        if (options.FlipX)
            (left, right) = (right, left);
        if (options.FlipY)
            (top, bottom) = (bottom, top);

        Rlgl.TexCoord2f(left, top);
        Rlgl.Vertex2f(options.TopLeft.X, options.TopLeft.Y);
        Rlgl.TexCoord2f(left, bottom);
        Rlgl.Vertex2f(options.BottomLeft.X, options.BottomLeft.Y);
        Rlgl.TexCoord2f(right, bottom);
        Rlgl.Vertex2f(options.BottomRight.X, options.BottomRight.Y);
        Rlgl.TexCoord2f(right, top);
        Rlgl.Vertex2f(options.TopRight.X, options.TopRight.Y);
    }

    private void BeginRun(uint textureId, Raylib_cs.Color tint)
    {
        EndRun();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        _runTexture = textureId;
        _runTint = tint;
    }

    private void EndRun()
    {
        if (_runTexture == 0)
            return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        _runTexture = 0;
    }

    private static bool SameColor(Raylib_cs.Color a, Raylib_cs.Color b) =>
        a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static SpriteDrawOptions ToScreen(in DrawCommand command, Raylib_cs.Color tint, in Matrix4x4 worldToScreen, float screenHeight)
    {
        bool world = command.Space == RenderSpace.World;
        return new SpriteDrawOptions
        {
            TopLeft = ToWindow(command.TopLeft, worldToScreen, world, screenHeight),
            BottomLeft = ToWindow(command.BottomLeft, worldToScreen, world, screenHeight),
            BottomRight = ToWindow(command.BottomRight, worldToScreen, world, screenHeight),
            TopRight = ToWindow(command.TopRight, worldToScreen, world, screenHeight),
            Source = command.Source,
            Tint = tint,
            FlipX = command.FlipX,
            FlipY = command.FlipY,
        };
    }

    /// <summary>The one place where the bottom-left engine origin becomes raylib's top-left.</summary>
    private static Vector2 ToWindow(Vector3 point, in Matrix4x4 worldToScreen, bool world, float screenHeight)
    {
        Vector3 screen = world ? Vector3.Transform(point, worldToScreen) : point;
        return new Vector2(screen.X, screenHeight - screen.Y);
    }

    private void BeginKind(MaterialKind kind)
    {
        _currentKind = kind;
        // Greyscale needs a shader; until the UI brings it, it draws with normal alpha blending.
        Raylib_cs.Raylib.BeginBlendMode(kind == MaterialKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
    }

    public void Dispose() => Textures.Dispose();
}
