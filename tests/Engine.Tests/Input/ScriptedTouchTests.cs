/*
 * Checks that scripted touches hide the touch made from a pressed mouse for one step only, after
 * which the mouse touch returns.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class ScriptedTouchTests
{
    [Fact]
    public void Scripted_touches_replace_the_mouse_touch_for_one_frame()
    {
        using var host = new HeadlessHost();
        // The press is not released in this test, so it is still there to reappear on the second
        // step.
        host.Input.Press(new Vector2(5f, 5f));
        host.Input.Touches(new Touch(0, new Vector2(10f, 20f), Vector2.Zero, TouchPhase.Moved), new Touch(1, new Vector2(30f, 40f), Vector2.Zero, TouchPhase.Began));
        host.Step();

        Assert.Equal(2, Engine.Input.Input.TouchCount);
        Assert.Equal((new Vector2(30f, 40f), TouchPhase.Began), (Engine.Input.Input.GetTouch(1).Position, Engine.Input.Input.GetTouch(1).Phase));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.Input.GetTouch(2));

        host.Step();
        Assert.Equal(1, Engine.Input.Input.TouchCount);
        Assert.Equal(new Vector2(5f, 5f), Engine.Input.Input.GetTouch(0).Position);

        // An empty call still counts as a script for the frame: it means no touches, and hides the
        // held mouse as well.
        host.Input.Touches();
        host.Step();
        Assert.Equal(0, Engine.Input.Input.TouchCount);
    }
}
