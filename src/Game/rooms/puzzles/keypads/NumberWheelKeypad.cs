using Engine;
using Engine.Diagnostics;
using Engine.Routines;

/// <summary>
/// What every number-wheel keypad shares, whatever its wheel type: it finishes its mini-game once
/// every wheel shows its right number (<see cref="CheckFinish"/>, which each wheel's check runs), or
/// when any mini-game is skipped, and from then on ignores input. Finishing reports the current
/// mini-game as won through <see cref="MinigameController.Finish()"/>, once. The click sound fires the
/// <see cref="reactionId"/>s a frame after a wheel is pressed. The typed keypad,
/// <see cref="NumberWheelKeypad{TWheel}"/>, holds the wheels and hands them the input.
/// </summary>
public abstract class NumberWheelKeypad : MiniGameInputController
{
    /// <summary>The keypad is solved or skipped; input is ignored.</summary>
    public bool finished;

    /// <summary>Reaction ids fired (Normal) on every press of a wheel: the keypad's click sound.</summary>
    public string[] reactionId = [];

    private Action? _checkFinish;

    /// <summary>The keypad's wheels, in order.</summary>
    protected abstract NumberWheel?[] Wheels { get; }

    /// <summary>Makes this keypad its kind's static instance.</summary>
    protected abstract void RegisterInstance();

    protected override void Awake()
    {
        _checkFinish = CheckFinish;
        foreach (NumberWheel? wheel in Wheels)
        {
            if (wheel is not null)
                wheel.checkFinishEvent.AddListener(_checkFinish);
        }
    }

    protected override void Start() => RegisterInstance();

    protected override void OnDestroy()
    {
        foreach (NumberWheel? wheel in Wheels)
        {
            if (wheel.IsAlive() && _checkFinish is not null)
                wheel.checkFinishEvent.RemoveListener(_checkFinish);
        }
    }

    /// <summary>Finishes the keypad when every wheel shows its right number.</summary>
    public void CheckFinish()
    {
        // Every wheel's check comes here, also after the keypad finished (a step still running, the
        // wheels' first checks when they all start right): the mini-game is reported once.
        if (finished)
            return;
        foreach (NumberWheel? wheel in Wheels)
        {
            if (wheel is not null && wheel.currentIndex != wheel.finishIndex)
                return;
        }
        Finish();
    }

    /// <summary>A skip of this keypad's mini-game finishes it; its wheels stay where they are.</summary>
    public override void MiniGameSkipped(string miniGameId)
    {
        base.MiniGameSkipped(miniGameId);
        if (!finished && MiniGameSkips.IsFor(this, miniGameId))
            Finish();
    }

    /// <summary>Fires the click sound's reactions on the next frame.</summary>
    public void InvokeSoundEvent() => StartRoutine(FireSoundReactions());

    private void Finish()
    {
        Log.Info("<color=green> Finished </color>", DescribeForLog());
        finished = true;
        foreach (NumberWheel? wheel in Wheels)
        {
            if (wheel.IsAlive())
                wheel.AllFinished();
        }
        if (MinigameController.instance.IsAlive())
            MinigameController.instance.Finish();
    }

    private IEnumerator<Wait> FireSoundReactions()
    {
        yield return Wait.NextFrame;
        foreach (string id in reactionId)
            ReactionController.Fire(id, ReactionObject.CompletionType.Normal);
    }
}
