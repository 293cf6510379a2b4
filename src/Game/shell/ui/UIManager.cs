using Engine;
using Engine.Events;
using Game.Framework;

/// <summary>
/// The dialog hub as the level flow and the input manager use it: the show and close channels, on
/// which any part raises a <see cref="DialogIDs"/> and every dialog reacts to its own, and whether the
/// gameplay screen is the only open dialog (<see cref="IsGameplayOnlyActive"/> answers from
/// <see cref="gameplayOnlyActive"/>). The dialog hub work completes it. Callers check <see cref="instance"/>.
/// </summary>
public sealed class UIManager : Component
{
    [ResetOnReload]
    public static UIManager? instance;

    /// <summary>Raised with a dialog to show.</summary>
    public GameEvent<DialogIDs> showDialog = new();

    /// <summary>Raised with a dialog to close.</summary>
    public GameEvent<DialogIDs> closeDialog = new();

    /// <summary>The answer of <see cref="IsGameplayOnlyActive"/>.</summary>
    public bool gameplayOnlyActive;

    // The dialog hub keeps the first copy: a later one removes itself.
    protected override void Awake() => Singleton.KeepFirst(ref instance, this);

    public bool IsGameplayOnlyActive() => gameplayOnlyActive;

    /// <summary>Raises <see cref="showDialog"/> on the hub, when there is one.</summary>
    public static void Show(DialogIDs id)
    {
        if (instance.IsAlive())
            instance.showDialog.Invoke(id);
    }

    /// <summary>Raises <see cref="closeDialog"/> on the hub, when there is one.</summary>
    public static void Close(DialogIDs id)
    {
        if (instance.IsAlive())
            instance.closeDialog.Invoke(id);
    }
}
