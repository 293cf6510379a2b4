/*
 * Covers what a save slot carries and how a restore treats levels, switches, language and missing
 * data. Most tests save through the rig's controller, change the live values and restore, so a
 * value that matches afterwards must have come from the save. The rig keeps preferences and files
 * in memory, and LevelsAreSet decides which levels the controller writes and restores. Cloud bytes
 * go through the same round trip without touching a file.
 */
using Engine.Persistence;
using static SingleLevel;

namespace Game.Tests.Saves;

public sealed class SaveSlotTests : IDisposable
{
    /// <summary>
    /// Both levels are in Room_01, the default world of SaveRig.Level, and that world is part of
    /// their keys.
    /// </summary>
    private readonly SingleLevel _first = SaveRig.Level("Level_01", LevelState.Completed);
    private readonly SingleLevel _second = SaveRig.Level("Level_02", LevelState.Active);
    private readonly SaveRig _rig;

    public SaveSlotTests() => _rig = new SaveRig(_first, _second);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ASlotRestoresBalancesLevelsSwitchesAndLanguageAndStoresTheBalances()
    {
        _rig.Inventory.coinsBalance = 250;
        _rig.Inventory.hintsBalance = 4;
        _rig.Inventory.secondsInGame = 12.5f;
        _second.SetLevelStateDirectly("Skipped");
        Prefs.SetString(LanguageManager.CurrentLanguageKey, "German");
        SoundManager.soundOn = false;
        Assert.True(_rig.Controller.SaveGameToFileSlot(1));
        Assert.Contains("playerInfo1.dat", _rig.Files.FilePaths);

        _rig.Inventory.coinsBalance = 5;
        _rig.Inventory.hintsBalance = 0;
        _first.SetLevelStateDirectly("Locked");
        _second.SetLevelStateDirectly("Completed");
        Prefs.SetString(LanguageManager.CurrentLanguageKey, "French");
        SoundManager.soundOn = true;
        // The two switches are flipped in opposite directions: sound was saved off and is now on,
        // music was saved on and is now off. A restore that skipped either one would fail.
        SoundManager.musicOn = false;

        Assert.True(_rig.Controller.SetCustomSaveFromFile(1));

        Assert.Equal((250, 4, 12.5f), (_rig.Inventory.coinsBalance, _rig.Inventory.hintsBalance, _rig.Inventory.secondsInGame));
        // The balances are written back to the preferences too, not just set on the inventory
        // object.
        Assert.Equal(_rig.Inventory.GetJson(), Prefs.GetString(UserInventory.PrefsKey));
        Assert.Equal(("Completed", "Skipped"), (Prefs.GetString(_first.LevelStateKey), Prefs.GetString(_second.LevelStateKey)));
        Assert.Equal("German", Prefs.GetString(LanguageManager.CurrentLanguageKey));
        Assert.Equal((false, true), (SoundManager.soundOn, SoundManager.musicOn));
        // The restore sets the sound switch in memory without storing its preference.
        Assert.False(Prefs.HasKey(SoundManager.SoundOnKey));
    }

    [Fact]
    public void SlotInfoNamesTheDeviceAndTheTimeAndAMissingSlotAnswersUnknown()
    {
        _rig.Controller.SaveGameToFileSlot(2);

        _rig.Controller.GetSaveInfoFromFile(2, out string device, out string time);
        _rig.Controller.GetSaveInfoFromFile(3, out string missingDevice, out string missingTime);

        Assert.Equal("test", device);
        Assert.Contains(" @ ", time);
        Assert.Equal(("Unknown", "Unknown"), (missingDevice, missingTime));
        Assert.True(_rig.Host.Log.Contains("Cannot read info from file 3"));
        Assert.False(_rig.Controller.SetCustomSaveFromFile(3));
        // An absent slot is logged as information and answered with false, unlike a damaged one,
        // which counts as an error.
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void SavingTwiceToOneSlotKeepsOnlyTheSecondSave()
    {
        _rig.Inventory.coinsBalance = 10;
        _rig.Controller.SaveGameToFileSlot(1);
        _rig.Inventory.coinsBalance = 20;
        _rig.Controller.SaveGameToFileSlot(1);
        _rig.Inventory.coinsBalance = 30;

        _rig.Controller.SetCustomSaveFromFile(1);

        Assert.Equal(20, _rig.Inventory.coinsBalance);
        // The prefix filter would also catch a second file left beside the slot under a similar
        // name.
        Assert.Single(_rig.Files.FilePaths, path => path.StartsWith("playerInfo", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelTheSaveDoesNotNameBecomesLockedAndEntriesForOtherLevelsAreIgnored()
    {
        _rig.Controller.SaveGameToFileSlot(1);
        // Has the same level name as _first but another world, so its key matches no saved entry.
        SingleLevel later = SaveRig.Level("Level_01", LevelState.Active, Worlds.Room_02);
        _rig.Controller.LevelsAreSet([later, _second]);

        _rig.Controller.SetCustomSaveFromFile(1);

        // It was Active before the restore, so Locked is the result of being absent from the save.
        Assert.Equal(LevelState.Locked, later.levelState);
        Assert.Equal("Locked", Prefs.GetString(later.LevelStateKey));
        Assert.Equal(LevelState.Active, _second.levelState);
        // The save still names _first, but the controller no longer covers it, so nothing is
        // stored under its key.
        Assert.False(Prefs.HasKey(_first.LevelStateKey));
    }

    [Fact]
    public void ASaveWithoutLevelsHoldsAnEmptyArrayAndRestoresNoLevel()
    {
        _rig.Controller.LevelsAreSet([]);
        _rig.Controller.SaveGameToFileSlot(1);
        // Read back from the slot's bytes to show that the array is there and empty, not null.
        Assert.Empty(SaveRecordReader.Read(_rig.Slot(1), "slot").levelStates);
        _rig.Controller.LevelsAreSet([_first]);

        _rig.Controller.SetCustomSaveFromFile(1);

        // _first began as Completed and is not named in the save, so it falls back to Locked.
        Assert.Equal(LevelState.Locked, _first.levelState);
        // With no covered levels the same save has nothing to lock, and the state set on the next
        // line survives.
        _rig.Controller.LevelsAreSet([]);
        _first.SetLevelStateDirectly("Completed");
        _rig.Controller.SetCustomSaveFromFile(1);
        Assert.Equal(LevelState.Completed, _first.levelState);
    }

    [Fact]
    public void CloudBytesRoundTripAndBytesThatAreNotASaveRestoreNothing()
    {
        _rig.Inventory.skipsBalance = 7;
        byte[] bytes = _rig.Controller.GetCustomSaveData();
        _rig.Inventory.skipsBalance = 0;

        _rig.Controller.GetSaveInfoFromBytes(bytes, out string device, out _);
        _rig.Controller.GetSaveInfoFromBytes([1, 2, 3], out string junkDevice, out string junkTime);
        // The refusal is tried while skipsBalance is 0, so the check that follows would notice any
        // value taken from the junk.
        Assert.False(_rig.Controller.SetCustomSaveFromBytes([0, 1, 2, 3]));
        Assert.Equal(0, _rig.Inventory.skipsBalance);
        Assert.True(_rig.Controller.SetCustomSaveFromBytes(bytes));

        Assert.Equal(7, _rig.Inventory.skipsBalance);
        Assert.Equal(("test", "Unknown", "Unknown"), (device, junkDevice, junkTime));
    }

    [Fact]
    public void TheDesktopCloudSaveSendsNothingAndSaysSo()
    {
        _rig.Controller.SaveGameToCloud();

        Assert.True(_rig.Host.Log.Contains("cloud save is not available on the desktop"));
        Assert.Empty(_rig.Files.FilePaths);
    }

    [Fact]
    public void AMissingLanguagePreferenceIsSavedAsEnglish()
    {
        // The rig starts with an empty preference store and nothing here sets a language, so the
        // saved text comes from the fallback.
        Assert.Equal("English", SaveRecordReader.Read(_rig.Controller.GetCustomSaveData(), "bytes").language);
    }
}
