using Engine;
using Engine.Content;

namespace App.Demo;

/// <summary>
/// Builds <see cref="template"/> under its own object when it wakes, so several scenes can share one
/// room: a scene file cannot include another file, but it can hold this.
/// </summary>
public sealed class DemoTemplateInstance : Component
{
    public Template? template;

    private GameObject? _instance;

    public GameObject? Instance => _instance;

    protected override void Awake() => _instance = template?.Instantiate(Transform);
}
