using Engine;
using Engine.Diagnostics;
using Engine.Persistence;

public sealed partial class UserInventory
{
    public const string PrefsKey = "LocalUserInventory";

    /// <summary>
    /// Restores the stored balances; without a stored text (or with one that cannot be read, which is
    /// logged with the text) the record keeps its balances, takes the remote starting balances when
    /// the remote-config holder fetched any, and is stored at once.
    /// </summary>
    public void LoadInventory()
    {
        if (Prefs.HasKey(PrefsKey))
        {
            string stored = Prefs.GetString(PrefsKey);
            if (LoadFromJson(stored, out string? error))
                return;
            Log.Error($"the stored balances cannot be read into {AssetPath} ({error}); stored text: \"{stored}\". " +
                      "The starting balances are used and stored", PrefsKey);
        }
        if (MetricsCustomController.instance.IsAlive() && MetricsCustomController.instance.remoteDataFetched &&
            MetricsCustomController.instance.userInventoryDefaultsJson.Length > 0 &&
            !LoadFromJson(MetricsCustomController.instance.userInventoryDefaultsJson, out string? remoteError))
        {
            Log.Error($"the remote starting balances cannot be read into {AssetPath} ({remoteError})",
                $"{nameof(MetricsCustomController)}.{nameof(MetricsCustomController.userInventoryDefaultsJson)}");
        }
        SaveInventory();
    }

    public void SaveInventory() => Prefs.SetString(PrefsKey, GetJson());

    /// <summary>The record as stored: <c>{"coinsBalance":100,"hintsBalance":1,"skipsBalance":1,"secondsInGame":0.0}</c>.</summary>
    public string GetJson() => PlainJson.ToJson(this);

    /// <summary>
    /// Overwrites the balances whose keys <paramref name="json"/> holds and keeps the others; false, with
    /// the reason, when the text cannot be read, and then nothing was changed.
    /// </summary>
    public bool LoadFromJson(string json, out string? error) => PlainJson.TryFromJsonOverwrite(json, this, out error);
}
