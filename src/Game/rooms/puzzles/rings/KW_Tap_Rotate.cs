using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;

/// <summary>
/// Rings that turn by a fixed angle per tap and may turn neighbouring rings along. A tap (a press on a
/// ring when <see cref="isUsingSelfController"/> is set, or <see cref="RotateCircle"/> from content)
/// turns the ring and its neighbours with input off; once every turn has ended input comes back and the
/// puzzle is won when every ring stands at one of its two correct angles: <see cref="onCompleted"/> fires
/// and the mini-game beside it is reported, once. <see cref="HintMg"/> taps the hint hand on the first
/// ring away from its <see cref="CircleAngle.correctAngle"/>; a skip of its own mini-game turns the rings
/// to the solution and finishes.
/// </summary>
public sealed partial class KW_Tap_Rotate : MiniGameInputController
{
    public bool isUsingSelfController;

    public bool canPlay = true;

    public CircleAngle[] circle = [];

    /// <summary>Fired on the win, by <see cref="FinishMinigame"/> and at the end of a skip.</summary>
    public KwEventSystem onCompleted = new();

    /// <summary>Fired in this order on every accepted ring tap.</summary>
    public KwEventSystem onClick = new();
    public KwEventSystem onRotate = new();

    /// <summary>State: false from an accepted tap until its check ends; stays false after the win.</summary>
    public bool canRotate = true;

    /// <summary>State: one entry per turn of the current tap, true once that turn ended.</summary>
    public List<bool> rotationCheck = new();

    /// <summary>State: index of the tapped ring.</summary>
    public int parentCircleId;

    private bool _finished;

    public bool CanPlay
    {
        get => canPlay;
        set => canPlay = value;
    }

    /// <summary>True once won, skipped or finished by content; nothing is reported again.</summary>
    public bool IsFinished => _finished;

    protected override void Start()
    {
        for (int i = 0; i < circle.Length; i++)
        {
            CircleAngle ring = circle[i];
            ring.tapRotation %= 360f;
            ring.originalAngle = ring.currentAngle;
            if (ring.circle.IsAlive())
                ring.circle.Transform.LocalEulerAngles = new Vector3(0f, 0f, ring.currentAngle);
            else
                Log.Error("the ring has no object", $"{DescribeForLog()}.circle[{i}].circle");
            if (!(ring.degreePerSec > 0f))
                Log.Error($"degreePerSec is {ring.degreePerSec}: it must be above 0, the ring turns at once", $"{DescribeForLog()}.circle[{i}].degreePerSec");
            for (int n = 0; n < ring.neighbour.Length; n++)
            {
                if (RingIndexOf(ring.neighbour[n].neighbour?.GameObject) < 0)
                    Log.Error("names none of the rings: it does not turn along", $"{DescribeForLog()}.circle[{i}].neighbour[{n}].neighbour");
            }
        }
    }

    public override void Pressed(Vector3 position, RaycastHit2D hitObject)
    {
        base.Pressed(position, hitObject);
        if (!isUsingSelfController || hitObject.Collider is not { } collider || !collider.IsAlive())
            return;
        PuzzleReport.DisableInputs();
        RotateCircle(collider.Transform);
    }

    /// <summary>Taps the ring whose object is <paramref name="ring"/>: it turns with its neighbours and the puzzle is checked after.</summary>
    public void RotateCircle(Transform? ring)
    {
        if (!canRotate || !canPlay || _finished)
        {
            PuzzleReport.EnableInputs();
            return;
        }
        canRotate = false;
        rotationCheck.Clear();
        int index = RingIndexOf(ring?.GameObject);
        if (index < 0)
        {
            PuzzleReport.EnableInputs();
            canRotate = true;
            return;
        }
        parentCircleId = index;
        onClick.InvokeEvents();
        onRotate.InvokeEvents();
        StartRoutine(Turn(index, circle[index].tapRotation, withNeighbours: true));
        StartRoutine(Check());
    }

    /// <summary>Content's own finish: when the mini-game is active, fires <see cref="onCompleted"/> if asked and finishes it.</summary>
    public void FinishMinigame(bool includeEvents)
    {
        if (!PuzzleReport.IsMiniGameActive())
            return;
        _finished = true;
        if (includeEvents)
            onCompleted.InvokeEvents();
        PuzzleReport.Finish();
    }

    /// <summary>Taps the hint hand once on the first ring away from its first correct angle, for one hint; nothing when all are there.</summary>
    public void HintMg()
    {
        foreach (CircleAngle ring in circle)
        {
            if (ring.currentAngle == ring.correctAngle)
                continue;
            PuzzleReport.SpendHint();
            if (HintHandController.instance.IsAlive())
                HintHandController.instance.ShowPointerClickOnPosition(ring.circle, false, false);
            return;
        }
    }

    private int RingIndexOf(GameObject? ring)
    {
        if (ring is null)
            return -1;
        for (int i = 0; i < circle.Length; i++)
        {
            if (circle[i].circle == ring)
                return i;
        }
        return -1;
    }
}
