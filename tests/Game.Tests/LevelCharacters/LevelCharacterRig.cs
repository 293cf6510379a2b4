using Engine;
using Engine.Animation.Skeletal;
using Engine.Content;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Platform;
using Game.Tests.Audio;

namespace Game.Tests.LevelCharacters;

/// <summary>
/// A headless host with the sound manager (the player character's sounds are 0.5 s clips, the snore
/// 2 s), a fixed screen, and two skeletons in its assets folder: "characters/friend.skeleton.json" with
/// five animations ("0. Intro" 1 s, "1. Idle" 1 s, then wave 0.5 s, jump 0.25 s, spin 0.75 s) and
/// "characters/pc.skeleton.json" with the player character's four (each 0.5 s), and
/// "characters/short.skeleton.json" with only the first two of the five. The dialog hub is made
/// by <see cref="MakeHub"/>; every close raised on it is recorded.
/// </summary>
internal sealed class LevelCharacterRig : IDisposable
{
    public const string FriendPath = "characters/friend.skeleton.json";
    public const string PcPath = "characters/pc.skeleton.json";
    public const string ShortPath = "characters/short.skeleton.json";

    public static readonly string[] RandomAnimations = ["wave", "jump", "spin"];

    private static readonly SoundItem[] PcSounds = [SoundItem.pc_yawn, SoundItem.pc_bed];

    private readonly SoundRig _sounds = new(extraUiSounds: PcSounds.Select(sound => sound.ToString()).ToArray());

    public LevelCharacterRig()
    {
        Directory.CreateDirectory(Path.Combine(_sounds.Assets, "characters"));
        File.WriteAllBytes(Path.Combine(_sounds.Assets, "characters", "body.png"), PngCodec.Encode(new byte[16 * 16 * 4], 16, 16));
        File.WriteAllText(Path.Combine(_sounds.Assets, FriendPath), Skeleton(("0. Intro", 1f), ("1. Idle", 1f), ("wave", 0.5f), ("jump", 0.25f), ("spin", 0.75f)));
        File.WriteAllText(Path.Combine(_sounds.Assets, ShortPath), Skeleton(("0. Intro", 1f), ("1. Idle", 1f)));
        File.WriteAllText(Path.Combine(_sounds.Assets, PcPath), Skeleton(("pc_idle", 0.5f), ("pc_yawn", 0.5f), ("pc_walk", 0.5f), ("pc_get_in_bed", 0.5f)));
        Host.Runtime.Services.Set<IScreen>(Screen);
        Assert.True(Host.StepUntil(() => PcSounds.All(s => SoundManager.instance!.GetSoundFromID(s) is not null), maxFrames: 120),
            "the character sounds never arrived");
    }

    public HeadlessHost Host => _sounds.Host;

    /// <summary>The assets folder the host's database reads.</summary>
    public string Assets => _sounds.Assets;

    public FixedScreen Screen { get; } = new(1920, 1080);

    public List<DialogIDs> Closed { get; } = new();

    public SoundManager Sounds => _sounds.Manager;

    public void Dispose() => _sounds.Dispose();

    public SkeletonData Data(string path) => AssetDatabase.For(Host.Runtime).Load<SkeletonData>(path);

    /// <summary>A skeletal figure, awake with its data, on a new object (inactive when asked).</summary>
    public SkeletalFigure Figure(string path, string name = "Figure", bool active = true)
    {
        var gameObject = new GameObject(name, active: false);
        SkeletalFigure figure = gameObject.AddComponent<SkeletalFigure>();
        figure.SkeletonData = Data(path);
        gameObject.SetActive(active);
        return figure;
    }

    public UIManager MakeHub()
    {
        var ui = new GameObject("UI", active: false);
        UIManager hub = ui.AddComponent<UIManager>();
        ui.SetActive(true);
        hub.CancelInvoke(nameof(UIManager.ShowMainDialog));
        hub.closeDialog.AddListener(Closed.Add);
        return hub;
    }

    /// <summary>The name of what plays on track 0, or null.</summary>
    public static string? Playing(SkeletalFigure figure) => figure.AnimationState?.GetCurrent(0)?.Animation.Name;

    private static string Skeleton(params (string Name, float Seconds)[] animations)
    {
        string list = string.Join(",\n", animations.Select(a => FormattableString.Invariant(
            $$"""{ "name": "{{a.Name}}", "bones": [ { "bone": "root", "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": {{a.Seconds}}, "x": 10, "y": 0 } ] } ] }""")));
        return $$"""
        {
          "pixelsPerUnit": 100,
          "texture": "characters/body.png",
          "bones": [ { "name": "root" } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "plain" } ],
          "skins": [
            { "name": "default", "attachments": [ { "slot": "body", "name": "plain", "rect": { "x": 0, "y": 0, "width": 8, "height": 8 } } ] },
            { "name": "winter", "attachments": [ { "slot": "body", "name": "plain", "rect": { "x": 8, "y": 8, "width": 8, "height": 8 } } ] }
          ],
          "animations": [
        {{list}}
          ]
        }
        """;
    }
}
