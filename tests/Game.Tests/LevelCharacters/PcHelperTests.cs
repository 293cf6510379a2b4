/*
 * Drives KW_PC_Helper on a skeletal figure and checks which animation plays, whether it loops and
 * which sounds run at chosen moments. The constructor builds the figure inactive and hands the
 * helper its walking mark; Begin then sets the place flag, activates the figure and takes the zero
 * point, so each test calls it first. StepTo runs frames until the wanted seconds since _origin
 * have passed. Tests move _origin forward when a walk or a requested yawn becomes the new zero
 * point.
 */
using System.Numerics;
using Engine;
using Engine.Animation.Skeletal;

namespace Game.Tests.LevelCharacters;

/// <summary>The player character's yawns, its walk to a mark and getting into bed, under the manual clock.</summary>
public sealed class PcHelperTests : IDisposable
{
    private readonly LevelCharacterRig _rig = new();
    private readonly SkeletalFigure _figure;
    private readonly KW_PC_Helper _pc;
    private readonly Transform _mark;
    private float _origin;

    public PcHelperTests()
    {
        _rig.MakeHub();
        _figure = _rig.Figure(LevelCharacterRig.PcPath, "PC", active: false);
        _figure.GameObject.AddComponent<SkeletalFigureRenderer>();
        _pc = _figure.GameObject.AddComponent<KW_PC_Helper>();
        _mark = new GameObject("Bedside").Transform;
        // The Y of 1 differs from the figure's own 0, so a walk that copied more than the mark's X
        // would be noticed.
        _mark.Position = new Vector3(4f, 1f, 0f);
        _pc.endMove = _mark;
    }

    public void Dispose() => _rig.Dispose();

    private string? Playing => LevelCharacterRig.Playing(_figure);

    /// <summary>
    /// Reads track 0 without a null check, so it throws while nothing plays; use it only once
    /// Playing is expected to have a name.
    /// </summary>
    private bool Loops => _figure.AnimationState!.GetCurrent(0)!.Loop;

    private float Elapsed => Time.TimeSinceStartup - _origin;

    /// <summary>
    /// The flag has to be in place before activation, because the helper starts up in the step that
    /// follows. Time is counted from the end of that step.
    /// </summary>
    private void Begin(bool notStandardPosition = false)
    {
        _pc.notStandardPosition = notStandardPosition;
        _figure.GameObject.SetActive(true);
        _rig.Host.Step();
        _origin = Time.TimeSinceStartup;
    }

    /// <summary>
    /// Seconds are absolute from _origin, not added to the last call. The small tolerance keeps
    /// float rounding from costing one extra frame; a time already reached runs no frame.
    /// </summary>
    private void StepTo(float seconds)
    {
        while (Elapsed < seconds - 1e-4f)
            _rig.Host.Step();
    }

    private bool SoundPlays(SoundItem sound) => _rig.Sounds.GetSoundFromID(sound)!.IsPlaying;

    [Fact]
    public void FromItsStartTheCharacterYawnsAfterTenSecondsAndThenEveryThirteenAndAThird()
    {
        Begin();
        StepTo(9.95f);
        Assert.Null(Playing);
        StepTo(10.05f);
        Assert.Equal(("pc_yawn", false), (Playing, Loops));
        Assert.True(SoundPlays(SoundItem.pc_yawn));
        // The yawn lasts about 3.33 s, so idle begins near 13.33, and ten more seconds of waiting
        // put the next yawn near 23.33.
        StepTo(13.30f);
        Assert.Equal("pc_yawn", Playing);
        StepTo(13.40f);
        Assert.Equal(("pc_idle", true), (Playing, Loops));
        StepTo(23.30f);
        Assert.Equal("pc_idle", Playing);
        StepTo(23.40f);
        Assert.Equal("pc_yawn", Playing);
    }

    [Fact]
    public void ACharacterOutOfItsStandardPlaceOnlyYawnsWhenAskedTo()
    {
        Begin(notStandardPosition: true);
        StepTo(30f);
        Assert.Null(Playing);

        _pc.PCYawn();
        // The ten seconds count from the request, not from Begin.
        _origin = Time.TimeSinceStartup;
        StepTo(10.05f);
        Assert.Equal("pc_yawn", Playing);
    }

    [Fact]
    public void AWalkMovesToTheMarksXWhileWalkingThenIdlesAndYawnsTenSecondsLater()
    {
        Begin();
        StepTo(5f);
        _pc.PcWalk(2f);
        _origin = Time.TimeSinceStartup;
        Assert.Null(Playing);

        _rig.Host.Step();
        Assert.Equal(("pc_walk", true), (Playing, Loops));
        StepTo(1f);
        // Wide bounds prove only that the figure is on its way, without fixing the speed curve.
        Assert.InRange(_pc.Transform.Position.X, 0.5f, 3.5f);
        StepTo(2.05f);
        Assert.Equal(new Vector3(4f, 0f, 0f), _pc.Transform.Position);
        Assert.Equal(("pc_idle", false), (Playing, Loops));

        // The yawn loop started before the walk was stopped; the next one counts from the walk's end.
        StepTo(12f);
        Assert.Equal("pc_idle", Playing);
        StepTo(12.1f);
        Assert.Equal("pc_yawn", Playing);
    }

    [Fact]
    public void GettingIntoBedDuringAWalkLetsTheMoveFinishButNoIdleOrYawnFollowsAndTheGameplayScreenCloses()
    {
        Begin();
        _pc.PcWalk(2f);
        _origin = Time.TimeSinceStartup;
        StepTo(0.5f);
        Assert.Equal("pc_walk", Playing);

        _pc.PcInBed();
        // The stop takes effect inside the call, while the bed animation and the closing of the
        // screen need one more frame.
        Assert.Null(Playing);
        Assert.Empty(_rig.Closed);
        _rig.Host.Step();
        Assert.Equal(("pc_get_in_bed", false), (Playing, Loops));
        Assert.True(SoundPlays(SoundItem.pc_bed));
        Assert.Equal([DialogIDs.GamePlayMenu], _rig.Closed);

        StepTo(0.5f + 1.35f);
        Assert.True(SoundPlays(SoundItem.pc_asleep_snoring));
        StepTo(2.1f);
        Assert.Equal(4f, _pc.Transform.Position.X);
        // Far beyond the ten-second wait, so a yawn loop that had survived would have replaced the
        // bed animation by now.
        StepTo(40f);
        Assert.Equal("pc_get_in_bed", Playing);
        Assert.False(_pc.yawn.IsRunning || _pc.walk.IsRunning);
    }

    [Fact]
    public void TheCharacterMirrorsAndTakesItsSortingOrder()
    {
        Begin();
        _pc.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        _pc.RotateScaleX();
        _pc.SetOrderInLayer(7);

        Assert.Equal(new Vector3(-2f, 3f, 1f), _pc.Transform.LocalScale);
        Assert.Equal(7, _pc.GetComponent<SkeletalFigureRenderer>()!.SortingOrder);
    }
}
