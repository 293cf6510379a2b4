using System.Numerics;

namespace Engine;

public partial class Transform
{
    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public int ChildCount => _children.Count;

    /// <summary>The top of this transform's hierarchy.</summary>
    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{GameObject.Name}' has {_children.Count} children");
        return _children[index];
    }

    /// <summary>Children in order; the list is live, do not keep it across structural changes.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// Finds a descendant by name or by a slash-separated path of names ("Panel/Button"),
    /// inactive objects included. Returns null when nothing matches.
    /// </summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            if (current is null)
                return null;
            Transform? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                if (current._children[i].GameObject.Name == part)
                {
                    next = current._children[i];
                    break;
                }
            }
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    public int GetSiblingIndex() =>
        _parent is null ? GameObject.Scene.RootIndexOf(GameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root), appended as the
    /// last child. With <paramref name="worldPositionStays"/> the world placement is kept, otherwise the
    /// local placement is. Activity in the hierarchy follows the new parent, with enable and disable hooks.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
            return;
        // Moving into or out of a tree that is being torn down would leave an object outside the scene.
        if (GameObject.IsBeingDestroyed)
            throw new InvalidOperationException($"Cannot re-parent '{GameObject.Name}' while it is being destroyed");
        if (parent is not null && (parent.IsDestroyed || parent.GameObject.IsBeingDestroyed))
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under destroyed '{parent.GameObject.Name}'");
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'");

        Vector3 worldPosition = default;
        Quaternion worldRotation = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }

        Transform? oldParent = _parent;
        if (oldParent is not null)
            oldParent._children.Remove(this);
        else
            GameObject.Scene.RemoveRoot(GameObject);

        _parent = parent;
        if (parent is not null)
            parent._children.Add(this);
        else
            GameObject.Scene.AddRoot(GameObject);
        OnParentAssigned();

        if (worldPositionStays)
        {
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            Rotation = worldRotation;
            Position = worldPosition;
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    /// <summary>Moves every child to the scene root, keeping world placement.</summary>
    public void DetachChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--)
            _children[i].SetParent(null);
    }

    internal void AttachInitial(Transform? parent)
    {
        _parent = parent;
        parent?._children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Puts <paramref name="replacement"/> in this transform's place: same parent slot, children, local
    /// placement and lifecycle state. This transform is left detached and destroyed.
    /// </summary>
    internal void HandOverTo(Transform replacement)
    {
        replacement._localPosition = _localPosition;
        replacement._localRotation = _localRotation;
        replacement._localScale = _localScale;
        replacement.Version = Version + 1;
        replacement._parent = _parent;
        if (_parent is not null)
            _parent._children[_parent._children.IndexOf(this)] = replacement;
        replacement._children.AddRange(_children);
        foreach (Transform child in _children)
            child._parent = replacement;
        _children.Clear();
        _parent = null;
        replacement.Sequence = Sequence;
        replacement.Awoken = Awoken;
        replacement.Started = Started;
        replacement.EnabledHookCalled = EnabledHookCalled;
        IsDestroyed = true;
        replacement.MarkDirty();
    }

    internal void DetachForDestroy()
    {
        if (_parent is not null)
            _parent._children.Remove(this);
        _parent = null;
    }

    private static float SafeDivide(float value, float by) => Math.Abs(by) < 1e-12f ? value : value / by;
}
