using Engine;
using Game.Framework;

/// <summary>
/// Sounds and music as the level loader calls them: a new level's sounds (its name and "FXSounds") and
/// its world's music (the world's name and "Music") replace the previous ones. Loading does nothing
/// until audio is built. The first copy keeps <see cref="instance"/> and survives scene reloads.
/// </summary>
public sealed class SoundManager : Component
{
    [ResetOnDispose]
    public static SoundManager? instance;

    protected override void Awake()
    {
        if (Singleton.KeepFirst(ref instance, this))
            GameObject.SurvivesReload = true;
    }

    public void LoadSoundsForLevel(string levelName) { }

    public void LoadMusicForWorld(SingleLevel.Worlds world) { }
}
