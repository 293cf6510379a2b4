/*
 * Turns freshly loaded content into a playable level. The loading routine invokes LoadingFinished
 * by name after a clean pass; it opens the level for finishing, hands the level to the
 * controllers, fires the "Level Loaded" reaction, and only then clears the loading flag and hides
 * the panel. Most controllers are optional and are skipped when not alive, but the order of the
 * steps counts.
 */
using Interfaces.Interactable;
using Engine;
using Engine.Diagnostics;
using Interfaces;
using Interfaces.Inventory;

public sealed partial class LevelManager
{
    /// <summary>The set-up after a successful load, in the order the rest of the game relies on.</summary>
    public void LoadingFinished()
    {
        if (AssetManagementController.instance.IsAlive())
            AssetManagementController.instance.StopCheckingOnRepeat();
        if (didShowNoInternet)
        {
            didShowNoInternet = false;
            UIManager.Close(DialogIDs.NoInternetLevelDialog);
        }
        Log.Info("LoadingFinished");
        // Comes before the reaction below, so a finish raised during the set-up already finds the
        // gate open.
        if (LevelOrder.instance.IsAlive())
            LevelOrder.instance.LevelSetUpStarted();
        if (singleLevel is null)
            return;
        // Has to precede the "Level Loaded" reaction, or objects in the new content would not be
        // wired when it fires.
        if (ReactionController.instance.IsAlive())
            ReactionController.instance.FindInInteractables(HolderTransforms());
        if (ZoomZoneController.instance.IsAlive())
            ZoomZoneController.instance.Setup();
        if (levelInfoText.IsAlive())
            levelInfoText.Text = singleLevel.levelTextName;
        if (SingleLevelController.instance.IsAlive())
            SingleLevelController.instance.level = singleLevel;
        // Set even without a live controller, and before the controller's Setup runs.
        SingleLevelController.staticLevel = singleLevel;
        singleLevel.FixAquariumTasks();
        if (HintManager.instance.IsAlive())
            HintManager.instance.Setup();
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.Setup();
        if (SingleLevelController.instance.IsAlive())
            SingleLevelController.instance.Setup();
        if (InteractionController.instance.IsAlive())
            InteractionController.instance.SetupInteractableCollections();
        // Reset before the reaction fires, so that progress made in answer to it is not wiped.
        singleLevel.SetAllNotCompleted();
        ReactionController.Fire(LevelLoadedReaction, ReactionObject.CompletionType.Normal);
        if (AssetBar.instance.IsAlive())
            AssetBar.instance.Setup();
        if (CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.Setup();
        if (EconomyManager.instance.IsAlive())
            EconomyManager.instance.Setup();
        singleLevel.levelStartedTime = Time.RealtimeSinceStartup;
        // Listeners run while isCurrentlyLoadingLevel is still true.
        levelStarted?.Invoke();
        isCurrentlyLoadingLevel = false;
        if (LoadingPanel.instance.IsAlive())
            LoadingPanel.instance.HideLoading();
        if (LevelOrder.instance.IsAlive())
            LevelOrder.instance.LevelLoaded();
    }
}
