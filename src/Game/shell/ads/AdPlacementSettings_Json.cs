using Engine.Diagnostics;
using Engine.Persistence;

public sealed partial class AdPlacementSettings
{
    /// <summary>The placement's JSON, one key per field (the units as nested records; the show times have no form).</summary>
    public string GetJson() => PlainJson.ToJson(this);

    /// <summary>
    /// Takes the settings <paramref name="json"/> holds, read as a whole new placement (missing keys take
    /// their defaults): ids, switches, location, limits and the level-frame count. The units stay, and the
    /// show times are read again from the store. False, with the reason, when the text cannot be read;
    /// nothing is changed then.
    /// </summary>
    public bool LoadFromJson(string json, out string? error)
    {
        Log.Info("Loading to :" + remoteConfigId + " \n" + json, Name);
        var read = new AdPlacementSettings();
        if (!PlainJson.TryFromJsonOverwrite(json, read, out error))
            return false;
        remoteConfigId = read.remoteConfigId;
        uniqueId = read.uniqueId;
        isEnabled = read.isEnabled;
        nativeIsFirst = read.nativeIsFirst;
        location = read.location;
        // A null entry in the text is no limit at all; checking it would fail on every ask.
        limitConditions = read.limitConditions is null ? new List<AdLimit>() : read.limitConditions.FindAll(static limit => limit is not null);
        allLimitsMustBeOk = read.allLimitsMustBeOk;
        numOfLevelsShown = read.numOfLevelsShown;
        LoadTimes();
        return true;
    }
}
