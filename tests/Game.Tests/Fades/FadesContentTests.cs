/*
 * Plays the documented scene from a temporary asset folder, with one-pixel images for the sprites
 * it names. The files are written first, then the asset database is registered, and only then is
 * the scene loaded and driven with the rig's pointer. A change to the documented text or to the
 * loader that breaks the other fails here.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Imaging;
using Engine.Rendering;
using Game.Tests.Guide;

namespace Game.Tests.Fades;

/// <summary>The fades example of docs/content-format.md loads through the real loader and plays as the text says.</summary>
public sealed class FadesContentTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("doc-fades-").FullName;
    private readonly FadeRig _rig = new();

    public void Dispose()
    {
        _rig.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    [Fact]
    public void TheDocumentedSceneFadesTheLidWhileTheBellIsHoveredAndFlickersTheFlame()
    {
        // One white pixel each is enough, since the test checks state, alpha and sorting, not the
        // picture.
        foreach (string sprite in new[] { "bell.png", "bell_down.png", "bell_glow.png" })
            File.WriteAllBytes(Path.Combine(_assets, sprite), PngCodec.Encode([255, 255, 255, 255], 1, 1));
        File.WriteAllText(Path.Combine(_assets, "fades.scene.json"), ContentFormatExample.After("A fading lid with a handle, a bell button and a flickering flame:"));
        _rig.Host.Runtime.Services.Set(new AssetDatabase(_assets));
        SceneFile.Load(_rig.Host.Runtime, "fades.scene.json");
        _rig.Host.Step();

        KwSpriteButton bell = _rig.Host.Scene.FindObjectOfType<KwSpriteButton>()!;
        SpriteRenderer lid = _rig.Host.Scene.FindObjectOfType<KwSpriteFader>()!.GetComponent<SpriteRenderer>()!;
        SpriteRenderer handle = lid.Transform.Find("Handle")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(MaterialKind.Additive, bell.additiveRenderer!.Material!.Kind);
        Assert.Equal(4, bell.additiveRenderer.SortingOrder);

        // The bell lies at x = 3. After 0.6 seconds of hovering, the lid and its child handle must
        // both be fully opaque.
        _rig.Move(new Vector3(3f, 0f, 0f));
        _rig.Host.StepSeconds(0.6f);
        Assert.Equal(1f, lid.Color.A);
        Assert.Equal(1f, handle.Color.A);
        Assert.True(bell.additiveRenderer.Enabled);

        // Leaving the bell fades the lid out, and the finished fade deactivates its object.
        _rig.Move(new Vector3(-3f, 0f, 0f));
        _rig.Host.StepSeconds(0.3f);
        Assert.False(lid.GameObject.ActiveSelf);

        SpriteAnimation flame = _rig.Host.Scene.FindObjectOfType<SpriteAnimation>()!;
        // Whichever frame the flicker has reached, exactly one flame object is active.
        Assert.Single(flame.spritesArray, f => f!.ActiveSelf);
        Assert.Empty(_rig.Host.Log.Errors);
    }
}
