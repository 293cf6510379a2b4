/*
 * Sets up the scene that the text component tests share and gives short ways to add text and read
 * what was drawn. The constructor builds the UI scene first, because the camera and canvas come
 * from it. A test adds components, steps Host, and only then reads Commands, which reflect the
 * last frame.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.Text;
using Engine.Text.Components;
using Engine.UI;

namespace Engine.Tests.Text.Components;

/// <summary>A headless UI scene with a camera and an overlay canvas, for text components and what they draw.</summary>
internal sealed class TextScene : IDisposable
{
    public TextScene()
    {
        Ui = new UIScene();
        Camera = Ui.Camera();
        Canvas = Ui.Canvas();
    }

    public UIScene Ui { get; }

    public Camera Camera { get; }

    public Canvas Canvas { get; }

    public HeadlessHost Host => Ui.Host;

    public TextServices Services => TextServices.For(Host.Runtime);

    /// <summary>Commands of the last frame.</summary>
    public ReadOnlySpan<DrawCommand> Commands => Host.Runtime.Rendering.DrawList.Commands;

    /// <summary>
    /// The text is set after the component is attached, and no parent means the canvas.
    /// </summary>
    public T Add<T>(string name, string text, Vector2 size, Transform? parent = null, Vector2 position = default) where T : TextGraphic, new()
    {
        RectTransform rect = UIScene.Rect(name, parent ?? Canvas.Transform, size, position);
        T component = rect.GameObject.AddComponent<T>();
        component.Text = text;
        return component;
    }

    public TextLabel Label(string text, Vector2? size = null, Transform? parent = null) =>
        Add<TextLabel>("Label", text, size ?? new Vector2(600, 100), parent);

    /// <summary>Commands written by <paramref name="renderer"/>, in draw order.</summary>
    public List<DrawCommand> CommandsOf(Renderer renderer)
    {
        // Copies into a list, since a span cannot be captured by a lambda or handed to LINQ-style
        // asserts.
        var found = new List<DrawCommand>();
        foreach (DrawCommand command in Commands)
        {
            if (command.Renderer == renderer)
                found.Add(command);
        }
        return found;
    }

    public void Dispose() => Ui.Dispose();
}
