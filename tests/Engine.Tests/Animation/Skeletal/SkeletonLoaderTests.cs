/*
 * Checks how skeleton JSON becomes `SkeletonData`, and how mistakes in it are reported. The good
 * rig is loaded once and compared part by part. Each broken case swaps one piece of the fixture's
 * text, loads the result through `fixture.Data` and looks for an error with the right JSON path
 * and wording. The last test reaches the same errors through a scene that refers to the skeleton.
 * Each test makes its own fixture, so a broken file does not reach another test.
 */
using Engine.Animation.Skeletal;
using Engine.Content;

namespace Engine.Tests.Animation.Skeletal;

public class SkeletonLoaderTests
{
    [Fact]
    public void The_rig_loads_with_its_parts_in_file_order_and_durations_from_the_last_key()
    {
        using var fixture = new SkeletonFixture();
        SkeletonData data = fixture.Data;

        Assert.Equal(["root", "upper", "lower"], data.Bones.Select(b => b.Name));
        Assert.Same(data.Bones[1], data.Bones[2].Parent);
        Assert.Equal(["back", "front", "hat"], data.Slots.Select(s => s.Name));
        Assert.Equal(["swing", "keys", "blink", "eased", "still"], data.Animations.Select(a => a.Name));
        // Blink has its only key at time 0, so its length is 0. Swing is 1 long because its
        // rotation ends there, although its last event is at 0.5.
        Assert.Equal([1f, 1f, 0f, 2f, 2f], data.Animations.Select(a => a.Duration));
        Assert.Equal("rig/rig.skeleton.json", data.Path);
        // Mix pairs have a direction: the file lists only still to swing with 0.5, so the way back
        // falls to the default of 0.
        Assert.Equal(0.5f, data.GetMix(data.FindAnimation("still")!, data.FindAnimation("swing")!));
        Assert.Equal(0f, data.GetMix(data.FindAnimation("swing")!, data.FindAnimation("still")!));
        SkeletalEvent step = data.FindAnimation("blink")!.Events[0];
        Assert.Equal((7, "a"), (step.Int, step.String)); // the key's int, the declared default string
        // A second load of the same path must return the cached object, not an equal copy.
        Assert.Same(data, fixture.Assets.Database.Load<SkeletonData>(SkeletonFixture.Path));
    }

    /// <summary>
    /// Each row holds a label, the text to find, its replacement, and the expected field path and
    /// message fragment joined by "|", so neither half may contain that character. The bad values
    /// sit close to valid ones: a rectangle at x 14 with width 4 ends at 18, past the 16 pixel
    /// texture, and the unsorted key repeats time 0 instead of going back.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "unknown parent", "\"parent\": \"root\", \"x\": 10, \"rotation\": -90", "\"parent\": \"nobody\", \"x\": 10, \"rotation\": -90", "bones[1].parent|unknown bone \"nobody\"" },
        { "parent listed later", "{ \"name\": \"root\", \"x\": 5, \"rotation\": 90 }", "{ \"name\": \"root\", \"parent\": \"lower\" }", "bones[0].parent|cycle: root -> lower -> upper -> root" },
        { "duplicate bone", "\"name\": \"lower\"", "\"name\": \"upper\"", "bones[2].name|bone \"upper\" appears twice" },
        { "slot on unknown bone", "\"bone\": \"upper\", \"attachment\": \"box\"", "\"bone\": \"arm\", \"attachment\": \"box\"", "slots[0].bone|unknown bone \"arm\"" },
        { "missing rectangle", ", \"rect\": { \"x\": 0, \"y\": 4, \"width\": 4, \"height\": 4 }", "", "skins[0].attachments[2].rect|missing" },
        { "rectangle outside the texture", "\"x\": 0, \"y\": 4, \"width\": 4, \"height\": 4", "\"x\": 14, \"y\": 4, \"width\": 4, \"height\": 4", "skins[0].attachments[2].rect|inside the 16x16 texture" },
        { "missing texture file", "\"texture\": \"rig/rig.png\"", "\"texture\": \"rig/gone.png\"", "skins[0].attachments[0].texture|texture \"rig/gone.png\": file not found" },
        { "no texture at all", "\"texture\": \"rig/rig.png\",", "", "skins[0].attachments[0].texture|missing" },
        { "unsorted keys", "{ \"time\": 1, \"angle\": 360 }", "{ \"time\": 0, \"angle\": 360 }", "animations[0].bones[0].rotate[1].time|time order without repeats" },
        { "unknown event", "\"time\": 0.5, \"name\": \"step\"", "\"time\": 0.5, \"name\": \"hop\"", "animations[0].events[0].name|unknown event \"hop\"" },
        { "duplicate animation", "{ \"name\": \"still\",", "{ \"name\": \"swing\",", "animations[4].name|animation \"swing\" appears twice" },
        { "unknown attachment key", "{ \"time\": 0.5, \"name\": \"box\" }", "{ \"time\": 0.5, \"name\": \"lid\" }", "animations[1].slots[0].attachment[1].name|no skin has attachment \"lid\"" },
        { "unknown curve", "\"curve\": \"stepped\"", "\"curve\": \"wobbly\"", "animations[1].bones[0].translate[0].curve|expected \"linear\", \"stepped\"" },
        { "draw order missing a slot", "[\"front\", \"back\", \"hat\"]", "[\"front\", \"back\"]", "animations[1].drawOrder[0].order|every one of the 3 slot names" },
        { "unknown key", "\"pixelsPerUnit\": 10,", "\"pixelsPerUnit\": 10, \"colour\": 1,", "colour|unknown key" },
        { "mix of an unknown animation", "\"to\": \"swing\"", "\"to\": \"jump\"", "mix.pairs[0].to|unknown animation \"jump\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_names_the_file_and_json_path(string problem, string find, string replace, string expected)
    {
        // Fails with a clear message when the rig's text has changed and a row no longer matches
        // it. Without this check `ReplaceFirst` would throw an unhelpful range error.
        Assert.Contains(find, SkeletonFixture.Json);
        using var fixture = new SkeletonFixture(ReplaceFirst(SkeletonFixture.Json, find, replace));

        // The fixture is built without complaint from the broken text; reading `Data` is what
        // triggers the load.
        var failure = Assert.Throws<ContentLoadException>(() => fixture.Data);

        string[] parts = expected.Split('|');
        // Exactly one error must carry this path. Errors at other paths are allowed, since one
        // edit, such as removing the shared texture, can affect several entries.
        ContentError error = Assert.Single(failure.Errors, e => e.Field == parts[0]);
        Assert.Equal(SkeletonFixture.Path, error.File);
        // The label is used only here, to tell which row failed.
        Assert.True(error.Message.Contains(parts[1], StringComparison.Ordinal), $"{problem}: {error.Message}");
    }

    [Fact]
    public void A_scene_using_a_broken_skeleton_fails_to_load_and_builds_nothing()
    {
        using var fixture = new SkeletonFixture(SkeletonFixture.Json.Replace("\"bone\": \"upper\", \"attachment\"", "\"bone\": \"arm\", \"attachment\""));
        fixture.Assets.With("room.scene.json", """
            { "objects": [ { "name": "Cat", "components": [
                { "type": "SkeletalFigure", "fields": { "skeletonData": "rig/rig.skeleton.json", "animationName": "swing" } } ] } ] }
            """);

        // Loads through the runtime that holds the fixture's database, so the scene meets the
        // broken rig while its own fields are being resolved.
        var failure = Assert.Throws<ContentLoadException>(() => SceneFile.Load(fixture.Host.Runtime, "room.scene.json"));

        Assert.Contains(failure.Errors, e => e.Message.Contains("unknown bone \"arm\"", StringComparison.Ordinal));
        // The scene must be all or nothing: a figure without its skeleton may not be left behind.
        Assert.Null(fixture.Host.Scene.Find("Cat"));
    }

    /// <summary>
    /// Needs `find` to occur in `text`; otherwise the index is -1 and the slicing throws. Later
    /// occurrences are left alone, so a row changes one place only.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
