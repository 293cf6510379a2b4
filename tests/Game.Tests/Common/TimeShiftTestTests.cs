/*
 * Checks that TimeShiftTest.SetFill gives one image the fill fraction and the other what is left
 * of 1.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Common;

public sealed class TimeShiftTestTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheFillAndItsRemainderShareTheTwoImages()
    {
        TimeShiftTest shift = new GameObject("Shift").AddComponent<TimeShiftTest>();
        shift.fillImage = new GameObject("Fill").AddComponent<Image>();
        shift.remainderImage = new GameObject("Rest").AddComponent<Image>();

        // The result is read without a step, so both images must be written within the call: 0.25
        // and 1 - 0.25 = 0.75.
        shift.SetFill(0.25f);
        Assert.Equal(0.25f, shift.fillImage.FillAmount);
        Assert.Equal(0.75f, shift.remainderImage.FillAmount);
    }
}
