namespace Engine.Physics;

/// <summary>How a push given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (torque in N·m), acting over the next physics step: mass matters.</summary>
    Force,

    /// <summary>An acceleration acting over the next physics step: mass does not matter.</summary>
    Acceleration,

    /// <summary>An instant impulse (N·s): the velocity changes at once by impulse / mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity: mass does not matter.</summary>
    VelocityChange,
}
