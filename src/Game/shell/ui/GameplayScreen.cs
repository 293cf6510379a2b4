using Engine;
using Game.Framework;

/// <summary>
/// The gameplay screen as the mini-games drive it: <see cref="MiniGameOpen"/> remembers the keypad flag
/// and switches the help dialog to its mini-game mode when the flag is false; <see cref="MiniGameClose"/>
/// switches it back. A mini-game opened before the screen exists stashes its flag in
/// <see cref="isKeypadNext"/> with <see cref="skipOnEnable"/>, and the screen applies it when enabled.
/// The help dialog itself arrives with the gameplay screen work; here its mode is
/// <see cref="helpInMiniGameMode"/>. Callers check <see cref="instance"/>.
/// </summary>
public sealed class GameplayScreen : Component
{
    [ResetOnReload]
    public static GameplayScreen? instance;

    [ResetOnReload]
    public static bool isKeypadNext;

    [ResetOnReload]
    public static bool skipOnEnable;

    /// <summary>The keypad flag of the last <see cref="MiniGameOpen"/>.</summary>
    public bool isKeypad;

    /// <summary>The help dialog shows its mini-game mode (skip the mini-game) rather than hint and skip.</summary>
    public bool helpInMiniGameMode;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void OnEnable()
    {
        if (!skipOnEnable)
            return;
        skipOnEnable = false;
        MiniGameOpen(isKeypadNext);
    }

    public void MiniGameOpen(bool isKeypadHint)
    {
        isKeypad = isKeypadHint;
        if (!isKeypadHint)
            helpInMiniGameMode = true;
    }

    public void MiniGameClose(bool isKeypad)
    {
        if (!isKeypad)
            helpInMiniGameMode = false;
    }
}
