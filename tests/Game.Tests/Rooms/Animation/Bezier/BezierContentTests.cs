/*
 * Loads path animations from scene JSON through the real loader and checks how they play or fail.
 * Each test gets its own temporary asset directory and headless host, because xUnit builds a new
 * instance per test. Load writes the JSON into that directory, loads it and hands back the
 * animation, which the test then seeks with Process or steps through the host.
 */
using System.Numerics;
using Bezier.BezierAnimation;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Game.Tests.Guide;

namespace Game.Tests.Rooms.Animation.Bezier;

/// <summary>Path animations placed by content: the documented moth, and fields the loader must refuse or mend.</summary>
public sealed class BezierContentTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("bezier-content-").FullName;
    private readonly HeadlessHost _host = new(frameSeconds: 0.125f);

    /// <summary>
    /// The database must be registered before SceneFile.Load, which is given bare file names that
    /// lie in this directory.
    /// </summary>
    public BezierContentTests() => _host.Runtime.Services.Set(new AssetDatabase(_assets));

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void TheDocumentedMothFliesItsArchAndLineAndLoops()
    {
        string json = ContentFormatExample.After("## Path animations");
        BezierCurveTransformAnimation moth = Load(json);
        Transform target = moth.target!;

        Assert.Equal(Status.Running, moth.status);
        Assert.Equal("Moth", target.GameObject.Name);

        moth.Process(1f);
        BezierRig.AssertNear(new Vector3(2f, 1.5f, 0f), target.Position);
        BezierRig.AssertNear(new Vector3(1.5f, 1.5f, 1f), target.LossyScale);
        moth.Process(2.5f);
        BezierRig.AssertNear(new Vector3(2f, -1.125f, 0f), target.Position);
        // Gives the same point as 0.5 s into the 2 s arch of BezierPlacementTests, so the seek has
        // wrapped past the path's end.
        moth.Process(3.5f);
        BezierRig.AssertNear(new Vector3(0.625f, 1.125f, 0f), target.Position);

        // Process leaves the animation paused, so without Resume the ten seconds of frames would
        // not move it.
        moth.Resume();
        _host.StepSeconds(10f);
        Assert.Equal(Status.Running, moth.status);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void ANegativeAuthoredDurationIsInstantRatherThanEndingForEver()
    {
        BezierCurveTransformAnimation animation = Load("""
            { "objects": [ { "name": "Spinner", "id": "spinner", "components": [
                { "type": "BezierCurveTransformPathPoint", "id": "here" },
                { "type": "BezierCurveTransformAnimation", "fields": {
                    "m_Target": { "ref": "spinner" }, "m_LoopMode": "LoopSegment", "m_PlayOnAwake": true,
                    "m_Segments": [ { "m_Duration": -1, "m_StartPoint": { "ref": "here" }, "m_EndPoint": { "ref": "here" } } ] } } ] } ] }
            """);

        _host.StepSeconds(0.5f);

        // The authored -1 reads back as 0, an instant segment whose progress is 1, and LoopSegment
        // keeps restarting it.
        Assert.Equal(0f, animation.segments[0].duration);
        Assert.Equal(Status.Running, animation.status);
        Assert.Equal(1f, animation.segmentProcess);
    }

    [Fact]
    public void AnUnknownLoopModeIsALoadErrorNamingFileObjectAndField()
    {
        File.WriteAllText(Path.Combine(_assets, "bad.scene.json"), """
            { "objects": [ { "name": "Path", "components": [
                { "type": "BezierCurveTransformAnimation", "fields": { "m_LoopMode": "Sometimes" } } ] } ] }
            """);

        var error = Assert.Throws<ContentLoadException>(() => SceneFile.Load(_host.Runtime, "bad.scene.json"));

        // Single also proves that one bad field yields one error, not a chain of them.
        string message = Assert.Single(error.Errors).ToString();
        Assert.Contains("bad.scene.json", message);
        Assert.Contains("Path", message);
        Assert.Contains("m_LoopMode", message);
    }

    /// <summary>
    /// Finds the animation by type, so the scene should hold just one; if it holds none, the caller
    /// fails on a null.
    /// </summary>
    private BezierCurveTransformAnimation Load(string scene)
    {
        File.WriteAllText(Path.Combine(_assets, "path.scene.json"), scene);
        SceneFile.Load(_host.Runtime, "path.scene.json");
        return _host.Scene.FindObjectOfType<BezierCurveTransformAnimation>()!;
    }
}
