/*
 * Checks how CrossPromoItem is written to and read from JSON, and then the app list kept in the
 * repository's assets. The first two tests use records made in code and compare their JSON text
 * before and after loading. The last one loads the real list and reports any app that lacks what a
 * tile or a download needs.
 */
using Game.Tests.Guide;

namespace Game.Tests.CrossPromo;

/// <summary>The app list's JSON form and the repository's list.</summary>
public sealed class CrossPromoItemTests
{
    [Fact]
    public void TheJsonHoldsEveryFieldAndReadsBackIntoAnotherRecord()
    {
        CrossPromoItem item = CrossPromoRig.Item(CrossPromoRig.App("lamp", "https://icons.test/lamp.png", "Lamp \"Quest\"", "com.example.lamp"));
        item.timeLimit = 12;
        item.crossDatas[0].preRegister = true;
        item.crossDatas[0].linkUrl_appstore = "https://store.test/lamp";

        string json = item.GetJson();
        var copy = new CrossPromoItem();
        copy.LoadFromJson(json);

        // The prefix pins the field order and the escaping of quotes. The fields after it are
        // covered by the round trip on the next line.
        Assert.StartsWith("{\"timeLimit\":12,\"crossDatas\":[{\"gameNameAndroid\":\"Lamp \\\"Quest\\\"\",\"gameNameIos\":\"\"", json, StringComparison.Ordinal);
        Assert.Equal(json, copy.GetJson());
        Assert.Equal("Lamp \"Quest\"", copy.crossDatas[0].GetName());
    }

    [Fact]
    public void MalformedJsonLeavesTheRecordAsItWas()
    {
        CrossPromoItem item = CrossPromoRig.Item(CrossPromoRig.App("lamp"));
        string before = item.GetJson();

        // This text has a number where a string belongs and also lacks its closing brace.
        Assert.Throws<FormatException>(() => item.LoadFromJson("{\"crossDatas\":[{\"fileName\":3}]"));
        // The empty list is valid while timeLimit is not. Applying the list despite the error
        // would remove the lamp and change the JSON compared below.
        Assert.Throws<FormatException>(() => item.LoadFromJson("{\"timeLimit\":\"soon\",\"crossDatas\":[]}"));

        Assert.Equal(before, item.GetJson());
    }

    [Fact]
    public void EveryAppOfTheGamesListHasABuiltInPictureAPackageAndAWebIconAddress()
    {
        using var rig = new CrossPromoRig();
        CrossPromoItem item = rig.Assets.Load<CrossPromoItem>("crosspromo/CrossPromoItem.asset.json");

        Assert.NotEmpty(item.crossDatas);
        foreach (CrossPromoItem.CrossData app in item.crossDatas)
        {
            // The built-in picture is found by fileName alone, so renaming either the picture or
            // the entry breaks the pair.
            Assert.True(File.Exists(RepositoryFiles.PathOf($"assets/Resources/BackUpCross/{app.fileName}.png")), app.fileName);
            Assert.False(string.IsNullOrWhiteSpace(app.packageName));
            Assert.True(Engine.Net.UrlRules.IsWebAddress(app.iconUrl), app.iconUrl);
            Assert.False(string.IsNullOrWhiteSpace(app.GetName()));
        }
    }
}
