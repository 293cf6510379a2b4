/*
 * Checks that SendMessage calls a method by name on each component of an object that has it, logs
 * one that throws and carries on with the rest.
 */
using Engine.Hosting;

namespace Engine.Tests.Scene;

public sealed class SendMessageTests
{
    private sealed class Bell : Component
    {
        public int rung;

        /// <summary>
        /// Private on purpose of the check: the lookup must reach non-public methods too.
        /// </summary>
        private void Ring() => rung++;
    }

    private sealed class BrokenBell : Component
    {
        public void Ring() => throw new InvalidOperationException("cracked");
    }

    [Fact]
    public void A_message_reaches_every_component_with_the_method_and_one_failure_stops_none()
    {
        using var host = new HeadlessHost();
        var tower = new GameObject("Tower");
        Bell first = tower.AddComponent<Bell>();
        tower.AddComponent<BrokenBell>();
        Bell last = tower.AddComponent<Bell>();

        int called = tower.SendMessage("Ring");

        // The count includes the bell that threw; a name that no component has gives 0.
        Assert.Equal(3, called);
        Assert.Equal((1, 1), (first.rung, last.rung));
        Assert.Contains(host.Log.Errors, e => e.Source.Contains("Tower:BrokenBell.Ring", StringComparison.Ordinal));
        Assert.Equal(0, tower.SendMessage("Nothing"));
    }
}
