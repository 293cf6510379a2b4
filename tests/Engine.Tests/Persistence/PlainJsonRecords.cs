/*
 * Supplies the record types that the PlainJson tests write and read, covering nesting,
 * inheritance, enums, number widths and shapes that must be refused.
 */
namespace Engine.Tests.Persistence;

// Records in the shape game code writes them: public camelCase fields with initialisers.

public enum AchievementType
{
    Standard = 0,
    Incremental = 1,
    /// <summary>
    /// The gap after 1 shows that the value is written and not the position in the enum.
    /// </summary>
    Secret = 7,
}

public class Inventory
{
    /// <summary>
    /// The non-zero starting values reveal whether a key missing from the JSON keeps its
    /// initialiser.
    /// </summary>
    public int coinsBalance = 150;
    public int hintsBalance = 3;
    public int skipsBalance;
    public float secondsInGame;
}

public struct Point
{
    public float x;
    public float y;
}

public class Achievement
{
    public bool isIncremental;
    public string? googleAchId = "";
    public AchievementType achievementType;
    public long stepsCompleted;
    public double ratio;
    /// <summary>
    /// This field, the readonly one and the property below must all stay out of the JSON.
    /// </summary>
    [NonSerialized] public int cachedSteps;
    public readonly int fixedId = 9;
    public int Steps { get; set; }
}

public class Level
{
    public string name = "";
    public List<string>? levelNames = new();
    public Inventory? inventory = new();
    public Inventory[]? history;
    public Point anchor;
    public List<Point> points = new();
}

public class BaseRecord
{
    public int first;
}

public class DerivedRecord : BaseRecord
{
    public int second;
    public byte small;
    public ulong big;
    public decimal price;
}

public class Numbers
{
    public float single;
    public double precise;
}

public class Node
{
    /// <summary>
    /// Can point back to its own node, which gives the writer a graph without an end.
    /// </summary>
    public Node? next;
}

public class WithDictionary
{
    public int fine;
    public Dictionary<string, int> lookup = new();
}
