/*
 * Damages three valid seed texts with a seeded random generator and loads the results. Mutate
 * makes the damaged text, and Survives runs the load, counting successes and recording exceptions
 * of the wrong type. Scenes and templates are parsed from strings and then built in the host,
 * while data assets go through files because the database loads them by path. One Random supplies
 * the draws, so adding, removing or reordering a draw changes the inputs that follow it.
 */
using System.Text;
using System.Text.RegularExpressions;
using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Content;

/// <summary>
/// Seeded mutations of valid scene, template and data-asset files: whatever the damage, loading
/// (and building what loads) either succeeds or raises a <see cref="ContentLoadException"/>.
/// </summary>
public sealed partial class ContentFuzzTests
{
    /// <summary>
    /// A fixed seed repeats the same inputs from run to run, so a failure can be reproduced.
    /// </summary>
    private const int Seed = 20240611;
    private const int MutationsPerKind = 800;

    /// <summary>
    /// Covers many field shapes at once so that mutations reach many readers: numbers, enums,
    /// vectors, colours, lists, nested records, references and authored events. The leading comment
    /// is part of the input, and ids appear both as text and as the number 7.
    /// </summary>
    private const string SceneSeed = """
        // a room
        { "objects": [
          { "name": "Room", "tag": "Untagged", "layer": 2, "active": true, "children": [
            { "name": "Door", "id": "door", "transform": { "position": [2, 0, 0], "rotation": [0, 0, 90], "scale": [1, 1, 1] },
              "components": [
                { "type": "CxDoor", "id": "doorComponent", "fields": {
                    "sortingOrder": 3, "state": "Open", "offset": [1, 2, 3], "tint": { "r": 1, "g": 0.5, "b": 0, "a": 1 },
                    "items": ["a", "b"], "codes": [1, 2], "lamp": { "ref": "lamp" }, "anchor": { "ref": "door" }, "target": { "ref": 7 },
                    "record": { "label": "x", "count": 2, "range": [0, 1], "price": 1.25, "weight": 2.5 }, "speed": 1.5,
                    "onOpened": [ { "target": "lamp", "component": "CxLamp", "method": "SetLevel", "arg": 2 },
                                  { "target": "lamp", "component": "CxLamp", "method": "TurnOn" } ],
                    "onCode": [ { "target": "lamp", "component": "CxLamp", "method": "Code" } ] } },
                { "type": "SpriteRenderer", "fields": { "sortingLayerName": "Foreground", "sprite": null, "enabled": true } } ] },
            { "name": "Lamp", "id": "lamp", "components": [ { "type": "CxLamp", "fields": { "lit": false } } ] },
            { "name": "Seven", "id": 7 }
          ] }
        ] }
        """;

    /// <summary>
    /// The second component has the id "bulb", so references here reach a component as well as the
    /// root object. The authored event leaves out "component" and relies on the target alone.
    /// </summary>
    private const string TemplateSeed = """
        { "name": "Shelf", "id": "root", "transform": { "position": [0, 1, 0] },
          "components": [ { "type": "CxAwakeProbe", "fields": { "value": 4, "sibling": { "ref": "bulb" } } },
                          { "type": "CxLamp", "id": "bulb" } ],
          "children": [ { "name": "Book", "components": [ { "type": "CxDoor", "fields": {
              "target": { "ref": "root" }, "onOpened": [ { "target": "bulb", "method": "SetLabel", "arg": "on" } ] } } ] } ] }
        """;

    /// <summary>
    /// Links to a second level and to a template, so both files must exist in the temporary folder
    /// before this one loads. The range is written as an object here and as an array in the scene
    /// seed.
    /// </summary>
    private const string AssetSeed = """
        { "type": "CxLevel", "fields": { "title": "Kitchen", "next": "levels/two.asset.json", "room": "rooms/shelf.template.json",
          "records": [ { "label": "x", "count": 1, "range": { "min": 0, "max": 1 }, "price": 3, "weight": 0.5 } ] } }
        """;

    // Values that have broken readers before, and the shapes every field may meet.
    private static readonly string[] s_values =
    [
        "\"\\uD800\"", "\"\\uDC00x\"", "\"\uD800\"", "\"\\u0000\"", "\"a\\u0007b\"", "\"\u0001\"", "1e400", "-1e400", "1e39", "1e30",
        "79228162514264337593543950336", "2147483648", "-9223372036854775809", "18446744073709551616", "0.5", "-1", "0", "1e-400",
        "null", "true", "false", "\"\"", "\"Open\"", "\"Open, Closed\"", "\"Foregound\"", "\"UI\"", "[]", "{}", "[1, 2, 3]",
        "[1, 2, 3, 4]", "{ \"ref\": \"lamp\" }", "{ \"ref\": \"door\", \"ref\": \"lamp\" }", "{ \"ref\": \"nowhere\" }",
        "\"levels/two.asset.json\"", "\"levels/one.asset.json\"", "\"rooms/shelf.template.json\"", "\"../outside.json\"",
        "\"/etc/hosts\"", "\"a\\\\..\\\\..\\\\b\"", "\"rooms\"", "[{ \"target\": \"lamp\", \"method\": \"TurnOn\" }]",
        "{ \"r\": 1, \"r\": 1 }", "\"\\uD83D\\uDE00\"",
    ];

    /// <summary>
    /// Inserted at any position, even inside a token, so these mostly attack the syntax, whereas
    /// s_values replaces whole tokens.
    /// </summary>
    private static readonly string[] s_fragments = ["{", "}", "[", "]", ",", ":", "\"", "\\", "/*", "//", "\n", "\uFEFF", "\0", "\uDFFF"];

    /// <summary>
    /// Matches one JSON string, number or literal. The string branch comes first and steps over
    /// escaped quotes, so digits inside quotes are not taken as numbers. Property names are strings
    /// too, so a replacement may land on a key as well as on a value.
    /// </summary>
    [GeneratedRegex("""
        "(?:[^"\\]|\\.)*"|-?\d+(?:\.\d+)?(?:[eE][-+]?\d+)?|true|false|null
        """, RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex JsonValue();

    [Fact]
    public void Mutated_content_files_load_or_fail_only_with_a_content_error()
    {
        var random = new Random(Seed);
        var surprises = new List<string>();
        using var assets = new TempAssets()
            .With("levels/one.asset.json", AssetSeed)
            .With("levels/two.asset.json", """{ "type": "CxLevel", "fields": { "title": "Hall" } }""")
            .With("rooms/shelf.template.json", TemplateSeed);
        using var host = new HeadlessHost();
        host.Runtime.Services.Set(assets.Database);
        int loaded = 0;
        // These three loads run outside Survives, so a seed that stops being valid fails the test
        // at once instead of quietly turning its mutations into expected errors.
        Destroy(SceneFile.FromJson(SceneSeed, "seed.scene.json", assets.Database).Populate(host.Runtime)); // the seeds themselves load
        Destroy([Template.FromJson(TemplateSeed, "seed.template.json", assets.Database).Instantiate()]);
        assets.Database.Load<CxLevel>("levels/one.asset.json");

        for (int i = 0; i < MutationsPerKind; i++)
        {
            string scene = Mutate(SceneSeed, random);
            loaded += Survives(surprises, scene, () => Destroy(SceneFile.FromJson(scene, "fuzz.scene.json", assets.Database).Populate(host.Runtime)));
            string template = Mutate(TemplateSeed, random);
            loaded += Survives(surprises, template, () => Destroy([Template.FromJson(template, "fuzz.template.json", assets.Database).Instantiate()]));
            string asset = Mutate(AssetSeed, random);
            // A fresh name for each round, because loading a path again gives back the instance
            // already loaded and the new text would go unread.
            string path = $"fuzz/{i}.asset.json";
            // Encoding.UTF8 writes a byte order mark and turns an unpaired surrogate into U+FFFD.
            // Raw surrogates therefore reach the readers only through the scene and template
            // strings above.
            File.WriteAllText(Path.Combine(assets.Root, "fuzz", $"{i}.asset.json").EnsureFolder(), asset, Encoding.UTF8);
            loaded += Survives(surprises, asset, () => assets.Database.Load<CxLevel>(path));
            // Runs outside Survives, so an exception raised while stepping fails the test
            // directly.
            host.Step();
        }

        Assert.True(surprises.Count == 0, $"{surprises.Count} inputs threw something other than a content error:\n" + string.Join("\n\n", surprises.Take(5)));
        // With 800 rounds of three kinds there are 2400 loads, and between 40 and 2399 must
        // succeed. Fewer would mean that nearly all damage is fatal and little gets past parsing;
        // all 2400 would mean that no mutation was ever rejected.
        Assert.InRange(loaded, MutationsPerKind / 20, 3 * MutationsPerKind - 1); // the mutations neither all break nor all miss
    }

    /// <summary>
    /// Returns 1 for a load that succeeds and 0 otherwise, so the caller can sum the results. Both
    /// kinds of failure give 0; only the surprises list tells them apart.
    /// </summary>
    private static int Survives(List<string> surprises, string input, Action load)
    {
        try
        {
            load();
            return 1;
        }
        catch (ContentLoadException)
        {
            return 0;
        }
        catch (Exception exception)
        {
            // Keeps the whole input, since the mutated text exists nowhere else once the round is
            // over.
            surprises.Add($"{exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}\ninput: {input}");
            return 0;
        }
    }

    private static void Destroy(IEnumerable<GameObject> roots)
    {
        foreach (GameObject root in roots)
            EngineObject.Destroy(root);
    }

    private static string Mutate(string seed, Random random)
    {
        string text = seed;
        // Gives one or two mutations, because the upper bound of Next is exclusive.
        int count = 1 + random.Next(2);
        for (int m = 0; m < count; m++)
        {
            // Two of the five outcomes replace a value, so that damage is twice as likely as an
            // insertion, a deletion or a copied span.
            switch (random.Next(5))
            {
                case 0:
                case 1:
                {
                    // Matched afresh on each pass, because an earlier mutation shifts the
                    // positions. One earlier mutation cannot empty a seed of matches, so the index
                    // below has something to choose from.
                    MatchCollection values = JsonValue().Matches(text);
                    Match value = values[random.Next(values.Count)];
                    text = string.Concat(text.AsSpan(0, value.Index), s_values[random.Next(s_values.Length)], text.AsSpan(value.Index + value.Length));
                    break;
                }
                case 2:
                    // The + 1 allows an insertion after the last character.
                    text = text.Insert(random.Next(text.Length + 1), s_fragments[random.Next(s_fragments.Length)]);
                    break;
                case 3:
                {
                    int start = random.Next(text.Length);
                    // Removes 1 to 12 characters, cut short at the end of the text: starting 3
                    // from the end removes at most 3.
                    text = text.Remove(start, Math.Min(text.Length - start, 1 + random.Next(12)));
                    break;
                }
                default:
                {
                    int start = random.Next(text.Length);
                    string span = text.Substring(start, Math.Min(text.Length - start, 1 + random.Next(60)));
                    // Copying up to 60 characters elsewhere can repeat keys, ids or brackets that
                    // are valid on their own.
                    text = text.Insert(random.Next(text.Length + 1), span);
                    break;
                }
            }
        }
        return text;
    }
}

internal static class FuzzPathExtensions
{
    /// <summary>
    /// Returns the path unchanged so the call can sit inside the argument of a write. Creating a
    /// folder that already exists does nothing, so it can run every round.
    /// </summary>
    public static string EnsureFolder(this string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
