using System.Numerics;
using Engine.Physics2D.Internal;

namespace Engine.Physics2D;

/// <summary>
/// One or more closed outlines of points in local units (shifted by <see cref="Collider2D.Offset"/>),
/// filled even-odd: a path inside another cuts a hole, so a ring is an outer and an inner path.
/// Outlines may be concave and wound either way. A path of fewer than three points encloses nothing.
/// A new collider holds one path: the unit square around the origin.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2[]> _paths = new()
    {
        new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) },
    };

    private Vector2[] _scratch = new Vector2[8];

    /// <summary>Number of paths. Growing adds empty paths; shrinking drops the last ones.</summary>
    public int PathCount
    {
        get => _paths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_paths.Count > value)
                _paths.RemoveAt(_paths.Count - 1);
            while (_paths.Count < value)
                _paths.Add(Array.Empty<Vector2>());
            MarkShapeDirty();
        }
    }

    /// <summary>The first path (a copy); setting it makes it the only path.</summary>
    public Vector2[] Points
    {
        get => _paths.Count > 0 ? (Vector2[])_paths[0].Clone() : Array.Empty<Vector2>();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _paths.Clear();
            _paths.Add((Vector2[])value.Clone());
            MarkShapeDirty();
        }
    }

    /// <summary>A copy of path <paramref name="index"/>.</summary>
    public Vector2[] GetPath(int index) => (Vector2[])_paths[CheckIndex(index)].Clone();

    /// <summary>Replaces path <paramref name="index"/> (the points are copied).</summary>
    public void SetPath(int index, ReadOnlySpan<Vector2> points)
    {
        _paths[CheckIndex(index)] = points.ToArray();
        MarkShapeDirty();
    }

    private protected override void BuildWorldShape(in Matrix4x4 localToWorld, WorldShape2D into)
    {
        into.BeginPaths();
        Vector2 offset = Offset;
        for (int p = 0; p < _paths.Count; p++)
        {
            Vector2[] path = _paths[p];
            if (path.Length > _scratch.Length)
                _scratch = new Vector2[Math.Max(path.Length, _scratch.Length * 2)];
            for (int i = 0; i < path.Length; i++)
                _scratch[i] = path[i] + offset;
            into.AddPath(_scratch.AsSpan(0, path.Length), localToWorld);
        }
        into.EndPaths();
    }

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)_paths.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {_paths.Count} collider paths");
        return index;
    }
}
