using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Timing;

public sealed partial class PuzzleSwitchPlacesController
{
    /// <summary>Seconds a glide waits before it moves.</summary>
    public const float GlideDelaySeconds = 0.1f;

    /// <summary>Local units (and scale) a glide moves each frame at most.</summary>
    public const float GlideStep = 0.15f;

    /// <summary>Seconds after a glide at which the solution is checked.</summary>
    public const float CheckDelaySeconds = 1f;

    private const float Arrived = 1e-10f;

    private int _gliding;
    private bool _finished;

    /// <summary>True once the puzzle was reported solved (or skipped).</summary>
    public bool IsFinished => _finished;

    /// <summary>Logs whether every tile stands at its place; a solved puzzle finishes its mini-game, once.</summary>
    public void CheckFinish()
    {
        if (!IsSolved())
        {
            Log.Info("NOT FINISHED");
            return;
        }
        Log.Info("FINISHED");
        Finish();
    }

    /// <summary>A skip of this puzzle's mini-game puts every tile home at its own size and finishes it.</summary>
    public override void MiniGameSkipped(string miniGameId)
    {
        if (_finished || !MiniGameSkips.IsFor(this, miniGameId))
            return;
        _finished = true;
        StopAllRoutines();
        CancelInvoke();
        selected_1 = null;
        pressed = null;
        for (int i = 0; i < allParts.Count && i < finalLocalPositions.Count; i++)
        {
            if (!allParts[i].IsAlive())
                continue;
            allParts[i].LocalPosition = finalLocalPositions[i];
            allParts[i].LocalScale = Vector3.One;
        }
        Report();
    }

    private void Finish()
    {
        if (_finished)
            return;
        _finished = true;
        Report();
    }

    private void Report()
    {
        enableInteraction = false;
        if (MinigameController.instance.IsAlive())
            MinigameController.instance.Finish();
    }

    private bool IsSolved()
    {
        for (int i = 0; i < allParts.Count && i < finalLocalPositions.Count; i++)
        {
            if (allParts[i].IsAlive() && Vector3.DistanceSquared(allParts[i].LocalPosition, finalLocalPositions[i]) >= Arrived)
                return false;
        }
        return true;
    }

    // Tile i takes shuffled place i; the generator is seeded from the clock, so each opening differs.
    private void Shuffle()
    {
        var random = new GameRandom(unchecked((int)WallClock.LocalNow.Ticks));
        var places = new List<Vector3>(finalLocalPositions);
        for (int n = places.Count; n >= 2; n--)
        {
            int k = random.NextInt(0, n);
            (places[k], places[n - 1]) = (places[n - 1], places[k]);
        }
        for (int i = 0; i < allParts.Count; i++)
        {
            if (allParts[i].IsAlive())
                allParts[i].LocalPosition = places[i];
        }
    }

    private void Glide(Transform tile, Vector3 target)
    {
        _gliding++;
        StartRoutine(GlideTo(tile, target));
    }

    // Input comes back and the check is set only when the last tile of a move has arrived. A glide cut
    // off (the mini-game closed under it) lands its tile at once, so no tile is left between places and
    // input is not left off.
    private IEnumerator<Wait> GlideTo(Transform tile, Vector3 target)
    {
        try
        {
            yield return Wait.Seconds(GlideDelaySeconds);
            while (tile.IsAlive() && Vector3.DistanceSquared(tile.LocalPosition, target) >= Arrived)
            {
                tile.LocalPosition = MoveTowards(tile.LocalPosition, target, GlideStep);
                yield return Wait.NextFrame;
            }
            while (tile.IsAlive() && Vector3.DistanceSquared(tile.LocalScale, Vector3.One) >= Arrived)
            {
                tile.LocalScale = MoveTowards(tile.LocalScale, Vector3.One, GlideStep);
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            if (!_finished)
                Arrive(tile, target);
        }
    }

    private void Arrive(Transform tile, Vector3 target)
    {
        if (tile.IsAlive())
        {
            tile.LocalPosition = target;
            tile.LocalScale = Vector3.One;
        }
        if (--_gliding > 0)
            return;
        enableInteraction = true;
        CancelInvoke();
        Invoke(nameof(CheckFinish), CheckDelaySeconds);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 gap = to - from;
        float length = gap.Length();
        return length <= maxStep || length == 0f ? to : from + gap / length * maxStep;
    }
}
