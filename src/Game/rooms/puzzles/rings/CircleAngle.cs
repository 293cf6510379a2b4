using Engine;

/// <summary>
/// One ring of a <see cref="KW_Tap_Rotate"/>: the ring object (with its 2D collider, turned about its
/// local z), how far a tap turns it and how fast, the two angles at which it counts as right (compared
/// exactly), the angle it stands at, and the rings that turn along when it is tapped.
/// </summary>
public sealed class CircleAngle
{
    public GameObject? circle;

    /// <summary>Degrees per tap; taken modulo 360, sign kept, when the puzzle starts.</summary>
    public float tapRotation;

    public float correctAngle;
    public float correctAngleSecond;

    /// <summary>The tracked angle, 0 to 360; the ring is turned to it when the puzzle starts.</summary>
    public float currentAngle;

    /// <summary>Turning speed in degrees a second; must be above 0.</summary>
    public float degreePerSec;

    public Neighbour[] neighbour = [];

    /// <summary>One of the two fires after every turn of this ring.</summary>
    public KwEventSystem onCorrect = new();
    public KwEventSystem onWrong = new();

    /// <summary>State: <see cref="currentAngle"/> when the puzzle started.</summary>
    public float originalAngle;

    public bool IsRight => currentAngle == correctAngle || currentAngle == correctAngleSecond;
}

/// <summary>A ring that turns along by <see cref="neighbourRotation"/> degrees when its owner ring is tapped.</summary>
public sealed class Neighbour
{
    public float neighbourRotation;

    /// <summary>The transform of one of the puzzle's rings.</summary>
    public Transform? neighbour;
}
