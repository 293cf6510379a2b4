using Engine;
using Engine.Animation;
using Engine.Events;

/// <summary>
/// Lets a clip's events reach level events: a clip event names one of these public operations and the
/// animated object's editor runs it. It switches bools on the object's <see cref="Animator"/>, fires
/// the authored <see cref="events"/> by index or all of them, runs <see cref="eventSystem"/> (one event
/// or all) and plays the object's <see cref="ClipPlayer"/>. Missing parts and indices outside the lists
/// do nothing.
/// </summary>
public sealed class KwAnimationEditor : Component
{
    public List<GameEvent> events = new();
    public KwEventSystem eventSystem = new();

    public void SetAnimatorBoolTrue(string name) => SetAnimatorBool(name, true);

    public void SetAnimatorBoolFalse(string name) => SetAnimatorBool(name, false);

    /// <summary>The system's event at <paramref name="eventIndex"/>, then the authored event at that index.</summary>
    public void InvokeEvent(int eventIndex)
    {
        eventSystem?.InvokeEvents(eventIndex);
        if (events is not null && eventIndex >= 0 && eventIndex < events.Count)
            events[eventIndex].Invoke();
    }

    /// <summary>Every authored event in order, then the whole system.</summary>
    public void InvokeAll()
    {
        if (events is not null)
        {
            for (int i = 0; i < events.Count; i++)
                events[i].Invoke();
        }
        eventSystem?.InvokeEvents();
    }

    /// <summary>The same as <see cref="InvokeAll"/>.</summary>
    public void TriggerAll() => InvokeAll();

    /// <summary>Plays the default clip of the object's clip player, when there is one.</summary>
    public void PlayAnimation()
    {
        if (TryGetComponent(out ClipPlayer? player))
            player.Play();
    }

    private void SetAnimatorBool(string name, bool value)
    {
        if (TryGetComponent(out Animator? animator))
            animator.SetBool(name, value);
    }
}
