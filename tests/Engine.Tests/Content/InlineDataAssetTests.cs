using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Content;

public sealed class InlineDataAssetTests
{
    [Fact]
    public void Inline_assets_exist_before_their_fields_so_references_point_forward_and_form_cycles()
    {
        using var assets = new TempAssets().With("levels/one.asset.json", """
            { "type": "CxLevel", "fields": { "title": "top",
                "next": { "type": "CxLevel", "id": "a", "fields": { "title": "A", "next": { "ref": "b" } } },
                "others": [
                  { "type": "CxLevel", "id": "b", "fields": { "title": "B", "next": { "ref": "a" } } },
                  { "ref": "a" } ] } }
            """);

        CxLevel top = assets.Database.Load<CxLevel>("levels/one.asset.json");

        CxLevel a = top.next!;
        CxLevel b = top.others[0];
        Assert.Equal(("A", "B"), (a.title, b.title));
        Assert.Same(b, a.next);
        Assert.Same(a, b.next);
        Assert.Same(a, top.others[1]);
        Assert.Equal("levels/one.asset.json#a", a.AssetPath);
        Assert.All([top, a, b], level => Assert.True(level.wasEnabled, level.title));
    }

    public static TheoryData<string, string, string> BrokenInlineAssets => new()
    {
        { "an unknown id", """{ "type": "CxLevel", "fields": { "next": { "ref": "zz" } } }""",
            "a/x.asset.json: CxLevel.next: no inline data asset with id \"zz\" in this file" },
        { "an id defined twice", """{ "type": "CxLevel", "fields": { "next": { "type": "CxLevel", "id": "a" }, "others": [ { "type": "CxLevel", "id": "a" } ] } }""",
            "a/x.asset.json: CxLevel.others[0].id: id \"a\" is already used by the inline asset at CxLevel.next" },
        { "a type that does not fit the field", """{ "type": "CxLevel", "fields": { "next": { "type": "CxItems", "id": "a" } } }""",
            "a/x.asset.json: CxLevel.next.type: is a CxItems, not a CxLevel" },
        { "an unknown key", """{ "type": "CxLevel", "fields": { "next": { "type": "CxLevel", "name": "a" } } }""",
            "a/x.asset.json: CxLevel.next.name: unknown key in an inline data asset (type, id, fields)" },
        { "a bad field inside", """{ "type": "CxLevel", "fields": { "next": { "type": "CxLevel", "id": "a", "fields": { "title": 3 } } } }""",
            "a/x.asset.json: CxLevel.next.fields.title: expected a string, found 3" },
    };

    [Theory]
    [MemberData(nameof(BrokenInlineAssets))]
    public void A_broken_inline_asset_fails_the_file_naming_the_field(string name, string json, string expected)
    {
        using var assets = new TempAssets().With("a/x.asset.json", json);

        var failure = Assert.Throws<ContentLoadException>(() => assets.Database.Load<CxLevel>("a/x.asset.json"));

        Assert.True(failure.Message.Contains(expected, StringComparison.Ordinal), $"{name}: {failure.Message}");
    }

    [Fact]
    public void Scenes_refuse_inline_data_assets()
    {
        using var host = new HeadlessHost();
        using var assets = new TempAssets().With("s.scene.json", """
            { "objects": [ { "name": "Holder", "components": [ { "type": "CxLevelHolder", "fields": {
                "level": { "type": "CxLevel", "id": "a" } } } ] } ] }
            """);
        host.Runtime.Services.Set(assets.Database);

        var failure = Assert.Throws<ContentLoadException>(() => SceneFile.Load(host.Runtime, "s.scene.json"));

        Assert.Contains("s.scene.json: Holder: CxLevelHolder.level: inline data assets are written only in data-asset files", failure.Message);
    }
}

public sealed class CxLevelHolder : Component
{
    public CxLevel? level;
}
