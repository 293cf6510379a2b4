/*
 * Takes the JSON example that follows a given sentence in the content format document, writes it
 * to a temporary asset folder and loads it as a scene. The test then finds each component by type
 * and checks its effect in a running host. Changing the example's heading sentence or its values
 * therefore means changing this test too.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Guide;

namespace Game.Tests.Common;

/// <summary>The scene-utilities template of docs/content-format.md loads and links as the text says.</summary>
public sealed class ContentFormatUtilitiesTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("doc-utilities-").FullName;
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The host is disposed before its asset folder is deleted, so the folder outlives the
        // runtime that reads from it.
        _host.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void TheDocumentedTemplateLinksFollowerChildSortingAndFade()
    {
        string json = ContentFormatExample.After("Scene utilities in a template:");
        File.WriteAllText(Path.Combine(_assets, "utilities.scene.json"), json);
        _host.Runtime.Services.Set(new AssetDatabase(_assets));
        SceneFile.Load(_host.Runtime, "utilities.scene.json");
        _host.Step(2);

        var shelf = _host.Scene.FindObjectOfType<ParentHolder>()!.Transform;
        var vase = _host.Scene.FindObjectOfType<SetSorting>()!;
        Assert.Equal(shelf, vase.Transform.Parent);
        Assert.Equal(new Vector3(0, 0.5f, 0), vase.Transform.LocalPosition);
        SpriteRenderer sprite = vase.GetComponent<SpriteRenderer>()!;
        // The layer is compared by its place in the runtime's own list, so the test does not
        // depend on the layer's name.
        Assert.Equal(_host.Runtime.Rendering.SortingLayers.Names[2], sprite.SortingLayerName);
        Assert.Equal(5, sprite.SortingOrder);

        FollowObject dust = _host.Scene.FindObjectOfType<FollowObject>()!;
        // Dust keeps its distance from the shelf: with the shelf at x = 2 it must stand at x = 3.
        shelf.Position = new Vector3(2, 0, 0);
        _host.Step();
        Assert.Equal(new Vector3(3, 0, 0), dust.Transform.Position);

        ImageFade fade = _host.Scene.FindObjectOfType<ImageFade>()!;
        fade.FadeIn();
        _host.StepSeconds(0.4f);
        // The fade's peak is written on a 0 to 255 scale, while the image colour runs from 0 to 1.
        Assert.Equal(180f / 255f, fade.GetComponent<Image>()!.Color.A, 5);
        Assert.Empty(_host.Log.Errors);
    }
}
