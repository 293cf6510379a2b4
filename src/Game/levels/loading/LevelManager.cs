using Engine;
using Engine.Content;
using Engine.Text.Components;
using Game.Framework;

/// <summary>
/// Builds one level inside the game scene from catalog content, holder by holder, then sets it up in a
/// fixed order that the rest of the game relies on. A failed attempt shows the no-internet dialog,
/// starts the connectivity probe, empties the holders and tries again 5 s later, without limit. Each
/// <see cref="LoadLevel"/> starts a new generation: whatever an older one still had running is cancelled,
/// and an object the catalog finishes for it is released unseen. The newest copy takes <see cref="instance"/>.
/// </summary>
public sealed partial class LevelManager : Component
{
    public enum TypeOfLoading { Entry = 0, FromScene = 1, LevelFinished = 2, ChooseLevel = 3 }

    public const float RetrySeconds = 5f;
    public const float SetUpDelaySeconds = 0.3f;

    [ResetOnReload]
    public static LevelManager? instance;

    /// <summary>Shows the loaded level's caption; may be absent.</summary>
    public LegacyText? levelInfoText;

    /// <summary>The level to load, or loaded; the level order sets it before <see cref="LoadLevel"/>.</summary>
    public SingleLevel? singleLevel;

    /// <summary>Raised at the end of a level's set-up.</summary>
    [ResetOnReload]
    public static event Action? levelStarted;

    /// <summary>Raised by the level order when a level is finished.</summary>
    [ResetOnReload]
    public static event Action? levelFinished;

    /// <summary>The catalog key of every location created for the current level.</summary>
    public List<string> instantiatedObjectNames = new();

    /// <summary>The 1-based play-order position passed to <see cref="LoadLevel"/>.</summary>
    public int currentLvl;

    /// <summary>From <see cref="LoadLevel"/> until the set-up has raised <see cref="levelStarted"/>.</summary>
    [ResetOnReload]
    public static bool isCurrentlyLoadingLevel;

    /// <summary>The content parents, in load order.</summary>
    public List<CatalogsHolder> holders = new();

    public int holdersLoaded;
    public bool allLoaded = true;
    public bool didShowNoInternet;
    public TypeOfLoading currentTypeOfLoading;

    /// <summary>What the alternative loader found and made.</summary>
    public List<AssetLocation> AssetLocations { get; } = new();
    public List<GameObject> Assets { get; } = new();

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void OnEnable()
    {
        levelStarted += LevelStartedListener;
        levelFinished += LevelFinishedListener;
    }

    protected override void OnDisable()
    {
        levelStarted -= LevelStartedListener;
        levelFinished -= LevelFinishedListener;
    }

    protected override void Start() => instantiatedObjectNames = new List<string>();

    private void LevelStartedListener() { }

    private void LevelFinishedListener() { }

    /// <summary>Raises <see cref="levelFinished"/>; the level order calls it on "Finish level".</summary>
    public static void RaiseLevelFinished() => levelFinished?.Invoke();

    /// <summary>Clears the progress flags of the level's task data.</summary>
    public void ResetLevelTasks() => singleLevel?.SetAllNotCompleted();

    /// <summary>The built-in level resource "Levels/" + world + "/" + name, or none.</summary>
    public SingleLevel? GetLevelFromRecources(string world, string levelName) =>
        Resources.Load<SingleLevel>("Levels/" + world + "/" + levelName);

    private AssetCatalog? Catalog => GameObject.Scene.Runtime.Services.Get<AssetCatalog>();

    private IEnumerable<Transform> HolderTransforms()
    {
        foreach (CatalogsHolder holder in holders)
        {
            if (holder.IsAlive())
                yield return holder.Transform;
        }
    }
}
