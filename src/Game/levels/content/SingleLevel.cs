using Engine.Content;
using Interfaces.Tasks;

/// <summary>
/// One level's data asset: its name (the key reaction records and stored progress use), the text
/// shown as its label, its world and its task collections in authored order. The level flow adds
/// download state, level state and points tables.
/// </summary>
public sealed class SingleLevel : DataAsset
{
    public enum Worlds { Room_01 = 0, Room_02 = 1, Room_03 = 2, Room_04 = 3, Room_05 = 4 }

    public string levelName = "";
    public string levelTextName = "";
    public Worlds levelWorld;
    public TaskCollection[] taskCollection = [];
}
