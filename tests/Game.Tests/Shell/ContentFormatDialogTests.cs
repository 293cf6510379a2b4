/*
 * Takes the JSON scene that follows a given sentence in the format document, writes it with the
 * repository's UI art into a temporary assets folder, and plays it on a headless host. A tap opens
 * the dialog and Escape closes it again. Changing that sentence or the example's layout in the
 * document therefore affects this test.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.Persistence;
using Game.Tests.Guide;

namespace Game.Tests.Shell;

/// <summary>The dialog example of docs/content-format.md loads with the repository's art and works as the text says.</summary>
public sealed class ContentFormatDialogTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("doc-dialogs-").FullName;
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose()
    {
        // The host goes first, so that it is finished with the assets before their folder is
        // deleted.
        _host.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void TheButtonOpensTheDialogOverTheBlockerAndTheBackKeyReturnsToTheGameplayScreen()
    {
        string json = ContentFormatExample.After("A hub, a button and the dialog it opens:");
        File.WriteAllText(Path.Combine(_assets, "dialogs.scene.json"), json);
        CopyTree(RepositoryFiles.PathOf("assets/ui"), Path.Combine(_assets, "ui"));
        // Both services must be set before the load, which is given only a file name relative to
        // the assets folder.
        _host.Runtime.Services.Set(new AssetDatabase(_assets));
        _host.Runtime.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        SceneFile.Load(_host.Runtime, "dialogs.scene.json");
        _host.Step();
        UIManager hub = UIManager.instance!;

        // A fixed screen position that has to fall on the button as the example places it.
        _host.Tap(new Vector2(800f, 370f));
        _host.Step();
        Assert.Equal([DialogIDs.SettingsGameplay], hub.openedDialogs);
        Assert.True(hub.gameplayBlocker!.ActiveSelf);
        Assert.True(GameObject.Find("Content")!.ActiveSelf);
        Assert.True(BlurRenderer.instance!.blurActive);

        _host.Input.KeyDown(Key.Escape);
        // A frame must run while the key is down; pressed and released between two steps, it could
        // go unnoticed.
        _host.Step();
        _host.Input.KeyUp(Key.Escape);
        _host.Step();
        Assert.Equal([DialogIDs.GamePlayMenu], hub.openedDialogs);
        Assert.False(hub.gameplayBlocker.ActiveSelf);
        // The example has no sound manager, which the button says once.
        Assert.Equal(["SoundManager missing"], _host.Log.Errors.Select(e => e.Message));
    }

    /// <summary>
    /// Copies the files directly inside the folder, without its subfolders. An existing target file
    /// would make File.Copy throw.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
