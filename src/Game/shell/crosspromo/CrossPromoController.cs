using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Imaging;
using Engine.Net;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Game.Framework;

/// <summary>
/// Downloads the icons of <see cref="crossPromoData"/> into <see cref="Constants.dirPathCrossPromo"/>
/// once: <see cref="LoadCrossPromoData"/> makes the folder and starts a routine that, app by app, skips
/// an icon whose file exists, else fetches it, waits 1 s and saves it as PNG ("texture downloaded "
/// and the file name). A failed fetch is logged and tried again the next time the download runs.
/// Downloads are untrusted: an icon must be a PNG within <see cref="CrossPromoIconFiles.IconLimits"/>
/// and <see cref="MaxIconBytes"/>, it is decoded and written again as PNG (never stored as fetched),
/// and its file name must be one plain name. Nothing in the game starts the download yet.
/// </summary>
public sealed class CrossPromoController : Component
{
    public const long MaxIconBytes = 2L * 1024 * 1024;

    public const float SecondsBeforeSave = 1f;

    /// <summary>The newest copy that woke.</summary>
    [ResetOnDispose]
    public static CrossPromoController? instance;

    public CrossPromoItem? crossPromoData;

    private static WebRequestLimits IconRequestLimits => new() { MaxBytes = MaxIconBytes };

    private IPersistentFiles? Files => GameObject.Scene.Runtime.Services.Get<IPersistentFiles>();

    protected override void Awake() => Singleton.TakeNewest(ref instance, this);

    /// <summary>Creates the icon folder when missing and starts the icon download.</summary>
    public void LoadCrossPromoData()
    {
        if (!TryIconFolder(out IPersistentFiles files, out string folder))
            return;
        if (GameObject.Scene.Runtime.Services.Get<IWebRequests>() is not IWebRequests web)
        {
            Log.Error("Cross-promotion icons not downloaded: no web requests service", DescribeForLog());
            return;
        }
        StartRoutine(DownloadIcons(files, folder, web));
    }

    /// <summary>Writes <paramref name="texture"/> as PNG to the icon folder + <paramref name="fileName"/> + ".png"; false (logged) when it cannot.</summary>
    public bool SaveTextureToFile(Texture texture, string fileName)
    {
        if (PlainFileName.Problem(fileName) is { } problem)
        {
            Log.Error($"Icon not saved: {problem}", DescribeForLog());
            return false;
        }
        if (!TryIconFolder(out IPersistentFiles files, out string folder))
            return false;
        try
        {
            files.WriteAllBytes(CrossPromoIconFiles.IconPath(folder, fileName), PngCodec.Encode(texture));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Icon {fileName} not saved: {exception.Message}", DescribeForLog());
            return false;
        }
    }

    /// <summary>Nothing to set up: the dialogs fill their own tiles.</summary>
    public void SetUpCrossPromo()
    {
    }

    private IEnumerator<Wait> DownloadIcons(IPersistentFiles files, string folder, IWebRequests web)
    {
        if (crossPromoData is null)
            yield break;
        // A copy, so a change to the list while icons download cannot break the walk.
        CrossPromoItem.CrossData[] apps = crossPromoData.crossDatas.ToArray();
        foreach (CrossPromoItem.CrossData app in apps)
        {
            if (PlainFileName.Problem(app.fileName) is { } problem)
            {
                Log.Error($"Icon of '{app.gameNameAndroid}' not downloaded: {problem}", DescribeForLog());
                continue;
            }
            if (files.FileExists(CrossPromoIconFiles.IconPath(folder, app.fileName)))
                continue;
            AsyncOperation<byte[]> request = web.GetBytes(app.iconUrl, IconRequestLimits);
            yield return Wait.For(request);
            Texture? texture = Decode(request, app);
            yield return Wait.Seconds(SecondsBeforeSave);
            if (texture is not null && SaveTextureToFile(texture, app.fileName))
                Log.Info("texture downloaded " + app.fileName, DescribeForLog());
        }
    }

    private Texture? Decode(AsyncOperation<byte[]> request, CrossPromoItem.CrossData app)
    {
        if (!request.Succeeded || request.Result is not byte[] bytes)
        {
            Log.Error(request.Error ?? $"GET {app.iconUrl} failed", DescribeForLog());
            return null;
        }
        if (PngCodec.TryDecode(bytes, app.iconUrl, out Texture texture, out string error, CrossPromoIconFiles.IconLimits))
            return texture;
        Log.Error(error, DescribeForLog());
        return null;
    }

    private bool TryIconFolder(out IPersistentFiles files, out string folder)
    {
        folder = "";
        if (Files is not IPersistentFiles found)
        {
            files = null!;
            Log.Error("Cross-promotion icons unavailable: no data folder", DescribeForLog());
            return false;
        }
        files = found;
        string? relative = CrossPromoIconFiles.RelativeFolder(files, out string problem);
        if (relative is null)
        {
            Log.Error(problem, DescribeForLog());
            return false;
        }
        try
        {
            if (!files.FolderExists(relative))
                files.CreateFolder(relative);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot make the icon folder {relative}: {exception.Message}", DescribeForLog());
            return false;
        }
        folder = relative;
        return true;
    }
}
