using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;

/// <summary>
/// A left/right code: two <see cref="Button2_5"/>s, and the puzzle is solved once the taps so far
/// contain <see cref="code"/>. A press shows the button under it pressed; the release shows it normal
/// again and, when it is a click, counts the tap: it raises "leftClick" or "rightClick" (Simulation) on
/// the reaction broadcast and appends "L" or "R" to <see cref="currentCode"/>. The win finishes the
/// current mini-game once, and from then on taps count no more; a skip of the mini-game beside it
/// finishes it the same way.
/// </summary>
public sealed class MailBox2_5 : MiniGameInputController
{
    public const string LeftReaction = "leftClick";
    public const string RightReaction = "rightClick";

    /// <summary>State: the button under the last press, or null.</summary>
    public Button2_5? tempBlock;

    /// <summary>The code to tap, fixed by the puzzle.</summary>
    public readonly string code = "LLRLRRRLLR";

    /// <summary>State: every tap so far, "L" or "R" each.</summary>
    public string currentCode = "";

    private bool _finished;

    /// <summary>True once the code was tapped or the mini-game skipped.</summary>
    public bool IsFinished => _finished;

    // Closed while a button is held: the release never comes, so the button shows normal now.
    protected override void OnInputDisabled()
    {
        if (tempBlock.IsAlive())
            tempBlock.MouseUp();
        tempBlock = null;
    }

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        base.Pressed(position, hitObject);
        tempBlock = _finished ? null : PuzzleButtons.On<Button2_5>(hitObject);
        if (tempBlock is not null)
            tempBlock.MouseDown();
    }

    public override void Released(Vector3 position, bool isClick, RaycastHit2D releasedObject)
    {
        base.Released(position, isClick, releasedObject);
        Button2_5? button = tempBlock;
        tempBlock = null;
        if (!button.IsAlive())
            return;
        button.MouseUp();
        if (isClick && !_finished)
            CountTap(button);
    }

    public override void MiniGameSkipped(string miniGameId)
    {
        base.MiniGameSkipped(miniGameId);
        if (!_finished && MiniGameSkips.IsFor(this, miniGameId))
            Finish();
    }

    private void CountTap(Button2_5 button)
    {
        // Straight to the broadcast, as a tap is no reaction of its own.
        if (ReactionController.instance.IsAlive())
            ReactionController.instance.hint.Invoke(button.IsLeft ? LeftReaction : RightReaction, ReactionObject.CompletionType.Simulation);
        currentCode += button.IsLeft ? "L" : "R";
        Log.Info(currentCode, DescribeForLog());
        if (currentCode.Contains(code, StringComparison.Ordinal))
            Finish();
    }

    private void Finish()
    {
        _finished = true;
        if (MinigameController.instance.IsAlive())
            MinigameController.instance.Finish();
    }
}
