/*
 * Loads level event templates from JSON and checks both how they play and how a bad one fails. The
 * drawer test takes its JSON from the documentation through ContentFormatExample, so a change to
 * the documented example changes what is tested here. LevelEventRig supplies the room, the input
 * and the timeline of labels that the assertions read.
 */
using Engine;
using Engine.Content;
using Game.Tests.Framework;
using Game.Tests.Guide;

namespace Game.Tests.LevelEvents;

/// <summary>The drawer template of docs/content-format.md ("Level events") loads and plays as the text says.</summary>
public sealed class LevelEventContentTests : IDisposable
{
    private readonly LevelEventRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheDocumentedDrawerCountsThreeTapsAndThenOpensInSequence()
    {
        string json = ContentFormatExample.After("A drawer that rattles");
        GameObject drawer = Template.FromJson(json, "levelevents/drawer.template.json").Instantiate();
        GameObject lid = drawer.Transform.Find("Lid")!.GameObject;
        _rig.Room.Host.Step();

        Tap();
        Tap();
        Assert.Equal(["DrawerRattle:Normal", "DrawerRattle:Normal"], _rig.Labels);
        Assert.False(_rig.Room.Input.isBlockerActive());
        // The waits add up, so the labels before and after each one show which events were
        // delayed.
        _rig.Room.Host.StepSeconds(0.75f);
        Assert.Equal("DrawerAlmost:Normal", _rig.Labels.Last());
        Assert.True(_rig.Room.Input.isBlockerActive());

        // This third tap lands while isBlockerActive() returns true and still counts, so a true
        // result here does not mean that taps are held back.
        Tap();
        Assert.False(_rig.Room.Input.isBlockerActive());
        Assert.True(lid.ActiveSelf);
        _rig.Room.Host.StepSeconds(0.5f);

        Assert.Equal(["DrawerRattle:Normal", "DrawerRattle:Normal", "DrawerAlmost:Normal", "DrawerRattle:Normal", "DrawerOpen:Normal"], _rig.Labels);
        Assert.False(lid.ActiveSelf);
        Assert.True(_rig.Room.Input.isBlockerActive());
        // Back at zero after the third tap, so the count does not stay at three.
        Assert.Equal(0, drawer.GetComponent<KwCounter>()!.counter.currentCounterValue);
        Assert.Empty(_rig.Room.Host.Log.Errors);
    }

    [Fact]
    public void AMisspeltInputStateIsALoadErrorNamingTheFileObjectAndField()
    {
        const string Json = """
            { "name": "Drawer", "components": [ { "type": "KwAnimationEditor", "fields": {
                "eventSystem": { "events": [ { "delayTime": 1, "inputState": "Off" } ] } } } ] }
            """;

        ContentLoadException error = Assert.Throws<ContentLoadException>(() => Template.FromJson(Json, "levelevents/bad.template.json"));

        string message = error.Message;
        Assert.Contains("levelevents/bad.template.json", message);
        Assert.Contains("Drawer", message);
        Assert.Contains("inputState", message);
    }

    private void Tap()
    {
        // Both calls use the centre of the room.
        _rig.Room.Press(RoomRig.Screen(0f, 0f));
        _rig.Room.Release(RoomRig.Screen(0f, 0f));
    }
}
