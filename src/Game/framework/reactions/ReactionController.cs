using Engine;
using Engine.Diagnostics;
using Engine.Events;
using Game.Framework;

/// <summary>
/// Broadcasts reaction ids: <see cref="InvokeReaction"/> raises <see cref="hint"/> (id, completion
/// type) to every wired <see cref="ReactionObject"/> and the level flow; an empty id is not broadcast.
/// Records act later, as routines hosted here. <see cref="FindInInteractables"/> wires the reaction
/// objects under the level's holders and <see cref="defaultReactionsHolder"/>; each object is wired on
/// its own, so one failure is logged and the rest are still wired. The newest copy takes
/// <see cref="instance"/>.
/// </summary>
public sealed class ReactionController : Component
{
    [ResetOnReload]
    public static ReactionController? instance;

    /// <summary>The reaction broadcast; some puzzles and the level flow raise it directly.</summary>
    public GameEvent<string, ReactionObject.CompletionType> hint = new();

    /// <summary>Parent of reaction objects that belong to the game scene rather than to a level.</summary>
    public Transform? defaultReactionsHolder;

    private readonly List<ReactionObject> _scratch = new();

    /// <summary>A live controller exists.</summary>
    public static bool Exists => instance.IsAlive();

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public void InvokeReaction(string reactionId, ReactionObject.CompletionType completionType)
    {
        if (string.IsNullOrEmpty(reactionId))
            return;
        hint.Invoke(reactionId, completionType);
    }

    /// <summary><see cref="InvokeReaction"/> on the current controller, when there is one.</summary>
    public static void Fire(string reactionId, ReactionObject.CompletionType completionType)
    {
        if (instance.IsAlive())
            instance.InvokeReaction(reactionId, completionType);
    }

    /// <summary>Wires every reaction object under the given holders (in order, inactive ones included), then under <see cref="defaultReactionsHolder"/>.</summary>
    public void FindInInteractables(IEnumerable<Transform> holders)
    {
        foreach (Transform holder in holders)
            WireUnder(holder);
        if (defaultReactionsHolder.IsAlive())
            WireUnder(defaultReactionsHolder);
    }

    /// <summary>Wires every reaction object under <paramref name="root"/>, inactive ones included.</summary>
    public void WireUnder(Transform root)
    {
        root.GameObject.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (ReactionObject reactionObject in _scratch)
        {
            try
            {
                reactionObject.InitializeListeners();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, reactionObject.DescribeForLog());
            }
        }
        _scratch.Clear();
    }
}
