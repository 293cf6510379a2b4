/*
 * Expands two compact run lists into full arrays, which SingleLevel takes as field defaults and
 * GetPoints indexes by the reached position.
 */
using System.Collections.Immutable;

/// <summary>
/// The default points tables of a level, by play-order position 0 to 149, written as runs of equal
/// values: (last position of the run, value).
/// </summary>
internal static class PointsTables
{
    /// <summary>
    /// Both run lists must end at Length - 1: ending lower leaves zeros in the tail, going higher
    /// makes Expand throw.
    /// </summary>
    public const int Length = 150;

    /// <summary>
    /// Seconds beyond which GetPoints returns 0; position 3 falls in run (4, 80), so it gets 80.
    /// </summary>
    private static readonly ImmutableArray<(int Last, int Value)> s_zeroPointTimes =
    [
        (2, 60), (4, 80), (8, 100), (12, 150), (16, 200), (20, 250), (25, 300), (31, 350), (38, 400), (48, 450),
        (58, 500), (68, 550), (79, 600), (88, 650), (98, 700), (108, 750), (118, 800), (128, 850), (138, 900), (149, 1000),
    ];

    private static readonly ImmutableArray<(int Last, int Value)> s_maxPointAwarded =
    [
        (0, 100), (1, 110), (3, 120), (4, 150), (6, 160), (7, 170), (8, 180), (10, 200), (13, 230), (16, 250),
        (19, 280), (22, 320), (25, 360), (28, 400), (32, 450), (36, 500), (40, 550), (44, 600), (48, 650), (52, 700),
        (56, 750), (60, 800), (64, 850), (68, 900), (74, 1000), (79, 1100), (84, 1200), (89, 1300), (94, 1400), (99, 1500),
        (104, 1600), (109, 1700), (114, 1800), (119, 1900), (124, 2000), (130, 2200), (136, 2400), (142, 2600), (148, 2800), (149, 3000),
    ];

    /// <summary>
    /// Each call builds a new array, so a level may change its own table without touching
    /// another's.
    /// </summary>
    public static int[] ZeroPointTimes() => Expand(s_zeroPointTimes);

    public static int[] MaxPointAwarded() => Expand(s_maxPointAwarded);

    private static int[] Expand(ImmutableArray<(int Last, int Value)> runs)
    {
        var table = new int[Length];
        // Carries on across runs, so Last values must ascend; a run ending before this position
        // writes nothing.
        int position = 0;
        foreach ((int last, int value) in runs)
        {
            for (; position <= last; position++)
                table[position] = value;
        }
        return table;
    }
}
