/*
 * Lets callers write and read an animator's parameters by name. Each getter and setter goes
 * through Find, which turns a name and an expected type into an index into _values; transition
 * conditions are tested against those same slots. When the lookup fails, a setter changes nothing
 * and a getter returns false or 0, with at most one warning per name.
 */
using Engine.Diagnostics;

namespace Engine.Animation;

public sealed partial class Animator
{
    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool) is int i)
            _values[i].Bool = value;
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is int i && _values[i].Bool;

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int) is int i)
            _values[i].Int = value;
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int) is int i ? _values[i].Int : 0;

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float) is int i)
            _values[i].Float = value;
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float) is int i ? _values[i].Float : 0f;

    /// <summary>Sets the trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is int i)
            _values[i].Bool = true;
    }

    /// <summary>
    /// Clears the same Bool slot that ConsumeTriggers clears, so resetting a trigger that is not
    /// set changes nothing.
    /// </summary>
    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is int i)
            _values[i].Bool = false;
    }

    /// <summary>True when the controller has a parameter of that name and type.</summary>
    public bool HasParameter(string name, AnimatorParameterType type) =>
        EnsureInitialized() && _controller!.IndexOfParameter(name) is int i && i >= 0 && _controller.Parameters[i].Type == type;

    /// <summary>
    /// Indexes line up between _controller.Parameters and _values, so the result serves both. The
    /// type must match exactly: GetFloat on an Int parameter gets null here and returns 0.
    /// </summary>
    private int? Find(string name, AnimatorParameterType type)
    {
        if (!EnsureInitialized())
        {
            WarnOnce(name, $"{DescribeForLog()}: no controller, so no parameter \"{name}\"");
            return null;
        }
        int index = _controller!.IndexOfParameter(name);
        if (index < 0)
        {
            WarnOnce(name, $"{DescribeForLog()}: {_controller.Name} has no parameter \"{name}\"");
            return null;
        }
        AnimatorParameterType actual = _controller.Parameters[index].Type;
        if (actual != type)
        {
            WarnOnce(name, $"{DescribeForLog()}: parameter \"{name}\" is a {actual}, not a {type}");
            return null;
        }
        return index;
    }

    /// <summary>
    /// Keyed by name alone: after a missing-parameter warning for "speed", a type mismatch on
    /// "speed" stays silent.
    /// </summary>
    private void WarnOnce(string name, string message)
    {
        if (_warned.Add(name))
            Log.Warning(message);
    }
}
