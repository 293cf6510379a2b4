namespace Engine;

public abstract partial class Component
{
    /// <summary>Engine components (colliders, renderers) register themselves here; game code uses OnEnable.</summary>
    internal virtual void OnActivatedInternal() { }

    /// <summary>Counterpart of <see cref="OnActivatedInternal"/>, also called before destruction.</summary>
    internal virtual void OnDeactivatedInternal() { }

    internal void Scene_RunUpdate()
    {
        if (Started && IsActiveAndEnabled)
            Engine.Scene.Guard(this, "Update", static c => c.Update());
    }

    internal void Scene_RunLateUpdate()
    {
        if (Started && IsActiveAndEnabled)
            Engine.Scene.Guard(this, "LateUpdate", static c => c.LateUpdate());
    }

    internal void Scene_RunFixedUpdate()
    {
        if (Started && IsActiveAndEnabled)
            Engine.Scene.Guard(this, "FixedUpdate", static c => c.FixedUpdate());
    }
}
