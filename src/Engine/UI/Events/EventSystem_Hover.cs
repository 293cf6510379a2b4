/*
 * Turns the frame's single hit into enter and exit calls by comparing the hit object's parent
 * chain with the chain kept in _hovered from the last change.
 */
using System.Numerics;

namespace Engine.UI.Events;

public sealed partial class EventSystem
{
    /// <summary>Exit to the entered objects the pointer left (innermost first), enter to the new ones (innermost first).</summary>
    private void UpdateHover(in RaycastResult hit, Vector2 position, Vector2 delta)
    {
        GameObject? target = hit.GameObject;
        if (target == _hoverTarget && (target is null || target.ActiveInHierarchy))
            return;
        // Hover belongs to no button, so handlers are told of it through the data of button 0.
        PointerEventData data = _pointers[0];
        data.Position = position;
        data.Delta = delta;
        data.CurrentRaycast = hit;
        for (int i = 0; i < _hovered.Count; i++)
        {
            GameObject left = _hovered[i];
            if (left.IsAlive() && (target is null || !target.Transform.IsChildOf(left.Transform)))
                ExecuteEvents.Execute(left, data, ExecuteEvents.Exit);
        }
        data.PointerEnter = target;
        for (Transform? t = target?.Transform; t is not null; t = t.Parent)
        {
            // _hovered still holds the old chain here, so shared parents hear nothing: moving from
            // a button's label to its icon exits the label and enters the icon only.
            if (!_hovered.Contains(t.GameObject))
                ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.Enter);
        }
        _hovered.Clear();
        for (Transform? t = target?.Transform; t is not null; t = t.Parent)
            _hovered.Add(t.GameObject);
        _hoverTarget = target;
    }
}
