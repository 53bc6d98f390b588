namespace Engine.Physics;

/// <summary>The exact shapes the physics world tests: every collider is one of these in the world.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
}
