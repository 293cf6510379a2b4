/*
 * Appends the hook's name to a public list as the engine calls it; the list stays readable after
 * the component is destroyed, which lets HookOrderTests compare the closing OnDisable and
 * OnDestroy too.
 */
using Engine;

namespace Game.Tests.Guide;

/// <summary>Writes down each hook as it runs, to show their order.</summary>
public sealed class HookJournal : Component
{
    public readonly List<string> calls = new();

    protected override void Awake() => calls.Add("Awake");
    protected override void OnEnable() => calls.Add("OnEnable");
    protected override void Start() => calls.Add("Start");
    protected override void FixedUpdate() => calls.Add("FixedUpdate");
    protected override void Update() => calls.Add("Update");
    protected override void LateUpdate() => calls.Add("LateUpdate");
    protected override void OnDisable() => calls.Add("OnDisable");
    protected override void OnDestroy() => calls.Add("OnDestroy");
}
