/*
 * Loads the cat scene out of the content format guide through the real asset database and plays it
 * on the rig's host. The test checks the pose after one step, then starts the animation list and
 * the fade by hand and waits for their results. The rig lives as long as the test class, while the
 * asset database is opened and closed inside the test.
 */
using Engine;
using Engine.Animation.Skeletal;
using Engine.Audio;
using Engine.Content;
using Game.Tests.Guide;

namespace Game.Tests.SkeletalPlayers;

/// <summary>The documented cat, loaded through the real loader over the game's assets.</summary>
public sealed class SkeletalPlayersContentTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheDocumentedCatWavesSendsItsEventOnPlaysItsSoundAndHidesItsTail()
    {
        _rig.InputManager();
        var fired = _rig.Reactions();
        var assets = new AssetDatabase(RepositoryFiles.PathOf("assets"));
        try
        {
            SceneFile.FromJson(ContentFormatExample.After("## Skeletal animation players"), "cat.scene.json", assets).Populate(_rig.Host.Runtime);
            _rig.Host.Step();
            GameObject cat = GameObject.Find("Cat")!;
            SkeletalFigure figure = cat.GetComponent<SkeletalFigure>()!;
            Assert.Null(figure.Skeleton!.FindSlot("tail")!.Attachment);
            Assert.Equal(0f, figure.Skeleton.Alpha);

            cat.GetComponent<KwSkeletalAnimationList>()!.SetAnimations();
            cat.GetComponent<KwSkeletalAlphaControl>()!.FadeInSkeletal();
            AudioSource source = cat.GetComponent<AudioSource>()!;
            // Waits at most 60 frames for the sound; the second after it lets the fade end at
            // exactly 1.
            Assert.True(_rig.Host.StepUntil(() => source.OneShotCount > 0, maxFrames: 60));
            _rig.Host.StepSeconds(1f);

            Assert.Equal(1f, figure.Skeleton.Alpha);
            Assert.Contains(fired, f => f.Id == "catWaves");
            Assert.Contains(fired, f => f.Id == "wave");
            Assert.Empty(_rig.Host.Log.Errors);
        }
        finally
        {
            assets.Dispose();
        }
    }
}
