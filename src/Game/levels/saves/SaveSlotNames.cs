/// <summary>
/// The fixed names of the save stream: the two class names a save carries (nested names joined with a
/// plus sign), the array type of the level entries, and the slot file names in the data folder.
/// </summary>
internal static class SaveSlotNames
{
    public const string RecordClass = "SaveLoadController+CustomSaveData";
    public const string EntryClass = RecordClass + "+LevelCompletionSave";
    public const string EntryArrayType = EntryClass + "[]";

    public const string DeviceId = "deviceId";
    public const string TimeOfSave = "timeOfSave";
    public const string UserInventoryJson = "userInventoryJson";
    public const string LevelStates = "levelStates";
    public const string SoundOn = "soundOn";
    public const string MusicOn = "musicOn";
    public const string Language = "language";
    public const string LevelKey = "levelKey";
    public const string LevelState = "levelState";

    /// <summary>The slot file relative to the persistent data folder: "playerInfo1.dat" for slot 1.</summary>
    public static string SlotFile(int fileIndex) => "playerInfo" + fileIndex + ".dat";
}
