using Engine;

/// <summary>
/// The platform controller: reads the pointer each frame and turns it into the input manager's press,
/// held-press and release calls. Deactivating its object (input blocked) ends a held press with a
/// release. <see cref="PanMove"/> moves the camera by the pointer's movement.
/// </summary>
public abstract class Controller : Component
{
    public virtual void PanMove() { }

    /// <summary>Ends a held press at once, with the usual click test.</summary>
    public virtual void ForceRelease() { }
}
