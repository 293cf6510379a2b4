/*
 * Checks that activating a dialog with ScrollRestartDialogue sets its vertical scrollbar to 1 on
 * the second frame and not on the first. The canvas, bar and scroll view are wired by hand while
 * the dialog is inactive, and the host is stepped one frame at a time.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Settings;

public sealed class ScrollRestartTests
{
    [Fact]
    public void EachShowPutsTheVerticalBarAtTheTopTwoFramesLater()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        Scrollbar bar = new GameObject("Bar", active: true, parent: canvas.Transform).AddComponent<Scrollbar>();
        var root = new GameObject("Dialog", active: false, parent: canvas.Transform);
        root.EnsureRectTransform();
        var content = new GameObject("Content", active: true, parent: root.Transform).EnsureRectTransform();
        ScrollRect view = root.AddComponent<ScrollRect>();
        view.Content = content;
        view.VerticalScrollbar = bar;
        root.AddComponent<ScrollRestartDialogue>().scrollRect = view;

        // The second round proves that the reset follows each activation, not just the first.
        for (int show = 0; show < 2; show++)
        {
            bar.Value = 0f;
            root.SetActive(true);
            host.Step();
            Assert.Equal(0f, bar.Value);
            host.Step();
            Assert.Equal(1f, bar.Value);
            root.SetActive(false);
        }
    }
}
