/*
 * Moves the dial's pointer after a release: MouseUp starts Rotate for a tap or RotateToClosest for
 * a drag. Both switch the collider off, wait for Turn to sweep the pointer, and end in EndMove,
 * which needs currentValue already set to the new position.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Routines;

public sealed partial class RoundButton2_5
{
    public const float MoveSeconds = 0.3f;

    /// <summary>The tap's step: one position on, from 9 round to 0 (ending at -360).</summary>
    private IEnumerator<Wait> Rotate()
    {
        SetColliderEnabled(false);
        float from = rotations[currentValue];
        currentValue = (currentValue + 1) % rotations.Length;
        // From 9 the pointer goes on from -327.2 to -360, a step of 32.8; aiming at 0 would sweep
        // it back through the whole dial.
        float to = currentValue == 0 ? rotations[0] - 360f : rotations[currentValue];
        yield return Wait.For(Turn(from, to));
        EndMove();
    }

    /// <summary>The drag's snap to <see cref="closestIndex"/>.</summary>
    private IEnumerator<Wait> RotateToClosest()
    {
        SetColliderEnabled(false);
        float from = pinToRotate.IsAlive() ? pinToRotate.LocalEulerAngles.Z : 0f;
        // Brings the angle into the negative range of rotations: 290 becomes -70 and snaps to
        // -72.4. Just past 0, say at 5, it stays positive and runs the short way to 0.
        if (!miniCircle)
            from -= 360f;
        yield return Wait.For(Turn(from, rotations[closestIndex]));
        currentValue = closestIndex;
        EndMove();
    }

    private IEnumerator<Wait> Turn(float from, float to)
    {
        float time = 0f;
        while (time < MoveSeconds)
        {
            SetPointer(from + (to - from) * MathF.Min(1f, time / MoveSeconds));
            time += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Sets the exact angle, since Turn's last frame stops short of it, and turns -360 into 0.
    /// </summary>
    private void EndMove()
    {
        SetPointer(rotations[currentValue]);
        SetColliderEnabled(true);
        MarkHintStep();
        if (BoxMiniGameController2_5.instance.IsAlive())
            BoxMiniGameController2_5.instance.CheckGameFinished();
    }

    // The current mini-game's keypad hint points at the first dial that is not yet right.
    private void MarkHintStep()
    {
        if (MinigameController.instance.IsAlive() && MinigameController.instance.currentMinigame is { } minigame && minigame.IsAlive())
            minigame.SetStepDone(ID, index == currentValue);
    }

    private void SetPointer(float degrees)
    {
        if (pinToRotate.IsAlive())
            pinToRotate.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }

    private void SetColliderEnabled(bool enabled)
    {
        if (TryGetComponent(out Collider2D? collider))
            collider.Enabled = enabled;
    }
}
