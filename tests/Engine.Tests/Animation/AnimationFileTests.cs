/*
 * Checks how animation clips and animator controllers load from JSON, and that a loaded controller
 * drives an animator. Two theories write a document with one fault into temporary assets, load it
 * and compare the single reported error with the expected location. The last test loads a valid
 * controller with its clip, steps a headless host and reads the state and the animated value back.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Tests.Content;

namespace Engine.Tests.Animation;

public class AnimationFileTests
{
    /// <summary>
    /// Level rises from 0 to 1 over one second, so within the first loop its value equals the clip
    /// time.
    /// </summary>
    private const string GoodClip = """{ "length": 1, "wrap": "Loop", "curves": [ { "component": "AnimationProbe", "member": "level", "keys": [[0, 0], [1, 1]] } ] }""";

    /// <summary>
    /// Each row has one fault, named as deep as the JSON allows: absent keys name the curve itself,
    /// while two keys at 0.5 name the second, keys[1]. An event at 2 fails because the length is 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 1, "curves": [ { "component": "Nope", "member": "x", "keys": [] } ] }""", "", "clip.curves[0].component")]
    [InlineData("""{ "length": 1, "curves": [ { "component": "Transform", "member": "localPosition.w", "keys": [] } ] }""", "", "clip.curves[0].member")]
    [InlineData("""{ "length": 1, "curves": [ { "component": "AnimationProbe", "member": "level" } ] }""", "", "clip.curves[0]")]
    [InlineData("""{ "length": 1, "curves": [ { "component": "AnimationProbe", "member": "level", "keys": [[0.5, 0], [0.5, 1]] } ] }""", "", "clip.curves[0].keys[1]")]
    [InlineData("""{ "length": 1, "events": [ { "time": 2, "method": "Ping" } ] }""", "", "clip.events[0].time")]
    [InlineData("""{ "length": 1, "loop": true }""", "", "clip.loop")]
    public void BrokenClipsNameTheField(string json, string objectPath, string field)
    {
        using var assets = new TempAssets().With("a/bad.clip.json", json);

        var failure = Assert.Throws<ContentLoadException>(() => assets.Database.Load<AnimationClip>("a/bad.clip.json"));

        // Single also fails when one fault yields further errors.
        ContentError error = Assert.Single(failure.Errors);
        Assert.Equal(("a/bad.clip.json", objectPath, field), (error.File, error.ObjectPath, error.Field));
    }

    /// <summary>
    /// The rules for a condition depend on its parameter's type: the Int "count" needs a mode and a
    /// whole threshold, while the Trigger "go" must have no mode.
    /// </summary>
    [Theory]
    [InlineData("""{ "to": "Nowhere" }""", "Base/A", "controller.layers[0].states[0].transitions[0].to")]
    [InlineData("""{ "to": "B", "conditions": [ { "parameter": "missing" } ] }""", "Base/A", "controller.layers[0].states[0].transitions[0].conditions[0].parameter")]
    [InlineData("""{ "to": "B", "conditions": [ { "parameter": "count" } ] }""", "Base/A", "controller.layers[0].states[0].transitions[0].conditions[0].mode")]
    [InlineData("""{ "to": "B", "conditions": [ { "parameter": "count", "mode": "Equals", "threshold": 1.5 } ] }""", "Base/A", "controller.layers[0].states[0].transitions[0].conditions[0].threshold")]
    [InlineData("""{ "to": "B", "conditions": [ { "parameter": "go", "mode": "Greater" } ] }""", "Base/A", "controller.layers[0].states[0].transitions[0].conditions[0].mode")]
    public void BrokenControllersNameLayerStateAndField(string transition, string objectPath, string field)
    {
        // With two dollar signs only double braces interpolate, so single ones stay JSON. State B
        // exists so that rows targeting it fail only on their condition.
        using var assets = new TempAssets().With("c.controller.json", $$"""
            { "parameters": [ { "name": "go", "type": "Trigger" }, { "name": "count", "type": "Int", "default": 2 } ],
              "layers": [ { "name": "Base", "states": [ { "name": "A", "transitions": [ {{transition}} ] }, { "name": "B" } ] } ] }
            """);

        var failure = Assert.Throws<ContentLoadException>(() => assets.Database.Load<AnimatorController>("c.controller.json"));

        ContentError error = Assert.Single(failure.Errors);
        Assert.Equal((objectPath, field), (error.ObjectPath, error.Field));
    }

    [Fact]
    public void AControllerFileLoadsWithItsClipsAndRunsOnAnAnimator()
    {
        // B is listed second, so starting there proves that defaultState is used. Count starts at
        // 2, which is not greater than 2, so the anyState transition waits.
        using var assets = new TempAssets().With("ramp.clip.json", GoodClip).With("c.controller.json", """
            { "parameters": [ { "name": "count", "type": "Int", "default": 2 }, { "name": "lit", "type": "Bool", "default": true } ],
              "layers": [ { "name": "Base", "defaultState": "B",
                "states": [ { "name": "A" }, { "name": "B", "clip": "ramp.clip.json", "speed": 2 } ],
                "anyState": [ { "to": "A", "conditions": [ { "parameter": "count", "mode": "Greater", "threshold": 2 } ] } ] } ] }
            """);
        using var host = new Engine.Hosting.HeadlessHost(frameSeconds: 0.1f);
        host.Runtime.Services.Set(assets.Database);
        var gameObject = new GameObject("Probe");
        AnimationProbe probe = gameObject.AddComponent<AnimationProbe>();
        Animator animator = gameObject.AddComponent<Animator>();
        animator.Controller = assets.Database.Load<AnimatorController>("c.controller.json");

        // Playback covers 2 × 0.1 s × 2 = 0.4 s of clip time; another frame length, step count or
        // speed changes the expected level.
        host.Step(3);
        Assert.Equal("B", animator.GetCurrentStateInfo().Name);
        Assert.Equal(0.4f, probe.level, 4);   // two frames at speed 2
        Assert.True(animator.GetBool("lit"));
        Assert.Equal("ramp", animator.Controller.Layers[0].States[1].Clip!.Name);

        // 3 exceeds the threshold of 2, so one step is enough to leave B for A.
        animator.SetInteger("count", 3);
        host.Step();
        Assert.Equal("A", animator.GetCurrentStateInfo().Name);
    }
}
