namespace Engine.Physics;

/// <summary>A component that hears when its object enters a trigger collider, or a body enters its trigger.</summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
}
