using Engine;
using Engine.Diagnostics;
using Engine.UI;

namespace Orvane.Events;

/// <summary>
/// Raises <see cref="onValueChanged"/> and <see cref="onEndEdit"/> when the <see cref="InputField"/> on its
/// own object changes its text and ends an edit. The field's text is not passed on: the callbacks carry
/// their own constant arguments.
/// </summary>
public sealed class MultiInputField : Component
{
    public MultiEvent onEndEdit = new();
    public MultiEvent onValueChanged = new();

    private InputField? _inputField;
    private Action<string>? _endEdit;
    private Action<string>? _valueChanged;

    protected override void Awake()
    {
        _inputField = GetComponent<InputField>();
        if (_inputField is null)
        {
            Log.Error("MultiInputField: no InputField on this object", DescribeForLog());
            return;
        }
        _endEdit = _ => onEndEdit?.Invoke();
        _valueChanged = _ => onValueChanged?.Invoke();
        _inputField.OnEndEdit.AddListener(_endEdit);
        _inputField.OnValueChanged.AddListener(_valueChanged);
    }

    protected override void OnDestroy()
    {
        if (!_inputField.IsAlive())
            return;
        if (_endEdit is not null)
            _inputField.OnEndEdit.RemoveListener(_endEdit);
        if (_valueChanged is not null)
            _inputField.OnValueChanged.RemoveListener(_valueChanged);
    }
}
