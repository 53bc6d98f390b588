namespace Engine.Physics;

/// <summary>A component that hears when a solid contact of its object (or of the body it belongs to) begins with another collider.</summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);
}
