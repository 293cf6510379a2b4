/*
 * Tests DialogText.Say, which either shows a line whole or types it through a routine on the
 * dialog hub. The constructor makes no hub, so tests of typing call MakeHub first, and without it
 * the line appears at once.
 */
using Engine;
using Engine.Text.Components;

namespace Game.Tests.LevelCharacters;

/// <summary>A dialog line shown whole or typed one character per frame on the dialog hub.</summary>
public sealed class DialogTextTests : IDisposable
{
    private readonly LevelCharacterRig _rig = new();
    private readonly DialogText _line;
    private readonly TextLabel _label;

    public DialogTextTests()
    {
        var box = new GameObject("Line");
        _line = box.AddComponent<DialogText>();
        _label = box.AddComponent<TextLabel>();
        _line.dialogText = _label;
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void AnEmptyLineHidesTheTextAndLeavesItAsItWas()
    {
        _label.Text = "Meow";
        _line.Say("", animated: true);

        Assert.False(_line.GameObject.ActiveSelf);
        Assert.Equal("Meow", _label.Text);
    }

    [Fact]
    public void ATypedLineShowsItsFirstCharacterInTheFrameOfTheCallAndOneMoreEachFrame()
    {
        _rig.MakeHub();
        // Hidden beforehand, so Say has to activate the object itself.
        _line.GameObject.SetActive(false);

        _line.Say("Hi", animated: true);
        Assert.Equal("H", _label.Text);
        Assert.True(_line.GameObject.ActiveSelf);
        _rig.Host.Step();
        Assert.Equal("Hi", _label.Text);
        Assert.False(_line.tempCor.IsRunning);
    }

    [Fact]
    public void TypingGoesOnWhileTheTextIsHidden()
    {
        _rig.MakeHub();
        _line.Say("Hello", animated: true);
        _line.GameObject.SetActive(false);
        // One character appears in the call and four more in these frames, making the five of
        // "Hello". The hub runs the routine, so hiding the line does not stop it.
        _rig.Host.Step(4);

        Assert.Equal("Hello", _label.Text);
    }

    [Theory]
    [InlineData(true, "Bye")]
    [InlineData(false, "Bye")]
    public void ANewLineReplacesTheOneBeingTyped(bool animated, string next)
    {
        _rig.MakeHub();
        _line.Say("A long first line", animated: true);
        _rig.Host.Step(2);

        _line.Say(next, animated);
        // The old line has 17 characters, so 30 frames would let it show through if its typing
        // were still going.
        _rig.Host.Step(30);
        Assert.Equal(next, _label.Text);
    }

    [Fact]
    public void WithoutADialogHubATypedLineShowsWhole()
    {
        _line.Say("Hi", animated: true);
        Assert.Equal("Hi", _label.Text);
    }
}
