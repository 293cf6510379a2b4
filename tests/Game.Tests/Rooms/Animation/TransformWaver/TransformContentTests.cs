/*
 * Writes scene JSON into a temporary asset folder, loads it by bare file name into a headless
 * runtime and checks the outcome. The constructor registers an AssetDatabase over that folder, so
 * a scene has to be written there before SceneFile can find it. One test takes its scene from the
 * format documentation, which makes that JSON example part of the test's input; the other expects
 * the load itself to throw.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.Guide;

namespace Game.Tests.Rooms.Animation.TransformWaver;

/// <summary>Transform animators and wavers placed by content: the documented drawer and lamp, and a field the loader refuses.</summary>
public sealed partial class TransformContentTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("transform-content-").FullName;
    /// <summary>
    /// An eighth of a second is exact in binary, so a simulated second is eight whole frames with
    /// no rounding drift.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.125f);

    public TransformContentTests() => _host.Runtime.Services.Set(new AssetDatabase(_assets));

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void TheDocumentedDrawerGrowsAndThenSetsTheLampSwingingAndGlowing()
    {
        string doc = File.ReadAllText(RepositoryFiles.PathOf("docs/content-format.md"));
        Match example = Example().Match(doc);
        Assert.True(example.Success, "no example in the section \"Transform animators and wavers\"");
        Load(example.Groups[1].Value);
        KwTransform drawer = _host.Scene.FindObjectOfType<KwTransform>()!;
        KWWaver lamp = _host.Scene.FindObjectOfType<KWWaver>()!;

        // A single frame lets the loaded components start, yet leaves the lamp idle, which shows
        // that its swing is set off later and not by loading.
        _host.Step();
        Assert.Equal(new Vector2(0f, 2f), drawer.xLimits);
        Assert.True(drawer.canFollowCursor);
        Assert.False(lamp.rotateTweener.IsActive);

        _host.StepSeconds(1f);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), drawer.Transform.LocalScale);
        Assert.True(lamp.rotateTweener.IsActive);
        Assert.True(lamp.alphaSequence.IsActive);
        _host.StepSeconds(3f);
        // The extra 0.01 degree here, and 0.001 in the alpha check, only absorb float rounding at
        // the ends of the ranges.
        Assert.InRange(TransformRig.SignedZ(lamp.Transform.LocalRotation), -20.01f, 20.01f);
        Assert.InRange(lamp.GetComponent<SpriteRenderer>()!.Color.A, 0.399f, 1f);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void AnUnknownSpaceIsALoadErrorNamingFileObjectAndField()
    {
        File.WriteAllText(Path.Combine(_assets, "bad.scene.json"), """
            { "objects": [ { "name": "Drawer", "components": [
                { "type": "KwTransform", "fields": { "moveToPositionSpace": "Sideways" } } ] } ] }
            """);

        var error = Assert.Throws<ContentLoadException>(() => SceneFile.Load(_host.Runtime, "bad.scene.json"));

        string message = Assert.Single(error.Errors).ToString();
        Assert.Contains("bad.scene.json", message);
        Assert.Contains("Drawer", message);
        Assert.Contains("moveToPositionSpace", message);
    }

    private void Load(string scene)
    {
        File.WriteAllText(Path.Combine(_assets, "room.scene.json"), scene);
        SceneFile.Load(_host.Runtime, "room.scene.json");
    }

    /// <summary>
    /// Singleline lets the dots cross line breaks, and the lazy quantifiers stop at the first json
    /// fence after the heading and at that fence's first closing mark. Group 1 is the bare scene
    /// text; the opening fence must be followed directly by a line feed.
    /// </summary>
    [GeneratedRegex(@"## Transform animators and wavers.*?```json\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex Example();
}
