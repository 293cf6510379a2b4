using Engine.Persistence;

/// <summary>The play order as stored: <c>{"levelNames": [...]}</c>, through the plain-record JSON.</summary>
public sealed class LevelsOrderList
{
    public List<string> levelNames = new();

    public string GetJson() => PlainJson.ToJson(this);

    /// <summary>Overwrites the record from <paramref name="json"/>; false, with the reason, when it cannot be read.</summary>
    public bool LoadFromJson(string json, out string? error) => PlainJson.TryFromJsonOverwrite(json, this, out error);
}
