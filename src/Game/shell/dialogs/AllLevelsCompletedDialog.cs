using Engine;
using Engine.Platform;

/// <summary>
/// Shown after the last level of the play order: when its content is switched off (the dialog
/// closed) with <see cref="isAllDone"/> set, the last level loads again as the reached one. Its more-games
/// button opens the studio's page from <see cref="links"/> through the host.
/// </summary>
public sealed class AllLevelsCompletedDialog : Component
{
    /// <summary>The apps shown in <see cref="crossPromoSingleFields"/>, which are filled on the dialog's first frame.</summary>
    public CrossPromoItem? crossPromoData;

    public List<CrossPromoSingleField?> crossPromoSingleFields = new();

    public GameLinks? links;
    public bool isAllDone = true;

    protected override void Start() => CrossPromoTiles.Fill(crossPromoData, crossPromoSingleFields);

    public void MoreGames() => links?.MoreGames(GameObject.Scene.Runtime.Services.Get<IHostActivity>());

    protected override void OnDisable()
    {
        if (isAllDone && LevelOrder.instance.IsAlive())
            LevelOrder.instance.LoadFinalLevelAgain();
    }
}
