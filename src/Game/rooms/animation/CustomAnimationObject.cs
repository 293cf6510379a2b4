using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Events;
using Engine.Input;
using Engine.Routines;
using static CustomAnimationObject.AnimationType;

/// <summary>
/// Plays short eased animations authored as <see cref="AnimationType"/> records, chosen by reaction id
/// (<see cref="PlayCustomAnimation"/>), so a reaction or an authored call can fade, move, scale and turn an
/// object without an animation clip. A record may raise timed events and chain into another record when
/// it ends. Starting a record while one runs replaces it: parts the new record lacks keep running from
/// their earlier start values, with the new record's settings.
/// </summary>
public sealed partial class CustomAnimationObject : Component
{
    // A chain of records that end as they start (no length) would otherwise start each other forever.
    private const int MaxChainedStartsPerStep = 32;

    public List<AnimationType> animations = new();
    public bool isAnimating;
    public bool isFading;
    public bool isTranslating;
    public bool isScaling;
    public bool isRotating;
    public Color fadeColor;
    public float currentAnimationTime;
    public AnimationType? currentAnimation;
    public Vector3 startingTranslatePosition;
    public Vector3 startingScaleValue;
    public Vector3 startingRotationValue;
    public bool checkEnabled;

    private int _chainedStarts;

    /// <summary>Starts, in list order, every record whose reaction id is <paramref name="reaction"/>.</summary>
    public void PlayCustomAnimation(string reaction)
    {
        if (animations is null || animations.Count == 0)
        {
            Log.Info("invalid animation", DescribeForLog());
            return;
        }
        for (int i = 0; i < animations.Count; i++)
        {
            if (animations[i] is { } record && string.Equals(record.reactionId, reaction, StringComparison.Ordinal))
                StartAnimation(record);
        }
    }

    /// <summary>The frame's step; the key A starts the first record (a testing aid), whose own first step is then the frame's.</summary>
    protected override void Update()
    {
        if (Input.GetKeyUp(Key.A) && animations is { Count: > 0 } && animations[0] is { } first)
        {
            StartAnimation(first);
            return;
        }
        Step();
    }

    /// <summary>Starts one record; its first step runs at once.</summary>
    internal void StartAnimation(AnimationType record)
    {
        currentAnimation = record;
        currentAnimationTime = 0f;
        if (record.fadeType != FadeType.None)
        {
            if (record.spriteRenderer.IsAlive())
            {
                fadeColor = record.spriteRenderer.Color;
                isFading = true;
            }
            else
            {
                Log.Error($"the record \"{record.reactionId}\" fades but names no spriteRenderer; it plays without the fade", DescribeForLog());
            }
        }
        if (record.translateType != TranslateType.None)
        {
            startingTranslatePosition = Transform.Position;
            isTranslating = true;
        }
        if (record.scaleType != ScaleType.None)
        {
            startingScaleValue = Transform.LocalScale;
            isScaling = true;
        }
        if (record.rotationType != RotationType.None)
        {
            startingRotationValue = Transform.LocalEulerAngles;
            isRotating = true;
        }
        isAnimating = true;
        checkEnabled = true;
        Step();
        if (record.enableEvents && record.listOfEventsInTime is { } events)
        {
            foreach (AnimationEventInTime entry in events)
            {
                if (entry?.eventToFire is { } toFire)
                    StartRoutine(WaitAndTriggerEvent(entry.delay, toFire));
            }
        }
    }

    /// <summary>Raises <paramref name="toFire"/> after <paramref name="time"/> seconds; ending the record does not cancel it.</summary>
    internal IEnumerator<Wait> WaitAndTriggerEvent(float time, GameEvent toFire)
    {
        yield return Wait.Seconds(time);
        toFire.Invoke();
    }

    /// <summary>The easing <paramref name="type"/> at <paramref name="currentTime"/> / <paramref name="endTime"/>, kept within [0, 1].</summary>
    internal static float CalculateEasing(float currentTime, float endTime, Ease type) =>
        Math.Clamp(Easing.Evaluate(type, currentTime / endTime), 0f, 1f);

    private void Step()
    {
        if (!isAnimating || currentAnimation is not { } record)
            return;
        float t = currentAnimationTime, length = record.timeLength;
        if (isFading && record.spriteRenderer.IsAlive())
        {
            float p = CalculateEasing(t, length, record.typeOfFade);
            (float from, float to) = record.fadeType == FadeType.FadeIn
                ? (record.minMaxOpacity.X, record.minMaxOpacity.Y)
                : (record.minMaxOpacity.Y, record.minMaxOpacity.X);
            fadeColor = new Color(fadeColor.R, fadeColor.G, fadeColor.B, from + p * (to - from));
            record.spriteRenderer.Color = fadeColor;
        }
        if (isTranslating)
        {
            float p = CalculateEasing(t, length, record.typeOfTranslate);
            Transform.Position = Along(startingTranslatePosition, record.translateOffset, p, record.translateType == TranslateType.TranslateIn);
        }
        if (isScaling)
        {
            float p = CalculateEasing(t, length, record.typeOfScale);
            Transform.LocalScale = Along(startingScaleValue, record.offsetScale, p, record.scaleType == ScaleType.ScaleIn);
        }
        if (isRotating)
        {
            float p = CalculateEasing(t, length, record.typeOfRotation);
            Transform.LocalEulerAngles = Along(startingRotationValue, record.offsetRotation, p, record.rotationType == RotationType.RotateIn);
        }
        if (checkEnabled)
        {
            checkEnabled = false;
            GameObject.SetActive(true);
        }
        currentAnimationTime += Time.DeltaTime;
        if (currentAnimationTime >= length)
            End(record);
    }

    /// <summary>An "In" part arrives at the start value; an "Out" part leaves it by the offset.</summary>
    private static Vector3 Along(Vector3 start, Vector3 offset, float p, bool arriving) =>
        arriving ? start + (1f - p) * offset : start + p * offset;

    private void End(AnimationType record)
    {
        if (isTranslating)
            Transform.Position = record.translateType == TranslateType.TranslateIn
                ? startingTranslatePosition
                : startingTranslatePosition + record.translateOffset;
        isAnimating = isFading = isTranslating = isScaling = isRotating = false;
        if (record.playAnimationAfter)
            StartFollowUp(record);
    }

    private void StartFollowUp(AnimationType record)
    {
        if (record.animationAfterIndex < 0 || record.animationAfterIndex >= animations.Count || animations[record.animationAfterIndex] is not { } next)
        {
            Log.Error($"the record \"{record.reactionId}\" plays record {record.animationAfterIndex} after it, which is not in animations ({animations.Count})", DescribeForLog());
            return;
        }
        if (_chainedStarts >= MaxChainedStartsPerStep)
        {
            Log.Error($"the records after \"{record.reactionId}\" start each other without time passing (a record with no length in a loop); the chain stops", DescribeForLog());
            return;
        }
        _chainedStarts++;
        try
        {
            StartAnimation(next);
        }
        finally
        {
            _chainedStarts--;
        }
    }
}
