using System.Numerics;
using Engine;

/// <summary>
/// One tappable object of a counter puzzle. The controller under the same parent sets
/// <see cref="counterController"/> and hands it the press, held frames and release that hit it; a kind
/// decides when to ask <see cref="TryIncriseCounter"/> to count a tap and how it looks after a reset or
/// the finish.
/// </summary>
public abstract class CounterObject : Component
{
    // Set by the controller, never by content.
    private CounterController? counterController;

    public CounterController? CounterController => counterController;

    public virtual void OnPressed(Vector3 position) { }

    public virtual void OnHolding(Vector3 position) { }

    public virtual void OnRelese(Vector3 position, bool isClick) { }

    public virtual void Reset() { }

    public virtual void Finish() { }

    /// <summary>Asks the controller to count a tap on this object; true when it counted.</summary>
    public bool TryIncriseCounter() => counterController.IsAlive() && counterController.IncriseCounter(Transform);

    internal void SetController(CounterController controller) => counterController = controller;
}
