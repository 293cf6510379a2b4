using System.Numerics;

namespace Engine;

/// <summary>
/// Placement of a game object and its place in the hierarchy. Every game object has exactly one.
/// Local placement is position, rotation (a unit quaternion, normalised on every write) and scale
/// (negative values mirror). World values are derived through the parent chain:
/// world = scale * rotation * translation * parent world (System.Numerics row-vector order).
/// Euler angles are in degrees, applied Z, then X, then Y, and read back in [0, 360).
/// <para>UI objects carry the <see cref="UI.RectTransform"/> kind instead (add it with
/// <c>AddComponent&lt;RectTransform&gt;()</c>, which replaces this one in place).</para>
/// </summary>
public partial class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    // Only the engine makes transform kinds.
    private protected Transform()
    {
    }

    internal static Transform CreatePlain() => new();

    /// <summary>Bumped whenever this transform's world matrix may have changed; renderers and colliders cache by it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (RejectsPlacement(value, nameof(LocalPosition)))
                return;
            _localPosition = value;
            OnLocalPositionAssigned();
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (RejectsRotation(value))
                return;
            _localRotation = Normalise(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (RejectsPlacement(value, nameof(LocalScale)))
                return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(_parent.LocalToWorldMatrix, out Matrix4x4 inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Normalise(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * Normalise(value);
    }

    /// <summary>World scale as the product of local scales up the chain (ignores skew from rotated parents).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                Matrix4x4 local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent is null ? local : local * _parent.LocalToWorldMatrix;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse);
            return inverse;
        }
    }

    /// <summary>Right (x), up (y) and forward (z) axes in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Rotates about the local axes by Euler degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerMath.FromEuler(eulerDegrees);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>A transform kind may refuse a value (a UI rectangle refuses NaN and infinity); true keeps the old one.</summary>
    private protected virtual bool RejectsPlacement(Vector3 value, string member) => false;

    private protected virtual bool RejectsRotation(Quaternion value) => false;

    /// <summary>Called after game code wrote the local position (directly or through the world position).</summary>
    private protected virtual void OnLocalPositionAssigned() { }

    /// <summary>Called after the parent changed, before a kept world placement is restored.</summary>
    private protected virtual void OnParentAssigned() { }

    /// <summary>Writes the local position without the hooks, for kinds that derive it themselves.</summary>
    private protected void SetLocalPositionDerived(Vector3 value)
    {
        if (value == _localPosition)
            return;
        _localPosition = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        _worldDirty = true;
        Version++;
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
    }

    private static Quaternion Normalise(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        if (lengthSquared < 1e-12f || float.IsNaN(lengthSquared))
            return Quaternion.Identity;
        return Math.Abs(lengthSquared - 1f) < 1e-7f ? q : Quaternion.Normalize(q);
    }
}
