using Engine;

/// <summary>
/// One join of a jigsaw picture: <see cref="part2"/>'s position must reach <see cref="connector"/>, a point
/// placed with <see cref="part1"/>. Both parts are objects carrying a <see cref="PuzzleClassicPart"/>.
/// </summary>
public sealed class ConnectionPuzzleClassic
{
    public GameObject? part1;
    public GameObject? part2;
    public Transform? connector;

    /// <summary>State: the join has been made.</summary>
    public bool connected;
}
