using Engine.Routines;

namespace Engine.Tests.Review;

/// <summary>Journals its hooks as "name:Hook" and can run test code inside OnEnable, Start and OnDisable.</summary>
internal sealed class HookProbe : Component
{
    public List<string> Journal { get; init; } = new();

    public Action<HookProbe>? InEnable;

    public Action<HookProbe>? InStart;

    public Action<HookProbe>? InDisable;

    public int Updates { get; private set; }

    private void Note(string hook) => Journal.Add($"{GameObject.Name}:{hook}");

    /// <summary>Counts frames for as long as it runs.</summary>
    public IEnumerator<Wait> Forever()
    {
        while (true)
        {
            Note("Tick");
            yield return Wait.NextFrame;
        }
    }

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable()
    {
        Note("OnEnable");
        InEnable?.Invoke(this);
    }

    protected internal override void Start()
    {
        Note("Start");
        InStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Updates++;
        Note("Update");
    }

    protected internal override void OnDisable()
    {
        Note("OnDisable");
        InDisable?.Invoke(this);
    }
}
