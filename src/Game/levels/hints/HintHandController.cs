using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Animation.Skeletal;
using Engine.Diagnostics;
using Engine.Routines;
using Game.Framework;
using Interfaces.Interactable;
using Interfaces.Inventory;

/// <summary>
/// The pointing hands that show a hint: the scene hand (this object), the asset-bar hand
/// (<see cref="assetBarHand"/>) and the UI hand (<see cref="uiHand"/>). Each hand's first child carries
/// a <see cref="SkeletalFigure"/> that plays the short clips ("hint_use", "hint_drag_*") and an
/// <see cref="Animator"/> whose int "animIndex" picks the pose (<see cref="HandAnimationStates"/>).
/// <para><see cref="ShowHint"/> runs one timed sequence per condition kind on the collections and bar items
/// registered here; a target not registered yet makes the sequence ask the hint manager again after
/// 0.7 s. <see cref="ShowPointerClickOnPosition"/> taps an object, <see cref="ShowDragHint"/> demonstrates
/// a drag, <see cref="StopHint"/> and <see cref="StopAndHoldHint"/> end whatever runs and park the hands
/// at <see cref="inactivePosition"/>. A hand moves only to a target that was found. Callers check
/// <see cref="instance"/>; a hand or its parts missing from the scene is skipped.</para>
/// </summary>
public sealed partial class HintHandController : Component
{
    public const string UseClip = "hint_use";
    public const string DragPopClip = "hint_drag_pop";
    public const string DragLookClip = "hint_drag_look";
    public const string DragIdleClip = "hint_drag_idle";
    public const string DragEndClip = "hint_drag_end";

    [ResetOnReload]
    public static HintHandController? instance;

    public Animator? handAnimator;
    public Animator? assetBarHandAnimator;
    public Animator? uiHandAnimator;
    public SkeletalFigure? hintSkeleton;
    public SkeletalFigure? assetBarHandSkeleton;
    public SkeletalFigure? uiHandSkeleton;
    public Transform? myTransform;
    public Vector3 inactivePosition = new(1000f, 1000f, 0f);
    public Transform? assetBarHand;
    public Transform? uiHand;
    public bool hintActive;
    public bool moveToTarget;
    public Vector3 startPoint;
    public Vector3 endPoint;
    public float timeToMove = 1f;
    public float currentTime;

    /// <summary>The eased move's curve as (start, end, fraction) → value; it follows <see cref="typeOfMove"/>.</summary>
    public Func<float, float, float, float>? function;

    public Ease typeOfMove = Ease.Linear;

    /// <summary>False while hints are held (a press is down); the hint manager sets it back.</summary>
    public bool hintHandEnabled = true;

    /// <summary>True from the end of a level until the next level's <see cref="Setup"/>.</summary>
    public bool disableHintCompletely;

    public RoutineHandle currentHintHandCoroutine;
    public RoutineHandle startStandardHintAfterEnable;
    public RoutineHandle dragingObjectsHandCoroutine;
    public string animatorParameter = "animIndex";

    /// <summary>The collections registered for hints, in registration order.</summary>
    public readonly List<InteractableCollection> interactableCollections = new();

    /// <summary>The asset-bar items registered for hints, in registration order.</summary>
    public readonly List<InventoryObjectCollection> inventoryCollections = new();

    // The hand's name in log lines, made once: a hint request writes several.
    private string? _logSource;

    private string LogSource => _logSource ??= DescribeForLog();

    // Made once, so starting a move hands out no new delegate.
    private Func<float, float, float, float>? _curve;

    protected override void Awake()
    {
        Singleton.TakeNewest(ref instance, this);
        myTransform = Transform;
        _curve = (start, end, t) => Easing.Ease(typeOfMove, start, end, t);
    }

    protected override void Start()
    {
        // Before the first hint, so no hint pays for the name.
        _logSource = DescribeForLog();
        FetchAnimators();
        hintSkeleton = FirstChildComponent<SkeletalFigure>(myTransform);
        assetBarHandSkeleton = FirstChildComponent<SkeletalFigure>(assetBarHand);
        uiHandSkeleton = FirstChildComponent<SkeletalFigure>(uiHand);
    }

    protected override void Update()
    {
        if (!moveToTarget)
            return;
        currentTime += Time.DeltaTime;
        float t = Math.Clamp((function ?? _curve!)(0f, 1f, currentTime / timeToMove), 0f, 1f);
        if (myTransform.IsAlive())
            myTransform.Position = startPoint + (endPoint - startPoint) * t;
        if (currentTime > timeToMove)
            moveToTarget = false;
    }

    public void AddInteractableCollection(InteractableCollection collection) => interactableCollections.Add(collection);

    public void RemoveInteractableCollection(InteractableCollection collection) => interactableCollections.Remove(collection);

    public void AddInventoryCollection(InventoryObjectCollection collection) => inventoryCollections.Add(collection);

    public void RemoveInventoryCollection(InventoryObjectCollection collection) => inventoryCollections.Remove(collection);

    public bool IsHintEnabled() => hintHandEnabled && !disableHintCompletely;

    public bool isHintActive() => hintActive;

    public void AllowHint() => hintHandEnabled = true;

    /// <summary>The level ended: no hint shows until the next level's <see cref="Setup"/>.</summary>
    public void LevelFinished() => disableHintCompletely = true;

    /// <summary>Re-arms the hands for a newly loaded level: a hint still waiting for the hand is dropped.</summary>
    public void Setup()
    {
        disableHintCompletely = false;
        FetchAnimators();
        StopAllRoutines();
        MoveTo(myTransform, inactivePosition);
        MoveTo(assetBarHand, inactivePosition);
        MoveTo(uiHand, inactivePosition);
        StopHint();
    }

    public void HintFinished() => Log.Info("HintFinished", LogSource);

    private void FetchAnimators()
    {
        handAnimator = FirstChildComponent<Animator>(myTransform);
        assetBarHandAnimator = FirstChildComponent<Animator>(assetBarHand);
        uiHandAnimator = FirstChildComponent<Animator>(uiHand);
    }

    private static T? FirstChildComponent<T>(Transform? hand) where T : Component =>
        hand.IsAlive() && hand.ChildCount > 0 ? hand.GetChild(0).GameObject.GetComponent<T>() : null;

    private static void MoveTo(Transform? hand, Vector3 position)
    {
        if (hand.IsAlive())
            hand.Position = position;
    }
}
