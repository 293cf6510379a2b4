using Engine;
using Engine.Hosting;

namespace Game.Tests.Rooms;

/// <summary>With the stand-in answering, the hub counts the gameplay screen as the only dialog (so the back key may close zoom zones) only while no other dialog is open.</summary>
public sealed class DialogStandInTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UIManager _hub;

    public DialogStandInTests()
    {
        _hub = new GameObject("UI").AddComponent<UIManager>();
        new GameObject("DialogStandIn").AddComponent<DialogStandIn>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, bool> Moves => new()
    {
        { "show GamePlayMenu", true },
        { "show GamePlayMenu, show LevelDone", false },
        { "show GamePlayMenu, close GamePlayMenu", false },
        { "show GamePlayMenu, close LevelDone", true },
        { "show LevelDone, close LevelDone", false },
        { "show LevelDone, show GamePlayMenu", false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void OnlyAShownGameplayScreenThatNoOtherDialogCoversCountsAsGameplayOnly(string moves, bool gameplayOnly)
    {
        foreach (string move in moves.Split(", "))
        {
            string[] parts = move.Split(' ');
            DialogIDs id = Enum.Parse<DialogIDs>(parts[1]);
            if (parts[0] == "show")
                UIManager.Show(id);
            else
                UIManager.Close(id);
        }

        Assert.Equal(gameplayOnly, _hub.IsGameplayOnlyActive());
    }
}
