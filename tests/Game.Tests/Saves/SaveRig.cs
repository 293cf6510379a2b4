using Engine;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Platform;
using Game.Tests.Localization;
using static SingleLevel;

namespace Game.Tests.Saves;

/// <summary>
/// A save controller in a headless host with preferences and a data folder in memory, balances of its
/// own and the levels it covers (<see cref="Level"/> makes them).
/// </summary>
internal sealed class SaveRig : IDisposable
{
    public HeadlessHost Host { get; } = new();

    public MemoryPersistentFiles Files { get; } = new();

    public UserInventory Inventory { get; } = new();

    public SaveLoadController Controller { get; }

    public SaveRig(params SingleLevel[] levels)
    {
        Host.Runtime.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        Host.Runtime.Services.Set<IPersistentFiles>(Files);
        Host.Runtime.Services.Set<IDevice>(new FixedLanguageDevice(SystemLanguage.English));
        var gameObject = new GameObject("SaveLoadController", active: false);
        Controller = gameObject.AddComponent<SaveLoadController>();
        Controller.userInventory = Inventory;
        Controller.LevelsAreSet([.. levels]);
        gameObject.SetActive(true);
    }

    public static SingleLevel Level(string name, LevelState state, Worlds world = Worlds.Room_01) =>
        new() { levelName = name, levelWorld = world, levelState = state };

    public byte[] Slot(int index) => Files.ReadAllBytes(SaveSlotNames.SlotFile(index));

    public void Dispose()
    {
        SoundManager.soundOn = SoundManager.musicOn = true;
        Host.Dispose();
    }
}
