using Engine;

/// <summary>
/// Shown after the last level of the play order: when its content is switched off (the dialog
/// closed) with <see cref="isAllDone"/> set, the last level loads again as the reached one.
/// </summary>
public sealed class AllLevelsCompletedDialog : Component
{
    /// <summary>The apps shown in <see cref="crossPromoSingleFields"/>, which are filled on the dialog's first frame.</summary>
    public CrossPromoItem? crossPromoData;

    public List<CrossPromoSingleField?> crossPromoSingleFields = new();

    public bool isAllDone = true;

    protected override void Start() => CrossPromoTiles.Fill(crossPromoData, crossPromoSingleFields);

    protected override void OnDisable()
    {
        if (isAllDone && LevelOrder.instance.IsAlive())
            LevelOrder.instance.LoadFinalLevelAgain();
    }
}
