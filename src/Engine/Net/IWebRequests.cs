using Engine.Content;
using Engine.Rendering;

namespace Engine.Net;

/// <summary>
/// HTTP GET for the game: bytes, text or a PNG texture from an absolute http or https address.
/// Every call returns an <see cref="AsyncOperation{T}"/> at once; it completes on the game's thread in
/// <see cref="FramePhase.EarlyUpdate"/> of a later frame, so a routine can wait for it with
/// <c>yield return Wait.For(operation)</c>. A refused address, the offline switch, a timeout, an
/// oversized body, an HTTP error status or an undecodable image fails the operation with
/// <see cref="AsyncOperation{T}.Error"/> saying why (and naming the address). Found in the runtime's
/// services; nothing is requested until a caller asks.
/// </summary>
public interface IWebRequests
{
    /// <summary>When set, every request fails with a "no connection" error without touching the network.</summary>
    bool Offline { get; set; }

    AsyncOperation<byte[]> GetBytes(string url, WebRequestLimits? limits = null);

    /// <summary>The body decoded as UTF-8 (a leading byte-order mark is dropped).</summary>
    AsyncOperation<string> GetText(string url, WebRequestLimits? limits = null);

    /// <summary>The body decoded as a PNG into a texture; the window uploads it on first draw.</summary>
    AsyncOperation<Texture> GetTexture(string url, WebRequestLimits? limits = null);
}
