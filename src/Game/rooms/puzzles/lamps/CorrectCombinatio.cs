using Engine;

/// <summary>
/// One entry of a tap order (<see cref="KwLampSequence"/>, <see cref="KwSequence"/>): entry i is the lamp
/// to tap (i+1)-th. <see cref="obj"/> is matched by name; <see cref="combNum"/> is the tap number at which
/// that lamp was last tapped, 0 when it has not been tapped since the attempt started.
/// </summary>
public sealed class CorrectCombinatio
{
    public GameObject? obj;

    /// <summary>State: the tap number of the lamp's last tap in this attempt (0: not tapped).</summary>
    public int combNum;
}
