/*
 * Loads a scene from JSON text and checks that the drawing components receive the values written
 * there. SceneFile.FromJson parses the text, Populate creates the objects in the host's runtime,
 * and the test then finds them by name to read their properties. A mismatch between a field name
 * in the JSON and what the component accepts shows up as a failed assertion here.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DrawingContentTests
{
    /// <summary>
    /// The mask refers to "sky" before the object with that id appears, so references have to be
    /// resolved across the whole scene and not while reading downwards. Objects without an id can't
    /// be referenced in this way and are reached by name only.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            { "id": "frame", "name": "Window frame", "components": [
                { "type": "SpriteMask", "fields": { "alphaCutoff": 0.5, "maskedTransformQuarl": { "ref": "sky" }, "overrideQuarl": true } } ] },
            { "id": "sky", "name": "Sky", "components": [
                { "type": "SpriteRenderer", "fields": { "maskInteraction": "VisibleInsideMask" } } ] },
            { "name": "Cord", "components": [
                { "type": "LineRenderer", "fields": {
                    "positions": [[0, 0, 0], [0, -1, 0], [0.2, -1.5, 0]], "useWorldSpace": false,
                    "startWidth": 0.05, "endWidth": 0.02, "startColor": [0.3, 0.2, 0.1, 1], "endColor": [0.2, 0.1, 0, 1],
                    "loop": false, "sortingLayerName": "Foreground", "sortingOrder": 3 } } ] },
            { "name": "Sparks", "components": [
                { "type": "ParticleSystem", "fields": {
                    "looping": true, "duration": 2, "playOnAwake": false, "startLifetime": 1.5, "startSpeed": 2,
                    "startSize": 0.1, "startColor": [1, 0.8, 0.3, 1], "gravityModifier": 0.2, "simulationSpace": "World",
                    "maxParticles": 50, "emissionRate": 20, "shape": "Circle", "shapeRadius": 0.3, "shapeAngle": 10,
                    "shapeBoxSize": [1, 0.5], "colorOverLifetime": [1, 1, 1, 0], "sizeOverLifetime": 0.5,
                    "simulationSpeed": 1.5, "seed": 4, "useAutoRandomSeed": false, "maskInteraction": "None" } } ] },
            { "name": "Dim", "components": [ { "type": "FullScreenQuad", "fields": { "color": [0, 0, 0, 0.5], "sortingLayerName": "UI" } } ] }
          ]
        }
        """;

    [Fact]
    public void The_drawing_components_read_their_fields_from_content()
    {
        using var host = new HeadlessHost();
        SceneFile.FromJson(Scene, "rooms/drawing.scene.json").Populate(host.Runtime);

        SpriteMask mask = GameObject.Find("Window frame")!.GetComponent<SpriteMask>()!;
        Assert.Equal(0.5f, mask.AlphaCutoff);
        Assert.True(mask.overrideQuarl);
        // The JSON gives an object's id, but the field holds a Transform, so loading must turn the
        // reference into that object's own Transform.
        Assert.Same(GameObject.Find("Sky")!.Transform, mask.maskedTransformQuarl);
        Assert.Equal(MaskInteraction.VisibleInsideMask, GameObject.Find("Sky")!.GetComponent<SpriteRenderer>()!.MaskInteraction);

        LineRenderer cord = GameObject.Find("Cord")!.GetComponent<LineRenderer>()!;
        Assert.Equal(new Vector3(0.2f, -1.5f, 0f), cord.GetPosition(2));
        // Comparing tuples checks several fields in one assertion, and a failure prints them
        // together.
        Assert.Equal((false, 0.05f, 0.02f, 3), (cord.UseWorldSpace, cord.StartWidth, cord.EndWidth, cord.SortingOrder));

        ParticleSystem sparks = GameObject.Find("Sparks")!.GetComponent<ParticleSystem>()!;
        Assert.Equal((ParticleShape.Circle, ParticleSimulationSpace.World, 50, 1.5f, 4), (sparks.Shape, sparks.SimulationSpace, sparks.MaxParticles, sparks.SimulationSpeed, sparks.Seed));
        Assert.Equal(new Vector2(1f, 0.5f), sparks.ShapeBoxSize);
        // The frames give the system its chance to start by itself; it must stay idle because the
        // scene sets playOnAwake to false.
        host.Step(5);
        Assert.False(sparks.IsPlaying);

        // The fourth number of a colour array is its alpha.
        Assert.Equal(0.5f, GameObject.Find("Dim")!.GetComponent<FullScreenQuad>()!.Color.A);
    }
}
