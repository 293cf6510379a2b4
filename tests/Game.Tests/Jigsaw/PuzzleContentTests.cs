/*
 * Takes the JSON examples out of the content documentation, loads them as templates and plays each
 * one to its win with scripted input. Load finds an example by the sentence that introduces it,
 * instantiates it and runs a frame before the test touches it. Completions arrive through the
 * hub's event and are collected by name. Changing an example's lead sentence, object names,
 * positions or solution in the documentation therefore breaks the matching test. One further test
 * feeds in bad JSON and checks the error text.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Game.Tests.Framework;
using Game.Tests.Guide;

namespace Game.Tests.Jigsaw;

/// <summary>The jigsaw, switch-places and counter examples of docs/content-format.md load through the real loader and play to their win.</summary>
public sealed class PuzzleContentTests : IDisposable
{
    private readonly RoomRig _room = new();
    private readonly List<string> _completed = new();

    /// <summary>
    /// The listener is added before any template is loaded, so a completion raised as early as the
    /// start would be recorded too.
    /// </summary>
    public PuzzleContentTests() => _room.Hub.completeMinigame.AddListener(o => _completed.Add(o.GetInteractableName()));

    public void Dispose() => _room.Dispose();

    private GameObject Load(string lead, string file)
    {
        GameObject root = Template.FromJson(ContentFormatExample.After(lead), file).Instantiate();
        _room.Host.Step();
        return root;
    }

    [Fact]
    public void TheDocumentedPictureSnapsOnReleaseAndGlidesHome()
    {
        GameObject picture = Load("A two-part picture", "puzzles/picture.template.json");
        Transform right = picture.Transform.Find("Right")!;
        Assert.Equal(3, picture.GetComponent<PuzzleClassicController>()!.maxLayer);

        _room.Press(RoomRig.Screen(3f, 0f));
        // Fifty moves of 0.102 units carry the right half from x = 3 to -2.1, with a frame after
        // each, so the controller sees a drag and not one jump.
        for (int i = 1; i <= 50; i++)
        {
            _room.Host.Input.Move(RoomRig.Screen(3f - 5.1f * i / 50f, 0f));
            _room.Host.Step();
        }
        _room.Release(RoomRig.Screen(-2.1f, 0f));
        _room.Host.Step(PuzzleClassicController.GlideFrames + 1);

        Assert.Equal(new Vector3(0.5f, 0f, 0f), right.LocalPosition);
        Assert.Equal(-0.5f, picture.Transform.Find("Left")!.LocalPosition.X, 4);
        Assert.Equal(["picture"], _completed);
        Assert.Empty(_room.Host.Log.Errors);
    }

    [Fact]
    public void TheDocumentedTilesAreSwappedBackByTwoClicks()
    {
        GameObject tiles = Load("Two tiles to swap back by clicks", "puzzles/tiles.template.json");
        var puzzle = tiles.GetComponent<PuzzleSwitchPlacesController>()!;
        Transform first = tiles.Transform.Find("First")!;
        Transform second = tiles.Transform.Find("Second")!;
        // Whatever the shuffle did, lay the two out swapped.
        first.LocalPosition = new Vector3(1f, 0f, 0f);
        second.LocalPosition = new Vector3(-1f, 0f, 0f);

        // First is tapped at x = 1 and Second at x = -1, which swaps them home. The two seconds
        // that follow cover the glide and the check after it.
        _room.Host.Tap(RoomRig.Screen(1f, 0f));
        _room.Host.Tap(RoomRig.Screen(-1f, 0f));
        _room.Host.StepSeconds(2f);

        Assert.Equal(new Vector3(-1f, 0f, 0f), first.LocalPosition);
        Assert.Equal(["tiles"], _completed);
        Assert.True(puzzle.IsFinished);
        Assert.Empty(_room.Host.Log.Errors);
    }

    [Fact]
    public void TheDocumentedFuseboxStartsOverOnAWrongTapAndFinishesInOrder()
    {
        GameObject box = Load("A switch to flip twice and a fuse to seat", "puzzles/fusebox.template.json");
        GameObject switchOn = box.Transform.Find("Switch/On")!.GameObject;

        _room.Host.Tap(RoomRig.Screen(-1f, 0f));
        Assert.True(switchOn.ActiveSelf);
        // The fuse is tapped after only one flip, which is out of order, so the switch goes off
        // again. The earlier flip no longer counts: two fresh flips must come before the fuse.
        _room.Host.Tap(RoomRig.Screen(1f, 0f));
        Assert.False(switchOn.ActiveSelf);
        _room.Host.Tap(RoomRig.Screen(-1f, 0f));
        _room.Host.Tap(RoomRig.Screen(-1f, 0f));
        _room.Host.Tap(RoomRig.Screen(1f, 0f));

        Assert.True(box.Transform.Find("Fuse/In")!.GameObject.ActiveSelf);
        Assert.Equal(["fusebox"], _completed);
    }

    [Fact]
    public void AMisspeltJoinFieldIsALoadErrorNamingTheFileObjectAndField()
    {
        // The field name lacks an "n". The loader has to reject an unknown field inside a list
        // entry instead of leaving the join empty.
        const string Json = """
            { "name": "Picture", "components": [ { "type": "PuzzleClassicController", "fields": {
                "allConnections": [ { "conector": null } ] } } ] }
            """;

        // The path is only a label here, since the JSON is passed in as text; it has to come back
        // in the message.
        ContentLoadException error = Assert.Throws<ContentLoadException>(() => Template.FromJson(Json, "puzzles/bad.template.json"));

        Assert.Contains("puzzles/bad.template.json", error.Message);
        Assert.Contains("Picture", error.Message);
        Assert.Contains("conector", error.Message);
    }
}
