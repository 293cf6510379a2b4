using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

public sealed partial class KWWaver
{
    // Made once, so a swing or a cycle's end tweens without making new delegates.
    private Func<Vector3> _localEuler = null!;
    private Action<Vector3> _setLocalEuler = null!;
    private Func<Vector3> _localPosition = null!;
    private Action<Vector3> _setLocalPosition = null!;
    private Action _swingEnded = null!;
    private Action _positionCycleEnded = null!;
    private Action _alphaPauseEnded = null!;

    private void MakeAccessors()
    {
        _localEuler = () => Transform.LocalEulerAngles;
        _setLocalEuler = value => Transform.LocalEulerAngles = value;
        _localPosition = () => Transform.LocalPosition;
        _setLocalPosition = value => Transform.LocalPosition = value;
        _swingEnded = SwingEnded;
        _positionCycleEnded = PositionCycleEnded;
        _alphaPauseEnded = AlphaPauseEnded;
    }

    /// <summary>The local scale out to <see cref="scale"/> (the switched-on axes) and back, for ever.</summary>
    private void ScaleLoop()
    {
        Vector3 setUp = Transform.LocalScale;
        _scale = setUp;
        if (scaleX)
            _scale.X = scale.X;
        if (scaleY)
            _scale.Y = scale.Y;
        scaleIn = Eased(Transform.ScaleTo(_scale, period), scaleInEasing, customScaleInEasing, customScaleInEasingCurve);
        scaleOut = Eased(Transform.ScaleTo(setUp, period), scaleOutEasing, customScaleOutEasing, customScaleOutEasingCurve);
        scaleSequence.Kill();
        scaleSequence = Looping(scaleIn, scaleOut);
    }

    /// <summary>The local position out by <see cref="positionOffset"/> (plus a random offset) and back, for ever.</summary>
    private void PositionLoop()
    {
        Vector3 setUp = Transform.LocalPosition;
        _position = setUp;
        if (positionX)
            _position.X += positionOffset.X;
        if (positionY)
            _position.Y += positionOffset.Y;
        if (randomPosition)
            _position += RandomOffset();
        positionIn = Eased(Transform.MoveLocalTo(_position, period), positionInEasing, customPositionInEasing, customPositionInEasingCurve);
        positionOut = Eased(Transform.MoveLocalTo(setUp, period), positionOutEasing, customPositionOutEasing, customPositionOutEasingCurve);
        positionSequence.Kill();
        positionSequence = Looping(positionIn, positionOut).OnCycleEnd(_positionCycleEnded);
    }

    // After a reset every cycle ends at the position the object was made at. Otherwise a random bob
    // sends a one-off move toward a new random point beside the loop, which keeps its first targets.
    private void PositionCycleEnded()
    {
        if (reset)
        {
            Transform.LocalPosition = originalPos;
            return;
        }
        if (!randomPosition)
            return;
        positionIn = Tweens.To(_localPosition, _setLocalPosition, originalPos + RandomOffset(), period).SetTarget(Transform);
        Eased(positionIn, positionInEasing, customPositionInEasing, customPositionInEasingCurve);
    }

    /// <summary>The colour of the image (else the sprite) out to <see cref="alphaValue"/> and back, for ever, after its start delay.</summary>
    private void AlphaLoop()
    {
        SpriteRenderer? sprite = GetComponent<SpriteRenderer>();
        Image? image = GetComponent<Image>();
        if (sprite is null && image is null)
            return;
        _startColor = sprite is not null ? sprite.Color : image!.Color;
        _color = _startColor.WithAlpha(alphaValue);
        Tween toFar = image is not null ? image.ColorTo(_color, period) : sprite!.ColorTo(_color, period);
        Tween back = image is not null ? image.ColorTo(_startColor, period) : sprite!.ColorTo(_startColor, period);
        alphaIn = Eased(toFar, alphaInEasing, customAlphaInEasing, customAlphaInEasingCurve);
        alphaOut = Eased(back, alphaOutEasing, customAlphaOutEasing, customAlphaOutEasingCurve);
        alphaSequence.Kill();
        alphaSequence = Looping(alphaIn, alphaOut);
        if (alphaRandomPause)
        {
            float delay = Between(minMaxAlphaPause);
            alphaSequence.SetDelay(delay);
            WaitForAlphaPause(delay);
        }
        else if (alphaPause > 0f)
        {
            alphaSequence.SetDelay(alphaPause);
        }
    }

    // A random alpha delay is drawn again each time one has passed. A delay counts only before the
    // loop's first cycle, so a later draw changes nothing on the running loop; the chain ends with it.
    private void WaitForAlphaPause(float delay)
    {
        var pauseEnd = new KwEvent { delayTime = delay, inputState = KwEvent.InputState.Current };
        pauseEnd.eventToInvoke.AddListener(_alphaPauseEnded);
        KwEventController.Instance.InvokeEvents([pauseEnd]);
    }

    private void AlphaPauseEnded()
    {
        if (this.IsAlive() && alphaSequence.IsActive)
            WaitForAlphaPause(Between(minMaxAlphaPause));
    }

    private Vector3 RandomOffset() => new(Between(minMaxPosX), Between(minMaxPosY), 0f);

    private Sequence Looping(Tween toFar, Tween back) =>
        Tweens.Sequence().Append(toFar).Append(back).SetLoops(-1).SetTarget(Transform);

    /// <summary>The curve when its custom flag is set and there is one, else the easing.</summary>
    private static Tween Eased(Tween tween, Ease ease, bool custom, AnimationCurve? curve) =>
        custom && curve is not null ? tween.SetEase(curve) : tween.SetEase(ease);
}
