using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Routines;
using Interfaces.Interactable;

/// <summary>
/// Moves a room object without an animation clip. <see cref="Play"/> runs the timed changes content
/// switches on: at most one turn (<see cref="rotateOnce"/>, else <see cref="rotateToDegree"/>, else
/// <see cref="rotateFullCircle"/>), a scale (<see cref="scaleTo"/>) and at most one move
/// (<see cref="moveToPosition"/>, else <see cref="moveFor"/>), side by side; a new turn, scale or move
/// replaces a running one of its kind. As an interactable it also follows a drag of its collection:
/// sliding between two marks (<see cref="dragg"/>, limits worked out by <see cref="Play"/>), under the
/// pointer inside <see cref="bounds"/> (<see cref="followCursor"/>) or on another object
/// (<see cref="followObject"/>). Scene content calls the public operations.
/// </summary>
public sealed partial class KwTransform : InteractableObject
{
    /// <summary>Which placement a turn or a move reads and writes.</summary>
    public enum Space
    {
        Local = 0,
        Global = 1,
    }

    /// <summary>Which way whole turns go: CW adds 180 degrees per half turn, CCW takes them away.</summary>
    public enum Direction
    {
        CCW = 0,
        CW = 1,
    }

    public bool playOnStart;
    public bool playOnEnable;

    /// <summary>Seconds a play started by <see cref="playOnStart"/> or <see cref="playOnEnable"/> waits first.</summary>
    public float delayOnStart;

    /// <summary>Fired at the beginning of every play.</summary>
    public KwEventSystem onPlay = new();

    /// <summary>Fired on every press this object accepts.</summary>
    public KwEventSystem onMouseDown = new();

    /// <summary>Kept for content that sets it; nothing fires it.</summary>
    public KwEventSystem onMouseUp = new();

    public bool rotateOnce;

    /// <summary>Degrees about the object's own z, from its rotation when the turn starts.</summary>
    public float rotateOnceDegree;

    public float rotateOnceTime;

    public bool rotateToDegree;
    public Space rotateToDegreeSpace;

    /// <summary>The absolute z angle in degrees the turn ends on.</summary>
    public float rotateToDegreeDegree;

    public float rotateToDegreeTime;

    public bool rotateFullCircle;
    public Direction fullRotateDir;

    /// <summary>Turn for ever in place of <see cref="numberOfRotations"/> turns.</summary>
    public bool rotateFullCircleDontStop;

    public int numberOfRotations;

    /// <summary>Seconds of one whole turn; a whole-turn play with 0 or less does nothing.</summary>
    public float rotateFullCircleTime;

    public bool scaleTo;

    /// <summary>The local scale a scale ends on.</summary>
    public Vector3 scale;

    public float scaleToTime;

    /// <summary>Fired once a scale has arrived.</summary>
    public KwEventSystem onScaleToFinish = new();

    public bool moveToPosition;
    public Space moveToPositionSpace;
    public Vector3 newPosition;
    public float moveToPositionTime;

    public bool moveFor;

    /// <summary>Added to the local position.</summary>
    public Vector3 moveForPosition;

    public float moveForTime;

    /// <summary>A drag slides the object inside the rectangle of the two marks, starting at <see cref="startPosition"/>.</summary>
    public bool dragg;

    public Transform? startPosition;
    public Transform? endPosition;

    /// <summary>World point of the last accepted press.</summary>
    public Vector3 mouseStartPosition;

    /// <summary>Local position right after the last accepted press.</summary>
    public Vector3 objectStartPosition;

    /// <summary>(minimum, maximum) world x of the slide; worked out by <see cref="Play"/>.</summary>
    public Vector2 xLimits;

    /// <summary>(minimum, maximum) world y of the slide; worked out by <see cref="Play"/>.</summary>
    public Vector2 yLimits;

    /// <summary>A drag puts the object under the pointer.</summary>
    public bool followCursor;

    /// <summary>Kept for content that sets it; nothing reads it.</summary>
    public Transform? resetPosition;

    /// <summary>When set, the pointer-following object stays inside this collider's world bounds.</summary>
    public BoxCollider2D? bounds;

    /// <summary>A drag puts the object on <see cref="objToFollow"/>.</summary>
    public bool followObject;

    /// <summary>Follow only while <see cref="objToFollow"/> is active in the scene.</summary>
    public bool followIfObjectIsActive;

    /// <summary>While following, this object is active exactly when <see cref="objToFollow"/> is.</summary>
    public bool copyVisibility;

    public Transform? objToFollow;

    public RoutineHandle rotationCo;
    public RoutineHandle scaleCo;
    public RoutineHandle moveCo;

    /// <summary>Position when the component started: world when <see cref="moveToPositionSpace"/> is Global, else local.</summary>
    public Vector3 originalPosition;

    /// <summary>Presses are accepted only while true.</summary>
    public bool canFollowCursor = true;

    protected override void OnEnable()
    {
        if (playOnEnable)
            PlayFromFlag();
    }

    protected override void Start()
    {
        originalPosition = moveToPositionSpace == Space.Global ? Transform.Position : Transform.LocalPosition;
        if (playOnStart)
            PlayFromFlag();
    }

    /// <summary>Fires <see cref="onPlay"/>, then starts the switched-on turn, scale and move; with <see cref="dragg"/>, works out the slide's limits.</summary>
    public void Play()
    {
        onPlay?.InvokeEvents();
        if (rotateOnce)
            RotateOnce();
        else if (rotateToDegree)
            RotateToDegree();
        else if (rotateFullCircle)
            RotateFullCircle();
        if (scaleTo)
            Scale();
        if (moveToPosition)
            MoveToPosition();
        else if (moveFor)
            MoveFor();
        if (dragg)
            TakeSlideLimits();
    }

    public void CanFollowCursor(bool canFollow) => canFollowCursor = canFollow;

    /// <summary>Puts <paramref name="obj"/> on this object's world position.</summary>
    public void FollowObject(Transform? obj)
    {
        if (obj.IsAlive())
            obj.Position = Transform.Position;
    }

    public void SetScaleXAxis(float x) => Transform.LocalScale = Transform.LocalScale with { X = x };

    public void SetScaleYAxis(float y) => Transform.LocalScale = Transform.LocalScale with { Y = y };

    /// <summary>
    /// Writes <paramref name="angle"/> into the z component of the local rotation quaternion, keeping x,
    /// y and w: a raw quaternion component, not degrees (the transform normalises the result).
    /// </summary>
    public void RotateObjectToAngle(float angle)
    {
        Quaternion rotation = Transform.LocalRotation;
        Transform.LocalRotation = new Quaternion(rotation.X, rotation.Y, angle, rotation.W);
    }

    private void PlayFromFlag()
    {
        if (delayOnStart > 0f)
            StartRoutine(PlayAfter(delayOnStart));
        else
            Play();
    }

    private IEnumerator<Wait> PlayAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Play();
    }
}
