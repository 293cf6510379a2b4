/*
 * Checks which pooled sound a zone plays when it opens and closes. Zone A uses the defaults and
 * zone Own overrides both sounds; Pool registers a source under a sound's key, and the tests then
 * read IsPlaying on it. A sound without a pool entry is skipped.
 */
using Engine;
using Engine.Audio;
using Engine.Persistence;

namespace Game.Tests.ZoomZones;

public sealed class ZoomZoneSoundTests : IDisposable
{
    private readonly ZoneRig _rig = new();
    private readonly SoundManager _sounds;

    public ZoomZoneSoundTests()
    {
        _rig.Host.Runtime.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        _sounds = new GameObject("SoundManager").AddComponent<SoundManager>();
        _rig.Zone("A");
        ZoomZoneClickObject own = _rig.Zone("Own", x: 10f);
        own.overrideOpenSound = true;
        own.openSound = SoundItem.ButtonPositive;
        own.overrideCloseSound = true;
        own.closeSound = SoundItem.ButtonNegative;
        _rig.Setup();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The clip has to outlast the 0.3 s that Open and Settle step, because IsPlaying is read only
    /// afterwards.
    /// </summary>
    private AudioSource Pool(SoundItem sound)
    {
        AudioSource source = new GameObject(sound.ToString(), parent: _sounds.Transform).AddComponent<AudioSource>();
        source.Clip = AudioClip.Create(sound.ToString(), 1, 8000, 8000);
        _sounds.mySoundPool[sound] = new SoundManager.AudioSourceWithProperty(source, SoundManager.SoundType.UISounds, 1f);
        return source;
    }

    [Fact]
    public void OpeningAndClosingBothPlayTheOpenSoundUnlessTheZoneHasItsOwn()
    {
        AudioSource open = Pool(SoundItem.ZoomZoneOpen);
        AudioSource close = Pool(SoundItem.ZoomZoneClose);
        AudioSource ownOpen = Pool(SoundItem.ButtonPositive);
        AudioSource ownClose = Pool(SoundItem.ButtonNegative);

        _rig.Open("A");
        Assert.True(open.IsPlaying);
        // Stopped by hand, so that the next check can be true only if closing started it again.
        open.Stop();
        _rig.Zones.CloseLastZoomZone(true);
        _rig.Settle();
        Assert.True(open.IsPlaying);
        // The close sound is pooled and could play; a zone without an override uses the open sound
        // both ways.
        Assert.False(close.IsPlaying);

        _rig.Open("Own");
        Assert.True(ownOpen.IsPlaying);
        _rig.Zones.CloseLastZoomZone(true);
        _rig.Settle();
        Assert.True(ownClose.IsPlaying);
    }

    [Fact]
    public void ASoundNotPooledYetIsDroppedAndTheZoneStillOpens()
    {
        // Nothing is pooled in this test, so the lookup for the open sound finds no entry.
        _rig.Open("A");

        Assert.Equal(["A"], _rig.OpenIds);
        Assert.Empty(_rig.Host.Log.Errors);
    }
}
