/*
 * Sets up the services the cross-promotion code uses and offers builders for its data. The
 * constructor registers them all on the host, so they are in place before Controller adds a
 * component. Tests then script Web, run the code by stepping Host, and read the results from
 * Files, Activity and the log. Disposing the rig disposes the host.
 */
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Net;
using Engine.Persistence;
using Engine.Platform;
using Game.Tests.Guide;

namespace Game.Tests.CrossPromo;

/// <summary>
/// A headless host over the repository's assets (for the built-in pictures) with a data folder, a
/// store page opener and preferences in memory, and web requests answered by <see cref="Web"/>.
/// </summary>
internal sealed class CrossPromoRig : IDisposable
{
    public const string IconFolder = "IconImages";

    public CrossPromoRig()
    {
        Assets = new AssetDatabase(RepositoryFiles.PathOf("assets"));
        Host.Runtime.Services.Set(Assets);
        Host.Runtime.Services.Set<IPersistentFiles>(Files);
        Host.Runtime.Services.Set<IHostActivity>(Activity);
        Host.Runtime.Services.Set<IPreferenceStore>(Preferences);
        // Only the transport is scripted. Requests still pass through WebRequestService, which is
        // tied to this host's runtime and therefore moves on as the host is stepped.
        Host.Runtime.Services.Set<IWebRequests>(new WebRequestService(Host.Runtime, Web));
    }

    public HeadlessHost Host { get; } = new();
    public AssetDatabase Assets { get; }
    public MemoryPersistentFiles Files { get; } = new();
    public RecordingHostActivity Activity { get; } = new();
    public MemoryPreferenceStore Preferences { get; } = new();
    public ScriptedHttpTransport Web { get; } = new();

    public void Dispose() => Host.Dispose();

    public static string IconPath(string fileName) => $"{IconFolder}/{fileName}.png";

    public static CrossPromoItem.CrossData App(string fileName, string url = "", string name = "", string package = "") =>
        new() { fileName = fileName, iconUrl = url, gameNameAndroid = name, packageName = package };

    public static CrossPromoItem Item(params CrossPromoItem.CrossData[] apps)
    {
        var item = new CrossPromoItem();
        item.crossDatas.AddRange(apps);
        return item;
    }

    /// <summary>
    /// The list is assigned after the component is added, so LoadCrossPromoData must be called on
    /// the returned controller, not earlier.
    /// </summary>
    public CrossPromoController Controller(CrossPromoItem item)
    {
        CrossPromoController controller = new GameObject("CrossPromo").AddComponent<CrossPromoController>();
        controller.crossPromoData = item;
        return controller;
    }

    /// <summary>An icon of one colour, as PNG bytes.</summary>
    public static byte[] Png(int width, int height, byte red = 200)
    {
        // Four bytes per pixel, with red first and alpha last. A 4 by 4 icon takes 64 bytes, and
        // the loop sets red and full opacity 16 times, leaving green and blue at zero.
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = red;
            pixels[i + 3] = 255;
        }
        return PngCodec.Encode(pixels, width, height);
    }

    /// <summary>
    /// Writes the bytes unchecked and without the controller, so a test can also plant a damaged or
    /// oversized icon.
    /// </summary>
    public void WriteIcon(string fileName, byte[] bytes)
    {
        Files.CreateFolder(IconFolder);
        Files.WriteAllBytes(IconPath(fileName), bytes);
    }

    /// <summary>
    /// Matches the whole message, so "texture downloaded lamp" does not count a line about "lamp2".
    /// </summary>
    public int Count(string logLine) => Host.Log.Entries.Count(e => e.Message == logLine);
}
