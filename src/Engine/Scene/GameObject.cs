namespace Engine;

/// <summary>
/// A named node of the scene: a <see cref="Transform"/>, an ordered list of components, a tag and a
/// layer (0-31). <see cref="ActiveSelf"/> is the object's own switch; <see cref="ActiveInHierarchy"/>
/// is true when it and every ancestor are active. <see cref="SetActive"/> propagates through the
/// subtree and runs Awake, enable and disable hooks synchronously, before it returns.
/// <para>Create objects with <c>new GameObject("name")</c> in the current runtime's scene; created
/// inactive (<c>active: false</c>), their components wait for Awake until the first activation.</para>
/// </summary>
public sealed partial class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private string _name;
    private int _layer;
    private bool _activeSelf;
    internal bool ActiveInHierarchyFlag;
    internal bool IsBeingDestroyed;
    internal readonly List<Component> ComponentList = new();

    public GameObject(string name = "GameObject", bool active = true, Transform? parent = null)
        : this(EngineRuntime.RequireCurrent().Scene, name, active, parent)
    {
    }

    internal GameObject(Scene scene, string name, bool active, Transform? parent)
    {
        if (parent is not null && (parent.IsDestroyed || parent.GameObject.IsBeingDestroyed))
            throw new InvalidOperationException($"Cannot create '{name}' under '{parent.GameObject.Name}': it is destroyed");
        _name = name;
        _activeSelf = active;
        Scene = scene;
        Transform = Transform.CreatePlain();
        Transform.Attach(this);
        Transform.Sequence = scene.NextSequence();
        ComponentList.Add(Transform);
        Transform.AttachInitial(parent);
        if (parent is null)
            scene.AddRoot(this);
        ActiveInHierarchyFlag = active && (parent?.GameObject.ActiveInHierarchy ?? true);
        scene.OnObjectCreated(this);
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>Collision and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{_name}' must be 0-31");
            _layer = value;
        }
    }

    public Transform Transform { get; private set; }

    public Scene Scene { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => ActiveInHierarchyFlag && !IsDestroyed;

    /// <summary>Marks a root object to survive scene reloads.</summary>
    public bool SurvivesReload { get; set; }

    /// <summary>"Root/Child/Grandchild", for log lines.</summary>
    public string HierarchyPath
    {
        get
        {
            Transform? parent = Transform.Parent;
            return parent is null ? _name : $"{parent.GameObject.HierarchyPath}/{_name}";
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Turns the object on or off. Deactivation calls OnDisable on every enabled component of every
    /// object that leaves the active hierarchy and ends their routines; activation runs pending Awakes
    /// and OnEnable. Setting the value the object already has calls nothing.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        _activeSelf = value;
        Scene.RefreshActivity(this);
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    internal void OnParentChanged() => Scene.RefreshActivity(this);

    /// <summary>Finds an active object anywhere in the current scene by name.</summary>
    public static GameObject? Find(string name) => EngineRuntime.RequireCurrent().Scene.Find(name, includeInactive: false);

    /// <summary>Every active object with the given tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineRuntime.RequireCurrent().Scene.FindWithTag(tag);

    public static GameObject? FindWithTag(string tag)
    {
        GameObject[] all = FindGameObjectsWithTag(tag);
        return all.Length > 0 ? all[0] : null;
    }
}
