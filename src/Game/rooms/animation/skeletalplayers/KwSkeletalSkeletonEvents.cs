using Engine;
using Engine.Animation.Skeletal;
using Engine.Routines;

/// <summary>
/// Turns the animation events of the skeleton on its own object into reactions: each event's name is
/// fired as a reaction id (completion Normal) on the next frame, and remembered in <see cref="reactionId"/>.
/// <see cref="InvokeSoundEvent"/> fires any id the same way from an authored event list.
/// </summary>
public sealed class KwSkeletalSkeletonEvents : Component
{
    /// <summary>The names of the events seen so far, for the author to look at.</summary>
    public List<string> reactionId = new();

    private SkeletalAnimationState? _state;

    protected override void Start()
    {
        if (!TryGetComponent(out SkeletalFigure? figure))
            return;
        figure.Initialize();
        _state = figure.AnimationState;
        if (_state is not null)
            _state.Event += State_Event;
    }

    protected override void OnDestroy()
    {
        if (_state is not null)
            _state.Event -= State_Event;
        _state = null;
    }

    public void InvokeSoundEvent(string reaction) => StartRoutine(FireNextFrame(reaction));

    private void State_Event(SkeletalTrackEntry entry, SkeletalEvent skeletalEvent)
    {
        string name = skeletalEvent.Name;
        if (!reactionId.Contains(name))
            reactionId.Add(name);
        StartRoutine(FireNextFrame(name));
    }

    private static IEnumerator<Wait> FireNextFrame(string reaction)
    {
        yield return Wait.Seconds(0f);
        ReactionController.Fire(reaction, ReactionObject.CompletionType.Normal);
    }
}
