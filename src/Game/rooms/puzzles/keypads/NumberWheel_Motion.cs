using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;

public abstract partial class NumberWheel
{
    /// <summary>Seconds a step or a settle takes.</summary>
    public const float GlideSeconds = 0.08f;

    /// <summary>A last frame's finger movement beyond this (world units) carries a settle on to the next number.</summary>
    public const float FlickThreshold = 0.1f;

    /// <summary>Steps on by one number (a tap).</summary>
    private void StartStep()
    {
        float from = currentScrollValue;
        tempCor = StartRoutine(Glide(from, MathF.Truncate(from) + 1f, isStep: true));
    }

    /// <summary>Settles a drag on the nearest number, or on the next one after a quick last movement away from it.</summary>
    private void ScrollToClosestNumber()
    {
        Log.Info($"Keypad: ScrollToClossestNumber deltaDiff: {deltaDiff}");
        int nearest = Nearest(currentScrollValue);
        int target = nearest;
        if (currentScrollValue > nearest)
        {
            if (deltaDiff < -FlickThreshold)
            {
                target = nearest + 1;
                Log.Info("Keypad: ScrollToClossestNumber +1");
            }
        }
        else if (deltaDiff >= FlickThreshold)
        {
            target = nearest - 1;
            Log.Info("Keypad: ScrollToClossestNumber -1");
        }
        // A step still running would fight the settle over the value; its queued taps stay.
        tempCor.Stop();
        tempCor = default;
        _settle.Stop();
        _settle = StartRoutine(Glide(currentScrollValue, target, isStep: false));
    }

    // Moves the wheel from one value to another in GlideSeconds, laying it out each frame, then rests
    // on the end and checks. A step that ends plays the next queued tap unless the keypad is finished.
    private IEnumerator<Wait> Glide(float from, float to, bool isStep)
    {
        float elapsed = Time.DeltaTime;
        while (true)
        {
            yield return Wait.NextFrame;
            float share = Math.Clamp(elapsed / GlideSeconds, 0f, 1f);
            currentScrollValue = Wrap(from + (to - from) * share, moveStart: false);
            LayOut(currentScrollValue, changeIndex: true);
            if (elapsed >= GlideSeconds)
                break;
            elapsed += Time.DeltaTime;
        }
        currentScrollValue = Wrap(to, moveStart: false);
        LayOut(currentScrollValue, changeIndex: true);
        CheckFinish();
        if (!isStep)
            yield break;
        if (counter > 0 && !allFinished)
        {
            counter--;
            StartStep();
        }
        else
        {
            tempCor = default;
        }
    }

    /// <summary>
    /// Brings a value into [-0.5, n - 0.5), so it always rounds to a number the wheel has; with
    /// <paramref name="moveStart"/> the press's start value moves by the same whole turns, so a drag
    /// goes on smoothly across the wrap.
    /// </summary>
    private float Wrap(float value, bool moveStart)
    {
        int count = numbers.Length;
        if (count == 0 || (value >= -0.5f && value < count - 0.5f))
            return value;
        float turns = MathF.Floor((value + 0.5f) / count);
        value -= turns * count;
        if (moveStart)
            startScrollValue -= turns * count;
        // Float rounding can leave the value a hair outside the range.
        if (value >= count - 0.5f)
            value -= count;
        else if (value < -0.5f)
            value += count;
        return value;
    }

    /// <summary>The number a value shows: the nearest, an exact half going to the even one, kept within the wheel.</summary>
    private int Nearest(float value) => Math.Clamp((int)MathF.Round(value, MidpointRounding.ToEven), 0, Math.Max(numbers.Length - 1, 0));

    /// <summary>
    /// Places the numbers for a value: the shown one offset from <see cref="endPos"/> by the value's
    /// fraction, its neighbours one spacing above and below (wrapping), every other at <see cref="hidePos"/>.
    /// </summary>
    private void LayOut(float value, bool changeIndex)
    {
        int count = numbers.Length;
        if (count == 0 || !endPos.IsAlive() || !startPos.IsAlive())
            return;
        int shown = Math.Clamp((int)MathF.Round(value, MidpointRounding.ToEven), 0, count - 1);
        if (changeIndex)
            currentIndex = shown;
        int previous = shown == 0 ? count - 1 : shown - 1;
        int next = shown == count - 1 ? 0 : shown + 1;
        float spacing = endPos.LocalPosition.Y - startPos.LocalPosition.Y;
        float y = (value - shown) * spacing + endPos.LocalPosition.Y;
        for (int i = 0; i < count; i++)
        {
            if (i != shown && i != previous && i != next && numbers[i] is { } hidden && hidden.IsAlive() && hidePos.IsAlive())
                hidden.Transform.Position = hidePos.Position;
        }
        // With two or one numbers the neighbours coincide: the shown number is placed last, so it wins.
        PlaceLocal(previous, y + spacing);
        PlaceLocal(next, y - spacing);
        PlaceLocal(shown, y);
    }

    private void PlaceLocal(int index, float y)
    {
        if (numbers[index] is { } number && number.IsAlive())
            number.Transform.LocalPosition = new Vector3(0f, y, 0f);
    }

    private bool IndexIsValid(int index) => (uint)index < (uint)numbers.Length;
}
