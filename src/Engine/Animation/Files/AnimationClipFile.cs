/*
 * Turns a clip's JSON record into a checked AnimationClip. Load reads the record, then validates
 * the length, curves and events, adding each problem to one shared diagnostics object under a
 * field path such as "clip.curves[2].member". ReadCurve resolves the component type and lets the
 * ClipCurve constructor check the member and sprite keys. The clip is built only when no problem
 * was recorded.
 */
using Engine.Content;
using Engine.Content.Baking;

namespace Engine.Animation;

/// <summary>Loads "*.clip.json" into an <see cref="AnimationClip"/> (the asset database's loader; format in docs/content-format.md).</summary>
internal static class AnimationClipFile
{
    private const string Prefix = "clip";

    public static AnimationClip Load(AssetDatabase assets, string fullPath)
    {
        ClipFileRecord? record = AnimationFileReader.Read<ClipFileRecord>(assets, fullPath, Prefix, out ContentDiagnostics diagnostics);
        // Must come before the first use of record, which is taken as non-null from here on.
        diagnostics.ThrowIfAny();
        if (record!.length < 0f)
            diagnostics.Add("", $"{Prefix}.length", $"length {record.length} must be 0 or more seconds");
        var curves = new List<ClipCurve>();
        List<ClipCurveRecord> curveRecords = record.curves ?? [];
        for (int i = 0; i < curveRecords.Count; i++)
        {
            // The field path uses the index in the file, not in curves, so it still points at the
            // right entry after a bad one was left out.
            if (ReadCurve(curveRecords[i], $"{Prefix}.curves[{i}]", diagnostics) is { } curve)
                curves.Add(curve);
        }
        var events = new List<ClipEvent>();
        List<ClipEventRecord> eventRecords = record.events ?? [];
        for (int i = 0; i < eventRecords.Count; i++)
        {
            ClipEventRecord e = eventRecords[i];
            string field = $"{Prefix}.events[{i}]";
            // Both ends are allowed: in a 2 second clip an event at 2 is kept and one at 2.5 is
            // reported.
            if (string.IsNullOrEmpty(e.method))
                diagnostics.Add("", $"{field}.method", "an event needs the name of the method it calls");
            else if (e.time < 0f || e.time > record.length)
                diagnostics.Add("", $"{field}.time", $"{e.time} lies outside the clip (0 to {record.length} s)");
            else
                events.Add(new ClipEvent(e.time, e.method, e.arg));
        }
        // Throwing only now lets one load report the problems of all curves and events together.
        diagnostics.ThrowIfAny();
        return new AnimationClip(NameOf(diagnostics.File), record.length, record.wrap, curves, events);
    }

    /// <summary>"demo/lid_open.clip.json" is the clip "lid_open".</summary>
    internal static string NameOf(string file)
    {
        string name = Path.GetFileName(file);
        // The double extension is cut as a whole, because GetFileNameWithoutExtension alone would
        // leave "lid_open.clip". Other names lose just their last extension.
        return name.EndsWith(".clip.json", StringComparison.OrdinalIgnoreCase) ? name[..^".clip.json".Length] : Path.GetFileNameWithoutExtension(name);
    }

    /// <summary>
    /// Adds one problem to diagnostics whenever it returns null, so Load can drop the curve and
    /// still fail at its final check.
    /// </summary>
    private static ClipCurve? ReadCurve(ClipCurveRecord record, string field, ContentDiagnostics diagnostics)
    {
        if (string.IsNullOrEmpty(record.component))
        {
            diagnostics.Add("", $"{field}.component", "name the component type to animate (or \"GameObject\")");
            return null;
        }
        if (string.IsNullOrEmpty(record.member))
        {
            diagnostics.Add("", $"{field}.member", "name the member to animate (\"localPosition.x\", \"color.a\", \"sprite\", \"active\")");
            return null;
        }
        string? error = null;
        // GameObject gets its own case because the lookup is made against Component as the base
        // type.
        Type? type = record.component == nameof(GameObject)
            ? typeof(GameObject)
            : ContentTypes.Resolve(record.component, typeof(Component), out error);
        if (type is null)
        {
            diagnostics.Add("", $"{field}.component", error!);
            return null;
        }
        // Equal null checks mean both lists were given or neither was. An empty list counts as
        // given.
        if ((record.keys is null) == (record.sprites is null))
        {
            diagnostics.Add("", field, "give exactly one of \"keys\" (a curve) and \"sprites\" (sprite keys)");
            return null;
        }
        // The ClipCurve constructors throw for an unknown member, the wrong kind of keys or sprite
        // keys out of order; catching that here turns it into one more reported problem, so the
        // remaining curves are still checked.
        try
        {
            string path = record.path ?? "";
            if (record.keys is not null)
                return new ClipCurve(path, type, record.member, record.keys);
            var keys = record.sprites!.ConvertAll(k => new SpriteKey(k.time, k.sprite));
            return new ClipCurve(path, type, record.member, keys);
        }
        catch (ArgumentException problem)
        {
            diagnostics.Add("", $"{field}.member", problem.Message);
            return null;
        }
    }
}
