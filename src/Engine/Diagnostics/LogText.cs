using System.Runtime.CompilerServices;

namespace Engine.Diagnostics;

/// <summary>
/// Builds the text of a log line written as an interpolated string (<c>Log.Info($"opened {name}")</c>) only
/// when the logger it goes to has a sink: with nobody listening, the line costs no string at all. The
/// compiler picks it over the plain <c>string</c> overloads of <see cref="Log"/> for interpolated strings
/// with holes, so callers write ordinary interpolations.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogText
{
    private DefaultInterpolatedStringHandler _builder;
    private readonly bool _building;

    public LogText(int literalLength, int formattedCount, out bool shouldAppend)
    {
        _building = Log.IsListening;
        _builder = _building ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
        shouldAppend = _building;
    }

    public void AppendLiteral(string value) => _builder.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _builder.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _builder.AppendFormatted(value, format);

    public void AppendFormatted(string? value) => _builder.AppendFormatted(value);

    public void AppendFormatted(ReadOnlySpan<char> value) => _builder.AppendFormatted(value);

    /// <summary>The finished text, or empty when nothing was built (no sink listens).</summary>
    internal string Finish() => _building ? _builder.ToStringAndClear() : "";
}
