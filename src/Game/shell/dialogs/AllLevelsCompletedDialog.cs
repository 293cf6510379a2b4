using Engine;
using Engine.Platform;

/// <summary>
/// Shown after the last level of the play order: when its content is switched off (the dialog
/// closed) with <see cref="isAllDone"/> set, the last level loads again as the reached one. Its more-games
/// button opens the studio's page from <see cref="links"/> through the host.
/// </summary>
public sealed class AllLevelsCompletedDialog : Component
{
    public GameLinks? links;
    public bool isAllDone = true;

    public void MoreGames() => links?.MoreGames(GameObject.Scene.Runtime.Services.Get<IHostActivity>());

    protected override void OnDisable()
    {
        if (isAllDone && LevelOrder.instance.IsAlive())
            LevelOrder.instance.LoadFinalLevelAgain();
    }
}
