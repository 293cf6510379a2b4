using System.Numerics;

namespace Engine.Animation;

/// <summary>Tween of a float.</summary>
internal sealed class FloatTween : ValueTween<float>
{
    protected override float Mix(float from, float to, float t) => from + (to - from) * t;

    protected override float Add(float a, float b) => a + b;

    protected override float Subtract(float a, float b) => a - b;
}

/// <summary>Tween of a 2-vector, all components with one ease.</summary>
internal sealed class Vector2Tween : ValueTween<Vector2>
{
    protected override Vector2 Mix(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
}

/// <summary>Tween of a 3-vector (positions, scales, Euler angles).</summary>
internal sealed class Vector3Tween : ValueTween<Vector3>
{
    protected override Vector3 Mix(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
}

/// <summary>Tween of a colour, channel by channel without clamping (eases may overshoot).</summary>
internal sealed class ColorTween : ValueTween<Color>
{
    protected override Color Mix(Color from, Color to, float t) =>
        new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);

    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
}
