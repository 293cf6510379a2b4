/*
 * Runs the real game scene rather than the small sound fixture, and checks that pooled sounds,
 * world music, simulated 3D sources and the mixer snapshot work together once play has begun.
 * GameSceneHost supplies the running game, and the test only starts it and lets time pass.
 */
using Audio;
using Engine.Audio;
using Game.Tests.Rooms;

namespace Game.Tests.Audio;

public sealed class GameSceneSoundTests : IDisposable
{
    private readonly GameSceneHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheFirstLevelPoolsItsSoundsAndPlaysTheWorldsMusicPastTheLoadThroughTheMixer()
    {
        _game.StartPlaying();
        // Two seconds of frames let the sounds load; the pool lookups below would return null
        // before that.
        _game.Host.StepSeconds(2f);

        Assert.DoesNotContain(_game.Host.Log.Warnings, e => e.Source == nameof(SoundManager));
        SoundManager manager = SoundManager.instance!;
        Assert.Equal("UISounds", manager.GetSoundFromID(SoundItem.ButtonPositive)?.OutputAudioMixerGroup?.Name);
        Assert.Equal("LevelSounds", manager.GetSoundFromID(SoundItem.fx1)?.OutputAudioMixerGroup?.Name);
        AudioSource music = manager.GetSoundFromID(SoundItem.lms_gameplay_01)!;
        Assert.True(music.IsPlaying);
        Assert.Equal("Music", music.OutputAudioMixerGroup?.Name);
        Assert.True(Engine.GameObject.Find("Faucet")!.GetComponent<Fake3dAudioSource>()!.enable3d);
        Assert.Equal("standardSnapshot", MixerController.instance!.audioMixer!.CurrentSnapshot?.Name);
    }
}
