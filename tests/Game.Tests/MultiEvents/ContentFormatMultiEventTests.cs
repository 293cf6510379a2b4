/*
 * Copies a JSON example, looked up by the sentence that introduces it, into a temporary asset
 * folder and plays it on a headless host. The template is loaded through an asset database over
 * that folder, instantiated, stepped once and tapped. The assertions then follow its three
 * callbacks in time.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Game.Tests.Guide;

namespace Game.Tests.MultiEvents;

/// <summary>The chest of docs/content-format.md ("Multi-argument events") loads and plays as the text says.</summary>
public sealed class ContentFormatMultiEventTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("doc-multievents-").FullName;
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void TheDocumentedChestHidesTheLidThenSlidesTheKeyThenShowsTheNote()
    {
        string json = ContentFormatExample.After("A chest's button in a template:");
        File.WriteAllText(Path.Combine(_assets, "chest.template.json"), json);
        _host.Runtime.Services.Set(new AssetDatabase(_assets));
        Transform chest = AssetDatabase.For(_host.Runtime).Load<Template>("chest.template.json").Instantiate().Transform;
        GameObject lid = chest.Find("Lid")!.GameObject, note = chest.Find("Note")!.GameObject;
        Transform key = chest.Find("Key")!;
        _host.Step();

        _host.Tap(new Vector2(800, 370));
        Assert.False(lid.ActiveSelf);

        _host.StepSeconds(0.25f);
        // A quarter second in, the key must be well between its ends, which tells a slide to 120
        // from a jump.
        Assert.InRange(key.LocalPosition.Y, 30f, 90f);
        Assert.True(_host.StepUntil(() => key.LocalPosition.Y == 120f, maxFrames: 30));
        Assert.False(note.ActiveSelf);
        // The note may appear only after the key has arrived, and then within three frames.
        Assert.True(_host.StepUntil(() => note.ActiveSelf, maxFrames: 3));
        Assert.Empty(_host.Log.Errors);
    }
}
