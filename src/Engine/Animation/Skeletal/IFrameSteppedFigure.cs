using Engine.Timing;

namespace Engine.Animation.Skeletal;

/// <summary>A figure component that <see cref="SkeletalFigureSystem"/> steps once a frame while it is enabled.</summary>
internal interface IFrameSteppedFigure
{
    GameObject GameObject { get; }

    /// <summary>Advances by the frame's time (scaled or not, as the figure chooses) unless it holds its pose.</summary>
    void Step(in FrameTime time);
}
