/// <summary>
/// What takes a save downloaded from the cloud: it restores the game from the bytes and reloads the
/// scene. Registered in the runtime's services by the save system (<c>Services.Set&lt;ICloudSaveReceiver&gt;(...)</c>).
/// </summary>
public interface ICloudSaveReceiver
{
    void SetCustomSaveFromBytes(byte[] cloudData);
}
