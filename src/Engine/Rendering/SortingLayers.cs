namespace Engine.Rendering;

/// <summary>
/// The named sorting layers in draw order (first drawn first, so later layers are on top).
/// "Default" always exists. Zoom-zone layers are named "ZoomZone" followed by a depth ("ZoomZone1").
/// An unknown name ranks as "Default".
/// </summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private readonly List<string> _names = new();
    private readonly Dictionary<string, int> _ranks = new(StringComparer.Ordinal);

    public SortingLayers(IEnumerable<string>? names = null)
    {
        SetOrder(names ?? new[] { "Background", Default, "Foreground", "UI" });
    }

    public IReadOnlyList<string> Names => _names;

    /// <summary>Replaces the order; "Default" is added at the front when missing.</summary>
    public void SetOrder(IEnumerable<string> names)
    {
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
}
