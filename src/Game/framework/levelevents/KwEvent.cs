using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Events;
using Engine.Routines;

/// <summary>
/// One delayed level event that content writes inside a <see cref="KwEventSystem"/>: after
/// <see cref="delayTime"/> seconds of game time it switches input (<see cref="inputState"/>), fires its
/// reaction ids with <see cref="ReactionObject.CompletionType.Normal"/> and raises
/// <see cref="eventToInvoke"/>. The delay is counted by adding frame times, starting with the frame of
/// the call, so a delay of 0 fires inside the call. <see cref="Invoke"/> fires only the event, at once.
/// </summary>
public sealed class KwEvent
{
    /// <summary>What a fired event does to input.</summary>
    public enum InputState
    {
        /// <summary>Input stays as it is.</summary>
        Current = 0,

        /// <summary>Input is enabled.</summary>
        Active = 1,

        /// <summary>Input is disabled until something enables it again.</summary>
        Inactive = 2,
    }

    /// <summary>Seconds of game time before the event fires.</summary>
    public float delayTime;

    public InputState inputState;

    /// <summary>Reaction ids fired in order when the event fires.</summary>
    public string[] reactionId = [];

    public GameEvent eventToInvoke = new();

    /// <summary>Raises <see cref="eventToInvoke"/> at once: no delay, no input change, no reactions.</summary>
    public void Invoke()
    {
        Log.Info("Direct invoke");
        eventToInvoke.Invoke();
    }

    /// <summary>
    /// The delayed run, as a routine of the event controller. With a watched object given, the event is
    /// dropped when that object is not active in the hierarchy on a frame of the wait.
    /// </summary>
    public IEnumerator<Wait> InvokeDelayed(GameObject? objToCheck)
    {
        Log.Warning($"KW : Invoking delayed event 1. {delayTime.ToString(CultureInfo.InvariantCulture)}");
        float elapsed = 0f;
        while (elapsed < delayTime)
        {
            elapsed += Time.DeltaTime;
            if (KwEventSystem.IsGone(objToCheck))
                yield break;
            if (elapsed < delayTime)
                yield return Wait.NextFrame;
        }
        Log.Warning("KW : Invoking delayed event 2.");
        Fire();
    }

    /// <summary>What a due event does: input state, reaction ids, then the authored event.</summary>
    internal void Fire()
    {
        ApplyInputState();
        LevelEventReactions.FireNormal(reactionId);
        eventToInvoke.Invoke();
    }

    private void ApplyInputState()
    {
        if (inputState == InputState.Current)
            return;
        if (!InputManager.instance.IsAlive())
        {
            Log.Error($"no input manager: input state {inputState} is not applied");
            return;
        }
        if (inputState == InputState.Inactive)
            InputManager.instance.DisableInputs();
        else
            InputManager.instance.EnableInputs();
    }
}
