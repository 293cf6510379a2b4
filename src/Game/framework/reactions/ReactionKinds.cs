/*
 * Turns a reaction record into delayed work. Run picks a method by the record's kind and gets back
 * either a routine, which it starts on the controller, or null, which means the record was refused
 * and logged. The routines hold no state here: they wait out the record's delay, then read the
 * record and look up the manager they need, so changes made during the wait count. Whatever may
 * have been destroyed meanwhile is checked for life after the wait.
 */
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Routines;
using Interfaces.InteractableEvents._Events.ActionsToPerform;
using static ReactionObject;

/// <summary>
/// The table of reaction kinds: what a record of each <see cref="ReactionType"/> does. A kind either
/// refuses the record at once (logged) or gives the routine that the controller hosts: it waits the
/// record's delay (at least one frame) and then acts. Toggle, Animation, Event, BlockClick,
/// BlockCloseZoomZone, PlaySound and StopSound act here; Story and SkeletalAnimation are entries that their
/// own systems (the dialog hub, the skeletal helpers) fill in, and until then log an error naming kind,
/// object and id; CustomAnimation, CustomAction and unknown values are rejected.
/// </summary>
public static class ReactionKinds
{
    /// <summary>Runs one matching record of <paramref name="owner"/> on <paramref name="host"/>.</summary>
    public static void Run(ReactionObject owner, ReactionController host, ReactionEvent record)
    {
        // Calling an iterator method here runs none of its body, so Toggle logs its faults after
        // the delay. Animation is a plain method and checks its animator during this call.
        IEnumerator<Wait>? routine = record.reactionType switch
        {
            ReactionType.Toggle => Toggle(owner, record),
            ReactionType.Animation => Animation(owner, record),
            ReactionType.Event => Event(record),
            ReactionType.BlockClick => BlockClick(record),
            ReactionType.PlaySound => PlaySound(record),
            ReactionType.StopSound => StopSound(record),
            ReactionType.BlockCloseZoomZone => BlockCloseZoomZone(record),
            ReactionType.Story or ReactionType.SkeletalAnimation => NotBuiltYet(owner, record),
            _ => Rejected(),
        };
        if (routine is not null)
            host.StartRoutine(routine);
    }

    private static IEnumerator<Wait>? NotBuiltYet(ReactionObject owner, ReactionEvent record)
    {
        Log.Error($"{record.reactionType} reactions are not available yet: record \"{record.reactionId}\" does nothing", owner.DescribeForLog());
        return null;
    }

    private static IEnumerator<Wait>? Rejected()
    {
        Log.Error("This hint type doesn't exist");
        return null;
    }

    private static IEnumerator<Wait> Toggle(ReactionObject owner, ReactionEvent record)
    {
        yield return Wait.Seconds(record.delay);
        // With toogleSelf set, a destroyed owner gives null and ends in the warning below;
        // otherwise objectToToggle is used and the owner may be gone.
        GameObject? target = record.toogleSelf ? owner.IsAlive() ? owner.GameObject : null : record.objectToToggle;
        // A reference never set is a content error and is told apart from an object that was set
        // but died during the wait.
        if (!record.toogleSelf && record.objectToToggle is null)
        {
            Log.Error("Reaction object to toggle is empty!", owner.IsAlive() ? owner.DescribeForLog() : "");
            yield break;
        }
        if (!target.IsAlive())
        {
            Log.Warning($"the object of toggle record \"{record.reactionId}\" was destroyed during its delay");
            yield break;
        }
        // Flips the object's own flag, not its effective state: under an inactive parent, an
        // object whose flag is on is switched off.
        target.SetActive(!target.ActiveSelf);
    }

    /// <summary>
    /// Not an iterator itself, so it can return null and start no routine; the waiting part lives
    /// in AnimateAfterDelay.
    /// </summary>
    private static IEnumerator<Wait>? Animation(ReactionObject owner, ReactionEvent record)
    {
        // An Animation record on an object without a working animator is a content fault: it is named and skipped.
        Animator? animator = owner.GetComponent<Animator>();
        if (animator is null)
        {
            Log.Error("animator je null " + owner.GameObject.Name, owner.DescribeForLog());
            return null;
        }
        if (animator.Controller is null)
        {
            Log.Error("animator controller je null " + owner.GameObject.Name, owner.DescribeForLog());
            return null;
        }
        return AnimateAfterDelay(owner, animator, record);
    }

    private static IEnumerator<Wait> AnimateAfterDelay(ReactionObject owner, Animator animator, ReactionEvent record)
    {
        yield return Wait.Seconds(record.delay);
        // The animator was found before the delay, so it may have been destroyed since.
        if (!animator.IsAlive())
        {
            Log.Warning($"the animator of record \"{record.reactionId}\" was destroyed during its delay");
            yield break;
        }
        // A parameterType outside these cases does nothing and logs nothing.
        switch (record.parameterType)
        {
            case AnimationToPerform.AnimParameterType.Trigger:
                animator.SetTrigger(record.parameterName);
                break;
            case AnimationToPerform.AnimParameterType.Bool:
                // Inverts the current value; parameterValue is not read.
                animator.SetBool(record.parameterName, !animator.GetBool(record.parameterName));
                break;
            case AnimationToPerform.AnimParameterType.Integer:
                // Invariant culture makes content parse alike on every machine. "3" sets 3, while
                // "1.5" or an empty text is logged and leaves the parameter unchanged.
                if (int.TryParse(record.parameterValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole))
                    animator.SetInteger(record.parameterName, whole);
                else
                    BadValue(owner, record, "a whole number");
                break;
            case AnimationToPerform.AnimParameterType.Float:
                // The decimal separator is a point: "0.5" sets 0.5, while "0,5" is refused.
                if (float.TryParse(record.parameterValue, NumberStyles.Float, CultureInfo.InvariantCulture, out float number))
                    animator.SetFloat(record.parameterName, number);
                else
                    BadValue(owner, record, "a number");
                break;
            case AnimationToPerform.AnimParameterType.String:
                // Here parameterName is the name of a state, played from its beginning, not of a
                // parameter.
                animator.Play(record.parameterName, -1, 0f);
                break;
        }
    }

    /// <summary>
    /// Callers run after the delay, when the owner may be gone; the log then carries an empty
    /// location.
    /// </summary>
    private static void BadValue(ReactionObject owner, ReactionEvent record, string expected) =>
        Log.Error(
            $"record \"{record.reactionId}\": parameterValue \"{record.parameterValue}\" of {record.parameterName} is not {expected}; skipped",
            owner.IsAlive() ? owner.DescribeForLog() : "");

    private static IEnumerator<Wait> Event(ReactionEvent record)
    {
        yield return Wait.Seconds(record.delay);
        // If a callback has waitForIt set, the event runs on its own host, so this routine ends
        // without waiting for it.
        record.multiEvent.Invoke();
    }

    private static IEnumerator<Wait> PlaySound(ReactionEvent record)
    {
        yield return Wait.Seconds(record.delay);
        // The pick overwrites soundItem in the record, so it remains there afterwards; with an
        // empty list the soundItem already set is kept.
        if (record.playRandomSounds && record.randomSounds.Count > 0)
            record.soundItem = record.randomSounds[GameRandom.Range(0, record.randomSounds.Count)];
        if (SoundManager.instance.IsAlive())
            SoundManager.instance.PlayReactionSound(record);
    }

    private static IEnumerator<Wait> StopSound(ReactionEvent record)
    {
        yield return Wait.Seconds(record.delay);
        if (SoundManager.instance.IsAlive())
            SoundManager.instance.StopReactionSound(record);
    }

    private static IEnumerator<Wait> BlockClick(ReactionEvent record)
    {
        yield return Wait.Seconds(record.delay);
        // Without a live input manager the record ends silently.
        if (InputManager.instance.IsAlive())
            InputManager.instance.DisableInputsForDuration(record.blockClickFor);
    }

    private static IEnumerator<Wait> BlockCloseZoomZone(ReactionEvent record)
    {
        yield return Wait.Seconds(record.delay);
        // Shares the blockClickFor field with BlockClick as its duration, counted from the end of
        // the delay.
        if (ZoomZoneController.instance.IsAlive())
            ZoomZoneController.instance.DisableCloseZoomZoneForDuration(record.blockClickFor);
    }
}
