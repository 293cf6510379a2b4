using Engine;
using Engine.Events;
using Engine.Routines;

/// <summary>
/// A reaction-and-event entry of counters and pair puzzles: <see cref="RunOn"/> fires the ids of
/// <see cref="reactionId"/> (Normal) in order and then <see cref="eventToTrigger"/>, at once for a
/// <see cref="delayTime"/> of 0, otherwise after that many seconds in a routine of the given host.
/// </summary>
public sealed class EventToInvoke
{
    public float delayTime;
    public GameEvent eventToTrigger = new();
    public string[] reactionId = [];

    /// <summary>Fires now, or later in a routine of <paramref name="host"/> (which ends with the host's object).</summary>
    public void RunOn(Component host)
    {
        if (delayTime == 0f)
            Fire();
        else
            host.StartRoutine(FireAfterDelay());
    }

    /// <summary>Runs every entry of <paramref name="entries"/> in order on <paramref name="host"/>.</summary>
    public static void RunAll(List<EventToInvoke>? entries, Component host)
    {
        if (entries is null)
            return;
        for (int i = 0; i < entries.Count; i++)
            entries[i].RunOn(host);
    }

    private IEnumerator<Wait> FireAfterDelay()
    {
        yield return Wait.Seconds(delayTime);
        Fire();
    }

    private void Fire()
    {
        LevelEventReactions.FireNormal(reactionId);
        eventToTrigger.Invoke();
    }
}
