using Engine;
using Engine.Routines;

/// <summary>
/// Fires reaction ids in a loop for idle animations: <see cref="initialDelay"/> after it starts it
/// invokes the first session's id (Simulation), waits a random time between that session's pauses
/// (both inclusive, from the runtime's seeded random numbers) and goes on with the next, wrapping to
/// the first. An empty list fires nothing. <see cref="StopAnims"/> ends it.
/// </summary>
public sealed class ReactionSimulator : Component
{
    public sealed class ReactionSession
    {
        public string reactionId = "";
        public float minPause;
        public float maxPause;
    }

    public float initialDelay = 0.1f;
    public List<ReactionSession> sessions = new();
    public RoutineHandle tempCorStart;
    public RoutineHandle tempCorSession;

    protected override void Start() => tempCorStart = StartRoutine(StartAfterDelay());

    public void StopAnims()
    {
        tempCorStart.Stop();
        tempCorSession.Stop();
        Enabled = false;
    }

    private IEnumerator<Wait> StartAfterDelay()
    {
        yield return Wait.Seconds(initialDelay);
        tempCorSession = StartRoutine(Sessions());
    }

    private IEnumerator<Wait> Sessions()
    {
        if (sessions.Count == 0)
            yield break;
        int index = 0;
        while (true)
        {
            if (index >= sessions.Count)
                index = 0;
            ReactionSession session = sessions[index];
            ReactionController.Fire(session.reactionId, ReactionObject.CompletionType.Simulation);
            yield return Wait.Seconds(GameRandom.Range(session.minPause, session.maxPause));
            index++;
        }
    }
}
