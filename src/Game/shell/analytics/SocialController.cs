using Engine;
using Game.Framework;

/// <summary>
/// The hand-over point for a social SDK: it stops the game's time while the SDK's own screen hides the
/// game (<see cref="OnHideEngine"/>). Nothing registers it as <see cref="instance"/>.
/// </summary>
public sealed class SocialController : Component
{
    [ResetOnReload]
    public static SocialController? instance;

    /// <summary>The time scale kept while the game is hidden.</summary>
    public float tempTimescale;

    private bool _hidden;

    /// <summary>
    /// Hidden: keeps the time scale and stops time; shown: gives the kept scale back. A second hide keeps
    /// the scale of the first, and a show without a hide changes nothing, so time never stays stopped.
    /// </summary>
    public void OnHideEngine(bool isGameShown)
    {
        if (!isGameShown)
        {
            if (_hidden)
                return;
            tempTimescale = Time.TimeScale;
            Time.TimeScale = 0f;
            _hidden = true;
        }
        else if (_hidden)
        {
            Time.TimeScale = tempTimescale;
            _hidden = false;
        }
    }

    public void LogEvent(string s1, string s2) { }
}
