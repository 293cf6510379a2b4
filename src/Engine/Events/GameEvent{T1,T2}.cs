namespace Engine.Events;

/// <summary>
/// An event with two arguments. Same contract as <see cref="GameEvent"/> (authored calls first,
/// snapshot dispatch, exceptions logged and isolated). An authored call without a constant argument
/// whose method takes two parameters accepting <typeparamref name="T1"/> and <typeparamref name="T2"/>
/// receives the event's arguments.
/// </summary>
public sealed class GameEvent<T1, T2> : GameEventBase<Action<T1, T2>>
{
    private static readonly Type[] s_argumentTypes = [typeof(T1), typeof(T2)];

    public GameEvent()
        : base(s_argumentTypes)
    {
    }

    public void Invoke(T1 first, T2 second) => Dispatch(new Arguments(first, second));

    private protected override Action<T1, T2> IgnoringArguments(Action call) => (_, _) => call();

    private readonly struct Arguments(T1 first, T2 second) : IListenerCall<Action<T1, T2>>
    {
        public void Call(Action<T1, T2> listener) => listener(first, second);
    }
}
