using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input for tests: each call queues a change that the next frame sees. Press, move and release
/// at screen positions (pixels, origin bottom left), keys, typed characters and the wheel. Changes queued before
/// one frame all land in that frame, so a press and a release meant for different frames need a
/// step in between (<c>HeadlessHost.Tap</c> does that).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Action<InputState>> _queued = new();

    public void Press(Vector2 position, int button = 0) => _queued.Add(s => { s.SetPointer(position); s.SetButton(button, true); });

    public void Move(Vector2 position) => _queued.Add(s => s.SetPointer(position));

    public void Release(Vector2 position, int button = 0) => _queued.Add(s => { s.SetPointer(position); s.SetButton(button, false); });

    /// <summary>
    /// The next frame's touches (several fingers, each with its phase), in place of the touch that
    /// mirrors the mouse; a frame without this call sees the mirror again. No touches at all: pass none.
    /// </summary>
    public void Touches(params Touch[] touches) => _queued.Add(s => s.SetTouches(touches));

    public void KeyDown(Key key) => _queued.Add(s => s.SetKey(key, true));

    public void KeyUp(Key key) => _queued.Add(s => s.SetKey(key, false));

    public void Scroll(float notches) => _queued.Add(s => s.AddWheel(notches));

    /// <summary>Types the characters of <paramref name="text"/> (code points, surrogate pairs joined) in one frame.</summary>
    public void Type(string text) => _queued.Add(s =>
    {
        foreach (System.Text.Rune rune in text.EnumerateRunes())
            s.AddCharacter(rune.Value);
    });

    public void Poll(InputState state)
    {
        Vector2 position = state.PointerPosition;
        bool moved = false;
        foreach (Action<InputState> change in _queued)
        {
            change(state);
            moved = true;
        }
        _queued.Clear();
        if (!moved)
            state.SetPointer(position);
    }
}
