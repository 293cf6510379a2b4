using Engine;
using Engine.Routines;

/// <summary>
/// Steps through frames that are objects (<see cref="spritesArray"/>): <see cref="PlayAnimation"/> shows
/// each in turn, alone, for <see cref="timeBetweenSprites"/> seconds, and keeps the last one shown; with
/// <see cref="loop"/> it starts over after the last. Playing again restarts from the first frame.
/// </summary>
public sealed class SpriteAnimation : Component
{
    public float timeBetweenSprites;
    public GameObject?[] spritesArray = [];
    public RoutineHandle tempCor;
    public bool playOnAwake;
    public bool loop;

    protected override void Awake()
    {
        if (playOnAwake)
            PlayAnimation();
    }

    public void PlayAnimation()
    {
        tempCor.Stop();
        tempCor = StartRoutine(Play());
    }

    // Each cycle runs inside the one stored routine, so the next PlayAnimation stops a loop too.
    private IEnumerator<Wait> Play()
    {
        do
        {
            for (int i = 0; i < spritesArray.Length; i++)
            {
                Show(i);
                yield return Wait.Seconds(timeBetweenSprites);
            }
        }
        while (loop && spritesArray.Length > 0);
    }

    private void Show(int shown)
    {
        for (int i = 0; i < spritesArray.Length; i++)
        {
            if (spritesArray[i] is { } frame && frame.IsAlive())
                frame.SetActive(i == shown);
        }
    }
}
