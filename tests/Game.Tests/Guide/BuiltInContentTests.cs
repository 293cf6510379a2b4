/*
 * Loads built-in components, a catalog template and custom sorting layers from JSON, as a game
 * would, and checks the resulting objects. The constructor writes the content into a temporary
 * folder of its own, then registers an AssetDatabase over that folder and an AssetCatalog on top
 * of it. SceneFile.Load and PrizeDrop find their content through these services, so the
 * registration has to come before either is used. Dispose removes the host and then the folder.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;

namespace Game.Tests.Guide;

public sealed class BuiltInContentTests : IDisposable
{
    /// <summary>
    /// GuideSnippetTests searches this folder's sources for the guide's JSON blocks line by line,
    /// so changing a line that the guide quotes makes that test fail.
    /// </summary>
    private const string BuiltInScene = """
        {
          "objects": [
            { "name": "Main Camera", "tag": "MainCamera", "transform": { "position": [0, 0, -10] },
              "components": [ { "type": "Camera", "fields": {
                  "orthographicSize": 3.7, "depth": 0, "cullingMask": -1,
                  "backgroundColor": [0, 0, 0, 1], "clearFlags": "SolidColor" } } ] },
            { "name": "Door", "layer": 0, "transform": { "position": [-4, -0.6, 0] },
              "components": [
                { "type": "SpriteRenderer", "fields": {
                    "sprite": "room/door.png", "color": [1, 1, 1, 1], "flipX": false, "flipY": false,
                    "sortingLayerName": "Foreground", "sortingOrder": 2 } },
                { "type": "BoxCollider2D", "fields": { "size": [1.2, 2.2], "offset": [0, 1.1], "isTrigger": false } },
                { "type": "Rigidbody2D", "fields": { "bodyType": "Kinematic", "gravityScale": 0, "velocity": [0, 0] } } ] },
            { "name": "Knob", "components": [ { "type": "CircleCollider2D", "fields": { "radius": 0.2, "isTrigger": true } } ] },
            { "name": "Rug", "components": [ { "type": "PolygonCollider2D", "fields": {
                "points": [[-1, 0], [1, 0], [0, 0.5]], "enabled": false } } ] }
          ]
        }
        """;

    /// <summary>
    /// 120 by 220 pixels at 100 pixels per unit give a sprite of 1.2 by 2.2 units. The pivot is at
    /// the bottom centre, so the door's collider needs its offset of 1.1, half the height, to cover
    /// the sprite.
    /// </summary>
    private const string DoorSpriteSettings = """
        { "rect": { "x": 0, "y": 0, "width": 120, "height": 220 }, "pivot": { "x": 0.5, "y": 0 }, "pixelsPerUnit": 100 }
        """;

    private const string CoinTemplate = """
        { "name": "Coin", "id": "coin", "transform": { "position": [0, 0.5, 0] },
          "components": [ { "type": "CircleCollider2D", "fields": { "radius": 0.3 } } ],
          "children": [ { "name": "Shine", "active": false } ] }
        """;

    /// <summary>
    /// The path is relative to the asset folder and must match the place where the constructor
    /// writes the template; PrizeDrop asks for the key.
    /// </summary>
    private const string Catalog = """
        { "locations": [ { "key": "prize/coin", "labels": ["prizes"], "path": "prizes/coin.template.json" } ] }
        """;

    private readonly string _assets = Directory.CreateTempSubdirectory("guide-test-").FullName;
    private readonly HeadlessHost _host = new();

    public BuiltInContentTests()
    {
        // This write has to precede the copy: it creates the room folder, which File.Copy would
        // not do.
        Write("room/door.png.sprite.json", DoorSpriteSettings);
        File.Copy(RepositoryFiles.PathOf("assets/demo/door.png"), Path.Combine(_assets, "room/door.png"));
        Write("scene.scene.json", BuiltInScene);
        Write("prizes/coin.template.json", CoinTemplate);
        Write("catalog.json", Catalog);
        var assets = new AssetDatabase(_assets);
        _host.Runtime.Services.Set(assets);
        _host.Runtime.Services.Set(new AssetCatalog(_host.Runtime, assets));
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void EveryBuiltInFieldOfTheGuideLoadsIntoItsComponent()
    {
        SceneFile.Load(_host.Runtime, "scene.scene.json");

        Camera camera = Camera.Main!;
        Assert.Equal(3.7f, camera.OrthographicSize);
        Assert.Equal(CameraClearFlags.SolidColor, camera.ClearFlags);
        GameObject door = GameObject.Find("Door")!;
        SpriteRenderer renderer = door.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("Foreground", 2), (renderer.SortingLayerName, renderer.SortingOrder));
        // The size comes from the settings file next to the image, in units and not in pixels.
        Assert.Equal(new Vector2(1.2f, 2.2f), renderer.Sprite!.Size);
        Assert.Equal(new Vector2(0.5f, 0f), renderer.Sprite.Pivot);
        Assert.Equal(new Vector2(1.2f, 2.2f), door.GetComponent<BoxCollider2D>()!.Size);
        Assert.Equal(RigidbodyType2D.Kinematic, door.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.True(GameObject.Find("Knob")!.GetComponent<CircleCollider2D>()!.IsTrigger);
        PolygonCollider2D rug = GameObject.Find("Rug")!.GetComponent<PolygonCollider2D>()!;
        Assert.Equal(3, rug.Points.Length);
        // The "enabled" entry stands among the collider's own fields but switches the component
        // itself off.
        Assert.False(rug.Enabled);
    }

    [Fact]
    public void TheCatalogMakesATemplateOnALaterFrame()
    {
        var drop = new GameObject("Drop").AddComponent<PrizeDrop>();
        drop.key = "prize/coin";

        drop.Drop();
        // InstantiateAsync has not finished when Drop returns, so the prize is still null here and
        // has to turn up within three frames.
        Assert.Null(drop.Prize);
        Assert.True(_host.StepUntil(() => drop.Prize is not null, maxFrames: 3));

        Assert.Equal("Coin", drop.Prize!.Name);
        Assert.Same(drop.Transform, drop.Prize.Transform.Parent);
        // The inactive child is still created and can be found by name; it just starts switched
        // off.
        Assert.False(drop.Prize.Transform.Find("Shine")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AGameSetsItsOwnSortingLayers()
    {
        SortingLayers layers = _host.Runtime.Rendering.SortingLayers;
        // The new list replaces the layer order, and a later name ranks higher and draws in front.
        layers.SetOrder(["Background", "Default", "Props", "Characters", "UI"]);

        Assert.True(layers.RankOf("Characters") > layers.RankOf("Props"));
        // "Foreground" is missing from the new list, and a name that is not listed ranks the same
        // as Default.
        Assert.Equal(layers.RankOf("Default"), layers.RankOf("Foreground"));
    }

    private void Write(string path, string text)
    {
        string full = Path.Combine(_assets, path);
        // Creates missing parent folders first, so a path such as "prizes/coin.template.json"
        // works in an empty asset folder.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
