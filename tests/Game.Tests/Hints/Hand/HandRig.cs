using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Animation.Skeletal;
using Engine.Content;
using Engine.Hosting;
using Engine.Physics2D;
using Game.Tests.Guide;
using Game.Tests.Inventory;
using Interfaces.Interactable;
using Interfaces.Inventory;
using Interfaces.Tasks;

namespace Game.Tests.Hints.Hand;

/// <summary>
/// The asset bar's room (<see cref="BarRig"/>) with the game's own three hint hands
/// (assets/hints/hands.template.json) and a hint manager whose asks are heard by
/// <see cref="Requests"/>. Scene targets come from <see cref="SceneTarget"/>, bar items from
/// <see cref="BarItem"/>. Times are seconds on the manual clock since <see cref="Show"/> or
/// <see cref="MarkTime"/>.
/// </summary>
internal sealed class HandRig : IDisposable
{
    public static readonly Vector3 Parked = new(1000f, 1000f, 0f);

    private float _origin;

    public HandRig()
    {
        var assets = new AssetDatabase(RepositoryFiles.PathOf("assets"));
        Bars.Host.Runtime.Services.Set(assets);
        assets.Load<Template>("hints/hands.template.json").Instantiate();
        Hand = HintHandController.instance!;
        var hints = new GameObject("Hints");
        hints.AddComponent<HintManager>();
        Requests = hints.AddComponent<HintRequests>();
        Host.Step();
    }

    public BarRig Bars { get; } = new();
    public HeadlessHost Host => Bars.Host;
    public HintHandController Hand { get; }
    public HintRequests Requests { get; }

    public void Dispose() => Bars.Dispose();

    /// <summary>The transform, animator and skeleton of one hand.</summary>
    public (Transform Transform, Animator Animator, SkeletalFigure Skeleton) Of(HandKind kind) => kind switch
    {
        HandKind.AssetBar => (Hand.assetBarHand!, Hand.assetBarHandAnimator!, Hand.assetBarHandSkeleton!),
        HandKind.Ui => (Hand.uiHand!, Hand.uiHandAnimator!, Hand.uiHandSkeleton!),
        _ => (Hand.myTransform!, Hand.handAnimator!, Hand.hintSkeleton!),
    };

    public Vector3 Position(HandKind kind) => Of(kind).Transform.Position;

    public int Pose(HandKind kind) => Of(kind).Animator.GetInteger("animIndex");

    /// <summary>What plays on track 0 of the hand's skeleton ("" for nothing).</summary>
    public string Clip(HandKind kind)
    {
        SkeletalFigure skeleton = Of(kind).Skeleton;
        return skeleton.AnimationState?.GetCurrent(0)?.Animation.Name ?? "";
    }

    /// <summary>A registered room object with a collider and a collection of that name.</summary>
    public InteractableCollection SceneTarget(string name, float x, float y)
    {
        var target = new GameObject(name);
        target.Transform.Position = new Vector3(x, y, 0f);
        target.AddComponent<BoxCollider2D>();
        var collection = target.AddComponent<InteractableCollection>();
        collection.interactableName = name;
        return collection;
    }

    /// <summary>A shown asset-bar item (registered with the hand while enabled).</summary>
    public InventoryObjectCollection BarItem(string name, int completeIndex = 1) => Bars.Shown(name, completeIndex);

    /// <summary>Asks for the hint and starts the clock of this test.</summary>
    public bool Show(ConditionEvent kind, params string[] names)
    {
        MarkTime();
        return Hand.ShowHint(kind, [.. names]);
    }

    public void MarkTime() => _origin = Time.TimeSinceStartup;

    public float Elapsed => Time.TimeSinceStartup - _origin;

    /// <summary>Steps until <paramref name="seconds"/> have passed since the mark.</summary>
    public void StepTo(float seconds)
    {
        while (Elapsed < seconds - 1e-4f)
            Host.Step();
    }

    public float ToSinceMark(float clockTime) => clockTime - _origin;
}

public enum HandKind { Scene, AssetBar, Ui }
