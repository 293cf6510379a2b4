using System.Numerics;
using Engine;
using Engine.Animation;

public sealed partial class KWWaver
{
    // Bumped by every swing and by Stop, so a rest that was waiting for an older swing starts nothing.
    private int _swingGeneration;

    /// <summary>
    /// Changes the swing at once: <paramref name="newAngle"/> degrees each side over the part of
    /// <paramref name="newSpeed"/> seconds the running swing has left, then back to
    /// <see cref="angleOffset"/> and <see cref="period"/> in <paramref name="returnSwingCount"/> even steps,
    /// one per finished swing (0 or less: back after the first).
    /// </summary>
    public void UpdateRotate(float newAngle, float newSpeed, int returnSwingCount)
    {
        rotateUpdatedValue = newAngle;
        rotateReturnCount = returnSwingCount;
        float done = rotateTweener.ElapsedFraction();
        rotateUpdatedPeriod = (1f - done) * newSpeed;
        // A count of 0 would divide by zero; it means no steps back, so the base returns in one.
        int steps = Math.Max(1, returnSwingCount);
        rotateReturnValue = MathF.Abs(angleOffset - newAngle) / steps;
        rotateReturnPeriod = MathF.Abs(period - newSpeed) / steps;
        rotateFalling = true;
        Swing();
        rotateUpdatedPeriod = newSpeed;
    }

    /// <summary>One swing from where the object stands to the rest angle plus or minus the amplitude.</summary>
    private void Swing()
    {
        _swingGeneration++;
        if (randomOffset)
        {
            angleOffset = Between(minMaxAngleOffset);
            rotateUpdatedValue = angleOffset;
        }
        rotateTweener.Kill();
        float z = rotateInitialValue.Z + (back ? -rotateUpdatedValue : rotateUpdatedValue);
        // The short way from where it stands, as the start the tween reads this frame.
        Vector3 end = TransformTweens.ShortWay(Transform.LocalEulerAngles, new Vector3(0f, 0f, z));
        rotateTweener = Tweens.To(_localEuler, _setLocalEuler, end, rotateUpdatedPeriod).SetTarget(Transform);
        if (back)
            Eased(rotateTweener, rotateOutEasing, customRotateOutEasing, customRotateOutEasingCurve);
        else
            Eased(rotateTweener, rotateInEasing, customRotateInEasing, customRotateInEasingCurve);
        rotateTweener.OnComplete(_swingEnded);
    }

    private void SwingEnded()
    {
        if (rotateFalling)
        {
            rotateUpdatedValue = Toward(rotateUpdatedValue, angleOffset, rotateReturnValue);
            rotateUpdatedPeriod = Toward(rotateUpdatedPeriod, period, rotateReturnPeriod);
        }
        back = !back;
        float rest = randomPauseDuration ? Between(minMaxPauseDuration) : pause;
        if (!randomPauseDuration && !(rest > 0f))
            Swing();
        else
            SwingAfterRest(rest);
    }

    // Its own method, so the closure is made only for a rest, not for every swing.
    private void SwingAfterRest(float rest)
    {
        int generation = _swingGeneration;
        var restEnd = new KwEvent { delayTime = rest, inputState = KwEvent.InputState.Current };
        restEnd.eventToInvoke.AddListener(() =>
        {
            if (generation == _swingGeneration && this.IsAlive())
                Swing();
        });
        KwEventController.Instance.InvokeEvents([restEnd]);
    }

    /// <summary><paramref name="value"/> moved by <paramref name="step"/> toward <paramref name="target"/>, never past it.</summary>
    private static float Toward(float value, float target, float step)
    {
        if (MathF.Abs(target - value) <= step)
            return target;
        return value + MathF.Sign(target - value) * step;
    }
}
