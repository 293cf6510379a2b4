/*
 * Drives two puzzles built from JSON templates, a left/right mailbox and a seven-position colour
 * puzzle, through loading, instantiation and taps at screen points. The shared room supplies the
 * host that steps frames, the input and the log, and its hub reports finished mini-games into a
 * list of names. A test instantiates its template, steps a frame, then taps and reads the state
 * back. ColourPuzzle writes its JSON around the solution it is given, so a test can feed it a
 * good, a misspelt or a short list.
 */
using Engine;
using Engine.Content;
using Game.Tests.Framework;
using Game.Tests.Guide;
using static ColorMiniGameController2_3;

namespace Game.Tests.Colours;

/// <summary>The mailbox of docs/content-format.md and colour puzzles written as content load through the real loader and play.</summary>
public sealed class CodePuzzleContentTests : IDisposable
{
    private readonly RoomRig _room = new();
    private readonly List<string> _completed = new();

    /// <summary>
    /// Subscribes before a template is instantiated, so a completion in a later frame is caught.
    /// The recorded name is the one the finished object reports, such as "mailbox".
    /// </summary>
    public CodePuzzleContentTests() => _room.Hub.completeMinigame.AddListener(o => _completed.Add(o.GetInteractableName()));

    public void Dispose() => _room.Dispose();

    [Fact]
    public void TheDocumentedMailBoxOpensOnItsCode()
    {
        string json = ContentFormatExample.After("A mailbox of two buttons");
        GameObject mailbox = Template.FromJson(json, "colours/mailbox.template.json").Instantiate();
        _room.Host.Step();

        // Press and release are separate here so that the pressed look can be checked in between.
        // Together they count as the first L, and the nine taps below complete it: L + LRLRRRLLR =
        // LLRLRRRLLR.
        _room.Press(RoomRig.Screen(-1f, 0f));
        Assert.True(mailbox.Transform.Find("Left/Down")!.GameObject.ActiveSelf);
        Assert.False(mailbox.Transform.Find("Left/Up")!.GameObject.ActiveSelf);
        _room.Release(RoomRig.Screen(-1f, 0f));
        foreach (char tap in "LRLRRRLLR")
            _room.Host.Tap(RoomRig.Screen(tap == 'L' ? -1f : 1f, 0f));

        Assert.Equal(["mailbox"], _completed);
        Assert.True(mailbox.Transform.Find("Left/Up")!.GameObject.ActiveSelf);
        Assert.Empty(_room.Host.Log.Errors);
    }

    [Fact]
    public void AColourPuzzleReadsItsSolutionByColourName()
    {
        ColorMiniGameController2_3 puzzle = ColourPuzzle("\"Purple\", \"Red\", \"Green\", \"Orange\", \"Yellow\", \"Blue\", \"Purple\"")
            .GetComponent<ColorMiniGameController2_3>()!;
        _room.Host.Step();

        Assert.Equal([ColorId.Purple, ColorId.Red, ColorId.Green, ColorId.Orange, ColorId.Yellow, ColorId.Blue, ColorId.Purple], puzzle.solutionColors);
        Assert.Equal(PositionCount, puzzle.colorHolders.Count);
        // x = -1 is Blue. Red is already pressed in the template, so this one tap mixes Purple,
        // and index 1 below is Blue's place in colorButtons.
        _room.Host.Tap(RoomRig.Screen(-1f, 0f));
        Assert.Equal((int)ColorId.Purple, puzzle.selectedColor);
        Assert.True(puzzle.colorButtons[1].pressed);
        Assert.Empty(_room.Host.Log.Errors);
    }

    [Fact]
    public void AMisspeltColourIsALoadErrorNamingTheFileObjectAndField()
    {
        // The lambda covers both parsing and instantiation, so the test holds whichever of the two
        // rejects the name.
        ContentLoadException error = Assert.Throws<ContentLoadException>(() => ColourPuzzle("\"Pink\""));

        Assert.Contains("colours/dial.template.json", error.Message);
        Assert.Contains("Dial", error.Message);
        Assert.Contains("solutionColors", error.Message);
    }

    [Fact]
    public void ASolutionOfSixColoursIsAnErrorWhenThePuzzleWakesAndItsSeventhPositionIsNeverRight()
    {
        GameObject dial = ColourPuzzle("\"Red\", \"Red\", \"Red\", \"Red\", \"Red\", \"Red\"");
        ColorMiniGameController2_3 puzzle = dial.GetComponent<ColorMiniGameController2_3>()!;
        _room.Host.Step();
        Assert.Contains(_room.Host.Log.Errors, e => e.Source.Contains("solutionColors", StringComparison.Ordinal));

        // Red is right at positions 0 to 5. The seventh submission has no solution entry to match,
        // so it counts as wrong and drops the position from 6 to 0. Each wait of 0.35 s outlasts
        // the 0.3 s dial turn, during which taps are ignored.
        for (int i = 0; i < PositionCount; i++)
        {
            _room.Host.Tap(RoomRig.Screen(2f, 0f));
            _room.Host.StepSeconds(0.35f);
        }

        Assert.Equal(0, puzzle.currentPosition);
        Assert.Empty(_completed);
    }

    /// <summary>
    /// A colour puzzle "Dial" with Red pressed: Red, Blue and the submit button at x = -2, -1 and 2, and
    /// holders without colour children (they show nothing).
    /// </summary>
    private static GameObject ColourPuzzle(string solution)
    {
        // Refs and ids come from the same index, so h0 to h6 here must stay equal to the ids given
        // to the holder objects below.
        string holders = string.Join(", ", Enumerable.Range(0, PositionCount).Select(i => $"{{ \"ref\": \"h{i}\" }}"));
        string holderObjects = string.Join(", ", Enumerable.Range(0, PositionCount).Select(i => $"{{ \"name\": \"Holder{i}\", \"id\": \"h{i}\" }}"));
        // With two dollar signs only double braces are holes, so the single braces of the JSON
        // stay literal.
        string json = $$"""
            { "name": "Dial", "id": "dial",
              "components": [
                { "type": "InteractableCollection", "fields": { "interactableName": "dial" } },
                { "type": "MinigameObject", "fields": { "registerOnEnable": true } },
                { "type": "ColorMiniGameController2_3", "fields": {
                    "solutionColors": [ {{solution}} ],
                    "colorButtons": [ { "ref": "red" }, { "ref": "blue" } ],
                    "colorHolders": [ {{holders}} ],
                    "pivotObject": { "ref": "pivot" } } } ],
              "children": [
                { "name": "Red", "id": "red", "transform": { "position": [-2, 0, 0] },
                  "components": [ { "type": "BoxCollider2D" }, { "type": "ColorGameButton2_3", "fields": { "buttonId": 2, "pressed": true } } ] },
                { "name": "Blue", "id": "blue", "transform": { "position": [-1, 0, 0] },
                  "components": [ { "type": "BoxCollider2D" }, { "type": "ColorGameButton2_3", "fields": { "buttonId": 3 } } ] },
                { "name": "Submit", "transform": { "position": [2, 0, 0] },
                  "components": [ { "type": "BoxCollider2D" }, { "type": "ColorGameButton2_3", "fields": { "buttonId": 1 } } ] },
                { "name": "Pivot", "id": "pivot" },
                {{holderObjects}} ] }
            """;
        // The path given here is what a load error names; the misspelt colour test looks for it in
        // the message.
        return Template.FromJson(json, "colours/dial.template.json").Instantiate();
    }
}
