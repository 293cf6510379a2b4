/*
 * Checks two pieces of dialog layout: SpeechBubbleWidth, which sets a bubble's width from the
 * screen's shape when it is activated, and CharacterDialog, which leaves one speaker figure active
 * by index.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Game.Tests.LevelCharacters;

/// <summary>The speech bubble's width on screens of several shapes, and which speaker figure a dialog shows.</summary>
public sealed class DialogLayoutTests : IDisposable
{
    private readonly LevelCharacterRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The width follows the aspect ratio in a straight line, about 847 units per whole step: ratio
    /// 1.778 gives 1076.3 and ratio 2 gives 1264.5. A screen of height 0 has no ratio, so the
    /// bubble keeps its 300.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1076.3)]
    [InlineData(2000, 1000, 1264.5)]
    [InlineData(2340, 1080, 1405.6)]
    [InlineData(800, 0, 300.0)]
    public void TheBubbleWidensWithTheAspectRatioAndKeepsItsHeight(int width, int height, double expected)
    {
        _rig.Host.Runtime.Services.Set<IScreen>(new FixedScreen(width, height));
        var bubble = new GameObject("Bubble", active: false);
        RectTransform rect = bubble.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300f, 120f);
        bubble.AddComponent<SpeechBubbleWidth>();
        bubble.SetActive(true);
        _rig.Host.Step();

        Assert.Equal(expected, rect.SizeDelta.X, 1);
        Assert.Equal(120f, rect.SizeDelta.Y);
    }

    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(-1, new[] { false, false, false })]
    [InlineData(3, new[] { false, false, false })]
    public void OnlyTheFigureAtTheIndexStaysActive(int index, bool[] active)
    {
        CharacterDialog dialog = new GameObject("Dialog").AddComponent<CharacterDialog>();
        // B starts inactive, so the cases cover figures in both states. An index of -1 or 3 lies
        // outside the list and hides all three without throwing.
        dialog.skeletalAnims = [new GameObject("A"), new GameObject("B", active: false), new GameObject("C")];

        dialog.ActivateSkeletalWithIndex(index);

        Assert.Equal(active, dialog.skeletalAnims.Select(figure => figure!.ActiveSelf));
    }
}
