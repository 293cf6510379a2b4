using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Game.Framework;

/// <summary>
/// The base of mini-game input: while enabled the input is in the input manager's registry and gets
/// every press, held frame and release of the level with the screen position and the 2D hit (which may
/// be empty), and every skip. The enable and disable hooks are sealed: derived inputs override
/// <see cref="OnInputEnabled"/> and <see cref="OnInputDisabled"/>, so the registration always stays.
/// An override of <see cref="Pressed"/> calls the base first, which raises <see cref="pressedEvent"/>.
/// </summary>
public abstract class MiniGameInputController : Component
{
    /// <summary>Raised with the hit of every press by every registered input that keeps the base <see cref="Pressed"/>.</summary>
    [ResetOnReload]
    public static event Action<RaycastHit2D>? pressedEvent;

    protected sealed override void OnEnable()
    {
        if (InputManager.instance.IsAlive())
            InputManager.instance.Register(this);
        else
            Log.Error("no input manager: this mini-game input gets no presses", DescribeForLog());
        OnInputEnabled();
    }

    protected sealed override void OnDisable()
    {
        if (InputManager.instance.IsAlive())
            InputManager.instance.Unregister(this);
        OnInputDisabled();
    }

    protected virtual void OnInputEnabled() { }

    protected virtual void OnInputDisabled() { }

    public virtual void Pressed(Vector3 position, RaycastHit2D hitObject) => pressedEvent?.Invoke(hitObject);

    public virtual void Holding(Vector3 position) { }

    public virtual void Released(Vector3 position, bool isClick, RaycastHit2D releasedObject) { }

    public virtual void MiniGameSkipped(string miniGameId) { }
}
