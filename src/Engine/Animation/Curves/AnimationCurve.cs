namespace Engine.Animation;

/// <summary>
/// A keyed float curve: cubic Hermite segments between keys, each tangent scaled by its segment's length,
/// so a key's tangent is its slope in value per second. An infinite out tangent (or the next key's
/// infinite in tangent) steps: the segment holds its first value. Outside the keys the curve continues by
/// <see cref="PreWrap"/> and <see cref="PostWrap"/>. No keys evaluate to 0, one key to its value.
/// <c>new AnimationCurve()</c> is the straight line from (0, 0) to (1, 1). Keys are checked once on
/// construction (times strictly increasing); <see cref="Evaluate"/> allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>The straight line from (0, 0) to (1, 1).</summary>
    public AnimationCurve()
        : this(new Keyframe(0f, 0f), new Keyframe(1f, 1f))
    {
    }

    /// <exception cref="ArgumentException">Times are not strictly increasing, or a time or value is not finite.</exception>
    public AnimationCurve(params Keyframe[] keys)
    {
        if (FindKeyProblem(keys) is { } problem)
            throw new ArgumentException($"keys[{problem.Index}]: {problem.Message}", nameof(keys));
        _keys = WithLinearTangents(keys);
    }

    public CurveWrap PreWrap { get; set; }

    public CurveWrap PostWrap { get; set; }

    /// <summary>The keys with linear tangents filled in.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value, 0f, 0f), new Keyframe(timeEnd, value, 0f, 0f));

    /// <summary>Time of the last key minus that of the first (0 with fewer than two keys).</summary>
    public float Duration => _keys.Length < 2 ? 0f : _keys[^1].Time - _keys[0].Time;

    /// <summary>The first problem of a key list (unsorted or repeated time, a number that is not finite), or null.</summary>
    public static (int Index, string Message)? FindKeyProblem(IReadOnlyList<Keyframe> keys)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            Keyframe key = keys[i];
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
                return (i, "time and value must be finite numbers");
            if (float.IsNegativeInfinity(key.InTangent) || float.IsNegativeInfinity(key.OutTangent))
                return (i, "a stepped tangent is written as positive infinity");
            if (i == 0)
                continue;
            float previous = keys[i - 1].Time;
            if (key.Time == previous)
                return (i, $"two keys at time {key.Time}");
            if (key.Time < previous)
                return (i, $"time {key.Time} comes before the previous key's {previous}: keys must be in time order");
        }
        return null;
    }

    public float Evaluate(float time)
    {
        Keyframe[] keys = _keys;
        if (keys.Length == 0)
            return 0f;
        if (keys.Length == 1 || float.IsNaN(time))
            return keys[0].Value;
        float first = keys[0].Time;
        float last = keys[^1].Time;
        if (time < first)
            time = Wrap(time, first, last, PreWrap);
        else if (time > last)
            time = Wrap(time, first, last, PostWrap);
        return EvaluateInside(keys, time);
    }

    private static float Wrap(float time, float first, float last, CurveWrap wrap)
    {
        float span = last - first;
        switch (wrap)
        {
            case CurveWrap.Loop:
                return first + Repeat(time - first, span);
            case CurveWrap.PingPong:
                float u = Repeat(time - first, 2f * span);
                return first + (u > span ? 2f * span - u : u);
            default:
                return Math.Clamp(time, first, last);
        }
    }

    private static float Repeat(float value, float length)
    {
        float result = value - MathF.Floor(value / length) * length;
        return result >= length ? 0f : result;
    }

    private static float EvaluateInside(Keyframe[] keys, float time)
    {
        int next = 1;
        int low = 1;
        int high = keys.Length - 1;
        while (low <= high)
        {
            int middle = (low + high) >> 1;
            if (keys[middle].Time < time)
                low = middle + 1;
            else
            {
                next = middle;
                high = middle - 1;
            }
        }
        if (low > keys.Length - 1)
            next = keys.Length - 1;
        Keyframe a = keys[next - 1];
        Keyframe b = keys[next];
        if (time >= b.Time)
            return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;
        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    private static Keyframe[] WithLinearTangents(Keyframe[] keys)
    {
        var resolved = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            Keyframe key = keys[i];
            float slopeIn = i > 0 ? Slope(keys[i - 1], key) : (i + 1 < keys.Length ? Slope(key, keys[i + 1]) : 0f);
            float slopeOut = i + 1 < keys.Length ? Slope(key, keys[i + 1]) : slopeIn;
            resolved[i] = key with
            {
                InTangent = float.IsNaN(key.InTangent) ? slopeIn : key.InTangent,
                OutTangent = float.IsNaN(key.OutTangent) ? slopeOut : key.OutTangent,
            };
        }
        return resolved;
    }

    private static float Slope(Keyframe from, Keyframe to) => (to.Value - from.Value) / (to.Time - from.Time);
}
