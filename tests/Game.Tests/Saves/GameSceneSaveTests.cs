/*
 * Saves and restores through the controller that lives in the real scene, once by file slot and
 * once by cloud bytes. Both tests follow the same path: save, change the values, restore, step
 * until the scene has loaded again, then compare. The save controller outlives the reload, while
 * the economy manager is looked up again afterwards.
 */
using Engine.Persistence;
using Engine.Platform;
using Game.Tests.Rooms;

namespace Game.Tests.Saves;

/// <summary>A save made and restored in the real game scene: the restore reloads the scene, which reads the restored values back.</summary>
public sealed class GameSceneSaveTests : IDisposable
{
    private readonly GameSceneHost _game = new();
    private readonly MemoryPersistentFiles _files = new();

    /// <summary>
    /// Replaces the folder service before the scene is loaded, so slots are written to memory.
    /// </summary>
    public GameSceneSaveTests() => _game.Host.Runtime.Services.Set<IPersistentFiles>(_files);

    public void Dispose()
    {
        // The switches are static and outlive the host, so they are set back for later tests.
        SoundManager.soundOn = SoundManager.musicOn = true;
        _game.Dispose();
    }

    [Fact]
    public void ARestoredSlotReloadsTheSceneWithItsBalancesLevelsAndLanguage()
    {
        _game.StepUntilLoaded();
        SaveLoadController saves = SaveLoadController.instance!;
        UserInventory inventory = EconomyManager.instance!.inventory!;
        inventory.AddCoins(50);
        int savedCoins = inventory.coinsBalance;
        LanguageManager.instance!.SwitchToLanguage("Spanish");
        Assert.True(saves.SaveGameToFileSlot(1));

        // Spends the whole balance, so a restore that did nothing would leave 0 coins.
        inventory.TryToSpendCoins(savedCoins, "test");
        LanguageManager.instance.SwitchToLanguage("Italian");
        SingleLevel second = saves.finalLevels[1];
        // The save holds this level as Locked, so the restore has to undo a stored "Completed".
        second.SetLevelStateDirectly("Completed");
        Assert.True(saves.SetCustomSaveFromFile(1));
        // One frame lets the requested reload begin; without it the wait could be satisfied by the
        // scene that is already loaded.
        _game.Host.Step();
        _game.StepUntilLoaded();

        Assert.Same(saves, SaveLoadController.instance);
        Assert.Equal(savedCoins, EconomyManager.instance!.inventory!.coinsBalance);
        Assert.Equal("Spanish", Prefs.GetString(LanguageManager.CurrentLanguageKey));
        Assert.Equal("Locked", Prefs.GetString(second.LevelStateKey));
        Assert.Equal(3, saves.finalLevels.Count);
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void TheSceneSaveSlotsTakeACloudSaveAsLongAsTheyLive()
    {
        _game.StepUntilLoaded();
        SaveLoadController saves = SaveLoadController.instance!;
        UserInventory inventory = EconomyManager.instance!.inventory!;
        inventory.AddCoins(70);
        int savedCoins = inventory.coinsBalance;
        byte[] cloud = saves.GetCustomSaveData();
        inventory.TryToSpendCoins(savedCoins, "test");

        ICloudSaveReceiver receiver = _game.Host.Runtime.Services.Get<ICloudSaveReceiver>()!;
        Assert.Same(saves, receiver);
        receiver.SetCustomSaveFromBytes(cloud);
        _game.Host.Step();
        _game.StepUntilLoaded();
        Assert.Equal(savedCoins, EconomyManager.instance!.inventory!.coinsBalance);

        // Destroying the object must also withdraw it as the receiver, or the service would keep
        // handing out a dead controller.
        Engine.EngineObject.DestroyImmediate(saves.GameObject);
        Assert.Null(_game.Host.Runtime.Services.Get<ICloudSaveReceiver>());
    }
}
