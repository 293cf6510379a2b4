using System.Numerics;
using Engine;
using Engine.Routines;

public sealed partial class ColorMiniGameController2_3
{
    private RoutineHandle _turn;
    private float _turnTarget;

    private void StartTurn(float targetDegrees)
    {
        _turnTarget = targetDegrees;
        _turn = StartRoutine(Turn(targetDegrees));
    }

    /// <summary>Turns the dial from its present world angle to <paramref name="targetDegrees"/> in <see cref="TurnSeconds"/>, then ends the turn.</summary>
    private IEnumerator<Wait> Turn(float targetDegrees)
    {
        float start = pivotObject.IsAlive() ? pivotObject.EulerAngles.Z : 0f;
        float elapsed = 0f;
        while (elapsed < TurnSeconds)
        {
            SetDial(start + Math.Clamp(elapsed / TurnSeconds, 0f, 1f) * (targetDegrees - start));
            yield return Wait.NextFrame;
            elapsed += Time.DeltaTime;
        }
        _turn = default;
        EndTurn();
    }

    /// <summary>Stops a running turn and ends it at its target.</summary>
    private void CutTurnShort()
    {
        StopRoutine(_turn);
        _turn = default;
        EndTurn();
    }

    private void EndTurn()
    {
        SetDial(_turnTarget);
        animationOn = false;
        if (currentTempBlock.IsAlive())
            currentTempBlock.Released();
    }

    private void SetDial(float degrees)
    {
        if (pivotObject.IsAlive())
            pivotObject.EulerAngles = new Vector3(0f, 0f, degrees);
    }
}
