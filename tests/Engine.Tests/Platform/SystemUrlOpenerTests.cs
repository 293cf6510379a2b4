/*
 * Checks that SystemUrlOpener passes an address as a single argument without a shell; on Windows
 * the test returns before checking anything.
 */
using System.Diagnostics;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class SystemUrlOpenerTests
{
    [Fact]
    public void The_address_is_one_argument_of_the_opener_never_a_shell_line()
    {
        if (OperatingSystem.IsWindows())
            return;
        // Holds characters a shell would act on, which must arrive unchanged.
        var address = new Uri("https://studio.test/?q=$(touch%20owned);ls&x=`id`");

        ProcessStartInfo start = SystemUrlOpener.StartInfo(address);

        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.Equal(new[] { address.AbsoluteUri }, start.ArgumentList);
        Assert.Empty(start.Arguments);
    }
}
