using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;

/// <summary>
/// One number dial of a <see cref="BoxMiniGameController2_5"/>, with ten positions clockwise
/// (<see cref="rotations"/>). A tap steps the pointer <see cref="pinToRotate"/> on by one position in
/// 0.3 s; a drag turns it with the finger and on release it snaps to the nearest position in 0.3 s. Its
/// collider is off while it moves. After each move the dial marks its keypad-hint step
/// (<see cref="ID"/>) in the current mini-game and asks the box to check. The box calls
/// <see cref="MouseDown"/>, <see cref="Holding"/> and <see cref="MouseUp"/>.
/// </summary>
public sealed partial class RoundButton2_5 : Component
{
    /// <summary>The pointer's local z angle at each position, 0 to 9; from 9 the step ends at -360.</summary>
    public static readonly ImmutableArray<float> rotations =
        [0f, -32.5f, -72.4f, -111.26f, -146.93f, -182.37f, -216.39f, -252.79f, -290.77f, -327.2f];

    private const float RadiansToDegrees = 57.29578f;

    /// <summary>The dial's keypad-hint step and the number of its click reaction.</summary>
    public int ID;

    /// <summary>The position, 0 to 9, that solves this dial.</summary>
    public int index;

    /// <summary>The position shown now, 0 to 9.</summary>
    public int currentValue;

    public Transform? pinToRotate;

    /// <summary>State: the main camera, taken when the dial starts.</summary>
    public Camera? myCam;

    /// <summary>State: the pointer's screen position at the last press.</summary>
    public Vector3 screenPos;

    /// <summary>State: pointer angle minus finger angle at the last press.</summary>
    public float angleOffset;

    public bool startedRotating;
    public Vector3 startMousePosition;
    public float startPinRotation;

    public bool enableFingerRotation = true;

    /// <summary>Kept for content that sets it; nothing reads it.</summary>
    public bool returnToClosest;

    /// <summary>State: the position chosen on the release of a drag.</summary>
    public int closestIndex;

    /// <summary>Kept for content that sets them; the moves take <see cref="MoveSeconds"/>.</summary>
    public float moveTime = 0.3f;
    public float currentAnimTime;

    /// <summary>State: the last drag ended just past position 0 on the positive side.</summary>
    public bool miniCircle;

    private string _clickReactionId = "";

    protected override void Start()
    {
        myCam = Camera.Main;
        _clickReactionId = "Click_0" + (ID + 1).ToString(CultureInfo.InvariantCulture);
        if ((uint)index >= (uint)rotations.Length)
            Log.Error($"{index} is not a position of the dial (0 to 9): it can never be right", $"{DescribeForLog()}.index");
        if ((uint)currentValue >= (uint)rotations.Length)
        {
            Log.Error($"{currentValue} is not a position of the dial (0 to 9): it starts at 0", $"{DescribeForLog()}.currentValue");
            currentValue = 0;
        }
        if (!pinToRotate.IsAlive())
            Log.Error("the dial has no pointer to turn", $"{DescribeForLog()}.pinToRotate");
        MarkHintStep();
    }

    public void MouseDown(Vector3 position)
    {
        SetSecondChildActive(false);
        if (!pinToRotate.IsAlive())
            return;
        startPinRotation = pinToRotate.LocalEulerAngles.Z;
        startMousePosition = position;
        startedRotating = true;
        if (myCam.IsAlive())
            screenPos = myCam.WorldToScreenPoint(pinToRotate.Position);
        Vector3 right = pinToRotate.Right;
        angleOffset = (MathF.Atan2(right.Y, right.X) - FingerRadians(position)) * RadiansToDegrees;
    }

    public void Holding(Vector3 position)
    {
        if (!startedRotating || !enableFingerRotation || !pinToRotate.IsAlive())
            return;
        pinToRotate.EulerAngles = new Vector3(0f, 0f, FingerRadians(position) * RadiansToDegrees + angleOffset);
    }

    public void MouseUp(bool isClick)
    {
        SetSecondChildActive(true);
        if (isClick)
        {
            StartRoutine(nameof(Rotate));
            if (ReactionController.instance.IsAlive())
                ReactionController.instance.hint.Invoke(_clickReactionId, ReactionObject.CompletionType.Simulation);
            return;
        }
        if (!enableFingerRotation || !pinToRotate.IsAlive())
            return;
        float angle = pinToRotate.EulerAngles.Z - 360f;
        Log.Info($"current angle: {angle}");
        closestIndex = ClosestPosition(angle, out miniCircle);
        Log.Info($"closestIndex: {closestIndex}");
        StartRoutine(nameof(RotateToClosest));
    }

    /// <summary>Does nothing: a tap is handled on release.</summary>
    public void Clicked() { }

    /// <summary>
    /// The position nearest <paramref name="angle"/> (in [-360, 0)); the earlier position wins a tie.
    /// <paramref name="fromAbove"/> is set when position 0 is nearest from the positive side.
    /// </summary>
    public static int ClosestPosition(float angle, out bool fromAbove)
    {
        int closest = 0;
        float best = MathF.Abs(angle);
        for (int k = 1; k < rotations.Length; k++)
        {
            float distance = MathF.Abs(angle - rotations[k]);
            if (distance < best)
            {
                best = distance;
                closest = k;
            }
        }
        fromAbove = MathF.Abs(angle + 360f) < best;
        return fromAbove ? 0 : closest;
    }

    private float FingerRadians(Vector3 position) => MathF.Atan2(position.Y - screenPos.Y, position.X - screenPos.X);

    private void SetSecondChildActive(bool active)
    {
        if (Transform.ChildCount > 1)
            Transform.GetChild(1).GameObject.SetActive(active);
    }
}
