using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;

public abstract partial class PairsPuzzle
{
    private static readonly Vector3 ShrunkScale = new(0f, 0f, 1f);

    /// <summary>
    /// A skip of this puzzle's mini-game while it is active: every pair but the last shrinks away and
    /// the mini-game finishes at once. The lists keep their entries; the puzzle takes no more taps.
    /// </summary>
    public sealed override void MiniGameSkipped(string miniGameId)
    {
        base.MiniGameSkipped(miniGameId);
        if (_won || !MiniGameSkips.IsFor(this, miniGameId))
            return;
        if (!MinigameController.instance.IsAlive() || !MinigameController.instance.IsMiniGameActive())
            return;
        for (int i = 0; i < firstPairs.Count - 1; i++)
            StartShrink(firstPairs[i]);
        for (int i = 0; i < secondPairs.Count - 1; i++)
            StartShrink(secondPairs[i]);
        // The last pair stays on screen; finding it now would report the mini-game a second time.
        _won = true;
        canPlay = false;
        MinigameController.instance.Finish();
    }

    private bool IsRightPair(GameObject first, GameObject second) =>
        SameIndex(firstPairs, second, secondPairs, first) || SameIndex(firstPairs, first, secondPairs, second);

    private static bool SameIndex(List<GameObject> inFirst, GameObject a, List<GameObject> inSecond, GameObject b)
    {
        int index = IndexOf(inFirst, a);
        return index != -1 && index < inSecond.Count && ReferenceEquals(inSecond[index], b);
    }

    private static int IndexOf(List<GameObject> parts, GameObject part)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            if (ReferenceEquals(parts[i], part))
                return i;
        }
        return -1;
    }

    /// <summary>Clears the selection now; the selected parts lose their highlights 0.4 s after the frame ends.</summary>
    private void DropSelection()
    {
        GameObject? first = FirstClicked;
        GameObject? second = SecondClicked;
        FirstClicked = null;
        SecondClicked = null;
        if (first is not null || second is not null)
            StartRoutine(DeselectAfterFrame(first, second));
    }

    private IEnumerator<Wait> DeselectAfterFrame(GameObject? first, GameObject? second)
    {
        yield return Wait.EndOfFrame;
        if (first is not null)
            StartRoutine(DeselectSecond(first));
        if (second is not null)
            StartRoutine(DeselectSecond(second));
    }

    private IEnumerator<Wait> RemovePair(GameObject first, GameObject second)
    {
        yield return Wait.EndOfFrame;
        if (IndexOf(firstPairs, first) != -1)
        {
            firstPairs.Remove(first);
            secondPairs.Remove(second);
        }
        else
        {
            secondPairs.Remove(first);
            firstPairs.Remove(second);
        }
        StartShrink(first);
        StartShrink(second);
        yield return Wait.Seconds(destroyAnimationDuration);
        FirstClicked = null;
        SecondClicked = null;
        WinCheck();
    }

    private void WinCheck()
    {
        if (onFoundPairEvent is not null)
            FireFoundPairEvent(onFoundPairEvent);
        if (_won || !FewEnoughPairsLeft)
            return;
        _won = true;
        canPlay = false;
        Log.Info("<color=red> Gotov mg </color>");
        CompleteMinigame();
    }

    private void FireFoundPairEvent(EventToInvoke found)
    {
        if (found.delayTime == 0f)
            found.eventToTrigger.Invoke();
        else
            StartRoutine(FireLater(found));
    }

    private static IEnumerator<Wait> FireLater(EventToInvoke found)
    {
        yield return Wait.Seconds(found.delayTime);
        found.eventToTrigger.Invoke();
    }

    private void StartShrink(GameObject part)
    {
        if (InputManager.instance.IsAlive())
            InputManager.instance.DisableInputsForDuration(destroyAnimationDuration);
        StartRoutine(Shrink(part, destroyAnimationDuration));
    }

    /// <summary>Waits <paramref name="duration"/>, then scales the part linearly to nothing over as long; no time at all shrinks it at once.</summary>
    private static IEnumerator<Wait> Shrink(GameObject part, float duration)
    {
        yield return Wait.Seconds(duration);
        if (!part.IsAlive())
            yield break;
        Vector3 from = part.Transform.LocalScale;
        float time = 0f;
        while (true)
        {
            time += Time.DeltaTime;
            float progress = duration > 0f ? Math.Clamp(time / duration, 0f, 1f) : 1f;
            part.Transform.LocalScale = Vector3.Lerp(from, ShrunkScale, progress);
            if (progress >= 1f)
                yield break;
            yield return Wait.NextFrame;
            if (!part.IsAlive())
                yield break;
        }
    }

    /// <summary>Shows or hides the part's first child, its selection highlight.</summary>
    private void SetHighlight(GameObject part, bool shown)
    {
        if (!part.IsAlive())
            return;
        if (part.Transform.ChildCount == 0)
        {
            Log.Error($"{part.Name} has no child to show as its selection highlight", DescribeForLog());
            return;
        }
        part.Transform.GetChild(0).GameObject.SetActive(shown);
    }
}
