namespace Engine.Particles;

/// <summary>The volume particles are emitted from, in the emitter's own space.</summary>
public enum ParticleShapeKind
{
    /// <summary>Inside a ball of the shape's radius, flying outwards.</summary>
    Sphere,

    /// <summary>Inside the half of that ball in front (+z), flying outwards.</summary>
    Hemisphere,

    /// <summary>From a disc of the shape's radius on the xy plane, flying along +z and spreading by the shape's angle.</summary>
    Cone,

    /// <summary>Inside a box of size 1 (times the shape's scale), flying along +z.</summary>
    Box,
}
