using Engine.Events;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when it is pressed and released with the left button
/// without a drag in between, while interactable (see <see cref="Selectable"/>). Content wires the
/// click with authored calls in <c>onClick</c>; code adds listeners. Other buttons' clicks are ignored.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public GameEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable())
            return;
        OnClick.Invoke();
    }

    protected internal override void Awake()
    {
        base.Awake();
        OnClick.Owner ??= this;
        OnClick.Name ??= "onClick";
    }
}
