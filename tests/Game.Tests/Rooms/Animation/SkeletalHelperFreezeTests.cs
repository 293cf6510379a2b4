/*
 * Checks that freezing and thawing through a SkeletalTwin takes effect one frame after the call,
 * and only when that twin's own freeze host exists. A graphic is frozen through its Freeze flag, a
 * world figure by being disabled, so the two are checked differently. Tests create the host first,
 * then the figure, make the call and step the rig's host to let the delayed change happen. The
 * last test destroys the figure inside that one-frame gap.
 */
using Engine;
using Engine.Animation.Skeletal;

namespace Game.Tests.Rooms.Animation;

public sealed class SkeletalHelperFreezeTests : IDisposable
{
    private readonly SkeletalRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [MemberData(nameof(SkeletalTwin.Names), MemberType = typeof(SkeletalTwin))]
    public void AGraphicFreezesAndThawsOneFrameAfterTheCall(string twinName)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        // Without this host the calls below would change nothing, as
        // WithoutItsOwnHostATwinFreezesNothing shows.
        twin.MakeFreezeHost(_rig);
        SkeletalGraphic graphic = _rig.Graphic();

        twin.FreezeGraphic(graphic, true);
        // Read before a step, to pin down that the change is delayed and not made within the call.
        Assert.False(graphic.Freeze);
        _rig.Host.Step();
        Assert.True(graphic.Freeze);

        twin.FreezeGraphic(graphic, false);
        Assert.True(graphic.Freeze);
        _rig.Host.Step();
        Assert.False(graphic.Freeze);
    }

    [Theory]
    [MemberData(nameof(SkeletalTwin.Names), MemberType = typeof(SkeletalTwin))]
    public void AWorldFigureIsDisabledByFreezingAndEnabledByThawingOneFrameLater(string twinName)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        twin.MakeFreezeHost(_rig);
        SkeletalFigure world = _rig.World();
        // Walk loops, so its track time would go on changing if the figure were still updated. An
        // unchanged time therefore proves the freeze.
        twin.AddWorld(world, "walk", true, clearTracks: true, delay: 0f);

        twin.FreezeAnimation(world, true);
        Assert.True(world.Enabled);
        _rig.Host.Step();
        Assert.False(world.Enabled);
        float held = world.AnimationState!.GetCurrent(0)!.TrackTime;
        _rig.Host.Step(5);
        Assert.Equal(held, world.AnimationState.GetCurrent(0)!.TrackTime);

        twin.FreezeAnimation(world, false);
        _rig.Host.Step();
        Assert.True(world.Enabled);
    }

    [Theory]
    [MemberData(nameof(SkeletalTwin.Names), MemberType = typeof(SkeletalTwin))]
    public void FreezingAsPartOfAnAddHoldsTheGraphicFromTheNextFrame(string twinName)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        twin.MakeFreezeHost(_rig);
        SkeletalGraphic graphic = _rig.Graphic();

        twin.AddGraphicByName(graphic, "walk", false, clearTracks: true, freeze: true, delay: 0f);
        _rig.Host.Step();
        // Read after the step in which the freeze takes hold; a value taken before it could still
        // move.
        float held = graphic.AnimationState!.GetCurrent(0)!.TrackTime;
        _rig.Host.Step(5);

        Assert.True(graphic.Freeze);
        Assert.Equal(held, graphic.AnimationState.GetCurrent(0)!.TrackTime);
    }

    [Theory]
    [InlineData("RN", false)]
    [InlineData("RN", true)]
    [InlineData("KW", false)]
    [InlineData("KW", true)]
    public void WithoutItsOwnHostATwinFreezesNothing(string twinName, bool otherTwinsHostPresent)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        // The other twin's host must not serve this one: the expected result is the same with or
        // without it.
        if (otherTwinsHostPresent)
            twin.MakeOtherFreezeHost(_rig);
        SkeletalGraphic graphic = _rig.Graphic();
        SkeletalFigure world = _rig.World();

        twin.FreezeGraphic(graphic, true);
        twin.FreezeAnimation(world, true);
        twin.AddGraphicList(graphic, [("walk", false)], clearTracks: true, freeze: true, delay: 0f);
        _rig.Host.Step(3);

        // False means the graphic is not frozen, true that the world figure is still enabled, so
        // neither was touched.
        Assert.Equal((false, true), (graphic.Freeze, world.Enabled));
        Assert.Empty(_rig.Host.Log.Errors);
    }

    /// <summary>
    /// Crosses two twins, graphic or world figure, and component or whole object destroyed, which
    /// gives eight cases.
    /// </summary>
    public static TheoryData<string, bool, bool> DestroyedCases()
    {
        var cases = new TheoryData<string, bool, bool>();
        foreach (string twin in new[] { "RN", "KW" })
        {
            foreach (bool graphic in new[] { true, false })
            {
                cases.Add(twin, graphic, false);
                cases.Add(twin, graphic, true);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(DestroyedCases))]
    public void AFreezeWhoseFigureDiesBeforeTheFramePassesLeavesItAlone(string twinName, bool onGraphic, bool destroyWholeObject)
    {
        SkeletalTwin twin = SkeletalTwin.Named(twinName);
        twin.MakeFreezeHost(_rig);
        Component figure = onGraphic ? _rig.Graphic() : _rig.World();
        if (onGraphic)
            twin.FreezeGraphic((SkeletalGraphic)figure, true);
        else
            twin.FreezeAnimation((SkeletalFigure)figure, true);

        // Destroys at once, while the freeze is still waiting for its frame. The two steps that
        // follow carry the host past the moment when it would have been applied.
        EngineObject.DestroyImmediate(destroyWholeObject ? figure.GameObject : figure);
        _rig.Host.Step(2);

        // The variable still refers to the destroyed component, so its flag can be read to see
        // that the late freeze left it alone.
        if (figure is SkeletalGraphic graphic)
            Assert.False(graphic.Freeze);
        else
            Assert.True(figure.Enabled);
        Assert.Empty(_rig.Host.Log.Errors);
    }
}
