using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Routines;

/// <summary>
/// Tokens dragged along x between <see cref="leftLimit"/> and <see cref="rightLimit"/>, each dragging its
/// dependent tokens by their own speed. Every release checks the tokens: when each lies within
/// <see cref="allowedDiff"/> of one of its right local x positions, the mini-game beside it is reported
/// and input ends for good. <see cref="HintMgSlide"/> shows the drag of the first wrong token; a skip of
/// its own mini-game places the tokens and finishes.
/// </summary>
public sealed class KW_Slide_X : MiniGameInputController
{
    public bool canPlay;

    /// <summary>Tolerance of the win check, in local x units.</summary>
    public float allowedDiff;

    public DragElements[] elements = [];

    /// <summary>Their world x bounds every token and dependent.</summary>
    public GameObject? leftLimit;
    public GameObject? rightLimit;

    /// <summary>Where the hint drags the first element, and every other one.</summary>
    public GameObject? leftHint;
    public GameObject? rightHint;

    /// <summary>State: a token is held.</summary>
    public bool canHolding;

    /// <summary>State: index of the held element.</summary>
    public int holdingBallIndex;

    /// <summary>Fired when a token is pressed and on every release.</summary>
    public KwEventSystem startHolding = new();
    public KwEventSystem stopHolding = new();

    /// <summary>State: old x minus new x of the held token in the last move.</summary>
    public float diff;

    private bool _finished;

    public bool CanPlay
    {
        get => canPlay;
        set => canPlay = value;
    }

    /// <summary>True once won or skipped.</summary>
    public bool IsFinished => _finished;

    protected override void Start()
    {
        if (!leftLimit.IsAlive() || !rightLimit.IsAlive())
            Log.Error("leftLimit and rightLimit must both be set: the tokens move unbounded", DescribeForLog());
        else if (leftLimit.Transform.Position.X > rightLimit.Transform.Position.X)
            Log.Error("leftLimit stands right of rightLimit: the tokens stay at rightLimit", DescribeForLog());
    }

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        base.Pressed(position, hitObject);
        if (!canPlay || hitObject.Collider is not { } collider || !collider.IsAlive())
            return;
        string name = collider.Transform.GameObject.Name;
        int taken = -1;
        for (int i = 0; i < elements.Length; i++)
        {
            if (elements[i].token.IsAlive() && string.Equals(elements[i].token!.Name, name, StringComparison.Ordinal))
                taken = i;
        }
        if (taken < 0)
            return;
        if (HintHandController.instance.IsAlive())
            HintHandController.instance.StopHint();
        startHolding.InvokeEvents();
        Log.Info("<color=cyan> Pritisnuna loptica </color>");
        holdingBallIndex = taken;
        canHolding = true;
    }

    public override void Holding(Vector3 position)
    {
        base.Holding(position);
        if (!canPlay)
            return;
        Log.Info("<color=cyan> Holding </color>");
        if (!canHolding || (uint)holdingBallIndex >= (uint)elements.Length || Camera.Main is not { } camera)
            return;
        DragElements held = elements[holdingBallIndex];
        if (!held.token.IsAlive())
            return;
        float oldX = held.token.Transform.Position.X;
        float newX = SetWorldX(held.token, camera.ScreenToWorldPoint(position).X);
        diff = oldX - newX;
        foreach (Dependents dependent in held.dependentTokens)
        {
            if (dependent.dependetnToken.IsAlive())
                SetWorldX(dependent.dependetnToken, dependent.dependetnToken.Transform.Position.X - diff * dependent.speed);
        }
    }

    public override void Released(Vector3 position, bool isClick, RaycastHit2D releasedObject)
    {
        base.Released(position, isClick, releasedObject);
        if (!canPlay)
            return;
        stopHolding.InvokeEvents();
        canHolding = false;
        WinCheck();
    }

    /// <summary>Marks each token right or wrong; all right reports the mini-game beside it and ends input.</summary>
    public void WinCheck()
    {
        Log.Info("<color=red> WinCheck </color>");
        int right = 0;
        foreach (DragElements element in elements)
        {
            element.onCorrect = element.token.IsAlive() && IsNear(element.token.Transform.LocalPosition.X, element);
            if (!element.onCorrect)
                continue;
            right++;
            Log.Info($"<color=red> broj tacnih </color>{right}");
        }
        if (right < elements.Length || _finished || !TryGetComponent(out MinigameObject? _))
            return;
        _finished = true;
        canPlay = false;
        Log.Info("<color=cyan> GOTOV MG </color>");
        PuzzleReport.ReportWinBeside(this);
    }

    /// <summary>For one hint, shows the drag of the first token the last check found wrong; nothing when all were right.</summary>
    public void HintMgSlide()
    {
        for (int i = 0; i < elements.Length; i++)
        {
            if (elements[i].onCorrect)
                continue;
            PuzzleReport.SpendHint();
            Log.Info($"<color=red> Hint za </color>{i}");
            if (HintHandController.instance.IsAlive())
                HintHandController.instance.ShowDragHint(elements[i].token, i == 0 ? leftHint : rightHint);
            return;
        }
    }

    /// <summary>A skip of this puzzle's mini-game places each token at its first right x, one a frame, and finishes.</summary>
    public override void MiniGameSkipped(string miniGameId)
    {
        base.MiniGameSkipped(miniGameId);
        if (_finished || !MiniGameSkips.IsFor(this, miniGameId))
            return;
        _finished = true;
        StartRoutine(PlaceTokens());
        canPlay = false;
        canHolding = false;
        if (PuzzleReport.IsMiniGameActive())
            PuzzleReport.Finish();
    }

    private bool IsNear(float x, DragElements element) =>
        MathF.Abs(x - element.correctXPosition1) < allowedDiff || MathF.Abs(x - element.correctXPosition2) < allowedDiff;

    // Puts the object's world x at x within the limits, y and z kept; returns the x it got.
    private float SetWorldX(GameObject target, float x)
    {
        if (leftLimit.IsAlive())
            x = MathF.Max(x, leftLimit.Transform.Position.X);
        if (rightLimit.IsAlive())
            x = MathF.Min(x, rightLimit.Transform.Position.X);
        Vector3 at = target.Transform.Position;
        target.Transform.Position = new Vector3(x, at.Y, at.Z);
        return x;
    }

    private IEnumerator<Wait> PlaceTokens()
    {
        foreach (DragElements element in elements)
        {
            if (element.token.IsAlive())
            {
                Vector3 local = element.token.Transform.LocalPosition;
                element.token.Transform.LocalPosition = new Vector3(element.correctXPosition1, local.Y, local.Z);
            }
            yield return Wait.NextFrame;
        }
    }
}
