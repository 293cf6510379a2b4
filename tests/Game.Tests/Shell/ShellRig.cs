using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Platform;
using Game.Tests.Audio;

namespace Game.Tests.Shell;

/// <summary>
/// A headless host with the sound manager and the interface sounds the shell plays (0.5 s clips), a
/// fixed desktop screen and a recording host activity, for the dialog hub and what stands around it.
/// The hub is made by <see cref="MakeHub"/> so a test can set its editor fields before it wakes.
/// </summary>
internal sealed class ShellRig : IDisposable
{
    public static readonly SoundItem[] ShellSounds =
    [
        SoundItem.DialogOpen, SoundItem.DialogClose, SoundItem.ButtonRegular, SoundItem.ButtonNegative,
        SoundItem.Click_Enter, SoundItem.Click_Enter_2, SoundItem.Click_Enter_3, SoundItem.Settings_Main_Click,
    ];

    private readonly SoundRig _sounds = new(extraUiSounds: ShellSounds.Select(sound => sound.ToString()).ToArray());

    public ShellRig()
    {
        Host.Runtime.Services.Set<IScreen>(Screen);
        Host.Runtime.Services.Set<IHostActivity>(Activity);
        Assert.True(Host.StepUntil(() => ShellSounds.All(s => SoundManager.instance!.GetSoundFromID(s) is not null), maxFrames: 120), "the shell's sounds never arrived");
    }

    public HeadlessHost Host => _sounds.Host;

    public FixedScreen Screen { get; } = new(1600, 740);

    public RecordingHostActivity Activity { get; } = new();

    public List<string> Raised { get; } = new();

    public void Dispose() => _sounds.Dispose();

    /// <summary>
    /// A hub on an object named "UI", woken after <paramref name="configure"/> set its fields; every raise
    /// is recorded. Unless <paramref name="withStartUp"/>, its main menu half a second later is called off.
    /// </summary>
    public UIManager MakeHub(Action<UIManager>? configure = null, bool withStartUp = false)
    {
        var ui = new GameObject("UI", active: false);
        UIManager hub = ui.AddComponent<UIManager>();
        configure?.Invoke(hub);
        ui.SetActive(true);
        if (!withStartUp)
            hub.CancelInvoke(nameof(UIManager.ShowMainDialog));
        hub.showDialog.AddListener(id => Raised.Add("show " + id));
        hub.closeDialog.AddListener(id => Raised.Add("close " + id));
        return hub;
    }

    /// <summary>
    /// A dialog root with its frame (first child) and content (the frame's first child, off), listening
    /// from the next frame, which this steps.
    /// </summary>
    public DialogInstance MakeDialog(DialogIDs id, Action<DialogInstance>? configure = null)
    {
        var root = new GameObject("Dialog " + id, active: false);
        var frame = new GameObject("Frame", active: true, parent: root.Transform);
        new GameObject("Content", active: false, parent: frame.Transform);
        DialogInstance dialog = root.AddComponent<DialogInstance>();
        dialog.dialogInstanceId = id;
        configure?.Invoke(dialog);
        root.SetActive(true);
        Host.Step();
        return dialog;
    }

    public AudioSource Sound(SoundItem sound) => _sounds.Source(sound);

    public int Count(string logLine) => Host.Log.Entries.Count(e => e.Message == logLine);
}
