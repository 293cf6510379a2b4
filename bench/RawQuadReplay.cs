using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The raw path of the UI benchmark: a copy of one engine frame's screen-space commands (window
/// corners, GPU texture, texture coordinates, colour, scissor) drawn again with plain rlgl quads, one
/// Begin/End per quad after raylib's own batch, so the GL work matches the engine's without any engine
/// code running. <see cref="Skipped"/> counts commands it cannot replay (world space, materials other
/// than normal, render textures, sprite masks); the UI dialog has none.
/// </summary>
public sealed class RawQuadReplay
{
    private readonly record struct Quad(uint TextureId, Vector2 TopLeft, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight,
        float U0, float V0, float U1, float V1, Raylib_cs.Color Color, ClipRect Clip);

    private readonly Quad[] _quads;
    private readonly Raylib_cs.Color _background;

    /// <summary>Copies the commands of the frame <paramref name="host"/> drew last; call after a warmed frame.</summary>
    public RawQuadReplay(RaylibHost host)
    {
        DrawList drawList = host.Runtime.Rendering.DrawList;
        float height = host.ScreenHeight;
        var quads = new List<Quad>(drawList.Count);
        foreach (DrawCommand command in drawList.Commands)
        {
            if (command.Space != RenderSpace.Screen || command.Material != MaterialKind.Normal || command.RenderTexture is not null
                || command.Mask is not null || !host.Backend.Textures.TryGet(command.Texture, out Texture2D texture))
            {
                Skipped++;
                continue;
            }
            float u0 = command.Source.X / (float)texture.Width, u1 = command.Source.Right / (float)texture.Width;
            float v0 = command.Source.Y / (float)texture.Height, v1 = command.Source.Bottom / (float)texture.Height;
            if (command.FlipX)
                (u0, u1) = (u1, u0);
            if (command.FlipY)
                (v0, v1) = (v1, v0);
            quads.Add(new Quad(texture.Id, ToWindow(command.TopLeft, height), ToWindow(command.BottomLeft, height),
                ToWindow(command.BottomRight, height), ToWindow(command.TopRight, height), u0, v0, u1, v1,
                RaylibColors.ToRaylib(command.Color), command.Clip));
        }
        _quads = quads.ToArray();
        ReadOnlySpan<CameraPass> passes = drawList.Passes;
        _background = passes.Length > 0 && passes[0].ClearFlags == CameraClearFlags.SolidColor
            ? RaylibColors.ToRaylib(passes[0].BackgroundColor)
            : Raylib_cs.Color.Black;
    }

    public int Count => _quads.Length;

    public int Skipped { get; }

    public void DrawFrame()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(_background);
        ClipRect clip = ClipRect.None;
        foreach (ref readonly Quad quad in _quads.AsSpan())
        {
            if (quad.Clip != clip)
            {
                clip = quad.Clip;
                SetScissor(clip);
            }
            Rlgl.SetTexture(quad.TextureId);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(quad.Color.R, quad.Color.G, quad.Color.B, quad.Color.A);
            Rlgl.TexCoord2f(quad.U0, quad.V0);
            Rlgl.Vertex2f(quad.TopLeft.X, quad.TopLeft.Y);
            Rlgl.TexCoord2f(quad.U0, quad.V1);
            Rlgl.Vertex2f(quad.BottomLeft.X, quad.BottomLeft.Y);
            Rlgl.TexCoord2f(quad.U1, quad.V1);
            Rlgl.Vertex2f(quad.BottomRight.X, quad.BottomRight.Y);
            Rlgl.TexCoord2f(quad.U1, quad.V0);
            Rlgl.Vertex2f(quad.TopRight.X, quad.TopRight.Y);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (clip.IsActive)
            SetScissor(ClipRect.None);
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>Flushes raylib's batch, then sets GL's scissor (bottom-left origin, like engine screen pixels).</summary>
    private static void SetScissor(in ClipRect clip)
    {
        Rlgl.DrawRenderBatchActive();
        if (!clip.IsActive)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        int left = (int)MathF.Floor(clip.XMin);
        int bottom = (int)MathF.Floor(clip.YMin);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(left, bottom, Math.Max(0, (int)MathF.Ceiling(clip.XMax) - left), Math.Max(0, (int)MathF.Ceiling(clip.YMax) - bottom));
    }

    private static Vector2 ToWindow(Vector3 screen, float height) => new(screen.X, height - screen.Y);
}
