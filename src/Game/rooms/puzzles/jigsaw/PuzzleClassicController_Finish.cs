using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;

public sealed partial class PuzzleClassicController
{
    public const int GlideFrames = 10;

    private bool _finished;

    /// <summary>True once the picture was reported complete (solved or skipped).</summary>
    public bool IsFinished => _finished;

    /// <summary>A skip of this jigsaw's mini-game puts both parts of every join at their final place and finishes it.</summary>
    public override void MiniGameSkipped(string miniGameId)
    {
        if (_finished || !MiniGameSkips.IsFor(this, miniGameId))
            return;
        enableInteraction = false;
        StopAllRoutines();
        foreach (ConnectionPuzzleClassic connection in allConnections)
        {
            ForceMove(connection.part1);
            ForceMove(connection.part2);
        }
        AllDone();
    }

    // The group of the part handled at the last join glides a tenth of the way each frame and lands on
    // its final place on the tenth, so rounding never leaves it gliding.
    private IEnumerator<Wait> FinalGlide(PuzzleClassicPart? main)
    {
        if (main.IsAlive())
        {
            Vector3 offset = main.finalLocalPosition - main.Transform.LocalPosition;
            for (int frame = 1; frame <= GlideFrames; frame++)
            {
                if (Vector3.DistanceSquared(main.Transform.LocalPosition, main.finalLocalPosition) < 1e-10f)
                    break;
                main.MoveByLocalPositon(frame == GlideFrames ? main.finalLocalPosition - main.Transform.LocalPosition : offset / GlideFrames);
                yield return Wait.NextFrame;
            }
        }
        AllDone();
    }

    private void AllDone()
    {
        if (_finished)
            return;
        _finished = true;
        Log.Info("OnAllDone");
        if (MinigameController.instance.IsAlive())
            MinigameController.instance.Finish();
    }

    private static void ForceMove(GameObject? part)
    {
        if (part.IsAlive() && part.GetComponent<PuzzleClassicPart>() is { } piece)
            piece.ForceMove();
    }
}
