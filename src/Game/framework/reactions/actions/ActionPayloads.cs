using Engine;

namespace Interfaces.InteractableEvents._Events.ActionsToPerform;

/// <summary>An animator action; it carries the kind of parameter an animation record sets.</summary>
public sealed class AnimationToPerform
{
    public enum AnimParameterType { Trigger = 0, Bool = 1, Integer = 2, Float = 3, String = 4 }

    public void PerformAction() { }
}

/// <summary>Switching a scene object by name.</summary>
public sealed class ToggleToPerform
{
    public string objectToToggle = "";

    public void PerformAction() { }
}

/// <summary>An editor-wired event.</summary>
public sealed class EventToPerform
{
    public void PerformAction() { }
}

/// <summary>A method name sent to the scene object of that name.</summary>
public sealed class SendMessageToPerform
{
    public string objectToSendTo = "";
    public string messageToSend = "";

    public void PerformAction() { }
}

/// <summary>A sound after a delay.</summary>
public sealed class SoundToPerform
{
    public SoundItem soundItem;
    public float delay;

    public void PerformAction() { }
}

/// <summary>Blocking input for a while.</summary>
public sealed class BlockClickToPerform
{
    public float blockDuration;

    public void PerformAction() { }
}

/// <summary>A custom action on a target object; also the type of a reaction record's <c>customAction</c>.</summary>
public sealed class CustomAction
{
    public GameObject? targetObject;

    public void PerformAction() { }
}

/// <summary>A custom animation.</summary>
public sealed class CustomAnimation
{
    public void PerformAction() { }
}
