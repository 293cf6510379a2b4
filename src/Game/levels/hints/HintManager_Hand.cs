using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Interfaces.Interactable;
using Interfaces.Inventory;
using Interfaces.Tasks;

/// <summary>
/// Every call the hint manager makes into the hint hand goes through the few members here: the hand's
/// shown flag, its hold and allow, and its target search (bar items first, parts of another item passed
/// over, then the scene collections by name or by the zone their opener opens).
/// </summary>
public sealed partial class HintManager
{
    /// <summary>Stands in for the hand's ShowHint in tests that need a hand that shows nothing; null uses the scene's hand.</summary>
    internal Func<ConditionEvent, List<string>, bool>? showOnHandForTests;

    /// <summary>Asks the hand for a hint of <paramref name="kind"/>; false (with an error naming the kind) when it showed nothing.</summary>
    private bool ShowOnHand(ConditionEvent kind, List<string> names)
    {
        try
        {
            if (showOnHandForTests is not null)
                return showOnHandForTests(kind, names);
            return HintHandController.instance.IsAlive() && HintHandController.instance.ShowHint(kind, names);
        }
        catch (Exception exception)
        {
            Log.Error($"the hint hand could not show a {kind} hint ({exception.GetType().Name}: {exception.Message}); nothing was paid", DescribeForLog());
            return false;
        }
    }

    /// <summary>A press holds the hand: the running sequence ends and new hints wait.</summary>
    private static void HoldHand()
    {
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.StopAndHoldHint();
    }

    /// <summary>Hints are allowed again; a hint that waited asks for the next condition once the hand sees it.</summary>
    private static void AllowHand()
    {
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.hintHandEnabled = true;
    }

    /// <summary>A registered scene collection bears <paramref name="name"/>.</summary>
    private static bool HandHasSceneTarget(string name) =>
        HintHandController.instance.IsAlive() && HintHandController.instance.canShowHintOnIt(name);

    /// <summary>Where the hand would point for <paramref name="name"/> (bar items first); the origin when it finds nothing.</summary>
    private static Vector3 HandTargetPosition(string name)
    {
        if (!HintHandController.instance.IsAlive())
            return Vector3.Zero;
        Vector3 position = HintHandController.instance.FindInteractablePosition(name, out bool found, true);
        return found ? position : Vector3.Zero;
    }

    /// <summary>Zoom in unless the target is a bar item still missing parts, or a drag's target that is not in the bar.</summary>
    private static bool HandZoomsOn(string name, bool isDrag) =>
        !HintHandController.instance.IsAlive() || HintHandController.instance.isZoomable(name, isDrag);
}
