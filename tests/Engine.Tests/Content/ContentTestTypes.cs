/*
 * Defines the components, data assets and value types that the content tests name in their JSON.
 * Their members cover the shapes a reader must fill, such as properties, public fields, lists,
 * references and events. Several types also record what happened to them, so a test can inspect
 * the calls, the Awake state or the OnEnable runs afterwards.
 */
using System.Numerics;
using Engine.Content;
using Engine.Events;

namespace Engine.Tests.Content;

/// <summary>
/// The values run from 0 to 2, so the number 7 in a scene is rejected.
/// </summary>
public enum CxState
{
    Closed,
    Open,
    Locked,
}

/// <summary>
/// Content writes this either as [0, 1] or as an object with min and max.
/// </summary>
public struct CxRange
{
    public float Min;
    public float Max;
}

public sealed class CxRecord
{
    public string label = "";
    public int count;
    public CxRange range;
    public decimal price;
    public double weight;
}

public sealed class CxDoor : Component
{
    public int SortingOrder { get; set; }

    public CxState state;
    public CxState other;
    public Vector3 offset;
    public Color tint;
    public List<string> items = new();
    public int[] codes = [];
    public CxRecord? record;
    public CxLamp? lamp;
    public Transform? anchor;
    public GameObject? target;
    public GameEvent onOpened = new();
    public GameEvent<int> onCode = new();

    /// <summary>
    /// The setter is private, so the attribute marks the property for content, which sets it as
    /// "speed".
    /// </summary>
    [SerializeField]
    public float Speed { get; private set; }

    /// <summary>
    /// Passes the JSON checks as an ordinary string and fails only when the value is assigned,
    /// which tests errors during building.
    /// </summary>
    public string SetterThrows
    {
        get => "";
        set => throw new InvalidOperationException("refused " + value);
    }
}

public sealed class CxLamp : Component
{
    /// <summary>
    /// Methods append here in call order, with the overload's type in the text, so "int 2" and
    /// "float 2" can be told apart.
    /// </summary>
    public readonly List<string> calls = new();
    public bool lit;

    public void TurnOn() => calls.Add("on");

    public void SetLevel(int level) => calls.Add($"int {level}");

    public void SetLevel(float level) => calls.Add($"float {level}");

    public void SetLabel(string label) => calls.Add($"label {label}");

    public void Link(GameObject other) => calls.Add($"link {other.Name}");

    public void LinkDoor(CxDoor door) => calls.Add($"door {door.GameObject.Name}");

    public void Code(int code) => calls.Add($"code {code}");
}

/// <summary>Records, in Awake, what content has set and which siblings exist.</summary>
public sealed class CxAwakeProbe : Component
{
    public int value;
    public CxLamp? sibling;
    /// <summary>
    /// Starts at -1, unlike value's default of 0, so an Awake that never ran can be told from one
    /// that saw an unset value.
    /// </summary>
    public int seenValue = -1;
    public bool sawSibling;
    public bool sawChild;

    protected internal override void Awake()
    {
        seenValue = value;
        // Needs both the sibling component and the reference to it to be in place when Awake runs.
        sawSibling = GetComponent<CxLamp>() is not null && sibling is not null;
        sawChild = Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.GetComponent<CxLamp>() is not null;
    }
}

public sealed class CxLevel : DataAsset
{
    /// <summary>How often this instance's OnEnable ran (per instance: content tests load levels in parallel).</summary>
    public int enabledCount;
    public string title = "";
    public CxLevel? next;
    public Template? room;
    public List<CxRecord> records = new();

    protected internal override void OnEnable() => enabledCount++;
}

/// <summary>A data asset that links to others of its kind, for inline data assets.</summary>
public sealed class CxChain : DataAsset
{
    public string title = "";
    public CxChain? next;
    public List<CxChain> others = new();
    public bool wasEnabled;

    protected internal override void OnEnable() => wasEnabled = true;
}

public sealed class CxItems : DataAsset
{
    public List<string> names = new();
}
