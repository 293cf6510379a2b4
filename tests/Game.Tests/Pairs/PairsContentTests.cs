/*
 * Loads the two-pair card example from the content document, plays it by taps in a RoomRig, and
 * checks that a malformed part list fails while loading. xUnit builds a new instance for each
 * test, so the room and the list of completed names start empty, and Dispose closes the room. The
 * play test is one running sequence: its waits add up, so changing an early one shifts the later
 * checks.
 */
using Engine;
using Engine.Content;
using Game.Tests.Framework;
using Game.Tests.Guide;

namespace Game.Tests.Pairs;

/// <summary>The cards of docs/content-format.md ("Pairs puzzles") load through the real loader and play; a broken part list is a load error.</summary>
public sealed class PairsContentTests : IDisposable
{
    private readonly RoomRig _room = new();
    private readonly List<string> _completed = new();

    public PairsContentTests() => _room.Hub.completeMinigame.AddListener(o => _completed.Add(o.GetInteractableName()));

    public void Dispose() => _room.Dispose();

    [Fact]
    public void TheDocumentedCardsArePlayedToTheirWin()
    {
        GameObject cards = Template.FromJson(ContentFormatExample.After("Two pairs of cards"), "pairs/cards.template.json").Instantiate();
        MG_pairs puzzle = cards.GetComponent<MG_pairs>()!;
        GameObject score = cards.Transform.Find("Score")!.GameObject;
        _room.Host.Step();

        Tap(-3f);
        Assert.True(cards.Transform.Find("Sun/Glow")!.GameObject.ActiveSelf);
        Tap(1f);
        _room.Host.StepSeconds(0.3f);
        Assert.Equal(["CardsPair"], _room.BroadcastIds);
        Assert.Single(puzzle.firstPairs);
        // Counted from the second tap, the broadcast is out by about 0.3 s, the score object is
        // still hidden at 0.7 s and shows by 0.8 s.
        _room.Host.StepSeconds(0.4f);
        Assert.False(score.ActiveSelf);
        _room.Host.StepSeconds(0.1f);
        Assert.True(score.ActiveSelf);

        // With the second pair found no cards are left, which is what wins this kind of puzzle.
        Tap(3f);
        Tap(-1f);
        _room.Host.StepSeconds(0.3f);

        Assert.Equal(["CardsPair", "CardsPair"], _room.BroadcastIds);
        Assert.Equal(["cards"], _completed);
        Assert.False(puzzle.CanPlay);
        Assert.Empty(_room.Host.Log.Errors);
    }

    [Fact]
    public void APartGivenByNameIsALoadErrorNamingTheFileObjectAndField()
    {
        const string Json = """
            { "name": "Cards", "components": [ { "type": "KwMinigamePairs", "fields": { "firstPairs": [ "Sun" ] } } ] }
            """;

        ContentLoadException error = Assert.Throws<ContentLoadException>(() => Template.FromJson(Json, "pairs/bad.template.json"));

        Assert.Contains("pairs/bad.template.json", error.Message);
        Assert.Contains("Cards", error.Message);
        Assert.Contains("firstPairs", error.Message);
    }

    private void Tap(float x)
    {
        _room.Press(RoomRig.Screen(x, 0f));
        _room.Release(RoomRig.Screen(x, 0f));
    }
}
