/*
 * Fills the holders with one level's content from the asset catalog and clears them again.
 * LoadLevel gives up a load still running, records the request and starts a routine that takes the
 * holders one after another: it asks the catalog for locations, then creates each new one under
 * its holder. A clean pass schedules LoadingFinished; a failed one shows the no-internet dialog,
 * empties the holders and starts over. The routines share allLoaded, holdersLoaded and
 * instantiatedObjectNames. Release the previous level with DestroyCurrent before LoadLevel, which
 * empties the holders only when it interrupts a load.
 */
using Interfaces.Interactable;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Routines;

public sealed partial class LevelManager
{
    /// <summary>
    /// SceneLevelLoader fires the same text from its own constant, so a change here has to be made
    /// there too.
    /// </summary>
    public const string LevelLoadedReaction = "Level Loaded";

    /// <summary>
    /// Goes up by one per LoadLevel; a creation that carries a smaller number belongs to a load
    /// that was given up.
    /// </summary>
    private int _generation;
    private RoutineHandle _loadRoutine;

    /// <summary>The generation of the newest <see cref="LoadLevel"/>.</summary>
    public int Generation => _generation;

    public void LoadLevel(int lvlIndex, TypeOfLoading typeOfLoading)
    {
        // A load still running belongs to an older request: its routines, its set-up and its partial content go.
        bool interrupted = isCurrentlyLoadingLevel || _loadRoutine.IsRunning || IsInvoking(nameof(LoadingFinished));
        // Raised ahead of the cleanup so that late arrivals are recognised: a creation begun under
        // 4 finds 5 here and is released by its callback in Create.
        _generation++;
        StopRoutine(_loadRoutine);
        CancelInvoke(nameof(LoadingFinished));
        if (interrupted)
            EmptyHoldersNow();

        currentLvl = lvlIndex;
        currentTypeOfLoading = typeOfLoading;
        // Stays true through the set-up delay and most of LoadingFinished, not just while assets
        // arrive.
        isCurrentlyLoadingLevel = true;
        if (InteractionController.instance.IsAlive())
            InteractionController.instance.Setup();
        if (singleLevel is null)
        {
            Log.Error("no level to load: the field is not set", $"{DescribeForLog()}.{nameof(singleLevel)}");
            return;
        }
        if (SoundManager.instance.IsAlive())
        {
            SoundManager.instance.LoadSoundsForLevel(singleLevel.levelName);
            SoundManager.instance.LoadMusicForWorld(singleLevel.levelWorld);
        }
        _loadRoutine = StartRoutine(LoadTemplatesFromCatalogs(singleLevel.levelName, singleLevel.levelWorld, _generation));
    }

    /// <summary>
    /// Each turn of the loop is one full pass over the holders. The generation is passed by value,
    /// so the routine keeps its own number when a newer load raises the field.
    /// </summary>
    private IEnumerator<Wait> LoadTemplatesFromCatalogs(string levelName, SingleLevel.Worlds world, int generation)
    {
        while (true)
        {
            // Optimistic start: any failing query or creation in this pass turns it false, and no
            // step turns it back to true before the next pass.
            allLoaded = true;
            holdersLoaded = 0;
            foreach (CatalogsHolder holder in holders)
                yield return Wait.For(SortWaitToCreate(holder.KeysFor(levelName, world), holder, generation));
            if (allLoaded)
            {
                if (holdersLoaded == holders.Count)
                {
                    Log.Info("loading.. success");
                    // Delayed by name, so a new LoadLevel can still cancel the set-up with
                    // CancelInvoke.
                    Invoke(nameof(LoadingFinished), SetUpDelaySeconds);
                }
                yield break;
            }
            Log.Info("loading.. failed show dialog");
            // Remembered so that LoadingFinished knows it has a dialog to close once a later pass
            // succeeds.
            didShowNoInternet = true;
            UIManager.Show(DialogIDs.NoInternetLevelDialog);
            if (AssetManagementController.instance.IsAlive())
                AssetManagementController.instance.NoInternetOnLevelLoadShown();
            yield return Wait.For(RepeatLoadTemplatesFromCatalogs());
        }
    }

    /// <summary>The retry: every location is created again, from empty holders, 5 s later.</summary>
    private IEnumerator<Wait> RepeatLoadTemplatesFromCatalogs()
    {
        // Clearing the names matters as much as the objects: a key left in the list would be
        // skipped by the next pass and its object would be missing.
        EmptyHoldersNow();
        yield return Wait.Seconds(RetrySeconds);
    }

    /// <summary>
    /// Handles one holder. Failures are not thrown but noted in allLoaded, and the pass carries on
    /// with the remaining locations and holders before the caller decides on a retry.
    /// </summary>
    private IEnumerator<Wait> SortWaitToCreate(string[] keys, CatalogsHolder holder, int generation)
    {
        Log.Info("SortWaitToCreate -----------------");
        AssetCatalog? catalog = Catalog;
        if (catalog is null)
        {
            Log.Info("loading.. locations failed");
            Log.Error("no asset catalog in the runtime's services", DescribeForLog());
            allLoaded = false;
        }
        else
        {
            AsyncOperation<IReadOnlyList<AssetLocation>> query = catalog.LoadLocationsAsync(keys, MergeMode.Intersection);
            yield return Wait.For(query);
            if (!query.Succeeded)
            {
                Log.Info("loading.. locations failed");
                Log.Error(query.Error ?? "the catalog gave no reason", $"{DescribeForLog()} [{string.Join(", ", keys)}]");
                allLoaded = false;
            }
            else
            {
                foreach (AssetLocation location in query.Result!)
                {
                    // The list is shared by the holders, so a location found for two of them is
                    // created only under the first.
                    if (instantiatedObjectNames.Contains(location.Key))
                        continue;
                    instantiatedObjectNames.Add(location.Key);
                    yield return Wait.For(Create(catalog, location, holder, generation));
                }
            }
        }
        LoadingPanel.Show();
        // Counts handled holders, failed ones included; success is judged by allLoaded.
        holdersLoaded++;
    }

    private IEnumerator<Wait> Create(AssetCatalog catalog, AssetLocation location, CatalogsHolder holder, int generation)
    {
        AsyncOperation<GameObject> creation = catalog.InstantiateAsync(location, holder.Transform);
        // An older generation's object arrives after its load was given up: give it back, unseen.
        creation.Completed += done =>
        {
            if (generation != _generation && done.Succeeded && done.Result is GameObject stale)
                catalog.Release(stale);
        };
        yield return Wait.For(creation);
        if (!creation.Succeeded)
        {
            Log.Info("loading.. handle failed " + location.Key);
            Log.Error(creation.Error ?? "the catalog gave no reason", DescribeForLog());
            allLoaded = false;
        }
    }

    /// <summary>Every child of every holder destroyed at once, and the name list emptied.</summary>
    private void EmptyHoldersNow()
    {
        foreach (Transform holder in HolderTransforms())
        {
            // Counts down because a destroyed child leaves at once and shifts the later ones: with
            // three children the indexes 2, 1, 0 stay valid, while counting up would skip the
            // second.
            for (int i = holder.ChildCount - 1; i >= 0; i--)
                DestroyImmediate(holder.GetChild(i).GameObject);
        }
        instantiatedObjectNames = new List<string>();
    }

    /// <summary>The teardown before another level loads: deselect, every child released to the catalog.</summary>
    public void DestroyCurrent()
    {
        if (Interfaces.Inventory.AssetBar.instance.IsAlive())
            Interfaces.Inventory.AssetBar.instance.Deselect(false, true);
        ReleaseHolderChildren();
        instantiatedObjectNames = new List<string>();
    }

    /// <summary>Waits 1 s, then releases every child of every holder; the name list stays.</summary>
    public IEnumerator<Wait> WaitAndDestroyCurrent()
    {
        yield return Wait.Seconds(1f);
        ReleaseHolderChildren();
    }

    /// <summary>
    /// Offers each child to the catalog first; one it does not take back, or any child when there
    /// is no catalog, is destroyed directly.
    /// </summary>
    private void ReleaseHolderChildren()
    {
        AssetCatalog? catalog = Catalog;
        foreach (Transform holder in HolderTransforms())
        {
            for (int i = holder.ChildCount - 1; i >= 0; i--)
            {
                GameObject child = holder.GetChild(i).GameObject;
                if (catalog is null || !catalog.Release(child))
                    Destroy(child);
            }
        }
    }
}
