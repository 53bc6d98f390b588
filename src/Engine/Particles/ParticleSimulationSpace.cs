namespace Engine.Particles;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>They move with the emitter's object, as if fixed to it.</summary>
    Local,

    /// <summary>They stay where they were emitted when the emitter moves on.</summary>
    World,
}
