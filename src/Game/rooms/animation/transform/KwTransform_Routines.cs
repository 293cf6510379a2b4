using System.Numerics;
using Engine;
using Engine.Routines;

public sealed partial class KwTransform
{
    /// <summary>The placement a timed change writes.</summary>
    private enum Channel
    {
        LocalScale,
        LocalPosition,
        WorldPosition,
        LocalRotation,
        WorldRotation,
    }

    /// <summary>Turns by <see cref="rotateOnceDegree"/> about the object's own z, replacing a running turn.</summary>
    public void RotateOnce()
    {
        Quaternion start = Transform.LocalRotation;
        Quaternion end = start * TurnAboutZ(rotateOnceDegree);
        ReplaceTurn(Turn(Channel.LocalRotation, start, end, rotateOnceTime));
    }

    /// <summary>Turns to the absolute z angle <see cref="rotateToDegreeDegree"/>, local or world, replacing a running turn.</summary>
    public void RotateToDegree()
    {
        bool world = rotateToDegreeSpace == Space.Global;
        Quaternion start = world ? Transform.Rotation : Transform.LocalRotation;
        ReplaceTurn(Turn(world ? Channel.WorldRotation : Channel.LocalRotation, start, TurnAboutZ(rotateToDegreeDegree), rotateToDegreeTime));
    }

    /// <summary>Makes whole turns (<see cref="numberOfRotations"/>, or for ever), replacing a running turn.</summary>
    public void RotateFullCircle() => ReplaceTurn(WholeTurns());

    /// <summary>Scales to <see cref="scale"/>, replacing a running scale; <see cref="onScaleToFinish"/> fires on arrival.</summary>
    public void Scale()
    {
        scaleCo.Stop();
        scaleCo = StartRoutine(Change(Channel.LocalScale, Transform.LocalScale, scale, scaleToTime));
    }

    /// <summary>Moves to <see cref="newPosition"/>, local or world, replacing a running move.</summary>
    public void MoveToPosition()
    {
        moveCo.Stop();
        moveCo = StartRoutine(MoveTo(newPosition, moveToPositionTime, moveToPositionSpace));
    }

    /// <summary>Moves by <see cref="moveForPosition"/> from the local position, replacing a running move.</summary>
    public void MoveFor()
    {
        moveCo.Stop();
        Vector3 start = Transform.LocalPosition;
        moveCo = StartRoutine(Change(Channel.LocalPosition, start, start + moveForPosition, moveForTime));
    }

    /// <summary>Moves back to <see cref="originalPosition"/> beside whatever move runs; it is not a replacing move.</summary>
    public void ReturnToStartPosition() => StartRoutine(MoveTo(originalPosition, moveToPositionTime, moveToPositionSpace));

    private IEnumerator<Wait> MoveTo(Vector3 end, float duration, Space space)
    {
        Channel channel = space == Space.Global ? Channel.WorldPosition : Channel.LocalPosition;
        return Change(channel, channel == Channel.WorldPosition ? Transform.Position : Transform.LocalPosition, end, duration);
    }

    private void ReplaceTurn(IEnumerator<Wait> turn)
    {
        rotationCo.Stop();
        rotationCo = StartRoutine(turn);
    }

    // Each frame from the call on, while the time is short of the duration, it grows by the frame's time
    // and the value goes to that fraction of the way; a duration of 0 or less sets the end at once.
    private IEnumerator<Wait> Change(Channel channel, Vector3 start, Vector3 end, float duration)
    {
        if (duration > 0f)
        {
            float elapsed = 0f;
            while (elapsed < duration)
            {
                elapsed += Time.DeltaTime;
                Write(channel, Vector3.Lerp(start, end, Math.Clamp(elapsed / duration, 0f, 1f)));
                yield return Wait.NextFrame;
            }
        }
        else
        {
            Write(channel, end);
        }
        if (channel == Channel.LocalScale)
            onScaleToFinish?.InvokeEvents();
    }

    private IEnumerator<Wait> Turn(Channel channel, Quaternion start, Quaternion end, float duration)
    {
        if (duration <= 0f)
        {
            Write(channel, end);
            yield break;
        }
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            Write(channel, Quaternion.Lerp(start, end, Math.Clamp(elapsed / duration, 0f, 1f)));
            yield return Wait.NextFrame;
        }
    }

    // Each whole turn is two half turns from the rotation taken at the start; time left over from the
    // first half carries into the second.
    private IEnumerator<Wait> WholeTurns()
    {
        float half = rotateFullCircleTime / 2f;
        if (!(half > 0f))
            yield break;
        Quaternion start = Transform.LocalRotation;
        Quaternion halfTurn = TurnAboutZ(fullRotateDir == Direction.CW ? 180f : -180f);
        for (int turns = 0; rotateFullCircleDontStop || turns < numberOfRotations; turns++)
        {
            float elapsed = 0f;
            Quaternion middle = start * halfTurn;
            while (elapsed < half)
            {
                elapsed += Time.DeltaTime;
                Transform.LocalRotation = HalfTurnAt(start, middle, elapsed / half);
                yield return Wait.NextFrame;
            }
            elapsed %= half;
            Quaternion end = middle * halfTurn;
            while (elapsed < half)
            {
                elapsed += Time.DeltaTime;
                Transform.LocalRotation = HalfTurnAt(middle, end, elapsed / half);
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>
    /// A point of a half turn. Its two ends are a right angle apart as quaternions, so the shorter arc
    /// is undecided and rounding would pick either way; blending without that choice keeps the way the
    /// half turn was made.
    /// </summary>
    private static Quaternion HalfTurnAt(Quaternion from, Quaternion to, float fraction)
    {
        float t = Math.Clamp(fraction, 0f, 1f);
        return Quaternion.Normalize(from * (1f - t) + to * t);
    }

    private static Quaternion TurnAboutZ(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));

    private void Write(Channel channel, Vector3 value)
    {
        switch (channel)
        {
            case Channel.LocalScale:
                Transform.LocalScale = value;
                break;
            case Channel.WorldPosition:
                Transform.Position = value;
                break;
            default:
                Transform.LocalPosition = value;
                break;
        }
    }

    private void Write(Channel channel, Quaternion value)
    {
        if (channel == Channel.WorldRotation)
            Transform.Rotation = value;
        else
            Transform.LocalRotation = value;
    }
}
