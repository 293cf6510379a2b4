using System.Reflection;
using Engine.Events;

namespace Engine.Content.Baking;

/// <summary>How an authored call passes arguments to its method.</summary>
internal enum AuthoredCallMode
{
    /// <summary>A parameterless method.</summary>
    None,
    /// <summary>One constant argument from the file.</summary>
    Constant,
    /// <summary>The event's own arguments.</summary>
    Dynamic,
}

/// <summary>
/// A validated authored call: target object (and component, or the object itself), the method, and
/// its argument. <see cref="AttachTo"/> turns it into a delegate once per build, so dispatch uses no reflection.
/// </summary>
internal sealed class AuthoredCallDescription
{
    public required ObjectDescription TargetObject { get; init; }

    /// <summary>The component to call; null with <see cref="CallsGameObject"/> false means the transform.</summary>
    public ComponentDescription? TargetComponent { get; init; }

    public bool CallsGameObject { get; init; }

    public required MethodInfo Method { get; init; }

    public required AuthoredCallMode Mode { get; init; }

    public BakedValue? Argument { get; init; }

    public void AttachTo(IAuthoredEvent gameEvent, BuildContext context)
    {
        EngineObject target = CallsGameObject
            ? context.ObjectFor(TargetObject)
            : TargetComponent is null ? context.ObjectFor(TargetObject).Transform : context.ComponentFor(TargetComponent);
        switch (Mode)
        {
            case AuthoredCallMode.None:
                gameEvent.AddAuthoredCall(AuthoredCallFactory.Guard(target, Method.CreateDelegate<Action>(target)));
                break;
            case AuthoredCallMode.Constant:
                Type parameter = Method.GetParameters()[0].ParameterType;
                Delegate typed = Method.CreateDelegate(typeof(Action<>).MakeGenericType(parameter), target);
                gameEvent.AddAuthoredCall(AuthoredCallFactory.Bind(parameter, target, typed, Argument!.Create(context)));
                break;
            case AuthoredCallMode.Dynamic:
                Type listenerType = AuthoredCallFactory.ListenerType(gameEvent.ArgumentTypes);
                gameEvent.AddAuthoredDynamicCall(AuthoredCallFactory.GuardDynamic(gameEvent.ArgumentTypes, target, Method.CreateDelegate(listenerType, target)));
                break;
        }
    }
}
