/*
 * Checks the geometry a LineRenderer turns into: one quad for each segment, with neighbouring
 * quads meeting at shared corners. AddLine creates the line, the test adjusts its properties, and
 * Quads then builds the frame and copies the commands out, so settings must be in place before
 * Quads is called. Expected corners are worked out by hand from half the line's width on either
 * side of its points.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class LineRendererTests
{
    private static LineRenderer AddLine(RenderFixture fixture, params Vector3[] points)
    {
        LineRenderer line = new GameObject("cord").AddComponent<LineRenderer>();
        line.Positions = points;
        return line;
    }

    /// <summary>
    /// Returns the whole frame's commands, not those of one line, so a test with several lines has
    /// to filter by Renderer.
    /// </summary>
    private static DrawCommand[] Quads(RenderFixture fixture)
    {
        fixture.Build();
        return fixture.DrawList.Commands.ToArray();
    }

    [Fact]
    public void Width_runs_from_start_to_end_along_the_length()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        // The segments are 1 and 3 long, 4 in total, so the middle point lies a quarter of the way
        // by length, though it is halfway by index. The width there is 0.1 + 0.4 * 0.25 = 0.2;
        // blending by index would give 0.3.
        LineRenderer line = AddLine(fixture, new(0, 0, 0), new(1, 0, 0), new(4, 0, 0));
        line.StartWidth = 0.1f;
        line.EndWidth = 0.5f;

        DrawCommand[] quads = Quads(fixture);

        Assert.Equal(2, quads.Length);
        Assert.Equal(0.1f, quads[0].TopLeft.Y - quads[0].BottomLeft.Y, 5);
        Assert.Equal(0.2f, quads[0].TopRight.Y - quads[0].BottomRight.Y, 5); // a quarter of the way
        Assert.Equal(0.2f, quads[1].TopLeft.Y - quads[1].BottomLeft.Y, 5);
        Assert.Equal(0.5f, quads[1].TopRight.Y - quads[1].BottomRight.Y, 5);
        Assert.All(quads, quad => Assert.Same(SolidTextures.White, quad.Texture));
    }

    [Fact]
    public void A_right_angle_is_mitred_so_both_edges_keep_their_width()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        LineRenderer line = AddLine(fixture, new(0, 0, 0), new(1, 0, 0), new(1, 1, 0));
        line.StartWidth = line.EndWidth = 0.2f;

        DrawCommand[] quads = Quads(fixture);

        // The outer corner sits at (1.1, -0.1), the inner at (0.9, 0.1), shared by both quads.
        AssertNear(new Vector3(1.1f, -0.1f, 0f), quads[0].BottomRight);
        AssertNear(new Vector3(0.9f, 0.1f, 0f), quads[0].TopRight);
        Assert.Equal(quads[0].BottomRight, quads[1].BottomLeft);
        Assert.Equal(quads[0].TopRight, quads[1].TopLeft);
    }

    [Fact]
    public void A_hairpin_is_cut_at_the_mitre_limit()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        // The line turns back almost on itself. An uncut mitre would reach half the width divided
        // by the cosine of half the turn, about 0.1 / 0.005 = 20 units from the point.
        LineRenderer line = AddLine(fixture, new(0, 0, 0), new(1, 0, 0), new(0, 0.01f, 0));
        line.StartWidth = line.EndWidth = 0.2f;

        DrawCommand[] quads = Quads(fixture);

        float reach = Vector3.Distance(new Vector3(1, 0, 0), quads[0].BottomRight);
        Assert.True(reach <= 0.1f * LineRenderer.MiterLimit + 1e-4f, $"corner {reach} from its point");
    }

    [Fact]
    public void A_loop_of_101_points_at_width_0_1_is_one_closed_strip_of_even_width()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        var points = new Vector3[101];
        for (int i = 0; i < points.Length; i++)
        {
            // Dividing by the number of points leaves the last one a step short of the first, so
            // closing the loop adds a real segment and no repeated point.
            float angle = MathF.Tau * i / points.Length;
            points[i] = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }
        LineRenderer line = AddLine(fixture, points);
        line.Loop = true;
        line.StartWidth = line.EndWidth = 0.1f;

        DrawCommand[] quads = Quads(fixture);

        Assert.Equal(101, quads.Length);
        for (int i = 0; i < quads.Length; i++)
        {
            // The remainder pairs the last quad with the first, so the closing joint is checked
            // like the others.
            DrawCommand next = quads[(i + 1) % quads.Length];
            Assert.Equal(quads[i].TopRight, next.TopLeft);
            Assert.Equal(quads[i].BottomRight, next.BottomLeft);
            // Across the strip at a join: the width, stretched by the tiny mitre of a 3.6° turn.
            Assert.InRange(Vector3.Distance(quads[i].TopRight, quads[i].BottomRight), 0.1f, 0.1001f);
        }
    }

    [Fact]
    public void Local_points_follow_the_transform_and_colours_blend_per_segment()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        LineRenderer line = AddLine(fixture, new(0, 0, 0), new(1, 0, 0), new(2, 0, 0));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(5f, 1f, 0f);
        line.StartColor = Color.Black;
        line.EndColor = Color.White;
        line.Material = new Material("glow", MaterialKind.Additive);

        DrawCommand[] quads = Quads(fixture);

        // The width is left at its default, and 0.05 on either side of the moved line at y = 1
        // corresponds to a width of 0.1.
        AssertNear(new Vector3(5f, 1.05f, 0f), quads[0].TopLeft);
        AssertNear(new Vector3(7f, 0.95f, 0f), quads[1].BottomRight);
        // Each quad has a single colour, taken at the middle of its segment: the first spans 0 to
        // 0.5 of the line and gets 0.25, the second spans 0.5 to 1 and gets 0.75.
        Assert.Equal(0.25f, quads[0].Color.R, 5);
        Assert.Equal(0.75f, quads[1].Color.R, 5);
        Assert.All(quads, quad => Assert.Equal(MaterialKind.Additive, quad.Material));
    }

    [Fact]
    public void Fewer_than_two_points_or_repeated_points_draw_safely()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        LineRenderer single = AddLine(fixture, new Vector3(1, 1, 0));
        // The first segment has no length and therefore no direction; plain normalising would
        // divide zero by zero and put NaN in the corners. It must still yield a quad, which makes
        // two.
        LineRenderer repeated = AddLine(fixture, new(0, 0, 0), new(0, 0, 0), new(1, 0, 0));

        DrawCommand[] quads = Quads(fixture);

        Assert.DoesNotContain(quads, quad => quad.Renderer == single);
        Assert.All(quads, quad => Assert.True(float.IsFinite(quad.TopLeft.X) && float.IsFinite(quad.TopLeft.Y)));
        Assert.Equal(2, quads.Count(quad => quad.Renderer == repeated));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
