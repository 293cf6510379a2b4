/*
 * Tests the asset bar inside the real game scene instead of the rig's small template. Each test
 * must step until the scene has loaded before it reads the bar's static instance. The first checks
 * canvas, content and references as loaded, the second that pressing Play fades the bar in.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Rooms;
using Interfaces.Inventory;

namespace Game.Tests.Inventory;

public sealed class GameSceneBarTests : IDisposable
{
    private readonly GameSceneHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheBarDrawsOnTheUILayerBelowACollectFlightAndHoldsTheLevelsBarContent()
    {
        _game.StepUntilLoaded();

        AssetBar bar = AssetBar.instance!;
        Canvas canvas = bar.GetComponent<Canvas>()!;
        Assert.Equal("UI", canvas.SortingLayerName);
        Assert.True(canvas.SortingOrder < 110);
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Same(Camera.Main, canvas.WorldCamera);

        CatalogsHolder holder = bar.ContentObj!.GetComponent<CatalogsHolder>()!;
        Assert.Equal(CatalogsHolder.CatalogType.AssetBarAssets, holder.type);
        // The bar's content must be among the level manager's holders as well as carry the right
        // catalog type.
        Assert.Contains(holder, LevelManager.instance!.holders);
        Assert.Same(bar.ContentObj.Transform, bar.scrollRect!.Content);
        Assert.False(bar.closeZoomZone!.ActiveSelf);
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void PlayStartingFromTheMainMenuShowsTheBar()
    {
        _game.StepUntilLoaded();
        CanvasGroup group = AssetBar.instance!.GetComponent<CanvasGroup>()!;
        // Starting from 0 shows that the later rise comes from pressing Play.
        Assert.Equal(0f, group.Alpha);

        _game.PressPlay();

        Assert.True(_game.Host.StepUntil(() => group.Alpha >= 1f, maxFrames: 120));
        Assert.True(group.Interactable);
    }
}
