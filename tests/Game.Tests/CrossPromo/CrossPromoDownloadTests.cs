/*
 * Runs CrossPromoController against scripted web answers and files in memory. A test queues
 * answers, calls LoadCrossPromoData and then steps the host, because the download and the delayed
 * save happen over later frames. The "texture downloaded" log line is the signal that a save is
 * done and the files can be read. The last test calls SaveTextureToFile directly, without any
 * download.
 */
using Engine.Imaging;

namespace Game.Tests.CrossPromo;

/// <summary>The icon download: once per icon, one second before each save, and nothing unsafe kept.</summary>
public sealed class CrossPromoDownloadTests : IDisposable
{
    private const string LampUrl = "https://icons.test/lamp.png";
    private const string ClockUrl = "https://icons.test/clock.png";

    private readonly CrossPromoRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void AnIconIsSavedOneSecondAfterItArrivesAndAnExistingOneIsNotFetchedAgain()
    {
        byte[] existing = CrossPromoRig.Png(4, 4, red: 10);
        _rig.WriteIcon("clock", existing);
        // The clock also gets an answer, so a needless request would succeed and show up in
        // Requested and in the changed file.
        _rig.Web.Answer(LampUrl, CrossPromoRig.Png(8, 6)).Answer(ClockUrl, CrossPromoRig.Png(2, 2));
        CrossPromoController controller = _rig.Controller(CrossPromoRig.Item(CrossPromoRig.App("lamp", LampUrl), CrossPromoRig.App("clock", ClockUrl)));

        controller.LoadCrossPromoData();
        // Half a second is less than the one-second delay before a save, so the lamp's file must
        // not exist yet.
        _rig.Host.StepSeconds(0.5f);
        Assert.False(_rig.Files.FileExists(CrossPromoRig.IconPath("lamp")));

        Assert.True(_rig.Host.StepUntil(() => _rig.Count("texture downloaded lamp") == 1, maxFrames: 120));
        Assert.Equal([LampUrl], _rig.Web.Requested);
        Assert.Equal((8, 6), PngCodec.ReadSize(_rig.Files.ReadAllBytes(CrossPromoRig.IconPath("lamp")), "lamp"));
        // The stored clock is 4 by 4 and the web's is 2 by 2, so an overwrite would change these
        // bytes.
        Assert.Equal(existing, _rig.Files.ReadAllBytes(CrossPromoRig.IconPath("clock")));
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void AFailedDownloadIsLoggedAndTriedAgainOnTheNextRun()
    {
        _rig.Web.Fail(LampUrl, "host unreachable");
        CrossPromoController controller = _rig.Controller(CrossPromoRig.Item(CrossPromoRig.App("lamp", LampUrl)));

        controller.LoadCrossPromoData();
        _rig.Host.StepSeconds(2f);
        Assert.Contains(_rig.Host.Log.Errors, e => e.Message.Contains("host unreachable", StringComparison.Ordinal));
        Assert.False(_rig.Files.FileExists(CrossPromoRig.IconPath("lamp")));
        // The icon folder is there although the only download failed, so its creation does not
        // depend on a successful one.
        Assert.True(_rig.Files.FolderExists(CrossPromoRig.IconFolder));

        _rig.Web.Answer(LampUrl, CrossPromoRig.Png(4, 4));
        // A second call on the same controller plays the part of the next run. The lamp has no
        // file yet, so it is requested again, and Requested ends up with the address twice.
        controller.LoadCrossPromoData();
        Assert.True(_rig.Host.StepUntil(() => _rig.Count("texture downloaded lamp") == 1, maxFrames: 120));
        Assert.Equal([LampUrl, LampUrl], _rig.Web.Requested);
    }

    /// <summary>
    /// Each row holds a file name, an address and a response body, with just one of the three
    /// unacceptable, so a rejection can be traced to that part. The oversized image exceeds the
    /// limit by one pixel, in width only. The 40-byte cut keeps the PNG signature and header, 33
    /// bytes together, but loses image data, so a check of the header's size alone would not catch
    /// it.
    /// </summary>
    public static TheoryData<string, string, byte[]> UnsafeDownloads => new()
    {
        // A name that would climb out of the icon folder is never used: no request, no file.
        { "../settings", LampUrl, CrossPromoRig.Png(4, 4) },
        { "icons/lamp", LampUrl, CrossPromoRig.Png(4, 4) },
        // Only web addresses are fetched.
        { "lamp", "file:///etc/passwd", CrossPromoRig.Png(4, 4) },
        // What comes back must be a PNG of icon size.
        { "lamp", LampUrl, "<html>not an image</html>"u8.ToArray() },
        { "lamp", LampUrl, CrossPromoRig.Png(CrossPromoIconFiles.MaxIconSide + 1, 1) },
        { "lamp", LampUrl, CrossPromoRig.Png(4, 4)[..40] },
    };

    [Theory]
    [MemberData(nameof(UnsafeDownloads))]
    public void AnUnsafeNameAddressOrImageIsLoggedAndNothingIsWritten(string fileName, string url, byte[] body)
    {
        _rig.Web.Answer(url, body);
        // A good app follows the bad one, so its arrival proves that a rejected entry does not
        // stop the rest of the list.
        _rig.Web.Answer(ClockUrl, CrossPromoRig.Png(4, 4));
        CrossPromoController controller = _rig.Controller(CrossPromoRig.Item(CrossPromoRig.App(fileName, url), CrossPromoRig.App("clock", ClockUrl)));

        controller.LoadCrossPromoData();

        // The next app still comes.
        Assert.True(_rig.Host.StepUntil(() => _rig.Count("texture downloaded clock") == 1, maxFrames: 240));
        Assert.NotEmpty(_rig.Host.Log.Errors);
        // Comparing the complete list of stored paths also catches a file written outside the icon
        // folder.
        Assert.Equal([CrossPromoRig.IconPath("clock")], _rig.Files.FilePaths);
    }

    [Fact]
    public void SavingWritesThePictureAsPngAndRefusesANameThatIsNotPlain()
    {
        CrossPromoController controller = _rig.Controller(CrossPromoRig.Item());
        var texture = Engine.Rendering.Texture.FromPixels("icon", 1, 1, [1, 2, 3, 255]);

        // The result tells the caller whether the file was written: true for a plain name, false
        // for one with a path in it, with no exception thrown.
        Assert.True(controller.SaveTextureToFile(texture, "one"));
        Assert.False(controller.SaveTextureToFile(texture, "../one"));

        Assert.Equal([CrossPromoRig.IconPath("one")], _rig.Files.FilePaths);
        Assert.True(PngCodec.TryDecode(_rig.Files.ReadAllBytes(CrossPromoRig.IconPath("one")), "one", out _, out _));
    }
}
