/*
 * Checks AnimationCurve evaluation against values worked out by hand, then the reading of curves
 * from JSON content. The evaluation tests build curves from keys given as time, value, in tangent
 * and out tangent, and compare single points inside, on and outside the keys. The content tests
 * write an asset to a temporary store, load it through the database and look either at the
 * resulting curve or at the one error reported.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Tests.Content;

namespace Engine.Tests.Animation;

/// <summary>
/// The JSON in the content tests refers to this type and its field by name, and the expected error
/// paths begin with "CxCurveAsset.curve". Renaming either means changing those strings too.
/// </summary>
public sealed class CxCurveAsset : DataAsset
{
    public AnimationCurve? curve;
}

public class CurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]     // tangent 2 over a segment of length 2: unscaled it would read 0.25
    [InlineData(0.5f, 0.5625f)]
    [InlineData(2f, 0f)]
    public void HermiteTangentsAreScaledBySegmentLength(float time, float expected)
    {
        // Both values are 0, so only the out tangent shapes the curve. At time 1 the segment is
        // half done, s = 0.5, and the tangent's weight s³ - 2s² + s is 0.125; times tangent 2 and
        // length 2 that gives 0.5.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 0f, 0f, 0f));

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void SteepTangentsOvershootTheKeysAndAreNotClamped()
    {
        // At 0.75 the end value contributes 0.84375 and the tangent 4 * 0.046875 = 0.1875,
        // together 1.03125. That is above both keys and must come through unchanged.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 1f, 0f, 0f));

        Assert.Equal(0.71875f, curve.Evaluate(0.25f), 5);
        Assert.Equal(1.03125f, curve.Evaluate(0.75f), 5);
    }

    [Fact]
    public void KeysWithoutTangentsAreJoinedByStraightLines()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 2f), new Keyframe(3f, 0f));

        Assert.Equal(1f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f, curve.Evaluate(2f), 5);
        // The constructor without arguments doesn't give an empty curve: it reads 0.5 at 0.5,
        // whereas an explicit empty key list gives 0.
        Assert.Equal(0.5f, new AnimationCurve().Evaluate(0.5f), 5);
    }

    [Fact]
    public void AnInfiniteTangentHoldsTheValueUntilTheNextKey()
    {
        // Compared without tolerance, since a held value involves no blending. At a key's own time
        // the new value already applies, and the segment from 1 to 2 holds 5 although its
        // right-hand key isn't stepped.
        var curve = new AnimationCurve(Keyframe.Stepped(0f, 1f), Keyframe.Stepped(1f, 5f), new Keyframe(2f, 9f));

        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.Equal(5f, curve.Evaluate(1.5f));
        Assert.Equal(9f, curve.Evaluate(2f));
    }

    [Fact]
    public void NoKeysGiveZeroAndOneKeyGivesItsValueEverywhere()
    {
        Assert.Equal(0f, new AnimationCurve([]).Evaluate(3f));
        var single = new AnimationCurve(new Keyframe(1f, 7f));
        Assert.Equal(7f, single.Evaluate(-10f));
        Assert.Equal(7f, single.Evaluate(10f));
    }

    [Theory]
    [InlineData(CurveWrap.Clamp, 2.5f, 2f)]
    [InlineData(CurveWrap.Clamp, -1f, 0f)]
    [InlineData(CurveWrap.Loop, 2.5f, 0.5f)]
    [InlineData(CurveWrap.Loop, 4f, 0f)]
    [InlineData(CurveWrap.Loop, -0.5f, 1.5f)]
    [InlineData(CurveWrap.PingPong, 2.5f, 1.5f)]
    [InlineData(CurveWrap.PingPong, 3.5f, 0.5f)]
    [InlineData(CurveWrap.PingPong, 4f, 0f)]
    [InlineData(CurveWrap.PingPong, -0.5f, 0.5f)]
    public void WrapsContinueTheCurveOutsideItsKeys(CurveWrap wrap, float time, float wrappedTime)
    {
        // The keys span 0 to 2, so Loop repeats every 2 (-0.5 reads 1.5, and 4 reads 0) while
        // PingPong repeats every 4 and mirrors (2.5 reads 4 - 2.5 = 1.5). Both sides get the same
        // wrap because the rows include times before the first key and after the last.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 4f)) { PreWrap = wrap, PostWrap = wrap };

        Assert.Equal(wrappedTime * 2f, curve.Evaluate(time), 4);   // the curve is 2t
    }

    /// <summary>
    /// Indices count from 0, and for a pair in conflict the later key is named. A curve may be a
    /// bare key list or an object with "keys", and the error path follows the form used.
    /// </summary>
    [Theory]
    [InlineData("[[0, 0], [0, 1]]", "curve[1]", "two keys at time 0")]
    [InlineData("[[1, 0], [0.5, 1]]", "curve[1]", "comes before the previous key's 1")]
    [InlineData("{\"keys\": [[0, 0], [1, 1], [1, 2]]}", "curve.keys[2]", "two keys at time 1")]
    [InlineData("[[0, 0, 1]]", "curve[0]", "expected a key")]
    [InlineData("[[0, \"x\"]]", "curve[0][1]", "expected a finite number")]
    [InlineData("{\"keys\": [], \"postWrap\": \"Bounce\"}", "curve.postWrap", "is not a CurveWrap")]
    public void BadCurvesInContentAreLoadErrorsNamingTheKey(string curveJson, string fieldEnd, string message)
    {
        // In this raw string the double dollar makes single braces plain JSON text; only the
        // doubled braces insert the curve.
        using var assets = new TempAssets().With("c.asset.json", $$"""{ "type": "CxCurveAsset", "fields": { "curve": {{curveJson}} } }""");

        var failure = Assert.Throws<ContentLoadException>(() => assets.Database.Load<CxCurveAsset>("c.asset.json"));

        ContentError error = Assert.Single(failure.Errors);
        Assert.Equal("c.asset.json", error.File);
        Assert.Equal($"CxCurveAsset.{fieldEnd}", error.Field);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ContentCurvesReadKeysTangentsStepsAndWraps()
    {
        // The fourth item of a key is its out tangent, and "step" there holds the value, so 0.9
        // still reads 0. The line from 3 down to 0 gives 1.5 at time 1.5, and Loop over the length
        // of 2 brings 3.5 back to that point. "preWrap" is left out, which must give Clamp.
        using var assets = new TempAssets().With("c.asset.json", """
            { "type": "CxCurveAsset", "fields": { "curve": { "keys": [[0, 0, 0, "step"], [1, 3], [2, 0]], "postWrap": "Loop" } } }
            """);

        AnimationCurve curve = assets.Database.Load<CxCurveAsset>("c.asset.json").curve!;

        Assert.Equal(0f, curve.Evaluate(0.9f));
        Assert.Equal(1.5f, curve.Evaluate(1.5f), 5);
        Assert.Equal(1.5f, curve.Evaluate(3.5f), 5);
        Assert.Equal(CurveWrap.Clamp, curve.PreWrap);
    }
}
