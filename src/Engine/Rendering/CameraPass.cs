using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One camera's share of the frame: its commands are <c>DrawList.Commands[Start..(Start + Count)]</c>,
/// in draw order. <see cref="WorldToScreen"/> is the camera's matrix for the size of its target this
/// frame (pixels, origin bottom left); the backend flips y to its top-left origin. <see cref="Target"/>
/// is the camera's render texture, or null for the window.
/// </summary>
public readonly record struct CameraPass(
    Camera Camera,
    int Start,
    int Count,
    Matrix4x4 WorldToScreen,
    CameraClearFlags ClearFlags,
    Color BackgroundColor,
    RenderTexture? Target = null);
