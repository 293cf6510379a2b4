/*
 * Checks that BoxColliderSizeRectangle copies a UI rectangle's size to the box collider beside it
 * and shifts the offset to suit the pivot. Each test builds its objects under a fresh headless
 * host, steps one frame, then reads the collider or the log.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.UI;

namespace Game.Tests.Common;

public sealed class BoxColliderSizeRectangleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0f, 100f, 25f)]
    [InlineData(1f, 0.25f, -100f, 12.5f)]
    public void TheColliderCoversTheRectangleWhateverItsPivot(float pivotX, float pivotY, float offsetX, float offsetY)
    {
        var button = new GameObject("Button");
        RectTransform rect = button.EnsureRectTransform();
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.SetPlacement(Vector2.Zero, new Vector2(200, 50));
        BoxCollider2D collider = button.AddComponent<BoxCollider2D>();
        button.AddComponent<BoxColliderSizeRectangle>();
        _host.Step();

        // The offset is (0.5 - pivot) times the size, because the collider is centred while the
        // rectangle hangs from its pivot. Pivot (1, 0.25) on 200 by 50 gives (-100, 12.5).
        Assert.Equal(new Vector2(200, 50), collider.Size);
        Assert.Equal(new Vector2(offsetX, offsetY), collider.Offset);
        Assert.True(_host.Log.Contains("pivot"));
    }

    [Fact]
    public void WithoutARectangleOrColliderItLogsAnError()
    {
        new GameObject("Plain").AddComponent<BoxColliderSizeRectangle>();
        _host.Step();
        Assert.Contains(_host.Log.Errors, line => line.Message.Contains("needs a UI rectangle and a box collider"));
    }
}
