/*
 * Forwards clicks of a UI button to a content-filled event: Awake subscribes one delegate and
 * OnDestroy removes it.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;

namespace Orvane.Events;

/// <summary>Raises <see cref="onClick"/> on each click of the <see cref="Button"/> on its own object.</summary>
public sealed class MultiButton : Component
{
    public MultiEvent onClick = new();

    private Button? _button;
    private Action? _clicked;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button is null)
        {
            Log.Error("MultiButton: no Button on this object", DescribeForLog());
            return;
        }
        // Kept in a field so OnDestroy can remove this same delegate; onClick is read at each
        // click, so replacing it later still works.
        _clicked = () => onClick?.Invoke();
        _button.OnClick.AddListener(_clicked);
    }

    protected override void OnDestroy()
    {
        if (_button.IsAlive() && _clicked is not null)
            _button.OnClick.RemoveListener(_clicked);
    }
}
