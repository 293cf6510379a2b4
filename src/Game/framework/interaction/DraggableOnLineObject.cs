using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Routines;

namespace Interfaces.Interactable;

/// <summary>
/// A handle that slides along the segment from <see cref="startPosition"/> to <see cref="endPosition"/>
/// (world points). Dragged, the finger's x drives it (<see cref="xIsPreferred"/>, for lines that are not
/// vertical) or its y; once <see cref="value"/>, the share of the way done, reaches
/// <see cref="triggerPoint"/> it fires the reaction named after its collection, switches its collider off
/// and stops (a negative trigger point never fires). With <see cref="moveOnClick"/> dragging does nothing
/// and the first tap slides it to the end in 0.3 s, firing no reaction.
/// </summary>
public sealed class DraggableOnLineObject : ClickableObject
{
    /// <summary>Slope taken for a vertical segment.</summary>
    public const float VerticalSlope = 1000f;

    /// <summary>Seconds the tap-driven slide takes.</summary>
    public const float AutoMoveSeconds = 0.3f;

    /// <summary>(slope, intercept) of the line y = slope × x + intercept.</summary>
    public Vector2 lineFormula;

    public Vector2 xLimits;
    public Vector2 yLimits;
    public bool xIsPreferred;
    public Vector3 mouseStartPosition;
    public Vector3 objectStartPosition;
    public Vector3 startPosition = new(-1f, 0f, 0f);
    public Vector3 endPosition = new(1f, 0f, 0f);
    public Vector3 myCurrentPosition;

    /// <summary>Progress from the start, 0 to 1.</summary>
    public float value;

    public float triggerPoint = 0.75f;

    /// <summary>The handle has fired.</summary>
    public bool trigger;

    public Collider2D? myColl;
    public bool moveOnClick;
    public bool startedAutoMove;

    protected override void Awake()
    {
        myColl = GetComponent<Collider2D>();
        GetValue();
    }

    protected override void Start()
    {
        xLimits = new Vector2(MathF.Min(startPosition.X, endPosition.X), MathF.Max(startPosition.X, endPosition.X));
        yLimits = new Vector2(MathF.Min(startPosition.Y, endPosition.Y), MathF.Max(startPosition.Y, endPosition.Y));
        float run = endPosition.X - startPosition.X;
        float slope = VerticalSlope;
        if (run == 0f)
            Log.Warning("vertical line: slope taken as 1000, the handle follows the finger's y", DescribeForLog());
        else
            slope = (endPosition.Y - startPosition.Y) / run;
        lineFormula = new Vector2(slope, endPosition.Y - slope * endPosition.X);
        Log.Info($"slope {lineFormula.X}, intercept {lineFormula.Y}", DescribeForLog());
    }

    protected override void Update()
    {
        if (moveOnClick || triggerPoint < 0f)
            return;
        GetValue();
        HandleTriggerPoint();
    }

    /// <summary>The share of the way from the start, by x with <see cref="xIsPreferred"/>, else by y.</summary>
    public float GetValue()
    {
        Vector3 position = Transform.Position;
        Vector2 offset = returnAbsVector2(new Vector2(position.X - startPosition.X, position.Y - startPosition.Y));
        if (offset.LengthSquared() < 1e-10f)
            value = 0f;
        else if (xIsPreferred)
            value = offset.X / MathF.Abs(endPosition.X - startPosition.X);
        else
            value = offset.Y / MathF.Abs(endPosition.Y - startPosition.Y);
        return value;
    }

    /// <summary>Fires once: past the trigger point an active handle fires its reaction and stops.</summary>
    public void HandleTriggerPoint()
    {
        if (value < triggerPoint || !isActive)
            return;
        if (myColl.IsAlive())
            myColl.Enabled = false;
        trigger = true;
        if (ReactionController.instance.IsAlive())
            ReactionController.instance.InvokeReaction(GetInteractableName(), ReactionObject.CompletionType.Normal);
        isActive = false;
    }

    // The press is recorded as a possible tap too, so a short slide does not pan the camera.
    public override void MouseDown(Vector3 mousePosition)
    {
        base.MouseDown(mousePosition);
        if (moveOnClick)
            return;
        if (InteractionPointer.TryWorldPoint(mousePosition, out Vector3 world))
            mouseStartPosition = world;
        objectStartPosition = Transform.Position;
    }

    public override void MouseDrag(Vector3 mousePosition)
    {
        base.MouseDrag(mousePosition);
        if (moveOnClick || !InteractionPointer.TryWorldPoint(mousePosition, out Vector3 world))
            return;
        float slope = lineFormula.X, intercept = lineFormula.Y;
        float x, y;
        if (xIsPreferred)
        {
            x = Math.Clamp(objectStartPosition.X + world.X - mouseStartPosition.X, xLimits.X, xLimits.Y);
            y = slope * x + intercept;
        }
        else
        {
            y = Math.Clamp(objectStartPosition.Y + world.Y - mouseStartPosition.Y, yLimits.X, yLimits.Y);
            x = (y - intercept) / slope;
        }
        Transform.Position = new Vector3(x, y, Transform.Position.Z);
    }

    public override void InteractableClicked()
    {
        base.InteractableClicked();
        if (!moveOnClick || startedAutoMove)
            return;
        startedAutoMove = true;
        StartRoutine(MoveToEnd());
    }

    public IEnumerator<Wait> MoveToEnd()
    {
        float elapsed = 0f;
        while (elapsed < AutoMoveSeconds)
        {
            Transform.Position = Vector3.Lerp(startPosition, endPosition, elapsed / AutoMoveSeconds);
            yield return Wait.NextFrame;
            elapsed += Time.DeltaTime;
        }
        Transform.Position = endPosition;
        if (myColl.IsAlive())
            myColl.Enabled = false;
        isActive = false;
    }

    /// <summary>Puts the handle back where the press found it; for scene content.</summary>
    public void ReturnToStartPosition() => Transform.Position = objectStartPosition;

    public void UpdatePositionInEditor() => Transform.Position = myCurrentPosition;

    public static Vector2 returnAbsVector2(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
}
