/*
 * Tests two sides of sprite masks: which mask each sprite's draw command carries, and which points
 * a mask's shape covers. The first group sets up MaskScene, calls Build and reads the result back
 * through StateOf. StateOf sees only the last built frame, so a change to a mask needs another
 * Build before it shows. The second group draws nothing and asks Contains directly about world
 * points.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SpriteMaskTests
{
    /// <summary>window (with the mask) ← cloud, and a separate sky ← sun; the mask can point at the sky.</summary>
    private sealed class MaskScene : IDisposable
    {
        public MaskScene()
        {
            Fixture = new RenderFixture();
            Fixture.AddCamera();
            Window = Fixture.AddSprite("window");
            Cloud = Fixture.AddSprite("cloud");
            // The parent link puts Cloud in the subtree of the object that holds the mask, while
            // Sky and Sun form a tree of their own.
            Cloud.Transform.Parent = Window.Transform;
            Sky = Fixture.AddSprite("sky");
            Sun = Fixture.AddSprite("sun");
            Sun.Transform.Parent = Sky.Transform;
            Mask = Window.GameObject.AddComponent<SpriteMask>();
            Mask.Sprite = new Sprite(Fixture.WhiteTexture);
        }

        public RenderFixture Fixture { get; }
        public SpriteRenderer Window { get; }
        public SpriteRenderer Cloud { get; }
        public SpriteRenderer Sky { get; }
        public SpriteRenderer Sun { get; }
        public SpriteMask Mask { get; }

        /// <summary>
        /// Takes the renderer's first command in the last built frame. It throws when there is
        /// none, so a sprite that was not drawn cannot pass for an unmasked one.
        /// </summary>
        public (SpriteMask? Mask, MaskInteraction Interaction) StateOf(SpriteRenderer renderer)
        {
            foreach (DrawCommand command in Fixture.DrawList.Commands)
            {
                if (command.Renderer == renderer)
                    return (command.Mask, command.MaskInteraction);
            }
            throw new InvalidOperationException(renderer.GameObject.Name + " was not drawn");
        }

        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// Without the override, a renderer under the mask's root is masked only if its own interaction
    /// is not None, and it keeps that interaction. With the override the whole subtree becomes
    /// VisibleInsideMask, even where a renderer asked for VisibleOutsideMask. Setting a root moves
    /// the effect there, so window and cloud are then left unmasked.
    /// </summary>
    public static TheoryData<bool, bool, MaskInteraction, string, MaskInteraction> Rules => new()
    {
        // masked root set, override, the renderers' own interaction → which renderers are masked, how
        { false, false, MaskInteraction.VisibleInsideMask, "window cloud", MaskInteraction.VisibleInsideMask },
        { false, false, MaskInteraction.VisibleOutsideMask, "window cloud", MaskInteraction.VisibleOutsideMask },
        { false, false, MaskInteraction.None, "", MaskInteraction.None },
        { false, true, MaskInteraction.None, "window cloud", MaskInteraction.VisibleInsideMask },
        { false, true, MaskInteraction.VisibleOutsideMask, "window cloud", MaskInteraction.VisibleInsideMask },
        { true, false, MaskInteraction.VisibleInsideMask, "sky sun", MaskInteraction.VisibleInsideMask },
        { true, true, MaskInteraction.None, "sky sun", MaskInteraction.VisibleInsideMask },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_mask_shapes_renderers_under_its_target_or_its_own_object(
        bool targetSky, bool overrideAll, MaskInteraction own, string maskedNames, MaskInteraction expected)
    {
        using var scene = new MaskScene();
        // Left unset, the mask works on its own object, the window, and what lies under it.
        if (targetSky)
            scene.Mask.maskedTransformQuarl = scene.Sky.Transform;
        scene.Mask.overrideQuarl = overrideAll;
        // All four get the same interaction, so only their place in the hierarchy can make the
        // results differ.
        foreach (SpriteRenderer renderer in new[] { scene.Window, scene.Cloud, scene.Sky, scene.Sun })
            renderer.MaskInteraction = own;

        scene.Fixture.Build();

        // Removing empty entries turns "" into no names at all; a plain split would give one empty
        // name.
        string[] masked = maskedNames.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (SpriteRenderer renderer in new[] { scene.Window, scene.Cloud, scene.Sky, scene.Sun })
        {
            bool shouldMask = masked.Contains(renderer.GameObject.Name);
            // An unmasked renderer must report None even when its own setting asks for a mask, as
            // sky does in the first row.
            Assert.Equal(shouldMask ? (scene.Mask, expected) : (null, MaskInteraction.None), scene.StateOf(renderer));
        }
    }

    [Fact]
    public void A_disabled_mask_masks_nothing_and_the_nearest_parents_mask_wins()
    {
        using var scene = new MaskScene();
        scene.Cloud.MaskInteraction = MaskInteraction.VisibleInsideMask;
        // This mask sits on Cloud itself and the other on its parent, so the search has to start
        // at the renderer and go upwards.
        SpriteMask inner = scene.Cloud.GameObject.AddComponent<SpriteMask>();
        inner.Sprite = scene.Mask.Sprite;

        scene.Fixture.Build();
        Assert.Same(inner, scene.StateOf(scene.Cloud).Mask);

        // Switching masks off one at a time moves the result outwards: the inner mask, then the
        // window's, then none, although Cloud still asks to be masked.
        inner.Enabled = false;
        scene.Fixture.Build();
        Assert.Same(scene.Mask, scene.StateOf(scene.Cloud).Mask);

        scene.Mask.Enabled = false;
        scene.Fixture.Build();
        Assert.Null(scene.StateOf(scene.Cloud).Mask);
    }

    [Fact]
    public void Screen_space_renderers_after_a_masked_one_are_not_stamped()
    {
        using var scene = new MaskScene();
        scene.Cloud.MaskInteraction = MaskInteraction.VisibleInsideMask;
        var canvas = new GameObject("canvas").AddComponent<TestCanvas>();
        canvas.Texture = scene.Fixture.WhiteTexture;
        // The UI layer puts the canvas after the masked cloud, where mask state carried over from
        // an earlier command would show.
        canvas.SortingLayerName = "UI";

        scene.Fixture.Build();

        DrawCommand last = scene.Fixture.DrawList[scene.Fixture.DrawList.Count - 1];
        // Confirms that the canvas really comes last; otherwise the mask check below would prove
        // little.
        Assert.Same(canvas, last.Renderer);
        Assert.Null(last.Mask);
    }

    public static TheoryData<float, float, bool> RotatedPoints => new()
    {
        // A 1×1 mask turned 45°: its corners reach 0.707 along the axes, its edges pass 0.354 on the diagonals.
        { 0f, 0f, true },
        { 0.68f, 0f, true },
        { 0f, -0.68f, true },
        { 0.73f, 0f, false },
        { 0.45f, 0.45f, false },
        { 0.3f, 0.3f, true },
        { -0.45f, 0.45f, false },
    };

    /// <summary>
    /// The points tell the turned square from an unturned one: (0.68, 0) lies only in the turned
    /// one and (0.45, 0.45) only in the unturned one. On the diagonal the edge is 0.5 from the
    /// centre, so (0.3, 0.3) at 0.424 is inside and (0.45, 0.45) at 0.636 is outside.
    /// </summary>
    [Theory]
    [MemberData(nameof(RotatedPoints))]
    public void A_rotated_mask_covers_exactly_its_turned_square(float x, float y, bool inside)
    {
        using var scene = new MaskScene();
        // The mask is a component of the window's object, so turning the window turns the mask.
        scene.Window.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);

        Assert.Equal(inside, scene.Mask.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void Pixels_below_the_alpha_cutoff_are_outside()
    {
        using var scene = new MaskScene();
        // Left half opaque, right half at alpha 0.1.
        var rgba = new byte[4 * 4 * 4];
        // i % 4 is the column, so columns 0 and 1 are opaque and 2 and 3 get 25 / 255, about
        // 0.098.
        for (int i = 0; i < 16; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = (byte)(i % 4 < 2 ? 255 : 25);
        }
        // 4 pixels at 4 per unit keep the mask one unit wide, so x = -0.25 falls in the opaque
        // half and 0.25 in the faint one.
        scene.Mask.Sprite = new Sprite(Texture.FromPixels("half", 4, 4, rgba), pixelsPerUnit: 4f);

        Assert.True(scene.Mask.Contains(new Vector2(-0.25f, 0f)));
        Assert.False(scene.Mask.Contains(new Vector2(0.25f, 0f)));
        // 0.098 is below the default cutoff but above 0.05, so the same point turns inside without
        // the sprite being set again.
        scene.Mask.AlphaCutoff = 0.05f;
        Assert.True(scene.Mask.Contains(new Vector2(0.25f, 0f)));
    }
}
