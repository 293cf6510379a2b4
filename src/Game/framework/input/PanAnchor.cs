using System.Numerics;

/// <summary>
/// The world point the last pan step reached. A separate flag says whether one is set, so a finger at
/// world (0, 0) is an anchor like any other.
/// </summary>
public struct PanAnchor
{
    public Vector3 point;
    public bool isSet;

    public void Set(Vector3 value)
    {
        point = value;
        isSet = true;
    }

    public void Clear()
    {
        point = Vector3.Zero;
        isSet = false;
    }
}
