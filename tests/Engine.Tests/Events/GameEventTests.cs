/*
 * Pins down how a GameEvent raise behaves: which listeners it reaches when the list changes during
 * dispatch, in what order they run, and that repeated raises cost no allocation. The tests record
 * calls in a list or counter from inside the listeners, raise the event and compare the trace, so
 * the expected order is the contract. The throwing-listener test also starts a HeadlessHost,
 * because it reads the error back from the host's log.
 */
using Engine.Diagnostics;
using Engine.Events;
using Engine.Hosting;

namespace Engine.Tests.Events;

public class GameEventTests
{
    [Fact]
    public void Listener_added_mid_dispatch_waits_for_next_dispatch_and_removed_one_still_runs()
    {
        var calls = new List<string>();
        var gameEvent = new GameEvent();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        // Edits the list while it is being dispatched. The first raise still gives "first",
        // "second", because the add and the removal take effect from the next raise.
        gameEvent.AddListener(() =>
        {
            calls.Add("first");
            gameEvent.AddListener(late);
            gameEvent.RemoveListener(second);
        });
        gameEvent.AddListener(second);

        gameEvent.Invoke();
        Assert.Equal(["first", "second"], calls);

        // The second raise adds late once more, yet "late" appears once: the new registration has
        // to wait for a third raise, and removing second again finds nothing.
        calls.Clear();
        gameEvent.Invoke();
        Assert.Equal(["first", "late"], calls);
    }

    [Fact]
    public void Reentrant_raise_runs_nested_dispatch_fully_and_outer_continues()
    {
        var calls = new List<string>();
        var gameEvent = new GameEvent<int>();
        gameEvent.AddListener(n =>
        {
            calls.Add($"a{n}");
            // Limits the recursion to one level: 0 raises 1, and 1 raises nothing. The nested
            // raise reaches both listeners before the outer one moves on, which puts b1 ahead of
            // b0.
            if (n == 0)
                gameEvent.Invoke(1);
        });
        gameEvent.AddListener(n => calls.Add($"b{n}"));

        gameEvent.Invoke(0);

        Assert.Equal(["a0", "a1", "b1", "b0"], calls);
    }

    [Fact]
    public void Throwing_listener_is_logged_with_owner_and_the_rest_still_run()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("Panel").AddComponent<EventOwner>();
        var gameEvent = new GameEvent<string, int> { Owner = owner, Name = "onPicked" };
        var seen = new List<string>();
        gameEvent.AddListener((_, _) => throw new InvalidOperationException("boom"));
        gameEvent.AddListener((s, n) => seen.Add($"{s}{n}"));

        gameEvent.Invoke("key", 2);

        Assert.Equal(["key2"], seen);
        LogEntry error = Assert.Single(host.Log.Errors);
        Assert.Contains("onPicked", error.Message);
        Assert.Contains("boom", error.Message);
        Assert.Equal(owner.DescribeForLog(), error.Source);
    }

    [Fact]
    public void Authored_calls_run_first_and_survive_remove_all()
    {
        var calls = new List<string>();
        var gameEvent = new GameEvent();
        gameEvent.AddListener(() => calls.Add("runtime"));
        ((IAuthoredEvent)gameEvent).AddAuthoredCall(() => calls.Add("authored"));

        gameEvent.Invoke();
        gameEvent.RemoveAllListeners();
        gameEvent.Invoke();

        // The runtime listener was added first, but the authored call still leads. The last entry
        // is the second raise, after the runtime listener was removed.
        Assert.Equal(["authored", "runtime", "authored"], calls);
        Assert.Equal(0, gameEvent.RuntimeListenerCount);
    }

    [Fact]
    public void Removing_unknown_listener_is_harmless_and_duplicates_are_removed_one_at_a_time()
    {
        int count = 0;
        Action listener = () => count++;
        var gameEvent = new GameEvent();
        gameEvent.RemoveListener(listener);
        gameEvent.AddListener(listener);
        gameEvent.AddListener(listener);
        // Two registrations of one delegate less one removal leave one, so the raise counts to 1.
        gameEvent.RemoveListener(listener);

        gameEvent.Invoke();

        Assert.Equal(1, count);
    }

    [Fact]
    public void Steady_state_dispatch_allocates_nothing()
    {
        int total = 0;
        var gameEvent = new GameEvent<int>();
        gameEvent.AddListener(n => total += n);
        gameEvent.AddListener(n => total -= 1);
        // Raises each event once before measuring, so that first-call costs such as JIT
        // compilation stay out of the measured window. This raise adds 1 and takes 1, leaving
        // total at 0.
        gameEvent.Invoke(1);
        int calls = 0;
        var plain = new GameEvent();
        plain.AddListener(() => calls++);
        var named = new GameEvent<string>();
        named.AddListener(text => calls += text.Length);
        var pair = new GameEvent<string, int>();
        pair.AddListener((text, n) => calls += n);
        plain.Invoke();
        named.Invoke("");
        pair.Invoke("", 0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            gameEvent.Invoke(2);
            plain.Invoke();
            named.Invoke("ab");
            pair.Invoke("", 3);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(100, total);
        // The 1 comes from plain's warm-up raise. Each pass then adds 1 from plain, 2 for the
        // length of "ab" and 3 from pair.
        Assert.Equal(1 + 100 * 6, calls);
    }

    private sealed class EventOwner : Component;
}
