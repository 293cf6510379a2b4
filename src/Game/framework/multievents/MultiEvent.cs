using Engine.Routines;

namespace Orvane.Events;

/// <summary>
/// A list of <see cref="MultiCallback"/>s that content fills. <see cref="Invoke"/> calls them all at once,
/// in list order; when any of them sets <c>waitForIt</c>, it runs them one after another instead, on the
/// <see cref="MultiEventHost"/>, each waiting for the routine its method returns and one more frame.
/// </summary>
public sealed class MultiEvent
{
    public List<MultiCallback> callbacks = new();

    public void Invoke()
    {
        if (!AnyWaitedFor())
        {
            for (int i = 0; i < Callbacks.Count; i++)
                Callbacks[i]?.Invoke();
            return;
        }
        MultiEventHost.Instance.StartRoutine(InvokeInTurn());
    }

    private List<MultiCallback> Callbacks => callbacks ??= new();

    private bool AnyWaitedFor()
    {
        foreach (MultiCallback? callback in Callbacks)
        {
            if (callback is { waitForIt: true })
                return true;
        }
        return false;
    }

    private IEnumerator<Wait> InvokeInTurn()
    {
        for (int i = 0; i < Callbacks.Count; i++)
        {
            if (Callbacks[i] is { } callback)
                yield return Wait.For(callback.InvokeCoroutine());
        }
    }
}
