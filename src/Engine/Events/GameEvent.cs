namespace Engine.Events;

/// <summary>
/// An event without arguments that components expose as a field, wired by content (authored calls)
/// and by code (<see cref="GameEventBase{TListener}.AddListener"/>).
/// <para>Order: authored calls first, in file order, then runtime listeners in the order added.</para>
/// <para>Dispatch walks a snapshot taken when <see cref="Invoke"/> starts: a listener added during a
/// dispatch is first called by the next one; a listener removed during a dispatch still runs in that
/// dispatch if it had not run yet. Listeners may raise this or other events (re-entrancy is fine).
/// An exception in one listener is logged with <see cref="GameEventBase{TListener}.Owner"/> and the rest still run.</para>
/// <para>Authored calls belong to the content and are never removed by
/// <see cref="GameEventBase{TListener}.RemoveAllListeners"/>. An authored call whose target has been destroyed is skipped.</para>
/// </summary>
public sealed class GameEvent : GameEventBase<Action>
{
    public GameEvent()
        : base(Type.EmptyTypes)
    {
    }

    public void Invoke() => Dispatch(new NoArguments());

    private protected override Action IgnoringArguments(Action call) => call;

    private readonly struct NoArguments : IListenerCall<Action>
    {
        public void Call(Action listener) => listener();
    }
}
