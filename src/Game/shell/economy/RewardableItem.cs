using Engine.Content;
using Engine.Diagnostics;
using Engine.Persistence;

/// <summary>
/// A prize: every entry of <see cref="rewards"/> is paid when it is granted
/// (<see cref="EconomyManager.RewardItem"/>); <see cref="probability"/> is its weight on the wheel. The
/// level-done dialog and the wheel grant them; the wheel hands its prize over through
/// <see cref="Constants.rewardableItemStatic"/>. Authored as a data asset; its JSON is one key per field,
/// the rewards an array of objects.
/// </summary>
public sealed partial class RewardableItem : DataAsset
{
    public string remoteConfigId = "";

    /// <summary>The item's weight among the wheel's prizes.</summary>
    public float probability;

    public List<OneReward> rewards = new();

    /// <summary>The JSON form. It is logged only by an editor, which this game has not, so never here.</summary>
    public string GetJson() => PlainJson.ToJson(this);

    /// <summary>Overwrites the fields <paramref name="json"/> holds; false, with the reason, when it cannot be read (nothing changed).</summary>
    public bool LoadFromJson(string json, out string? error)
    {
        Log.Info("Loading to :" + remoteConfigId + " \n" + json);
        return PlainJson.TryFromJsonOverwrite(json, this, out error);
    }
}
