using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Platform;
using Game.Framework;

/// <summary>
/// Saves the player's progress (balances, the state of each of <see cref="finalLevels"/>, the sound and
/// music switches, the language) into numbered slot files in the persistent data folder
/// ("playerInfo1.dat" for slot 1) or into bytes for a cloud save, and restores it. A restore writes the
/// values back and reloads <see cref="reloadScene"/>. A slot file that is missing, damaged or not a save
/// is reported naming the file and restores nothing; a failed write leaves the old slot file whole.
/// The first copy keeps <see cref="instance"/> and survives scene reloads.
/// </summary>
public sealed partial class SaveLoadController : Component, ICloudSaveReceiver
{
    public const string DefaultLanguage = "English";
    public const string Unknown = "Unknown";

    [ResetOnDispose]
    public static SaveLoadController? instance;

    public string[] monthsText =
    [
        "January", "February", "March", "April", "May", "June",
        "July", "August", "September", "October", "November", "December",
    ];

    public UserInventory? userInventory;

    public List<SingleLevel> finalLevels = new();

    /// <summary>The scene a restore reloads (the game scene), relative to the assets root.</summary>
    public string reloadScene = "";

    protected override void Awake()
    {
        if (!Singleton.KeepFirst(ref instance, this))
            return;
        GameObject.SurvivesReload = true;
        // The game services hand a downloaded cloud save to whoever takes it.
        GameObject.Scene.Runtime.Services.Set<ICloudSaveReceiver>(this);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this))
            return;
        instance = null;
        GameObject.Scene.Runtime.Services.Remove<ICloudSaveReceiver>(this);
    }

    public void LevelsAreSet(List<SingleLevel> singleLevels) => finalLevels = new List<SingleLevel>(singleLevels);

    public string GetFormatedTime() => SaveTimeText.Format(DateTime.Now, monthsText, CultureInfo.CurrentCulture);

    /// <summary>Writes a new save into slot <paramref name="fileIndex"/>, replacing what it held; false (logged) when it cannot.</summary>
    public bool SaveGameToFileSlot(int fileIndex)
    {
        string file = SaveSlotNames.SlotFile(fileIndex);
        if (Files is not IPersistentFiles files)
            return false;
        try
        {
            files.WriteAllBytes(file, GetCustomSaveData());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"the save cannot be written ({exception.Message}); the slot keeps what it held", PathOf(files, file));
            return false;
        }
        Log.Info("game saved to " + PathOf(files, file));
        return true;
    }

    /// <summary>The device and time of slot <paramref name="fileIndex"/>'s save; "Unknown" twice when it has none that can be read.</summary>
    public void GetSaveInfoFromFile(int fileIndex, out string deviceId, out string timeOfSave)
    {
        TryReadSlot(fileIndex, out CustomSaveData? save, logMissing: true);
        InfoOf(save, out deviceId, out timeOfSave);
    }

    private static void InfoOf(CustomSaveData? save, out string deviceId, out string timeOfSave)
    {
        deviceId = save?.deviceId ?? Unknown;
        timeOfSave = save?.timeOfSave ?? Unknown;
    }

    /// <summary>Restores slot <paramref name="fileIndex"/>'s save and reloads the scene; false when nothing was restored.</summary>
    public bool SetCustomSaveFromFile(int fileIndex) =>
        TryReadSlot(fileIndex, out CustomSaveData? save, logMissing: false) &&
        Restore(save, PathOf(Files!, SaveSlotNames.SlotFile(fileIndex)));

    private bool TryReadSlot(int fileIndex, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CustomSaveData? save, bool logMissing)
    {
        save = null;
        string file = SaveSlotNames.SlotFile(fileIndex);
        if (Files is not IPersistentFiles files)
            return false;
        string path = PathOf(files, file);
        try
        {
            if (!files.FileExists(file))
            {
                if (logMissing)
                    Log.Info("Cannot read info from file " + fileIndex);
                return false;
            }
            save = SaveRecordReader.Read(files.ReadAllBytes(file), path);
            return true;
        }
        catch (InvalidDataException exception)
        {
            Log.Error(exception.Message + "; nothing is restored and the file is kept as it is", path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"the save cannot be read ({exception.Message}); nothing is restored", path);
        }
        return false;
    }

    private bool Restore(CustomSaveData save, string source)
    {
        if (!save.UseValues(Inventory, finalLevels, out string? error))
        {
            Log.Error($"{source} is not a save that can be restored: {error}; nothing is restored", source);
            return false;
        }
        ReloadScene();
        return true;
    }

    private void ReloadScene()
    {
        if (reloadScene.Length == 0)
        {
            Log.Warning($"{nameof(reloadScene)} is not set: the restored save shows after the next start", GameObject.Name);
            return;
        }
        SceneFile.RequestLoad(GameObject.Scene.Runtime, reloadScene);
    }

    private UserInventory Inventory => userInventory ??
        throw new InvalidOperationException($"{GameObject.Name}: {nameof(SaveLoadController)}.{nameof(userInventory)} is not set");

    private string DeviceName => GameObject.Scene.Runtime.Services.Get<IDevice>()?.DeviceName ?? Unknown;

    private IPersistentFiles? Files
    {
        get
        {
            IPersistentFiles? files = GameObject.Scene.Runtime.Services.Get<IPersistentFiles>();
            if (files is null)
                Log.Error("there is no persistent data folder: save slots are not available", GameObject.Name);
            return files;
        }
    }

    private static string PathOf(IPersistentFiles files, string file) => files.DataFolder + "/" + file;
}
