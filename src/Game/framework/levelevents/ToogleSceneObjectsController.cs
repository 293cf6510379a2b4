using Engine;
using Engine.Events;
using Game.Framework;

/// <summary>
/// Re-broadcasts a string to the listeners authored on <see cref="toggleEvent"/>: scene content calls
/// <see cref="ToggleSceneObject"/> with the name of an object to toggle. The newest copy takes
/// <see cref="instance"/>.
/// </summary>
public sealed class ToogleSceneObjectsController : Component
{
    [ResetOnReload]
    public static ToogleSceneObjectsController? instance;

    public GameEvent<string> toggleEvent = new();

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    public void ToggleSceneObject(string objName) => toggleEvent.Invoke(objName);
}
