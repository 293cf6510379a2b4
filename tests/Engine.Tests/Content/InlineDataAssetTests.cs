/*
 * Checks data assets written inside another data-asset file. Inline assets carry an id, and a ref
 * to that id elsewhere in the file must give the same object, even before its definition or in a
 * cycle. Broken definitions must fail the whole file and name the field, and scene files must
 * refuse inline assets altogether.
 */
using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Content;

public sealed class InlineDataAssetTests
{
    [Fact]
    public void Inline_assets_exist_before_their_fields_so_references_point_forward_and_form_cycles()
    {
        // Asset a refers to b before b is defined, and b refers back to a. Filling fields in one
        // pass, creating each asset only when reached, could not resolve the first reference.
        using var assets = new TempAssets().With("levels/one.asset.json", """
            { "type": "CxChain", "fields": { "title": "top",
                "next": { "type": "CxChain", "id": "a", "fields": { "title": "A", "next": { "ref": "b" } } },
                "others": [
                  { "type": "CxChain", "id": "b", "fields": { "title": "B", "next": { "ref": "a" } } },
                  { "ref": "a" } ] } }
            """);

        CxChain top = assets.Database.Load<CxChain>("levels/one.asset.json");

        CxChain a = top.next!;
        CxChain b = top.others[0];
        Assert.Equal(("A", "B"), (a.title, b.title));
        Assert.Same(b, a.next);
        Assert.Same(a, b.next);
        // The second entry of "others" is only a ref, so it must give the instance defined under
        // "next" and not a copy.
        Assert.Same(a, top.others[1]);
        // An inline asset has no file of its own, so its path is the file's path followed by # and
        // its id.
        Assert.Equal("levels/one.asset.json#a", a.AssetPath);
        // OnEnable must run for the nested assets as well as for the one that was asked for.
        Assert.All([top, a, b], level => Assert.True(level.wasEnabled, level.title));
    }

    /// <summary>
    /// Field paths start at the top asset's type and follow the nesting, as in
    /// CxChain.next.fields.title. For a repeated id the error sits on the later definition,
    /// others[0], and points back to the first one at CxChain.next.
    /// </summary>
    public static TheoryData<string, string, string> BrokenInlineAssets => new()
    {
        { "an unknown id", """{ "type": "CxChain", "fields": { "next": { "ref": "zz" } } }""",
            "a/x.asset.json: CxChain.next: no inline data asset with id \"zz\" in this file" },
        { "an id defined twice", """{ "type": "CxChain", "fields": { "next": { "type": "CxChain", "id": "a" }, "others": [ { "type": "CxChain", "id": "a" } ] } }""",
            "a/x.asset.json: CxChain.others[0].id: id \"a\" is already used by the inline asset at CxChain.next" },
        { "a type that does not fit the field", """{ "type": "CxChain", "fields": { "next": { "type": "CxItems", "id": "a" } } }""",
            "a/x.asset.json: CxChain.next.type: is a CxItems, not a CxChain" },
        { "an unknown key", """{ "type": "CxChain", "fields": { "next": { "type": "CxChain", "name": "a" } } }""",
            "a/x.asset.json: CxChain.next.name: unknown key in an inline data asset (type, id, fields)" },
        { "a bad field inside", """{ "type": "CxChain", "fields": { "next": { "type": "CxChain", "id": "a", "fields": { "title": 3 } } } }""",
            "a/x.asset.json: CxChain.next.fields.title: expected a string, found 3" },
    };

    [Theory]
    [MemberData(nameof(BrokenInlineAssets))]
    public void A_broken_inline_asset_fails_the_file_naming_the_field(string name, string json, string expected)
    {
        using var assets = new TempAssets().With("a/x.asset.json", json);

        var failure = Assert.Throws<ContentLoadException>(() => assets.Database.Load<CxChain>("a/x.asset.json"));

        // Searches the whole message, so the expected error may stand among others.
        Assert.True(failure.Message.Contains(expected, StringComparison.Ordinal), $"{name}: {failure.Message}");
    }

    [Fact]
    public void Scenes_refuse_inline_data_assets()
    {
        using var host = new HeadlessHost();
        // The inline asset itself is well formed and fits the field's type, so the only thing left
        // to refuse is its place in a scene file.
        using var assets = new TempAssets().With("s.scene.json", """
            { "objects": [ { "name": "Holder", "components": [ { "type": "CxChainHolder", "fields": {
                "level": { "type": "CxChain", "id": "a" } } } ] } ] }
            """);
        host.Runtime.Services.Set(assets.Database);

        var failure = Assert.Throws<ContentLoadException>(() => SceneFile.Load(host.Runtime, "s.scene.json"));

        Assert.Contains("s.scene.json: Holder: CxChainHolder.level: inline data assets are written only in data-asset files", failure.Message);
    }
}

/// <summary>
/// Gives the scene test a component with a data-asset field to write the inline asset into.
/// </summary>
public sealed class CxChainHolder : Component
{
    public CxChain? level;
}
