using System.Numerics;
using Engine;
using Engine.Routines;

public sealed partial class KWWaver
{
    /// <summary>Turns to the absolute z angle <see cref="degree"/> in <see cref="rotationTime"/> seconds (0 or less: no turn).</summary>
    public void RotateToDegree() => StartRoutine(TurnToDegree());

    /// <summary>
    /// One whole turn about z at an even rate, <paramref name="angle"/> degrees a second (the positive
    /// way when above 0), ending where it started. An angle of 0 turns nothing and starts nothing.
    /// </summary>
    public void RotateOnce(float angle)
    {
        if (angle == 0f || float.IsNaN(angle))
            return;
        StartRoutine(WholeTurn(angle));
    }

    /// <summary>Replaces the running spin with one of <paramref name="degree"/> degrees a frame (it runs while <see cref="rotateFullCircle"/>).</summary>
    public void SetFullCircleRotation(float degree)
    {
        fullCircleRotation.Stop();
        addAngle = degree;
        fullCircleRotation = StartRoutine(Spin(degree));
    }

    /// <summary>Ends the spin and runs it out by <see cref="addAngle"/> a frame until the world z angle is <paramref name="degree"/>.</summary>
    public void StopFullRotateAt(float degree)
    {
        fullCircleRotation.Stop();
        StartRoutine(RunOut(degree));
    }

    // The step is per frame, so the speed follows the frame rate.
    private IEnumerator<Wait> Spin(float step)
    {
        while (rotateFullCircle)
        {
            Vector3 euler = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = euler with { Z = euler.Z + step };
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> TurnToDegree()
    {
        Quaternion start = Transform.LocalRotation;
        Quaternion end = TurnAboutZ(degree);
        float elapsed = 0f;
        while (elapsed < rotationTime)
        {
            elapsed += Time.DeltaTime;
            Transform.Rotation = Quaternion.Lerp(start, end, Math.Clamp(elapsed / rotationTime, 0f, 1f));
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> WholeTurn(float degreesPerSecond)
    {
        Quaternion start = Transform.LocalRotation;
        float duration = MathF.Abs(360f / degreesPerSecond);
        float way = degreesPerSecond > 0f ? 360f : -360f;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            Transform.LocalRotation = start * TurnAboutZ(way * MathF.Min(elapsed / duration, 1f));
            yield return Wait.NextFrame;
        }
        Transform.LocalRotation = start;
    }

    // Steps by addAngle from the world z angle, rounded to a whole degree, until it reaches the degree.
    // A step that would pass the degree lands on it, so steps that do not divide the way still stop;
    // without a step the object goes straight there.
    private IEnumerator<Wait> RunOut(float degree)
    {
        if (!float.IsFinite(degree))
            yield break;
        float target = Wrap360(degree);
        float z = Wrap360(MathF.Round(MathF.Abs(Transform.EulerAngles.Z) % 360f, MidpointRounding.ToEven));
        while (z != target)
        {
            float step = addAngle;
            float left = step >= 0f ? Wrap360(target - z) : Wrap360(z - target);
            z = step == 0f || !float.IsFinite(step) || left <= MathF.Abs(step) ? target : Wrap360(z + step);
            Transform.Rotation = TurnAboutZ(z);
            yield return Wait.NextFrame;
        }
    }

    private static float Wrap360(float degrees)
    {
        float wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }

    private static Quaternion TurnAboutZ(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
}
