using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Game.Framework;

/// <summary>
/// The ring of bulbs around the wheel: bulb i is child i, a bulb's child 0 its unlit look and children 1 and
/// up its coloured looks. From its first frame it flashes (<see cref="FlashAnimationStep"/> every 0.7 s);
/// <see cref="PairAnimationStep"/>, <see cref="DoSpinStep"/> and <see cref="DoGroupStep"/> are there for
/// animation events.
/// </summary>
public sealed class LampsSpinTheWheel : Component
{
    public const float FirstFlashSeconds = 0.5f;
    public const float FlashPeriodSeconds = 0.7f;
    public const int Unlit = 0;
    public const int FlashLook = 2;

    /// <summary>Nothing sets it.</summary>
    [ResetOnReload]
    public static LampsSpinTheWheel? instance;

    public int numberOfBulbs = 31;
    public int currentSpinStep;

    /// <summary>Kept for content; nothing reads it.</summary>
    public int numberOfBulbsInSpin = 8;

    public int numberOfGroupSteps = 4;
    public int numberOfBulbsInGroup = 8;
    public int currentGroupStep = -1;

    protected override void Start() => InvokeRepeating(nameof(FlashAnimationStep), FirstFlashSeconds, FlashPeriodSeconds);

    /// <summary>Every bulb off, then every even bulb lit, in turn.</summary>
    public void FlashAnimationStep()
    {
        currentSpinStep = currentSpinStep == 0 ? 1 : 0;
        for (int i = 0; i < Bulbs; i++)
            ShowLook(i, currentSpinStep == 1 || i % 2 == 1 ? Unlit : FlashLook);
    }

    /// <summary>The even and the odd bulbs lit in turn.</summary>
    public void PairAnimationStep()
    {
        currentSpinStep = currentSpinStep == 0 ? 1 : 0;
        for (int i = 0; i < Bulbs; i++)
            ShowLook(i, (i + currentSpinStep) % 2 == 1 ? Unlit : FlashLook);
    }

    /// <summary>A run of three lit bulbs moves one bulb on around the ring.</summary>
    public void DoSpinStep()
    {
        currentSpinStep++;
        if (currentSpinStep >= numberOfBulbs)
            currentSpinStep = 0;
        Log.Info(currentSpinStep.ToString(CultureInfo.InvariantCulture), GameObject.Name);
        int next = currentSpinStep + 1 >= numberOfBulbs ? 0 : currentSpinStep + 1;
        int previous = currentSpinStep - 1;
        for (int i = 0; i < Bulbs; i++)
            ShowLook(i, i == currentSpinStep || i == next || i == previous ? i % 4 + 1 : Unlit);
    }

    /// <summary>One group of bulbs lit in its own colour, the next group on each step.</summary>
    public void DoGroupStep()
    {
        currentGroupStep++;
        if (currentGroupStep >= numberOfGroupSteps)
            currentGroupStep = 0;
        for (int i = 0; i < Bulbs; i++)
            ShowLook(i, i / numberOfBulbsInGroup == currentGroupStep ? currentGroupStep + 1 : Unlit);
    }

    /// <summary>The bulbs there are: <see cref="numberOfBulbs"/>, or fewer when the ring has fewer children.</summary>
    private int Bulbs => Math.Min(numberOfBulbs, Transform.ChildCount);

    private void ShowLook(int bulb, int look)
    {
        Transform lamp = Transform.GetChild(bulb);
        for (int i = 0; i < lamp.ChildCount; i++)
            lamp.GetChild(i).GameObject.SetActive(i == look);
    }
}
