using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Brisklane;

/// <summary>
/// A loose piece of an obstacle. Under the laser it is handed to the physics simulation and flies
/// off; whenever its obstacle leaves play it snaps back to where the template put it.
/// </summary>
public sealed class SpikeController : Component
{
    private const float PushImpulse = 10f;
    private const float SpinImpulse = 5f;

    [NonSerialized] private Rigidbody? rigid;
    [NonSerialized] private MeshCollider? meshCollider;
    [NonSerialized] private Vector3 originalLocalPos;
    [NonSerialized] private Vector3 originalLocalAngles;

    /// <summary>Throws the piece away from the middle of its obstacle, tumbling.</summary>
    public void OnExplode()
    {
        LookUpReferences();
        rigid!.Enabled = true;
        rigid.IsKinematic = false;
        meshCollider!.Enabled = false;
        Vector3 root = Transform.Root.Position;
        Vector3 v = Transform.Position - root;
        float length = v.Length();
        Vector3 u = length > 0.00001f ? v / length : Vector3.Zero;
        rigid.AddForceAtPosition(new Vector3(PushImpulse * u.X, PushImpulse * u.Y, 0f), root, ForceMode.Impulse);
        rigid.AddTorque(new Vector3(SpinImpulse * u.X, SpinImpulse * u.Y, 0f), ForceMode.Impulse);
    }

    protected override void OnEnable()
    {
        LookUpReferences();
        Rest(rigid!);
        meshCollider!.Enabled = true;
        originalLocalPos = Transform.LocalPosition;
        originalLocalAngles = Transform.LocalEulerAngles;
    }

    protected override void OnDisable()
    {
        LookUpReferences();
        Rest(rigid!);
        meshCollider!.Enabled = true;
        Transform.LocalPosition = originalLocalPos;
        Transform.LocalEulerAngles = originalLocalAngles;
    }

    // A resting piece is kinematic, and its body also stays out of the physics step altogether:
    // nothing in a run listens for its contacts, and dozens of pooled pieces would otherwise be
    // stepped every frame. The laser switches the body back on.
    private static void Rest(Rigidbody body)
    {
        body.IsKinematic = true;
        body.Enabled = false;
    }

    private void LookUpReferences()
    {
        rigid ??= GetComponent<Rigidbody>();
        meshCollider ??= GetComponent<MeshCollider>();
    }
}
