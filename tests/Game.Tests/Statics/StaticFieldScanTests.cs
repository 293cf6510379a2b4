/*
 * Runs the static-field scanner over the game assembly and over small fixture types, and checks
 * that registration refuses fields it cannot reset. The scanner returns one text per problem, so
 * an empty list is a pass.
 */
using Game.Framework;

namespace Game.Tests.Statics;

public class StaticFieldScanTests
{
    [Fact]
    public void EveryStaticFieldOfTheGameHasAReset()
    {
        List<string> problems = StaticFieldScanner.FindProblems(typeof(GameStatics).Assembly.GetTypes());

        Assert.True(problems.Count == 0, "Static state without a working reset:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void ConstantsImmutableReadonlyFieldsMarkedMembersAndCompilerTypesPass()
    {
        // GetNestedTypes leaves out the type itself, hence the Prepend. NonPublic brings in the
        // private classes made for the lambda and the iterator.
        Type[] types = typeof(AcceptedStatics).GetNestedTypes(System.Reflection.BindingFlags.NonPublic)
            .Prepend(typeof(AcceptedStatics)).ToArray();

        // Without such nested types the next check would pass without showing that they are
        // skipped.
        Assert.True(types.Length > 1, "the fixture should make the compiler emit its own nested types");
        Assert.Empty(StaticFieldScanner.FindProblems(types));
    }

    [Theory]
    [InlineData(typeof(ForgottenField), "ForgottenField.isZooming: static state with no reset")]
    [InlineData(typeof(ForgottenProperty), "ForgottenProperty.Instance: static state with no reset")]
    [InlineData(typeof(ForgottenEvent), "ForgottenEvent.pressed: static state with no reset")]
    [InlineData(typeof(ForgottenReadonlyList), "ForgottenReadonlyList.s_graphics: static readonly List`1 can still change inside")]
    [InlineData(typeof(ForgottenReadonlyArray), "ForgottenReadonlyArray.averageTimes: static readonly Int32[] can still change inside")]
    [InlineData(typeof(ReasonlessNeverReset), "ReasonlessNeverReset.counter: [NeverReset] needs its reason")]
    [InlineData(typeof(TwoMarkers), "TwoMarkers.counter: carries more than one of")]
    [InlineData(typeof(MarkedReadonly), "MarkedReadonly.s_items: is readonly and cannot be reset")]
    [InlineData(typeof(GenericHolder<>), "instance: is static state in a generic type")]
    public void TheScannerNamesEachForgottenOrBrokenStatic(Type fixture, string expected)
    {
        // Single also demands that a fixture gives exactly one problem; the two markers on
        // TwoMarkers.counter still make one line.
        string problem = Assert.Single(StaticFieldScanner.FindProblems([fixture]));

        Assert.Contains(expected, problem);
    }

    [Fact]
    public void RegisteringAFieldThatStartsAsAMutableObjectFailsAndNamesIt()
    {
        // Both broken types go into one call, so the error has to gather the problems of both
        // instead of stopping at the first.
        var error = Assert.Throws<InvalidOperationException>(() => GameStatics.Register([typeof(MutableInitialValue), typeof(TwoMarkers)]));

        Assert.Contains("MutableInitialValue.s_items: starts as a List`1 object", error.Message);
        Assert.Contains("TwoMarkers.counter: carries more than one", error.Message);
    }
}
