using System.Numerics;
using Engine;
using Game.Framework;
using Interfaces.Interactable;
using Interfaces.Inventory;
using Interfaces.Tasks;

namespace Interfaces;

/// <summary>
/// The task engine. It listens to the interaction hub's channels, turns each event into a
/// <see cref="ConditionEvent"/> with one or two collection names, matches it against the current
/// <see cref="level"/>'s task data (first match only; an undo pass when nothing matches) and then
/// refreshes tasks and collections. It also judges drops and collectables for the kinds. Without a
/// level nothing matches. It subscribes when it starts, so the scene creates it before any other hub
/// listener (the asset bar reads <see cref="isCurrentConditionNonFlow"/> while handling the same drop).
/// The newest copy takes <see cref="instance"/>.
/// </summary>
public sealed partial class SingleLevelController : Component
{
    [ResetOnReload]
    public static SingleLevelController? instance;

    [ResetOnReload]
    public static SingleLevel? staticLevel;

    /// <summary>The collect in progress came from an automatic collect, whose object flies on its own.</summary>
    [ResetOnReload]
    public static bool autoCollect;

    /// <summary>The last match was a non-flow condition.</summary>
    [ResetOnReload]
    public static bool isCurrentConditionNonFlow;

    public SingleLevel? level;
    public Vector3 disabledPositionOffset = new(100f, 100f, 0f);
    public InventoryObjectCollection? selectedInventoryItem;

    private InteractableObjectEvents? _hub;
    private ConditionIndex? _index;
    private SingleLevel? _indexedLevel;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    protected override void Start()
    {
        Subscribe();
        ResetLevelStats();
        RefreshTaskCollection();
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Makes <paramref name="singleLevel"/> the current level (and <see cref="staticLevel"/>).</summary>
    public void SetLevel(SingleLevel? singleLevel)
    {
        level = singleLevel;
        staticLevel = singleLevel;
    }

    public void Setup()
    {
        _index = null;
        ResetLevelStats();
        RefreshTaskCollection();
    }

    /// <summary>Every collection active and unfinished, every task and task condition open, authored amounts and flags back.</summary>
    public void ResetLevelStats()
    {
        if (level is null)
            return;
        foreach (TaskCollection collection in level.taskCollection)
            collection.ResetToAuthored();
    }

    public void RefreshTaskCollection()
    {
        if (level is null)
            return;
        TaskCollection[] collections = level.taskCollection;
        foreach (TaskCollection collection in collections)
        {
            foreach (SingleTask task in collection.tasks)
                task.CheckConditions();
            collection.CheckTasks();
        }
        foreach (TaskCollection collection in collections)
            collection.CheckTasks();
        if (HintManager.instance.IsAlive() && HintManager.instance.IsFinishLevelNext())
            Engine.Diagnostics.Log.Info("enable finish collider");
    }

    public void ResetCameraPosition()
    {
        bool zoneOpen = ZoomZoneController.instance.IsAlive() && ZoomZoneController.instance.isSomethingOpened();
        if (!zoneOpen && CameraMoveController.instance.IsAlive())
            CameraMoveController.instance.ResetCameraPostionAndZoomWithEvent();
    }
}
