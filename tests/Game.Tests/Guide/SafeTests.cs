/*
 * Plays the Safe example from a scene file, with taps on its keypad and with direct Press calls.
 * The constructor writes the scene to a temporary folder, registers the services and loads it. A
 * tap goes from a key's world position to a screen point, and SafeButton turns it back into a
 * world point to find the key.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Rendering;

namespace Game.Tests.Guide;

public sealed class SafeTests : IDisposable
{
    /// <summary>
    /// The keys stand at -1 and 1 so that their colliders can be hit separately, and onOpened hides
    /// the lid, which makes the event visible to the test.
    /// </summary>
    private const string SafeScene = """
        {
          "objects": [
            { "name": "Camera", "tag": "MainCamera", "transform": { "position": [0, 0, -10] },
              "components": [ { "type": "Camera", "fields": { "orthographicSize": 5 } } ] },
            { "name": "Safe", "id": "safe",
              "components": [ { "type": "Safe", "fields": {
                  "code": "42", "openSeconds": 1,
                  "onOpened": [ { "target": "lid", "component": "GameObject", "method": "SetActive", "arg": false } ] } } ],
              "children": [
                { "name": "Lid", "id": "lid" },
                { "name": "Key4", "transform": { "position": [-1, 0, 0] },
                  "components": [ { "type": "BoxCollider2D" }, { "type": "SafeButton", "fields": { "digit": 4, "safe": { "ref": "safe" } } } ] },
                { "name": "Key2", "transform": { "position": [1, 0, 0] },
                  "components": [ { "type": "BoxCollider2D" }, { "type": "SafeButton", "fields": { "digit": 2, "safe": { "ref": "safe" } } } ] }
              ] }
          ]
        }
        """;

    private readonly string _assets = Directory.CreateTempSubdirectory("safe-test-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly Safe _safe;

    public SafeTests()
    {
        File.WriteAllText(Path.Combine(_assets, "safe.scene.json"), SafeScene);
        _host.Runtime.Services.Set(new AssetDatabase(_assets));
        // Safe.Awake reads the preferences during the load, so the store must be registered first;
        // being empty, it leaves the safe locked.
        _host.Runtime.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        SceneFile.Load(_host.Runtime, "safe.scene.json");
        _safe = _host.Scene.FindObjectOfType<Safe>()!;
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void TappingTheCodeOpensTheSafeOnceItsDoorTimeHasPassed()
    {
        _host.Tap(ScreenPointOf("Key4"));
        _host.Tap(ScreenPointOf("Key2"));
        Assert.Equal(SafeState.Opening, _safe.State);

        _host.StepSeconds(0.5f);
        Assert.Equal(SafeState.Opening, _safe.State);
        // Half of the one-second door time is left, and 60 frames of 1/60 s are enough to cover
        // it.
        Assert.True(_host.StepUntil(() => _safe.State == SafeState.Open, maxFrames: 60));

        Assert.False(_safe.Transform.Find("Lid")!.GameObject.ActiveSelf);
        Assert.True(Prefs.GetBool("safe.Safe"));
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void AWrongCodeIsClearedAfterOneSecond()
    {
        _safe.Press(4);
        _safe.Press(4);
        // "44" has the full length but is wrong, so the safe clears it one second later; the extra
        // frame makes sure that has happened.
        _host.StepSeconds(1f);
        _host.Step();

        _safe.Press(4);
        _safe.Press(2);
        // Had the entry not been cleared, the digits would have run on to "444" and the safe would
        // have stayed locked.
        Assert.Equal(SafeState.Opening, _safe.State);
    }

    private Vector2 ScreenPointOf(string key)
    {
        Vector3 world = _safe.Transform.Find(key)!.Position;
        Vector3 screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
