/*
 * Checks that lamp puzzles written as JSON templates become working objects, and that a bad value
 * is refused at load time. The two play tests instantiate a template into the room, step one frame
 * so that it starts, then tap at the world positions of the lamps and compare the mini-games
 * recorded in _completed. The third expects the load itself to throw. The room is shared through a
 * field but is new for each test, as xUnit builds a new instance every time.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Content;
using Game.Tests.Framework;
using Game.Tests.Guide;

namespace Game.Tests.Lamps;

/// <summary>The lamp panel of docs/content-format.md ("Lamp puzzles") and a tap-order template load through the real loader and play.</summary>
public sealed partial class LampContentTests : IDisposable
{
    private readonly RoomRig _room = new();
    private readonly List<string> _completed = new();

    public LampContentTests() => _room.Hub.completeMinigame.AddListener(o => _completed.Add(o.GetInteractableName()));

    public void Dispose() => _room.Dispose();

    [Fact]
    public void TheDocumentedPanelLightsBothLampsAndFinishesItsMiniGame()
    {
        string doc = File.ReadAllText(RepositoryFiles.PathOf("docs/content-format.md"));
        // The JSON comes straight from the documentation, so rewording the phrase the pattern
        // looks for, or breaking the example, fails this test.
        Match example = Example().Match(doc);
        Assert.True(example.Success, "no example after \"Two lamps to light together\"");
        var reactions = new List<string>();
        _room.Reactions.hint.AddListener((id, _) => reactions.Add(id));
        GameObject panel = Template.FromJson(example.Groups[1].Value, "lamps/panel.template.json").Instantiate();
        GameObject glow = panel.Transform.Find("Left/Glow")!.GameObject;
        _room.Host.Step();

        // The left lamp goes on, off and on again before the right one is tapped. The panel is
        // then solved by two lit lamps and not by a number of taps.
        Tap(-1f);
        Assert.True(glow.ActiveSelf);
        Tap(-1f);
        Assert.False(glow.ActiveSelf);
        Tap(-1f);
        Tap(1f);

        Assert.Equal(["PanelLit"], reactions);
        Assert.Equal(["lampPanel"], _completed);
        Assert.True(glow.ActiveSelf);
        Assert.Empty(_room.Host.Log.Errors);
    }

    [Fact]
    public void ATapOrderTemplateSetsTheLampRecordsAndIsSolvedInOrder()
    {
        // The records list a before b while the right order is b then a, so passing needs
        // correctSequence to be followed and not the record order. Object b stands at x = 1, which
        // is why that side is tapped first.
        const string Json = """
            { "name": "Buttons", "id": "buttons",
              "components": [
                { "type": "InteractableCollection", "fields": { "interactableName": "buttons" } },
                { "type": "MinigameObject" },
                { "type": "KwSequence", "fields": {
                    "sequence": [
                      { "sequenceObj": { "ref": "a" }, "sequencePress": { "ref": "aLit" }, "isActive": true },
                      { "sequenceObj": { "ref": "b" }, "sequencePress": { "ref": "bLit" } } ],
                    "correctSequence": [ { "obj": { "ref": "b" } }, { "obj": { "ref": "a" } } ] } } ],
              "children": [
                { "name": "A", "id": "a", "transform": { "position": [-1, 0, 0] }, "components": [ { "type": "BoxCollider2D" } ],
                  "children": [ { "name": "Lit", "id": "aLit", "active": false } ] },
                { "name": "B", "id": "b", "transform": { "position": [1, 0, 0] }, "components": [ { "type": "BoxCollider2D" } ],
                  "children": [ { "name": "Lit", "id": "bLit", "active": false } ] } ] }
            """;
        GameObject buttons = Template.FromJson(Json, "lamps/buttons.template.json").Instantiate();
        KwSequence puzzle = buttons.GetComponent<KwSequence>()!;
        _room.Host.Step();

        // The ref must resolve to the very child that was instantiated; a separate object would
        // leave the visible lamp untouched when the puzzle switches it.
        Assert.Same(buttons.Transform.Find("A/Lit")!.GameObject, puzzle.sequence[0].sequencePress);
        Assert.True(puzzle.sequence[0].isActive);
        Tap(1f);
        Assert.True(buttons.Transform.Find("B/Lit")!.GameObject.ActiveSelf);
        Tap(-1f);
        _room.Host.StepSeconds(0.5f);

        Assert.Equal(["buttons"], _completed);
        Assert.True(puzzle.IsSolved);
    }

    [Fact]
    public void AMisspeltLampFieldIsALoadErrorNamingTheFileObjectAndField()
    {
        // The field name is a real one, but its value holds text where lamp ids are integers, so
        // the conversion fails.
        const string Json = """
            { "name": "Panel", "components": [ { "type": "KwLampLetterSequence", "fields": {
                "sequence": [ { "correctLampId": ["one"] } ] } } ] }
            """;

        ContentLoadException error = Assert.Throws<ContentLoadException>(() => Template.FromJson(Json, "lamps/bad.template.json"));

        Assert.Contains("lamps/bad.template.json", error.Message);
        Assert.Contains("Panel", error.Message);
        Assert.Contains("correctLampId", error.Message);
    }

    private void Tap(float x)
    {
        _room.Press(RoomRig.Screen(x, 0f));
        _room.Release(RoomRig.Screen(x, 0f));
    }

    /// <summary>
    /// Singleline lets the dot cross line breaks, and the lazy parts stop at the first json block
    /// after the phrase and at its first closing fence. Group 1 is the JSON between them.
    /// </summary>
    [GeneratedRegex(@"Two lamps to light together.*?```json\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex Example();
}
