namespace Engine.Animation.Skeletal;

/// <summary>An event a skeleton's animations can fire, with the values a key uses when it sets none.</summary>
public sealed class SkeletalEventData(string name)
{
    public string Name { get; } = name;

    public int Int { get; init; }

    public float Float { get; init; }

    public string String { get; init; } = "";

    public override string ToString() => Name;
}

/// <summary>One event key of an animation: when it fires and the values it carries (the defaults unless the key sets them).</summary>
public sealed class SkeletalEvent(SkeletalEventData data, float time, int intValue, float floatValue, string stringValue)
{
    public SkeletalEventData Data { get; } = data;

    public string Name => Data.Name;

    /// <summary>Seconds into the animation.</summary>
    public float Time { get; } = time;

    public int Int { get; } = intValue;

    public float Float { get; } = floatValue;

    public string String { get; } = stringValue;

    public override string ToString() => $"{Name}@{Time}";
}
