namespace Engine.Rendering;

/// <summary>Whether live particles move with their system's transform or stay where they were emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles live in the system's local space and follow it.</summary>
    Local = 0,

    /// <summary>Particles live in world space; moving the system leaves them behind.</summary>
    World = 1,
}
