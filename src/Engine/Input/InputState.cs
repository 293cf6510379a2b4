using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Everything the game reads about input in the current frame. The backend (window or script)
/// fills it once at the start of each frame through <see cref="BeginFrame"/> and the setters;
/// positions are in screen pixels with the origin at the bottom left and y up.
/// The touch view mirrors the primary mouse button: one touch while it is held (and on the
/// frame it is released), for code written for touch screens. A script may set the frame's touches
/// instead (<see cref="SetTouches"/>, several fingers with their phases); they replace the mirror for
/// that frame only.
/// </summary>
public sealed class InputState
{
    public const int ButtonCount = 3;

    /// <summary>Characters kept per frame; more typed in one frame are dropped.</summary>
    public const int MaxCharactersPerFrame = 64;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _up = new bool[ButtonCount];
    private readonly HashSet<Key> _keysHeld = new();
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _keysUp = new();
    private readonly int[] _characters = new int[MaxCharactersPerFrame];
    private int _characterCount;
    private readonly List<Touch> _scriptedTouches = new();
    private bool _touchesScripted;
    private Vector2 _previousPointer;
    private bool _hasPrevious;

    /// <summary>Mouse units per pixel for the "Mouse X" and "Mouse Y" axes.</summary>
    public const float AxisPerPixel = 0.1f;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame in notches, positive away from the user.</summary>
    public float WheelDelta { get; private set; }

    public int ScreenWidth { get; set; } = 1600;

    public int ScreenHeight { get; set; } = 740;

    /// <summary>
    /// Characters typed this frame, as Unicode code points in typing order (text fields read them).
    /// Only printable characters arrive here; editing keys such as Backspace are keys.
    /// </summary>
    public ReadOnlySpan<int> Characters => new(_characters, 0, _characterCount);

    public bool GetButton(int button) => (uint)button < ButtonCount && _held[button];

    public bool GetButtonDown(int button) => (uint)button < ButtonCount && _down[button];

    public bool GetButtonUp(int button) => (uint)button < ButtonCount && _up[button];

    public bool GetKey(Key key) => _keysHeld.Contains(key);

    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    public bool GetKeyUp(Key key) => _keysUp.Contains(key);

    public bool AnyKeyDown => _keysDown.Count > 0 || _down[0] || _down[1] || _down[2];

    /// <summary>"Mouse X", "Mouse Y" (pointer movement) and "Mouse ScrollWheel"; other names read 0.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X * AxisPerPixel,
        "Mouse Y" => PointerDelta.Y * AxisPerPixel,
        "Mouse ScrollWheel" => WheelDelta * AxisPerPixel,
        _ => 0f,
    };

    public int TouchCount => _touchesScripted ? _scriptedTouches.Count : _held[0] || _up[0] ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (_touchesScripted)
        {
            if ((uint)index >= (uint)_scriptedTouches.Count)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches");
            return _scriptedTouches[index];
        }
        if (index != 0 || TouchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches");
        TouchPhase phase = _down[0] ? TouchPhase.Began
            : _up[0] ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, PointerDelta, phase);
    }

    /// <summary>Clears the per-frame edges; the backend calls it before reporting the new frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        _keysDown.Clear();
        _keysUp.Clear();
        WheelDelta = 0f;
        PointerDelta = Vector2.Zero;
        _characterCount = 0;
        _scriptedTouches.Clear();
        _touchesScripted = false;
    }

    /// <summary>This frame's touches, in finger order, in place of the mouse mirror (scripted input).</summary>
    public void SetTouches(IReadOnlyList<Touch> touches)
    {
        _scriptedTouches.Clear();
        _scriptedTouches.AddRange(touches);
        _touchesScripted = true;
    }

    public void SetPointer(Vector2 position)
    {
        PointerDelta = _hasPrevious ? position - _previousPointer : Vector2.Zero;
        _previousPointer = position;
        _hasPrevious = true;
        PointerPosition = position;
    }

    public void SetButton(int button, bool held)
    {
        if ((uint)button >= ButtonCount || _held[button] == held)
            return;
        _held[button] = held;
        if (held)
            _down[button] = true;
        else
            _up[button] = true;
    }

    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            if (_keysHeld.Add(key))
                _keysDown.Add(key);
        }
        else if (_keysHeld.Remove(key))
        {
            _keysUp.Add(key);
        }
    }

    public void AddWheel(float notches) => WheelDelta += notches;

    /// <summary>
    /// Queues one typed character for this frame. Control characters, surrogate halves and values that
    /// are not code points are ignored, so text fields only ever receive text; past
    /// <see cref="MaxCharactersPerFrame"/> the rest of the frame's typing is dropped.
    /// </summary>
    public void AddCharacter(int codePoint)
    {
        if (!IsTypedCharacter(codePoint) || _characterCount == _characters.Length)
            return;
        _characters[_characterCount++] = codePoint;
    }

    private static bool IsTypedCharacter(int codePoint) =>
        codePoint is >= 0x20 and <= 0x10FFFF
        && codePoint is not (>= 0x7F and <= 0x9F)
        && codePoint is not (>= 0xD800 and <= 0xDFFF);

    /// <summary>Drops every held button and key without edges (focus lost).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        _keysHeld.Clear();
    }
}
