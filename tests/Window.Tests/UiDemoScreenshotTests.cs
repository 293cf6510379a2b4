using StbImageSharp;

namespace Window.Tests;

/// <summary>
/// Runs the real app on the UI demo and checks what it drew: the dialog's panel, text in the first rows
/// of the list (the Arabic sentence set from the right), and the room behind it blurred.
/// </summary>
[Collection(nameof(OneWindowAtATime))]
public sealed class UiDemoScreenshotTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("window-ui-demo").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The dialog's layout (assets/demo/ui.scene.json), in canvas units of its 1600 x 740 reference,
    // origin bottom left: the sentences of the list's rows start 598 from the left and end at 1236;
    // row i's middle is 560 - 62 i high. Arabic is the second row.
    private const int SentenceLeft = 598, SentenceRight = 1236, FirstRowMiddle = 560, RowPitch = 62, ArabicRow = 1;

    // The room's colours (tools/make-demo-assets.py) times the blur's tint (0.75, 0.75, 0.8).
    private static readonly (byte R, byte G, byte B) s_blurredWall = (33, 39, 67), s_blurredFloor = (90, 67, 48);

    [SkippableFact]
    public void The_dialog_shows_its_panel_and_rows_over_a_blurred_room()
    {
        Skip.If(AppProcess.DisplayUnavailableReason is not null, AppProcess.DisplayUnavailableReason);
        string screenshot = Path.Combine(_folder, "ui.png");
        AppProcess.Result result = AppProcess.Run("--scene", "assets/demo/ui.scene.json", "--screenshot", screenshot, "--frames", "10",
            "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr:\n{result.StandardError}");
        Assert.DoesNotContain("error", result.StandardError, StringComparison.OrdinalIgnoreCase);
        ImageResult image;
        using (FileStream stream = File.OpenRead(screenshot))
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Equal((1600, 740), (image.Width, image.Height));
        var shot = new Shot(image);
        var failures = new List<string>();

        // The sliced panel's inside, just past its edge band, and under the list.
        foreach ((int x, int y) in new[] { (322, 370), (800, 92) })
            shot.Expect(failures, $"panel at canvas ({x}, {y})", shot.Canvas(x, y), (36, 40, 58));

        for (int row = 0; row < 6; row++)
        {
            (int count, int left, int right) = shot.TextIn(FirstRowMiddle - RowPitch * row);
            if (count < 200)
                failures.Add($"row {row}: {count} text pixels in its sentence");
            else if (row == ArabicRow && (right < SentenceRight - 40 || left < SentenceLeft + 150))
                failures.Add($"the Arabic sentence is not set from the right: text from {left} to {right}");
            else if (row != ArabicRow && left > SentenceLeft + 20)
                failures.Add($"row {row}: the sentence starts at {left}, not at the left");
        }

        // The wall meets the floor at world height -1.7, left of the panel: far from that edge the
        // blurred room has the tinted colours, close to it they are mixed.
        float pixelsPerUnit = image.Height / 7.4f;
        int edge = (int)MathF.Round(image.Height / 2f + 1.7f * pixelsPerUnit);
        shot.Expect(failures, "blurred wall", shot.Pixel(50, edge - 20), s_blurredWall);
        shot.Expect(failures, "blurred floor", shot.Pixel(50, edge + 20), s_blurredFloor);
        foreach (int y in new[] { edge - 3, edge + 2 })
        {
            byte red = shot.Pixel(50, y).R;
            if (red < s_blurredWall.R + 5 || red > s_blurredFloor.R - 5)
                failures.Add($"the wall's edge is not softened {y - edge} px from it: red {red}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Reads a screenshot by canvas units of the dialog (scaled with the window's width, centred) or by pixels.</summary>
    private sealed class Shot(ImageResult image)
    {
        private float Scale => image.Width / 1600f;

        public (byte R, byte G, byte B) Canvas(int x, int y) => Pixel(CanvasX(x), CanvasY(y));

        public (byte R, byte G, byte B) Pixel(int x, int y)
        {
            int i = (y * image.Width + x) * 4;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }

        /// <summary>The light pixels of a row's sentence: how many, and the canvas x of the leftmost and rightmost.</summary>
        public (int Count, int Left, int Right) TextIn(int rowMiddle)
        {
            int count = 0, left = int.MaxValue, right = int.MinValue;
            for (int y = rowMiddle - 14; y <= rowMiddle + 14; y++)
            {
                for (int x = SentenceLeft; x <= SentenceRight; x++)
                {
                    (byte r, _, byte b) = Canvas(x, y);
                    if (r <= 180 || b <= 180)
                        continue;
                    count++;
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
            return (count, left, right);
        }

        public void Expect(List<string> failures, string name, (byte R, byte G, byte B) actual, (byte R, byte G, byte B) expected)
        {
            if (Math.Abs(actual.R - expected.R) > 3 || Math.Abs(actual.G - expected.G) > 3 || Math.Abs(actual.B - expected.B) > 3)
                failures.Add($"{name}: got {actual}, expected {expected}");
        }

        private int CanvasX(int x) => (int)(image.Width / 2f + (x - 800) * Scale);

        private int CanvasY(int y) => (int)(image.Height / 2f - (y - 370) * Scale);
    }
}
