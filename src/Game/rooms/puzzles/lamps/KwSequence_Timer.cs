using Engine;
using Engine.Diagnostics;
using Engine.Routines;

public sealed partial class KwSequence
{
    public const float TimerDelaySeconds = 7.5f;
    public const float IdleSeconds = 25f;

    /// <summary>
    /// The idle reset: once the puzzle can be played and 7.5 s have passed, 25 s without a press start
    /// the attempt over, and the timer begins again. Start it by name (<c>StartRoutine(nameof(WaitForTime))</c>).
    /// </summary>
    public IEnumerator<Wait> WaitForTime()
    {
        while (true)
        {
            while (!canPlay)
                yield return Wait.NextFrame;
            yield return Wait.Seconds(TimerDelaySeconds);
            time = 0f;
            Log.Info("<color=cyan> WaitForTime </color>");
            while (time < IdleSeconds)
            {
                yield return Wait.EndOfFrame;
                time += Time.DeltaTime;
            }
            Log.Info("<color=cyan> Timer Finished!!!!!!! </color>");
            foreach (Sequence lamp in sequence)
            {
                Log.Info("<color=cyan> Usao u for </color>");
                if (lamp.sequencePress.IsAlive())
                    lamp.sequencePress.SetActive(false);
            }
            TapOrder.Forget(correctSequence);
            clicked = 0;
        }
    }
}
