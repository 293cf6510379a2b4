/*
 * Builds a working level flow for tests without a scene file. The constructor writes the fixture
 * files to a temporary folder, registers the services that read them, and then creates the
 * components that depend on those services. A test calls Load to begin loading a level and
 * StepUntilLoaded to advance frames until the static flag on LevelManager clears. It then inspects
 * the result through Under, ContentCount and the recorded Dialogs and Broadcasts. Dispose stops
 * the host and removes the folder.
 */
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Rendering;
using Interfaces;
using Interfaces.Interactable;
using Interfaces.Tasks;

namespace Game.Tests.Levels;

/// <summary>
/// The level flow's managers built in code over a small fixture catalog in a temporary assets folder:
/// the task engine, the interaction hub with the seven holders in load order, reactions, the dialog hub,
/// the loading panel, the download controller and the level loader. Dialogs and reaction broadcasts are
/// recorded. Three levels: two in Room_01, one in Room_02.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    /// <summary>
    /// Labels tie an entry to a kind of content and to a level or room; Level1/Safe has two kind
    /// labels, so it can be found under either. Level3/Late points to a file that the constructor
    /// does not write, because "late" is missing from Templates. A test can supply it with
    /// WriteTemplate("late").
    /// </summary>
    public const string FixtureCatalog = """
        { "locations": [
          { "key": "Level1/Lamp", "labels": ["InteractableAssets", "Level1"], "path": "lamp.template.json" },
          { "key": "Level1/Safe", "labels": ["InteractableAssets", "ZoomZoneAssets", "Level1"], "path": "safe.template.json" },
          { "key": "Level1/Listener", "labels": ["ActionListeners", "Level1"], "path": "listener.template.json" },
          { "key": "Level1/Walls", "labels": ["LevelUniqueEnvironment", "Level1"], "path": "walls.template.json" },
          { "key": "Room_01/Floor", "labels": ["Environment", "Room_01"], "path": "floor.template.json" },
          { "key": "Room_02/Sand", "labels": ["Environment", "Room_02"], "path": "sand.template.json" },
          { "key": "Level2/Chair", "labels": ["InteractableAssets", "Level2"], "path": "chair.template.json" },
          { "key": "Level3/Shell", "labels": ["InteractableAssets", "Level3"], "path": "shell.template.json" },
          { "key": "Level3/Late", "labels": ["ActionListeners", "Level3"], "path": "late.template.json" }
        ] }
        """;

    public static readonly string[] Templates = ["lamp", "safe", "listener", "walls", "floor", "sand", "chair", "shell"];

    /// <summary>
    /// Property initializers run before the constructor body, in order of declaration, so the
    /// folder and the host both exist when the first file is written.
    /// </summary>
    public string Assets { get; } = Directory.CreateTempSubdirectory("level-flow-").FullName;
    public HeadlessHost Host { get; } = new();
    public AssetCatalog Catalog { get; }
    public LevelManager Manager { get; }
    public AssetManagementController Downloads { get; }
    public Dictionary<CatalogsHolder.CatalogType, CatalogsHolder> Holders { get; } = new();
    public SingleLevel Level1 { get; } = Level("Level1", SingleLevel.Worlds.Room_01);
    public SingleLevel Level2 { get; } = Level("Level2", SingleLevel.Worlds.Room_01);
    public SingleLevel Level3 { get; } = Level("Level3", SingleLevel.Worlds.Room_02);
    /// <summary>
    /// Show and close events share this list, so it also keeps their order relative to each other,
    /// as "show X" followed by "close X".
    /// </summary>
    public List<string> Dialogs { get; } = new();
    public List<string> Broadcasts { get; } = new();

    /// <summary>
    /// Pass a store to begin with saved values or to read them afterwards; null gives the rig an
    /// empty one in memory.
    /// </summary>
    public LevelRig(IPreferenceStore? preferences = null)
    {
        File.WriteAllText(Path.Combine(Assets, "catalog.json"), FixtureCatalog);
        foreach (string name in Templates)
            WriteTemplate(name);
        var database = new AssetDatabase(Assets);
        // The services are set before the first component is added, so a component that looks one
        // up while being created finds it.
        Host.Runtime.Services.Set(database);
        Catalog = new AssetCatalog(Host.Runtime, database);
        Host.Runtime.Services.Set(Catalog);
        Host.Runtime.Services.Set(preferences ?? new MemoryPreferenceStore());

        new GameObject("TaskEngine").AddComponent<SingleLevelController>();
        var interaction = new GameObject("Interaction");
        interaction.AddComponent<InteractableObjectEvents>();
        interaction.AddComponent<InteractionController>().interactionCamera = new GameObject("Main Camera").AddComponent<Camera>();
        Manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        // Enum.GetValues returns members sorted by value, so the enum's numbering decides the
        // order in Manager.holders. The same instances go into Holders for lookup by type.
        foreach (CatalogsHolder.CatalogType type in Enum.GetValues<CatalogsHolder.CatalogType>())
        {
            CatalogsHolder holder = new GameObject(type.ToString(), active: true, parent: interaction.Transform).AddComponent<CatalogsHolder>();
            holder.type = type;
            Holders[type] = holder;
            Manager.holders.Add(holder);
        }
        new GameObject("Reactions").AddComponent<ReactionController>().hint.AddListener((id, _) => Broadcasts.Add(id));
        UIManager hub = new GameObject("UI").AddComponent<UIManager>();
        hub.showDialog.AddListener(id => Dialogs.Add("show " + id));
        hub.closeDialog.AddListener(id => Dialogs.Add("close " + id));
        new GameObject("LoadingPanel").AddComponent<LoadingPanel>();
        Downloads = new GameObject("AssetManagement").AddComponent<AssetManagementController>();
    }

    public void Dispose()
    {
        // The host is disposed first, so its objects are gone before the folder they were loaded
        // from is deleted.
        Host.Dispose();
        Directory.Delete(Assets, recursive: true);
    }

    /// <summary>
    /// WriteTemplate("lamp") writes lamp.template.json holding the name "Lamp", replacing a file
    /// already there. The name must have at least one character, since name[0] is read. With the $$
    /// prefix single braces are literal JSON and double braces insert a value.
    /// </summary>
    public void WriteTemplate(string name) =>
        File.WriteAllText(Path.Combine(Assets, name + ".template.json"), $$"""{ "name": "{{char.ToUpperInvariant(name[0]) + name[1..]}}" }""");

    /// <summary>A level with one collection of one task of one condition, all flagged done, so a clear shows.</summary>
    public static SingleLevel Level(string name, SingleLevel.Worlds world)
    {
        var condition = new TaskCondition { conditionEvent = ConditionEvent.Clicked, interactableNames = ["door"], reactionID = "Finish level" };
        var collection = new TaskCollection { taskCollectionName = name, tasks = [new SingleTask { conditions = [condition] }] };
        return new SingleLevel { levelName = name, levelTextName = name + " caption", levelWorld = world, taskCollection = [collection] };
    }

    /// <summary>
    /// The level must be assigned before LoadLevel is called. No frame is stepped here, so follow
    /// with StepUntilLoaded before checking content.
    /// </summary>
    public void Load(SingleLevel level, int position = 1)
    {
        Manager.singleLevel = level;
        Manager.LoadLevel(position, LevelManager.TypeOfLoading.FromScene);
    }

    /// <summary>Steps until the set-up has run (at most 600 frames).</summary>
    public void StepUntilLoaded() => Assert.True(Host.StepUntil(() => !LevelManager.isCurrentlyLoadingLevel, maxFrames: 600), "the level never finished loading");

    /// <summary>
    /// The whole message must match; a log line that merely contains the text is not counted.
    /// </summary>
    public int Count(string logLine) => Host.Log.Entries.Count(e => e.Message == logLine);

    /// <summary>The names of the objects under a holder, in order.</summary>
    public string[] Under(CatalogsHolder.CatalogType type)
    {
        Transform holder = Holders[type].Transform;
        return Enumerable.Range(0, holder.ChildCount).Select(i => holder.GetChild(i).GameObject).Where(o => o.IsAlive()).Select(o => o.Name).ToArray();
    }

    /// <summary>
    /// Counts direct children without the IsAlive filter used by Under, so the two can differ while
    /// a dead object is still attached.
    /// </summary>
    public int ContentCount => Holders.Values.Sum(h => h.Transform.ChildCount);
}
