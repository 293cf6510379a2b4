using Engine;
using Game.Framework;

/// <summary>
/// The dialog hub as the input manager asks it: whether the gameplay screen is the only open dialog.
/// <see cref="IsGameplayOnlyActive"/> answers from <see cref="gameplayOnlyActive"/>; the dialog hub work
/// completes it. Callers check <see cref="instance"/>.
/// </summary>
public sealed class UIManager : Component
{
    [ResetOnReload]
    public static UIManager? instance;

    /// <summary>The answer of <see cref="IsGameplayOnlyActive"/>.</summary>
    public bool gameplayOnlyActive;

    // The dialog hub keeps the first copy: a later one removes itself.
    protected override void Awake() => Singleton.KeepFirst(ref instance, this);

    public bool IsGameplayOnlyActive() => gameplayOnlyActive;
}
