namespace Engine.Animation.Skeletal;

/// <summary>
/// A character's shared, immutable rig as read from a "*.skeleton.json" file (docs/content-format.md):
/// bones, slots, skins, events, animations in file order and mix durations. Load it through the asset
/// database (<c>AssetDatabase.Load&lt;SkeletonData&gt;(path)</c>, or a content field of this type);
/// every <see cref="Skeleton"/> made from it poses its own copy.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<(string From, string To), float> _mixes;

    internal SkeletonData(string path, float pixelsPerUnit, BoneData[] bones, SlotData[] slots, SkinData[] skins,
        SkeletalEventData[] events, SkeletalAnimationData[] animations, float defaultMix, Dictionary<(string, string), float> mixes)
    {
        Path = path;
        PixelsPerUnit = pixelsPerUnit;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Events = events;
        Animations = animations;
        DefaultMix = defaultMix;
        _mixes = mixes;
        DefaultSkin = FindSkin(SkinData.DefaultName);
    }

    /// <summary>The file it was read from, relative to the assets root.</summary>
    public string Path { get; }

    /// <summary>Skeleton pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public IReadOnlyList<BoneData> Bones { get; }

    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyList<SkinData> Skins { get; }

    /// <summary>The skin named "default", or null when the file has none.</summary>
    public SkinData? DefaultSkin { get; }

    public IReadOnlyList<SkeletalEventData> Events { get; }

    /// <summary>In file order, so callers may pick by index.</summary>
    public IReadOnlyList<SkeletalAnimationData> Animations { get; }

    /// <summary>Seconds a change of animation blends bones when no pair sets its own.</summary>
    public float DefaultMix { get; }

    /// <summary>
    /// Reads and checks a skeleton file; its textures load through <paramref name="assets"/>. Every problem
    /// raises one <see cref="Content.ContentLoadException"/> naming the file and JSON path.
    /// </summary>
    public static SkeletonData Load(string fullPath, Content.AssetDatabase assets) => SkeletonReader.Read(fullPath, assets);

    public BoneData? FindBone(string name) => Find(Bones, name, static bone => bone.Name);

    public SlotData? FindSlot(string name) => Find(Slots, name, static slot => slot.Name);

    public SkinData? FindSkin(string name) => Find(Skins, name, static skin => skin.Name);

    public SkeletalAnimationData? FindAnimation(string name) => Find(Animations, name, static animation => animation.Name);

    /// <summary>The blend time from <paramref name="from"/> to <paramref name="to"/>: the pair's own, else <see cref="DefaultMix"/>.</summary>
    public float GetMix(SkeletalAnimationData from, SkeletalAnimationData to) =>
        _mixes.TryGetValue((from.Name, to.Name), out float seconds) ? seconds : DefaultMix;

    private static T? Find<T>(IReadOnlyList<T> items, string name, Func<T, string> nameOf) where T : class
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (string.Equals(nameOf(items[i]), name, StringComparison.Ordinal))
                return items[i];
        }
        return null;
    }

    public override string ToString() => Path;
}
