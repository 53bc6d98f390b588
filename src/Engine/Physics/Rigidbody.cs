using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A body that the physics step moves: gravity, pushes and drag change its velocity, which moves
/// and turns its object once per fixed step (semi-implicit Euler: velocity first, then position
/// and rotation). A kinematic body is moved by code only: it ignores gravity and pushes, but its
/// colliders still report contacts. Bodies do not push each other apart; contacts are only reported.
/// <para>
/// Angular velocity is in radians per second about the world axes. The centre of mass is the
/// object's position. The inertia is that of a solid box or sphere of the body's mass filling the
/// first collider on the body's own object (enabled or not), in that collider's axes; a body without
/// a collider there has unit inertia (an angular impulse of 1 turns it at 1 rad/s).
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;

    [NonSerialized] internal int registryIndex = -1;
    [NonSerialized] private Vector3 velocity;
    [NonSerialized] private Vector3 angularVelocity;
    [NonSerialized] private Vector3 pendingForce;
    [NonSerialized] private Vector3 pendingAcceleration;
    [NonSerialized] private Vector3 pendingTorque;
    [NonSerialized] private Vector3 pendingAngularAcceleration;

    /// <summary>
    /// Moved by code only. Switching it on stops the body: its velocities and any pending pushes are
    /// cleared, so a body made dynamic again starts at rest.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (value && !isKinematic)
            {
                velocity = Vector3.Zero;
                angularVelocity = Vector3.Zero;
                ClearPending();
            }

            isKinematic = value;
        }
    }

    /// <summary>Falls with the physics world's <see cref="PhysicsWorld.Gravity"/>.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>Mass in kilograms; more than 0.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass is a finite number above 0.");
            }

            mass = value;
        }
    }

    /// <summary>Linear drag per second: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag
    {
        get => drag;
        set => drag = CheckDrag(value);
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = CheckDrag(value);
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set => angularVelocity = value;
    }

    /// <summary>True while the body is in the physics world: enabled, on an active object.</summary>
    internal bool IsRegistered => registryIndex >= 0;

    /// <summary>Pushes the body at its centre; a kinematic body ignores it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>
    /// Pushes the body at a world point: as <see cref="AddForce"/>, plus the torque
    /// (point − centre) × force of a push off the centre.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        AddForce(force, mode);
        Vector3 torque = Vector3.Cross(position - Transform.Position, force);
        if (torque != Vector3.Zero)
        {
            AddTorque(torque, mode);
        }
    }

    /// <summary>
    /// Turns the body about world axes. Force and impulse go through the inertia; acceleration and
    /// velocity change act on the angular velocity directly (radians per second).
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                angularVelocity += ApplyInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                angularVelocity += torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>One fixed step of a dynamic body: velocities from gravity, pushes and drag, then placement.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        if (isKinematic)
        {
            return;
        }

        Vector3 acceleration = pendingForce / mass + pendingAcceleration;
        if (useGravity)
        {
            acceleration += gravity;
        }

        velocity = (velocity + acceleration * dt) / (1f + drag * dt);

        Vector3 angularAcceleration = pendingAngularAcceleration;
        if (pendingTorque != Vector3.Zero)
        {
            angularAcceleration += ApplyInverseInertia(pendingTorque);
        }

        angularVelocity = (angularVelocity + angularAcceleration * dt) / (1f + angularDrag * dt);
        ClearPending();

        Transform transform = Transform;
        if (velocity != Vector3.Zero)
        {
            transform.Position += velocity * dt;
        }

        float speed = angularVelocity.Length();
        if (speed > 0f)
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(angularVelocity / speed, speed * dt);
            transform.Rotation = Quaternion.Normalize(turn * transform.Rotation);
        }
    }

    /// <summary>Angular velocity change from a world angular impulse: I⁻¹ · impulse, in the collider's axes.</summary>
    private Vector3 ApplyInverseInertia(Vector3 angularImpulse)
    {
        Collider? collider = GameObject.GetComponent<Collider>();
        if (collider is null)
        {
            return angularImpulse;
        }

        ref readonly ColliderShape shape = ref collider.Shape;
        Vector3 moments;
        if (shape.Kind == ShapeKind.Sphere)
        {
            moments = new Vector3(0.4f * mass * shape.Radius * shape.Radius);
        }
        else
        {
            // Solid box with half extents h: I_x = m (h_y² + h_z²) / 3, and so on.
            Vector3 h2 = shape.HalfExtents * shape.HalfExtents;
            moments = new Vector3(h2.Y + h2.Z, h2.X + h2.Z, h2.X + h2.Y) * (mass / 3f);
        }

        // A degenerate (flat or point) collider has no inertia about some axis; fall back to unit inertia.
        if (!(moments.X > 1e-9f && moments.Y > 1e-9f && moments.Z > 1e-9f))
        {
            return angularImpulse;
        }

        Vector3 local = shape.ToLocal(angularImpulse) / moments;
        return shape.ToWorld(local);
    }

    private void ClearPending()
    {
        pendingForce = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
        pendingTorque = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
    }

    private static float CheckDrag(float value)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Drag is a finite number of 0 or more.");
        }

        return value;
    }
}
