using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Game.Framework;

/// <summary>
/// The number-dial box: hands each press, drag and release to the <see cref="RoundButton2_5"/> under the
/// press (<see cref="tempBlock"/>), and finishes the mini-game 0.5 s after a check finds every dial of
/// <see cref="blocks"/> at its digit. The win and a skip of its own mini-game are reported once; the dials
/// keep turning until the mini-game closes. The newest one made is <see cref="instance"/>.
/// </summary>
public sealed class BoxMiniGameController2_5 : MiniGameInputController
{
    public const float FinishDelaySeconds = 0.5f;

    [ResetOnReload]
    public static BoxMiniGameController2_5? instance;

    public List<RoundButton2_5> blocks = new();

    /// <summary>State: the dial under the last press, or none.</summary>
    public RoundButton2_5? tempBlock;

    private bool _finished;

    /// <summary>True once the win or a skip was reported.</summary>
    public bool IsFinished => _finished;

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        base.Pressed(position, hitObject);
        tempBlock = hitObject.Collider is { } collider && collider.IsAlive() && collider.TryGetComponent(out RoundButton2_5? dial)
            ? dial
            : null;
        tempBlock?.MouseDown(position);
    }

    public override void Holding(Vector3 position)
    {
        base.Holding(position);
        if (tempBlock.IsAlive())
            tempBlock.Holding(position);
    }

    public override void Released(Vector3 position, bool isClick, RaycastHit2D releasedObject)
    {
        base.Released(position, isClick, releasedObject);
        if (tempBlock.IsAlive())
            tempBlock.MouseUp(isClick);
    }

    /// <summary>A skip of this box's mini-game finishes it at once; the dials stay where they are.</summary>
    public override void MiniGameSkipped(string miniGameId)
    {
        if (_finished || !MiniGameSkips.IsFor(this, miniGameId))
            return;
        _finished = true;
        PuzzleReport.Finish();
    }

    /// <summary>When every dial shows its digit, finishes the mini-game <see cref="FinishDelaySeconds"/> later.</summary>
    public void CheckGameFinished()
    {
        foreach (RoundButton2_5 dial in blocks)
        {
            if (dial.IsAlive() && dial.currentValue != dial.index)
                return;
        }
        Log.Info("Game finished");
        Invoke(nameof(FinishAndClose), FinishDelaySeconds);
    }

    /// <summary>Finishes the mini-game; a second right check, or a skip before, reports nothing more.</summary>
    public void FinishAndClose()
    {
        if (_finished)
            return;
        _finished = true;
        PuzzleReport.Finish();
    }
}
