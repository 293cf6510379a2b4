using System.Numerics;
using Engine;
using Engine.Diagnostics;

public sealed partial class PuzzleClassicController
{
    /// <summary>Snaps the first join in array order that is not made, within reach and between parts at the same step.</summary>
    public void CheckConnections()
    {
        Log.Info("CheckConnections");
        foreach (ConnectionPuzzleClassic connection in allConnections)
        {
            if (connection.connected || !PartsOf(connection, out PuzzleClassicPart? part1, out PuzzleClassicPart? part2))
                continue;
            if (part1.currentRotationStep == part2.currentRotationStep && WithinReach(connection))
            {
                ConnectPieces(connection);
                return;
            }
        }
    }

    /// <summary>
    /// Makes a join: the group not being handled moves so the connector meets its part and merges into the
    /// handled group. Every join then within reach counts as made; when all are, the picture glides home.
    /// </summary>
    public void ConnectPieces(ConnectionPuzzleClassic connection)
    {
        connecting = true;
        connection.connected = true;
        PuzzleClassicPart? handled = pressed.IsAlive() ? pressed.GroupMain : null;
        if (PartsOf(connection, out PuzzleClassicPart? part1, out PuzzleClassicPart? part2) && handled is not null)
        {
            Vector3 gap = connection.connector!.Position - part2.Transform.Position;
            if (part1.GroupMain == part2.GroupMain)
            {
                // Already one group: nothing to move or merge.
            }
            else if (part1.GroupMain == handled)
            {
                part2.ConnectWithNewPart(handled, gap);
            }
            else if (part2.GroupMain == handled)
            {
                part1.ConnectWithNewPart(handled, -gap);
            }
        }
        ChangeSpriteLayers();
        bool allWithinReach = true;
        foreach (ConnectionPuzzleClassic other in allConnections)
        {
            if (WithinReach(other))
            {
                other.connected = true;
                MergeGroups(other, handled);
            }
            else
            {
                allWithinReach = false;
            }
        }
        if (allWithinReach)
        {
            enableInteraction = false;
            StartRoutine(FinalGlide(handled));
        }
        connecting = false;
    }

    // A join within reach whose parts still stand in two groups is snapped too (the group not handled
    // moves onto it), so no made join is left behind when the picture moves.
    private void MergeGroups(ConnectionPuzzleClassic connection, PuzzleClassicPart? handled)
    {
        if (!PartsOf(connection, out PuzzleClassicPart? part1, out PuzzleClassicPart? part2) || part1.GroupMain == part2.GroupMain)
            return;
        Vector3 gap = connection.connector!.Position - part2.Transform.Position;
        if (part2.GroupMain == handled)
            part1.ConnectWithNewPart(handled, -gap);
        else
            part2.ConnectWithNewPart(part1.GroupMain, gap);
    }

    private bool WithinReach(ConnectionPuzzleClassic connection) =>
        connection.connector.IsAlive()
        && PartsOf(connection, out _, out PuzzleClassicPart? part2)
        && Vector3.Distance(connection.connector.Position, part2.Transform.Position) < connectionOffset;

    private static bool PartsOf(
        ConnectionPuzzleClassic connection,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PuzzleClassicPart? part1,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PuzzleClassicPart? part2)
    {
        part1 = connection.part1.IsAlive() ? connection.part1.GetComponent<PuzzleClassicPart>() : null;
        part2 = connection.part2.IsAlive() ? connection.part2.GetComponent<PuzzleClassicPart>() : null;
        return part1 is not null && part2 is not null;
    }
}
