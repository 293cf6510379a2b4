using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Keeps GL's scissor test in step with the draw commands' <see cref="ClipRect"/>: a command whose clip
/// differs from the previous one ends the open run of quads and sets the new scissor. Engine screen
/// pixels and GL's scissor share the bottom-left origin, so the rectangle goes over unflipped, rounded
/// outwards to whole pixels. Call <see cref="Reset"/> at the start and end of a frame.
/// </summary>
internal sealed class ScissorState
{
    private ClipRect _current;

    public void Apply(in ClipRect clip, GlQuadBatch batch)
    {
        if (clip == _current)
            return;
        batch.Flush();
        _current = clip;
        if (!clip.IsActive)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        int x = (int)MathF.Floor(clip.XMin);
        int y = (int)MathF.Floor(clip.YMin);
        int width = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x);
        int height = Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
    }

    /// <summary>Turns clipping off (the open run must already be flushed).</summary>
    public void Reset()
    {
        _current = ClipRect.None;
        Rlgl.DisableScissorTest();
    }
}
