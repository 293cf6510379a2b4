namespace Engine.Rendering;

/// <summary>
/// The named sorting layers in draw order (first drawn first, so later layers are on top).
/// "Default" always exists. Zoom-zone layers are named "ZoomZone" followed by a depth ("ZoomZone0",
/// "ZoomZone1", see <see cref="ZoomZone"/>); "UI" is last by default. An unknown name ranks as "Default".
/// Replace the order with <see cref="SetOrder"/> (a settings file will call it).
/// </summary>
public sealed class SortingLayers
{
    public const string Default = "Default";
    public const string UI = "UI";
    public const string ZoomZonePrefix = "ZoomZone";

    /// <summary>Zoom-zone depths that the default order contains (ZoomZone0 to ZoomZone3).</summary>
    public const int DefaultZoomZoneDepths = 4;

    private static readonly string[] s_zoomZoneNames = CreateZoomZoneNames(16);

    private readonly List<string> _names = new();
    private readonly Dictionary<string, int> _ranks = new(StringComparer.Ordinal);

    public SortingLayers(IEnumerable<string>? names = null)
    {
        SetOrder(names ?? DefaultOrder());
    }

    public IReadOnlyList<string> Names => _names;

    /// <summary>Bumped by every <see cref="SetOrder"/>, so cached ranks know to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>"Background", "Default", "Foreground", "ZoomZone0" to "ZoomZone3", "UI".</summary>
    public static IEnumerable<string> DefaultOrder()
    {
        yield return "Background";
        yield return Default;
        yield return "Foreground";
        for (int depth = 0; depth < DefaultZoomZoneDepths; depth++)
            yield return ZoomZone(depth);
        yield return UI;
    }

    /// <summary>Name of the zoom-zone layer at <paramref name="depth"/> ("ZoomZone" + depth); no allocation for small depths.</summary>
    public static string ZoomZone(int depth)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(depth);
        return depth < s_zoomZoneNames.Length ? s_zoomZoneNames[depth] : ZoomZonePrefix + depth.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Replaces the order; "Default" is added at the front when missing.</summary>
    public void SetOrder(IEnumerable<string> names)
    {
        Version++;
        _names.Clear();
        _ranks.Clear();
        foreach (string name in names)
        {
            if (_ranks.ContainsKey(name))
                continue;
            _ranks[name] = _names.Count;
            _names.Add(name);
        }
        if (!_ranks.ContainsKey(Default))
        {
            _names.Insert(0, Default);
            _ranks.Clear();
            for (int i = 0; i < _names.Count; i++)
                _ranks[_names[i]] = i;
        }
    }

    public bool Contains(string name) => _ranks.ContainsKey(name);

    /// <summary>Position in draw order; an unknown layer ranks as "Default".</summary>
    public int RankOf(string? name) =>
        name is not null && _ranks.TryGetValue(name, out int rank) ? rank : _ranks[Default];

    private static string[] CreateZoomZoneNames(int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++)
            names[i] = ZoomZonePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}
