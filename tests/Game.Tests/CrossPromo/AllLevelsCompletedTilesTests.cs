/*
 * Checks the all-levels dialog's promo tiles in two settings. The first test builds the dialog on
 * a ScreensRig and compares each tile's visibility, name and icon file with the app list asset,
 * then taps one. The second loads the whole game scene, shows the dialog through UIManager's event
 * and expects the tiles to be filled by then. Expected values come from the loaded list, so
 * editing the list moves them along, but the tap needs at least two apps.
 */
using Engine;
using Engine.Platform;
using Engine.Text.Components;
using Game.Tests.Rooms;
using Game.Tests.Shell.Screens;

namespace Game.Tests.CrossPromo;

/// <summary>The all-levels dialog's tiles, from its template and in the game scene.</summary>
public sealed class AllLevelsCompletedTilesTests
{
    [Fact]
    public void TheDialogShowsOneTilePerAppWithItsBuiltInPictureAndATapOpensItsStorePage()
    {
        using var rig = new ScreensRig();
        var activity = new RecordingHostActivity();
        rig.Host.Runtime.Services.Set<IHostActivity>(activity);
        rig.Levels(3, started: 2);
        GameObject dialog = rig.Dialog("AllLevelsCompletedDialog");
        CrossPromoItem apps = rig.Assets.Load<CrossPromoItem>("crosspromo/CrossPromoItem.asset.json");

        rig.Show(DialogIDs.AllLevelsCompletedDialog);

        GameObject[] tiles = [.. Enumerable.Range(1, 3).Select(i => ScreensRig.Find(dialog, $"Frame/Content/CrossPromoRow/CrossPromo{i}"))];
        for (int i = 0; i < tiles.Length; i++)
        {
            // Tiles are numbered from 1 and apps from 0. With two apps, CrossPromo3 must be
            // inactive, and its contents are not looked at.
            Assert.Equal(i < apps.crossDatas.Count, tiles[i].ActiveSelf);
            if (i >= apps.crossDatas.Count)
                continue;
            CrossPromoSingleField tile = tiles[i].GetComponent<CrossPromoSingleField>()!;
            Assert.Equal(apps.crossDatas[i].gameNameAndroid, ScreensRig.Find(tiles[i], "Name").GetComponent<TextLabel>()!.Text);
            // Takes the last path segment and cuts it at its first dot, so "a/b/lamp.png" gives
            // "lamp".
            Assert.Equal(apps.crossDatas[i].fileName, tile.icon!.Sprite!.Texture.Path.Split('/')[^1].Split('.')[0]);
        }

        // Tapping the second tile shows that a tile opens its own app, not just the first in the
        // list.
        rig.Tap(tiles[1]);
        Assert.Equal(["OpenStorePage " + apps.crossDatas[1].packageName], activity.Calls);
        Assert.Empty(rig.Host.Log.Errors);
    }

    [Fact]
    public void InTheGameSceneTheTilesAreFilledWhenTheDialogFirstShows()
    {
        using var game = new GameSceneHost();
        game.StepUntilLoaded();
        Assert.NotNull(CrossPromoController.instance);
        // Requires the very same object, so the controller's list and a later Load must share one
        // instance.
        Assert.Same(game.Host.Runtime.Services.Get<Engine.Content.AssetDatabase>()!.Load<CrossPromoItem>("crosspromo/CrossPromoItem.asset.json"),
            CrossPromoController.instance.crossPromoData);

        UIManager.instance!.showDialog.Invoke(DialogIDs.AllLevelsCompletedDialog);
        game.Host.StepSeconds(0.3f);

        AllLevelsCompletedDialog dialog = game.Host.Scene.FindObjectOfType<AllLevelsCompletedDialog>()!;
        // Compares whole sequences, so a missing, extra or reordered tile fails as well as a wrong
        // name.
        Assert.Equal(
            dialog.crossPromoData!.crossDatas.Select(app => app.gameNameAndroid),
            dialog.crossPromoSingleFields.Where(tile => tile!.GameObject.ActiveSelf).Select(tile => tile!.gameName!.Text));
        Assert.Empty(game.Host.Log.Errors);
    }
}
