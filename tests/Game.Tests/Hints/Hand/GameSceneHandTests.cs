/*
 * Checks the three hint hands as the game scene sets them up: present, valid, parked and drawn in
 * front of the asset bar. The skeletons are listed as scene hand, bar hand and UI hand, and the
 * sorting orders keep that sequence.
 */
using Engine.Animation.Skeletal;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Rooms;
using Interfaces.Inventory;

namespace Game.Tests.Hints.Hand;

public sealed class GameSceneHandTests : IDisposable
{
    private readonly GameSceneHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheGameSceneHasThreeParkedHandsAndTheBarAndUIHandsDrawOverTheBar()
    {
        _game.StepUntilLoaded();
        HintHandController hand = HintHandController.instance!;

        Assert.All([hand.handAnimator, hand.assetBarHandAnimator, hand.uiHandAnimator], Assert.NotNull);
        SkeletalFigure[] skeletons = [hand.hintSkeleton!, hand.assetBarHandSkeleton!, hand.uiHandSkeleton!];
        Assert.All(skeletons, s => Assert.True(s.IsValid));
        // A hand that is not in use stands at inactivePosition instead of being switched off.
        Assert.All([hand.myTransform!, hand.assetBarHand!, hand.uiHand!], t => Assert.Equal(hand.inactivePosition, t.Position));

        SortingLayers layers = _game.Host.Runtime.Rendering.SortingLayers;
        Canvas bar = AssetBar.instance!.GetComponent<Canvas>()!;
        // Sorting orders compare only within one layer, so each hand's layer is checked against
        // the bar's before its order is taken.
        int[] orders = skeletons.Select(s => s.GetComponent<SkeletalFigureRenderer>()!)
            .Select(r => { Assert.Equal(layers.RankOf(bar.SortingLayerName), layers.RankOf(r.SortingLayerName)); return r.SortingOrder; })
            .ToArray();
        // Scene and bar hands over the bar and over an item in flight to it (+110); the UI hand over both.
        Assert.All(orders, order => Assert.True(order > bar.SortingOrder + 110));
        // Index 2 is the UI hand, 1 the bar hand and 0 the scene hand.
        Assert.True(orders[2] > orders[1] && orders[1] > orders[0]);
        Assert.Empty(_game.Host.Log.Errors);
    }
}
