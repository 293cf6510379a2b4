/*
 * Checks what the sound manager keeps in its pool: which clips each load brings in, which object
 * and mixer group they get, and what is released when a level or world is replaced. Clips are
 * chosen by catalog labels and filed under the SoundItem that matches their file name. The fixture
 * gives clips of the same name different lengths, so a length shows which one was kept.
 * AssetCatalog.HeldCount shows whether a discarded clip was really given back.
 */
using Engine;
using Engine.Audio;

namespace Game.Tests.Audio;

public sealed class SoundPoolTests : IDisposable
{
    private readonly SoundRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Starts the level and music loads together, then steps enough frames for both to arrive.
    /// Tests about unfinished loads call the manager directly instead.
    /// </summary>
    private void LoadLevel(string level, SingleLevel.Worlds world)
    {
        _rig.Manager.LoadSoundsForLevel(level);
        _rig.Manager.LoadMusicForWorld(world);
        _rig.Host.Step(8);
    }

    [Fact]
    public void InterfaceSoundsArePooledAtStartEachOnItsOwnObjectRoutedToItsGroup()
    {
        AudioSource source = _rig.Source(SoundItem.ButtonPositive);

        Assert.Equal("ButtonPositive", source.GameObject.Name);
        Assert.Same(_rig.Manager.Transform, source.Transform.Parent);
        Assert.False(source.PlayOnAwake);
        Assert.Equal("UISounds", source.OutputAudioMixerGroup?.Name);
        SoundManager.AudioSourceWithProperty entry = _rig.Manager.mySoundPool[SoundItem.ButtonPositive];
        Assert.Equal((SoundManager.SoundType.UISounds, 1f), (entry.SoundType, entry.VolumeLevel));
        Assert.Equal(0.5f, _rig.Manager.GetSoundLength(SoundItem.ButtonPositive), 3);
    }

    [Fact]
    public void AClipThatNamesNoSoundIsSkippedWithAWarningAndReleased()
    {
        // The stray clip belongs to the interface sounds that the rig loads in its constructor, so
        // the warning is already logged here.
        Assert.Contains(_rig.Host.Log.Warnings, e => e.Message.Contains("'NotASound'", StringComparison.Ordinal));
        // A name that matches no SoundItem must not end up filed under some other entry.
        Assert.Null(_rig.Manager.GetSoundFromID(SoundItem.Sound1));
        Assert.DoesNotContain(_rig.Manager.Transform.Children, t => t.GameObject.Name == "NotASound");
    }

    [Fact]
    public void ALevelLoadsItsSoundsAndItsWorldsMusicByLabelIntersection()
    {
        LoadLevel("Level2", SingleLevel.Worlds.Room_01);

        Assert.Equal("LevelSounds", _rig.Source(SoundItem.fx2).OutputAudioMixerGroup?.Name);
        Assert.Equal("Music", _rig.Source(SoundItem.lms_gameplay_01).OutputAudioMixerGroup?.Name);
        // 3 s is the length of Room_01's music; Room_02's clip has the same name but lasts 4 s.
        Assert.Equal(3f, _rig.Manager.GetSoundLength(SoundItem.lms_gameplay_01), 3);
        Assert.Null(_rig.Manager.GetSoundFromID(SoundItem.fx3)); // FXSounds alone is not this level's
    }

    [Fact]
    public void OfTwoClipsNamedAlikeTheFirstLoadedStaysAndTheOtherLeavesNoObjectAndIsReleased()
    {
        LoadLevel("Level1", SingleLevel.Worlds.Room_01);

        // 0.25 s identifies level1/fx1.wav; the rejected level1b/fx1.wav lasts 1 s.
        Assert.Equal(0.25f, _rig.Manager.GetSoundLength(SoundItem.fx1), 3);
        Assert.Single(_rig.Manager.Transform.Children, t => t.GameObject.Name == "fx1");
        // Fetched from the database only to have the clip to ask about; this load does not count
        // as a hold in the catalog.
        AudioClip second = AssetDatabase().Load<AudioClip>("level1b/fx1.wav");
        Assert.Equal(0, _rig.Catalog.HeldCount(second));
    }

    [Fact]
    public void ANewLevelReleasesThePreviousLevelSoundsAndANewWorldItsMusicButInterfaceSoundsStay()
    {
        LoadLevel("Level1", SingleLevel.Worlds.Room_01);
        AudioSource oldSound = _rig.Source(SoundItem.fx1);
        // Taken now because the source is destroyed with the old level, while the clip is still
        // needed to query its hold count.
        AudioClip oldClip = oldSound.Clip!;

        LoadLevel("Level2", SingleLevel.Worlds.Room_02);

        Assert.False(oldSound.IsAlive());
        Assert.Equal(0, _rig.Catalog.HeldCount(oldClip));
        Assert.Null(_rig.Manager.GetSoundFromID(SoundItem.fx1));
        Assert.NotNull(_rig.Manager.GetSoundFromID(SoundItem.fx2));
        // The music of both worlds shares one SoundItem, so only the 4 s length proves that
        // Room_02's clip replaced Room_01's.
        Assert.Equal(4f, _rig.Manager.GetSoundLength(SoundItem.lms_gameplay_01), 3);
        Assert.NotNull(_rig.Manager.GetSoundFromID(SoundItem.ButtonPositive));
    }

    [Fact]
    public void TheSameLevelTwiceKeepsNothingOfTheFirstLoad()
    {
        LoadLevel("Level1", SingleLevel.Worlds.Room_01);
        AudioSource first = _rig.Source(SoundItem.fx1);

        LoadLevel("Level1", SingleLevel.Worlds.Room_01);

        Assert.False(first.IsAlive());
        Assert.NotSame(first, _rig.Source(SoundItem.fx1));
        // Exactly one hold: the second load took its own and the first load's was returned. A
        // count of 2 would mean a leak at every replay of a level.
        Assert.Equal(1, _rig.Catalog.HeldCount(_rig.Source(SoundItem.fx1).Clip!));
    }

    [Fact]
    public void AnOlderLoadFinishingLateIsReleasedInsteadOfShadowingTheNewLevel()
    {
        _rig.Manager.LoadSoundsForLevel("Level1");
        // No step between the calls, so the first load is still unfinished when the second
        // replaces it. Its clips must be released on arrival, not pooled.
        _rig.Manager.LoadSoundsForLevel("Level2");
        _rig.Host.Step(8);

        Assert.Null(_rig.Manager.GetSoundFromID(SoundItem.fx1));
        Assert.NotNull(_rig.Manager.GetSoundFromID(SoundItem.fx2));
        Assert.Equal(0, _rig.Catalog.HeldCount(AssetDatabase().Load<AudioClip>("level1/fx1.wav")));
        Assert.DoesNotContain(_rig.Manager.Transform.Children, t => t.GameObject.Name == "fx1");
    }

    [Fact]
    public void APlayBeforeTheClipIsPooledIsDroppedSilently()
    {
        _rig.Manager.LoadSoundsForLevel("Level2");
        // Both calls meet an empty pool slot. They must neither log an error nor be remembered, so
        // the sound stays silent after its clip arrives.
        _rig.Manager.PlaySound(SoundItem.fx2);
        _rig.Manager.FadeOutSound(SoundItem.fx2, 1f);
        _rig.Host.Step(8);

        Assert.False(_rig.Source(SoundItem.fx2).IsPlaying);
        Assert.Empty(_rig.Host.Log.Errors);
        // No clip in the fixture is named fx4; the length of an unpooled sound is 0 rather than an
        // exception.
        Assert.Equal(0f, _rig.Manager.GetSoundLength(SoundItem.fx4));
    }

    [Fact]
    public void TheLoggingLoaderWritesItsStepLines()
    {
        // Labels are intersected here too: two clips carry both Level1 and FXSounds, hence "Count
        // 2". The step lines count from 0 and follow the catalog's order.
        _rig.Manager.StartRoutine(_rig.Manager.LoadSoundsCor(["Level1", "FXSounds"]));
        _rig.Host.Step(8);

        string[] lines = _rig.Host.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("loadingSounds", StringComparison.Ordinal)).ToArray();
        Assert.Equal("loadingSounds..Count 2", lines[0]);
        Assert.StartsWith("loadingSounds clip at path: 0 Level1/fx1", lines[1]);
        Assert.StartsWith("loadingSounds clip at path: 1 Level1/fx1-again", lines[2]);
    }

    [Fact]
    public void StopAllStopsEveryPooledSound()
    {
        LoadLevel("Level1", SingleLevel.Worlds.Room_01);
        _rig.Manager.PlaySound(SoundItem.fx1, true, 1f);
        _rig.Manager.PlaySound(SoundItem.lms_gameplay_01, true, 1f);

        // Level sounds and music are stopped alike, within the call.
        _rig.Manager.StopAllSounds();

        Assert.False(_rig.Source(SoundItem.fx1).IsPlaying);
        Assert.False(_rig.Source(SoundItem.lms_gameplay_01).IsPlaying);
    }

    /// <summary>
    /// The database registered with the rig's own runtime, so paths resolve inside its temporary
    /// folder.
    /// </summary>
    private Engine.Content.AssetDatabase AssetDatabase() => Engine.Content.AssetDatabase.For(_rig.Host.Runtime);
}
