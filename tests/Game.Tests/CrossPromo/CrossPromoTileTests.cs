/*
 * Tests one tile, CrossPromoSingleField, and the filling of a row by CrossPromoTiles.Fill. Tile
 * builds a tile with its button, icon and label in code, and the rig supplies the icon folder, the
 * built-in pictures and the recorded store calls. The picture cases are told apart by size: 6 by 3
 * for a downloaded icon and 128 by 128 for a built-in one.
 */
using Engine;
using Engine.Text.Components;
using Engine.UI;

namespace Game.Tests.CrossPromo;

/// <summary>A tile's name, picture (downloaded, built-in or none) and store link.</summary>
public sealed class CrossPromoTileTests : IDisposable
{
    // A built-in picture of the repository's content.
    private const string BuiltIn = "lighthouse_escape";

    private readonly CrossPromoRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public enum Picture { Downloaded, BuiltIn, None }

    /// <summary>
    /// A null file means that none is stored. The order of preference shows in the rows for the
    /// built-in name: a valid stored icon wins over the built-in picture, which returns when the
    /// stored one is absent or unusable. A name with neither hides the tile.
    /// </summary>
    public static TheoryData<string, byte[]?, Picture> Pictures => new()
    {
        { "lamp", CrossPromoRig.Png(6, 3), Picture.Downloaded },
        { BuiltIn, CrossPromoRig.Png(6, 3), Picture.Downloaded },
        { BuiltIn, null, Picture.BuiltIn },
        // A damaged or oversized file counts as missing.
        { BuiltIn, CrossPromoRig.Png(6, 3)[..30], Picture.BuiltIn },
        { BuiltIn, CrossPromoRig.Png(CrossPromoIconFiles.MaxIconSide + 1, 1), Picture.BuiltIn },
        { "lamp", null, Picture.None },
        // Never read outside the icon folder or the built-in pictures.
        { "../" + BuiltIn, null, Picture.None },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void TheTileShowsTheDownloadedIconElseTheBuiltInPictureElseHidesItself(string fileName, byte[]? file, Picture expected)
    {
        // A name with a path in it is never written, so the test itself cannot put a file outside
        // the icon folder.
        if (file is not null && PlainFileNameOf(fileName))
            _rig.WriteIcon(fileName, file);
        CrossPromoSingleField tile = Tile();
        tile.crossData = CrossPromoRig.App(fileName, name: "<b>Lamp</b> Quest");

        tile.SetUp();

        Assert.Equal(fileName, tile.fileName);
        // The name must arrive unchanged, with its markup characters still in the text.
        Assert.Equal("<b>Lamp</b> Quest", tile.gameName!.Text);
        Assert.Equal(expected != Picture.None, tile.GameObject.ActiveSelf);
        switch (expected)
        {
            case Picture.Downloaded:
                Assert.Equal((6, 3), (tile.icon!.Sprite!.Rect.Width, tile.icon.Sprite.Rect.Height));
                break;
            case Picture.BuiltIn:
                Assert.Equal((128, 128), (tile.icon!.Sprite!.Rect.Width, tile.icon.Sprite.Rect.Height));
                break;
            default:
                Assert.Null(tile.icon!.Sprite);
                break;
        }
        // The missing-icon warning is expected only for a plain name with no stored file. A
        // damaged file exists, so it must not be reported as missing, and a name that is not plain
        // must not lead to a lookup at all.
        Assert.Equal(file is null && PlainFileNameOf(fileName), _rig.Host.Log.Warnings.Any(w => w.Message == CrossPromoIconFiles.MissingIconLine + "/memory/data/IconImages/" + fileName + ".png"));
    }

    [Fact]
    public void ATapOpensTheStorePageOnlyWhileTheTileIsEnabled()
    {
        CrossPromoSingleField tile = Tile();
        tile.crossData = CrossPromoRig.App(BuiltIn, package: "com.example.lamp");

        tile.button!.OnClick.Invoke();
        Assert.Equal(["OpenStorePage com.example.lamp"], _rig.Activity.Calls);

        // Three taps give two calls: the first counts, the one while disabled does not, and the
        // one after enabling counts once. A total of three would mean that the disabled tile still
        // listened or that enabling added a second listener.
        tile.Enabled = false;
        tile.button.OnClick.Invoke();
        tile.Enabled = true;
        tile.button.OnClick.Invoke();
        Assert.Equal(2, _rig.Activity.Calls.Count);
    }

    [Fact]
    public void ATileWithoutAnAppIsHiddenAndItsTapDoesNothing()
    {
        CrossPromoSingleField tile = Tile();
        // Taps before SetUp and with no app assigned, so the handler has to cope with a null
        // crossData.
        tile.button!.OnClick.Invoke();
        tile.SetUp();

        Assert.False(tile.GameObject.ActiveSelf);
        Assert.Empty(_rig.Activity.Calls);
    }

    [Fact]
    public void TheDialogFillsOneTilePerAppAndHidesTheRest()
    {
        CrossPromoSingleField[] tiles = [Tile(), Tile(), Tile()];
        CrossPromoItem apps = CrossPromoRig.Item(CrossPromoRig.App(BuiltIn, name: "A"), CrossPromoRig.App("missing", name: "B"));

        CrossPromoTiles.Fill(apps, tiles);

        // The second app has neither a stored nor a built-in picture, so its tile is hidden
        // although it was given its data. The third tile is hidden because no app is left for it.
        Assert.Equal([true, false, false], tiles.Select(t => t.GameObject.ActiveSelf));
        Assert.Same(apps.crossDatas[1], tiles[1].crossData);
        Assert.Null(tiles[2].crossData);
    }

    private static bool PlainFileNameOf(string name) => Engine.Platform.PlainFileName.IsPlain(name);

    private static CrossPromoSingleField Tile()
    {
        // The root stays inactive until button, icon and label are assigned. Tests tap without
        // calling SetUp, so the tile must find its button when SetActive turns it on.
        var root = new GameObject("Tile", active: false);
        var icon = new GameObject("Icon", active: true, parent: root.Transform).AddComponent<Image>();
        var label = new GameObject("Name", active: true, parent: root.Transform).AddComponent<TextLabel>();
        CrossPromoSingleField tile = root.AddComponent<CrossPromoSingleField>();
        tile.button = root.AddComponent<Button>();
        tile.icon = icon;
        tile.gameName = label;
        root.SetActive(true);
        return tile;
    }
}
