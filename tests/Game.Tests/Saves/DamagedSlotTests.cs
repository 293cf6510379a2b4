using System.Text;
using Engine.Persistence;
using static SingleLevel;
using Record = SaveLoadController.CustomSaveData;

namespace Game.Tests.Saves;

public sealed class DamagedSlotTests : IDisposable
{
    private readonly SingleLevel _level = SaveRig.Level("Level_01", LevelState.Active);
    private readonly SaveRig _rig;

    public DamagedSlotTests()
    {
        _rig = new SaveRig(_level);
        _rig.Inventory.coinsBalance = 40;
        _rig.Inventory.SaveInventory();
        _level.SetLevelStateDirectly("Active");
        Prefs.SetString(LanguageManager.CurrentLanguageKey, "Czech");
    }

    public void Dispose() => _rig.Dispose();

    private static byte[] Save(string inventory = "{\"coinsBalance\":999}", string state = "Completed") => SaveRecordWriter.Write(new Record
    {
        deviceId = "other", timeOfSave = "then", userInventoryJson = inventory, soundOn = false, musicOn = false, language = "Thai",
        levelStates = [new Record.LevelCompletionSave { levelKey = "Room_01Level_01", levelState = state }],
    });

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
        Assert.Equal((LevelState.Active, "Active"), (_level.levelState, Prefs.GetString(_level.LevelStateKey)));
        Assert.Equal("Czech", Prefs.GetString(LanguageManager.CurrentLanguageKey));
        Assert.Equal((true, true), (SoundManager.soundOn, SoundManager.musicOn));
        Assert.Equal(bytes, _rig.Slot(4));
    }

    [Fact]
    public void AReadableSaveWhoseContentCannotBeRestoredStillShowsItsInfo()
    {
        _rig.Files.WriteAllBytes("playerInfo5.dat", Save(state: "Finished"));

        _rig.Controller.GetSaveInfoFromFile(5, out string device, out string time);

        Assert.Equal(("other", "then"), (device, time));
    }
}
