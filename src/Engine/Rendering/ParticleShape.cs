namespace Engine.Rendering;

/// <summary>Where a <see cref="ParticleSystem"/> emits from and in which direction, in its local xy plane.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere in a disc of the shape radius, flying outwards from its centre.</summary>
    Circle = 0,

    /// <summary>Along a base of the shape radius each side of the origin, flying up (+y) within the shape angle.</summary>
    Cone = 1,

    /// <summary>Anywhere in a box of the box size centred on the origin, flying up (+y).</summary>
    Box = 2,
}
