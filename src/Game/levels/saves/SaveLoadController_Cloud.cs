using Engine.Diagnostics;

/// <summary>
/// The cloud side of the saves: a save as bytes and its restore. The desktop has no cloud service, so
/// <see cref="SaveGameToCloud"/> only logs that nothing was sent.
/// </summary>
public sealed partial class SaveLoadController
{
    /// <summary>A new save as bytes, for a cloud save.</summary>
    public byte[] GetCustomSaveData()
    {
        var save = new CustomSaveData();
        save.InitValues(DeviceName, GetFormatedTime(), Inventory, finalLevels);
        return SaveRecordWriter.Write(save);
    }

    /// <summary>Restores a save from cloud bytes and reloads the scene; bytes that are not a save restore nothing (logged).</summary>
    public bool SetCustomSaveFromBytes(byte[] bytes) => TryReadBytes(bytes, out CustomSaveData? save) && Restore(save, CloudSource);

    void ICloudSaveReceiver.SetCustomSaveFromBytes(byte[] cloudData) => SetCustomSaveFromBytes(cloudData);

    /// <summary>The device and time of a cloud save; "Unknown" twice for bytes that are not a save (logged).</summary>
    public void GetSaveInfoFromBytes(byte[] bytes, out string deviceId, out string timeOfSave)
    {
        TryReadBytes(bytes, out CustomSaveData? save);
        InfoOf(save, out deviceId, out timeOfSave);
    }

    /// <summary>Hands a new save to the cloud service; the desktop has none, so nothing leaves the machine.</summary>
    public void SaveGameToCloud() =>
        Log.Info($"cloud save is not available on the desktop: {GetCustomSaveData().Length} bytes not sent", GameObject.Name);

    private const string CloudSource = "the cloud save";

    private static bool TryReadBytes(byte[] bytes, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CustomSaveData? save)
    {
        try
        {
            save = SaveRecordReader.Read(bytes, CloudSource);
            return true;
        }
        catch (InvalidDataException exception)
        {
            Log.Error(exception.Message + "; nothing is restored", CloudSource);
            save = null;
            return false;
        }
    }
}
