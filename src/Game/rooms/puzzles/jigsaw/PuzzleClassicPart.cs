using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// One part of a jigsaw (<see cref="PuzzleClassicController"/>). Parts that were joined form a group: the
/// group's main part keeps every other member in <see cref="connectedParts"/>, and each member points at it
/// through <see cref="mainPart"/>. Moving, turning and layering a main part carries its whole group.
/// </summary>
public sealed class PuzzleClassicPart : Component
{
    /// <summary>State: how many turn steps the part stands at, 0 to <see cref="maxStep"/>.</summary>
    public int currentRotationStep;

    /// <summary>State: the main part of the group this part joined, or none for a group's main part.</summary>
    public PuzzleClassicPart? mainPart;

    /// <summary>The part's local position in the solved picture.</summary>
    public Vector3 finalLocalPosition;

    /// <summary>State: the number of turn steps minus 1.</summary>
    public int maxStep;

    public PuzzleClassicController? puzzleController;

    /// <summary>State: for a main part, every part merged into its group.</summary>
    public List<PuzzleClassicPart> connectedParts = new();

    public SpriteRenderer? spriteRenderer;

    /// <summary>The main part of this part's group: its own main part, or itself.</summary>
    public PuzzleClassicPart GroupMain => mainPart ?? this;

    /// <summary>Takes its controller and renderer, and reads its turn step from its authored angle.</summary>
    public void SetupPiece(PuzzleClassicController controller)
    {
        puzzleController = controller;
        spriteRenderer = GetComponent<SpriteRenderer>();
        int angle = controller.rotateOnClickAngle;
        if (angle == 0)
            return;
        int stepCount = StepCount(angle);
        maxStep = stepCount - 1;
        currentRotationStep = StepOf(Transform.LocalEulerAngles.Z, angle, stepCount);
    }

    /// <summary>Turn steps of a whole turn; a setting past a whole turn still has one step.</summary>
    public static int StepCount(int angle) => Math.Max(1, Math.Abs(360 / angle));

    /// <summary>
    /// The step of a z angle (0 to 360): the angle over the setting, truncated toward zero, then brought into
    /// 0 to count - 1. A quotient within a hair of a whole number counts as that number, so an authored 270
    /// read back as 269.99998 is still step 3 of four.
    /// </summary>
    public static int StepOf(float zDegrees, int angle, int stepCount)
    {
        float quotient = zDegrees / angle;
        float nearest = MathF.Round(quotient);
        int step = MathF.Abs(quotient - nearest) < 1e-3f ? (int)nearest : (int)quotient;
        step %= stepCount;
        return step < 0 ? step + stepCount : step;
    }

    /// <summary>Moves the part and its group by a world-space step.</summary>
    public void MoveBy(Vector3 movement)
    {
        Transform.Position += movement;
        foreach (PuzzleClassicPart part in connectedParts)
            part.Transform.Position += movement;
    }

    /// <summary>Moves the part and its group by a step in local coordinates.</summary>
    public void MoveByLocalPositon(Vector3 movement)
    {
        Transform.LocalPosition += movement;
        foreach (PuzzleClassicPart part in connectedParts)
            part.Transform.LocalPosition += movement;
    }

    /// <summary>
    /// Turns the group one step (a grouped part turns its main part): about the z axis through the average
    /// world position of the group, and every member takes the main part's step.
    /// </summary>
    public void Rotate()
    {
        if (mainPart is not null)
        {
            mainPart.Rotate();
            return;
        }
        currentRotationStep = currentRotationStep >= maxStep ? 0 : currentRotationStep + 1;
        Vector3 centre = Transform.Position;
        foreach (PuzzleClassicPart part in connectedParts)
            centre += part.Transform.Position;
        centre /= connectedParts.Count + 1;
        float degrees = puzzleController.IsAlive() ? puzzleController.rotateOnClickAngle : 0f;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        TurnAbout(Transform, centre, turn);
        foreach (PuzzleClassicPart part in connectedParts)
        {
            TurnAbout(part.Transform, centre, turn);
            part.currentRotationStep = currentRotationStep;
        }
    }

    /// <summary>Jumps to <see cref="finalLocalPosition"/>; the turn stays.</summary>
    public void ForceMove() => Transform.LocalPosition = finalLocalPosition;

    /// <summary>
    /// Moves this part's whole group by <paramref name="moveToPosition"/> and merges it into the group of
    /// <paramref name="newPart"/>, which must be a main part. A grouped part passes the call to its main part.
    /// </summary>
    public void ConnectWithNewPart(PuzzleClassicPart newPart, Vector3 moveToPosition)
    {
        if (mainPart is not null)
        {
            mainPart.ConnectWithNewPart(newPart, moveToPosition);
            return;
        }
        if (newPart == this)
            return;
        MoveBy(moveToPosition);
        foreach (PuzzleClassicPart part in connectedParts)
        {
            part.mainPart = newPart;
            newPart.connectedParts.Add(part);
        }
        newPart.connectedParts.Add(this);
        connectedParts.Clear();
        mainPart = newPart;
    }

    /// <summary>Sets the sorting order on its own renderer and on every grouped part's.</summary>
    public void SetSpriteOrder(int order)
    {
        if (spriteRenderer.IsAlive())
            spriteRenderer.SortingOrder = order;
        foreach (PuzzleClassicPart part in connectedParts)
        {
            if (part.spriteRenderer.IsAlive())
                part.spriteRenderer.SortingOrder = order;
        }
    }

    private static void TurnAbout(Transform target, Vector3 centre, Quaternion turn)
    {
        target.Position = centre + Vector3.Transform(target.Position - centre, turn);
        target.Rotation = turn * target.Rotation;
    }
}
