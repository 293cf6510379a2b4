using System.Globalization;
using System.Text;
using Engine;
using Engine.Diagnostics;

/// <summary>
/// A stopwatch over real time for measuring a block of code: <c>using var timer = new ExecutionTimer("Load");</c>,
/// <see cref="Flash"/> at each checkpoint; disposing it logs the total and the time between checkpoints.
/// </summary>
public sealed class ExecutionTimer : IDisposable
{
    private readonly string _title;
    private readonly float _startSeconds = Time.RealtimeSinceStartup;
    private readonly List<(string? Name, long Milliseconds)> _checkpoints = new();

    public ExecutionTimer(string title) => _title = title;

    /// <summary>Records a checkpoint, in milliseconds since the timer was made.</summary>
    public void Flash(string name) => _checkpoints.Add((name, ElapsedMilliseconds()));

    public void Dispose() => Log.Info(Report(ElapsedMilliseconds()));

    private long ElapsedMilliseconds() => (long)Math.Round((Time.RealtimeSinceStartup - _startSeconds) * 1000.0);

    private string Report(long total)
    {
        CultureInfo invariant = CultureInfo.InvariantCulture;
        if (_checkpoints.Count == 0)
            return string.Create(invariant, $"{_title}: {total} ms.");

        var report = new StringBuilder();
        report.Append(invariant, $"{_title}:\nTotal: {total} ms.");
        long previous = 0;
        for (int index = 0; index < _checkpoints.Count; index++)
        {
            (string? name, long at) = _checkpoints[index];
            string label = string.IsNullOrEmpty(name) ? "Checkpoint" + index.ToString(invariant) : name;
            report.Append(invariant, $"\n{label}: {at - previous} ms.");
            previous = at;
        }
        return report.ToString();
    }
}
