namespace Engine.Events;

/// <summary>
/// An event with one argument. Same contract as <see cref="GameEvent"/> (authored calls first,
/// snapshot dispatch, exceptions logged and isolated). An authored call without a constant argument
/// whose method takes one parameter that accepts <typeparamref name="T"/> receives the event's argument.
/// </summary>
public sealed class GameEvent<T> : GameEventBase<Action<T>>
{
    private static readonly Type[] s_argumentTypes = [typeof(T)];

    public GameEvent()
        : base(s_argumentTypes)
    {
    }

    public void Invoke(T argument) => Dispatch(new Arguments(argument));

    private protected override Action<T> IgnoringArguments(Action call) => _ => call();

    private readonly struct Arguments(T argument) : IListenerCall<Action<T>>
    {
        public void Call(Action<T> listener) => listener(argument);
    }
}
