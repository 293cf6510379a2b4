using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Platform;

/// <summary>
/// The studio's other apps that the cross-promotion tiles show, in tile order (<see cref="crossDatas"/>).
/// Made in content; <see cref="GetJson"/> and <see cref="LoadFromJson"/> turn the whole record into
/// JSON (one key per field, the apps as an array of objects) and back.
/// </summary>
public sealed class CrossPromoItem : DataAsset
{
    /// <summary>Kept for the record's JSON; nothing reads it.</summary>
    public int timeLimit = 24;

    public List<CrossData> crossDatas = new();

    public string GetJson() => PlainJson.ToJson(this);

    /// <summary>Overwrites the fields present in <paramref name="json"/>; a malformed document changes nothing.</summary>
    /// <exception cref="FormatException">The document is malformed or a value has the wrong type.</exception>
    public void LoadFromJson(string json) => PlainJson.FromJsonOverwrite(json, this);

    /// <summary>
    /// One promoted app. A tile shows <see cref="gameNameAndroid"/> and the icon named
    /// <see cref="fileName"/>, and opens the store page of <see cref="packageName"/>; the other names and
    /// links are carried in the record's JSON but not read.
    /// </summary>
    public sealed class CrossData
    {
        public string gameNameAndroid = "";
        public string gameNameIos = "";
        public string gameNameSteam = "";

        /// <summary>Where the icon is downloaded from (absolute http or https only).</summary>
        public string iconUrl = "";

        /// <summary>The app's package id, whose store page a tap opens.</summary>
        public string packageName = "";

        public string linkUrl_appstore = "";
        public string urlScheme = "";
        public string steamLink = "";
        public bool preRegister;

        /// <summary>The icon's file name without extension, also the name of its built-in picture; one plain file name.</summary>
        public string fileName = "";

        /// <summary>Opens the store page of <see cref="packageName"/> through the host (false and logged when it is not opened).</summary>
        public bool OpenLink()
        {
            IHostActivity? host = EngineRuntime.Current?.Services.Get<IHostActivity>();
            if (host is null)
            {
                Log.Warning($"Store page of '{packageName}' not opened: no host activity", nameof(CrossPromoItem));
                return false;
            }
            return host.OpenStorePage(packageName);
        }

        public string GetName() => gameNameAndroid;
    }
}
