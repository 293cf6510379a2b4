using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Game.Framework;
using Interfaces.Interactable;

/// <summary>
/// Knows the current mini-game and turns its win or skip into the hub's <c>completeMinigame</c> and
/// <c>skipMinigame</c>, which complete the task conditions naming it. A destroyed current mini-game,
/// or a finish given none, counts as no current one. <see cref="Finish()"/> raises on every call.
/// </summary>
public sealed class MinigameController : Component
{
    [ResetOnReload]
    public static MinigameController? instance;

    /// <summary>The finish action: every enabled mini-game object answers it.</summary>
    public event Action? onMinigameFinishAction;

    public MinigameObject? currentMinigame;

    private const string NoActiveMiniGame = "You must have an active mini game";

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public void Finish()
    {
        if (LiveCurrent() is not { } current)
            return;
        Raise(current, complete: true);
        onMinigameFinishAction?.Invoke();
    }

    /// <summary>Makes <paramref name="minigameObject"/> current and reports its completion, without the finish action.</summary>
    public void Finish(MinigameObject? minigameObject)
    {
        currentMinigame = minigameObject;
        if (LiveCurrent() is { } current)
            Raise(current, complete: true);
    }

    public void SetEndFinish(MinigameObject? minigameObject)
    {
        currentMinigame = minigameObject;
        Finish();
    }

    public void Skip()
    {
        if (LiveCurrent() is { } current)
            Raise(current, complete: false);
    }

    public void SetMinigame(MinigameObject? mgo) => currentMinigame = mgo;

    public bool IsMiniGameOpened() => currentMinigame.IsAlive();

    public bool IsMiniGameActive()
    {
        if (!currentMinigame.IsAlive())
            return false;
        Log.Info("<color=cyan> IsMiniGameActive </color>" + currentMinigame.GameObject.Name);
        return currentMinigame.isActive;
    }

    public bool IsInScene() => currentMinigame.IsAlive() && currentMinigame.isInScene;

    public void EnableMiniGame(MinigameObject minigameObject) => StartRoutine(EnableMiniGameCo(minigameObject));

    /// <summary>Re-arms a finished mini-game once its object is active again.</summary>
    public IEnumerator<Wait> EnableMiniGameCo(MinigameObject m)
    {
        while (m.IsAlive() && !m.GameObject.ActiveInHierarchy)
            yield return Wait.NextFrame;
        if (!m.IsAlive())
            yield break;
        Log.Info("<color=cyan> EnableMiniGameCo </color>");
        m.isActive = true;
        if (!m.isInScene)
            m.TellScreenItOpened(m.keypadHint);
    }

    // A destroyed current mini-game counts as none; without one the error is logged.
    private MinigameObject? LiveCurrent()
    {
        if (currentMinigame.IsAlive())
            return currentMinigame;
        currentMinigame = null;
        Log.Error(NoActiveMiniGame, DescribeForLog());
        return null;
    }

    internal void AddFinishAction(Action action) => onMinigameFinishAction += action;

    internal void RemoveFinishAction(Action action) => onMinigameFinishAction -= action;

    private static void Raise(MinigameObject minigame, bool complete)
    {
        if (!InteractableObjectEvents.instance.IsAlive())
            return;
        if (complete)
            InteractableObjectEvents.instance.completeMinigame.Invoke(minigame);
        else
            InteractableObjectEvents.instance.skipMinigame.Invoke(minigame);
    }
}
