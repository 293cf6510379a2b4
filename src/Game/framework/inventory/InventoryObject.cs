using Engine;
using Engine.UI.Events;

namespace Interfaces.Inventory;

/// <summary>
/// Base of an asset-bar item's behaviours: it hears the pointer on the item's slot and hands a
/// left-button click, press or release on to <see cref="Click"/>, <see cref="Press"/> and
/// <see cref="Release"/> while <see cref="isAcitve"/> is on. A drag that the bar's scroll view takes
/// cancels the click (the event system releases the press when the list starts to move).
/// </summary>
public abstract class InventoryObject : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool isAcitve = true;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (Passes(eventData))
            Click();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (Passes(eventData))
            Press();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (Passes(eventData))
            Release();
    }

    public virtual void Click() { }

    public virtual void Press() { }

    public virtual void Release() { }

    private bool Passes(PointerEventData eventData) => eventData.Button == 0 && isAcitve;
}
