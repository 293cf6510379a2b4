using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Reads raylib's input once per frame into the engine's <see cref="InputState"/>: the window size,
/// the pointer (flipped here to the engine's bottom-left origin), buttons 0-2 (left, right, middle),
/// the wheel, every key in <see cref="RaylibKeyMap"/> and the characters typed since the last frame.
/// Given a <see cref="ScriptedInput"/>, the window still gives its size but the script gives everything
/// else, as in a headless test, so a scripted run cannot be disturbed by the real mouse or keyboard.
/// Allocates nothing.
/// </summary>
public sealed class RaylibInputSource(ScriptedInput? script = null) : IInputSource
{
    private static readonly MouseButton[] s_buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    public void Poll(InputState state)
    {
        int height = Raylib_cs.Raylib.GetScreenHeight();
        state.ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
        state.ScreenHeight = height;
        if (script is not null)
        {
            script.Poll(state);
            return;
        }

        Vector2 mouse = Raylib_cs.Raylib.GetMousePosition();
        state.SetPointer(new Vector2(mouse.X, height - mouse.Y));
        for (int button = 0; button < s_buttons.Length; button++)
            state.SetButton(button, Raylib_cs.Raylib.IsMouseButtonDown(s_buttons[button]));

        float wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            state.AddWheel(wheel);

        foreach ((Key key, KeyboardKey raylibKey) in RaylibKeyMap.Pairs)
            state.SetKey(key, Raylib_cs.Raylib.IsKeyDown(raylibKey));

        // raylib queues typed characters between frames; drain the queue so none carries over.
        for (int codePoint = Raylib_cs.Raylib.GetCharPressed(); codePoint != 0; codePoint = Raylib_cs.Raylib.GetCharPressed())
            state.AddCharacter(codePoint);
    }
}
