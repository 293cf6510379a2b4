/*
 * Checks that a slot file which cannot be restored, or cannot be written, is reported with its
 * path and leaves the game as it was. The constructor gives the rig known balances, a level state
 * and a language, and Save builds a record that differs from them in each value the main test
 * compares. Bytes are put straight into the rig's in-memory folder, the controller is asked to
 * read them, and then memory, preferences and the slot itself are compared with the starting
 * state. FullDisk covers the other direction by failing writes only.
 */
using System.Text;
using Engine.Persistence;
using Engine.Platform;
using static SingleLevel;
using Record = SaveLoadController.CustomSaveData;

namespace Game.Tests.Saves;

public sealed class DamagedSlotTests : IDisposable
{
    private readonly SingleLevel _level = SaveRig.Level("Level_01", LevelState.Active);
    private readonly SaveRig _rig;

    public DamagedSlotTests()
    {
        // The rig must exist first, since it installs the in-memory preference store that the
        // later lines write to.
        _rig = new SaveRig(_level);
        _rig.Inventory.coinsBalance = 40;
        _rig.Inventory.SaveInventory();
        _level.SetLevelStateDirectly("Active");
        Prefs.SetString(LanguageManager.CurrentLanguageKey, "Czech");
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The defaults form a restorable save, so a caller damages just the part it passes. If any of
    /// it were applied, 999 coins would replace 40, "Completed" would replace "Active" and Thai
    /// would replace Czech.
    /// </summary>
    private static byte[] Save(string inventory = "{\"coinsBalance\":999}", string state = "Completed") => SaveRecordWriter.Write(new Record
    {
        deviceId = "other", timeOfSave = "then", userInventoryJson = inventory, soundOn = false, musicOn = false, language = "Thai",
        levelStates = [new Record.LevelCompletionSave { levelKey = "Room_01Level_01", levelState = state }],
    });

    /// <summary>
    /// Each case holds a name, the slot's bytes and a piece of the expected error. The last two are
    /// well-formed streams with bad content, so the content has to be checked before the first
    /// value is applied.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedCases => new()
    {
        { "random bytes", [7, 7, 7, 7, 7, 7, 7, 7], "save stream header" },
        { "cut short", Save()[..80], "is not a save" },
        { "text file", Encoding.UTF8.GetBytes("coins=999"), "save stream header" },
        { "balances that are not JSON", Save(inventory: "{coins"), "userInventoryJson cannot be read" },
        { "a state that is no level state", Save(state: "Finished"), "'Finished' for Room_01Level_01 is not a level state" },
    };

    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void ADamagedSlotIsReportedNamingTheFileAndRestoresAndOverwritesNothing(string name, byte[] bytes, string reason)
    {
        _rig.Files.WriteAllBytes("playerInfo4.dat", bytes);
        string storedBalances = Prefs.GetString(UserInventory.PrefsKey);

        Assert.False(_rig.Controller.SetCustomSaveFromFile(4), name);

        var error = Assert.Single(_rig.Host.Log.Errors);
        Assert.Contains("/memory/data/playerInfo4.dat", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.Equal(40, _rig.Inventory.coinsBalance);
        Assert.Equal(storedBalances, Prefs.GetString(UserInventory.PrefsKey));
        // The state lives both in the level object and in the preferences, and a partial restore
        // could change either one.
        Assert.Equal((LevelState.Active, "Active"), (_level.levelState, Prefs.GetString(_level.LevelStateKey)));
        Assert.Equal("Czech", Prefs.GetString(LanguageManager.CurrentLanguageKey));
        Assert.Equal((true, true), (SoundManager.soundOn, SoundManager.musicOn));
        Assert.Equal(bytes, _rig.Slot(4));
    }

    [Fact]
    public void AWriteThatFailsIsReportedNamingTheFileAndKeepsTheOldSlot()
    {
        _rig.Controller.SaveGameToFileSlot(1);
        byte[] before = _rig.Slot(1);
        // Swapped in after the first save, so slot 1 already has content to lose. _rig.Slot still
        // reads the inner folder directly.
        _rig.Host.Runtime.Services.Set<IPersistentFiles>(new FullDisk(_rig.Files));

        Assert.False(_rig.Controller.SaveGameToFileSlot(1));

        var error = Assert.Single(_rig.Host.Log.Errors);
        // The path may stand in either the message or the source, so both are searched together.
        Assert.Contains("/memory/data/playerInfo1.dat", error.Message + error.Source);
        Assert.Equal(before, _rig.Slot(1));
    }

    [Fact]
    public void ADamagedSlotShowsUnknownInfo()
    {
        _rig.Files.WriteAllBytes("playerInfo6.dat", [0, 1, 2]);

        _rig.Controller.GetSaveInfoFromFile(6, out string device, out string time);

        Assert.Equal(("Unknown", "Unknown"), (device, time));
        Assert.Single(_rig.Host.Log.Errors);
    }

    [Fact]
    public void AReadableSaveWhoseContentCannotBeRestoredStillShowsItsInfo()
    {
        // Reading the info does not check level states: "Finished" makes a restore fail, yet the
        // device and time still come back.
        _rig.Files.WriteAllBytes("playerInfo5.dat", Save(state: "Finished"));

        _rig.Controller.GetSaveInfoFromFile(5, out string device, out string time);

        Assert.Equal(("other", "then"), (device, time));
    }

    /// <summary>A data folder that reads like the real one and fails every write, as a full disk does.</summary>
    private sealed class FullDisk(IPersistentFiles inner) : IPersistentFiles
    {
        public string DataFolder => inner.DataFolder;

        public bool FolderExists(string relativeFolder) => inner.FolderExists(relativeFolder);

        public void CreateFolder(string relativeFolder) => inner.CreateFolder(relativeFolder);

        public bool FileExists(string relativePath) => inner.FileExists(relativePath);

        public byte[] ReadAllBytes(string relativePath) => inner.ReadAllBytes(relativePath);

        /// <summary>
        /// Throws before the inner folder is reached, so the earlier bytes stay in place.
        /// </summary>
        public void WriteAllBytes(string relativePath, byte[] bytes) => throw new IOException("No space left on device");
    }
}
