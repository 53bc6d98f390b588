/*
 * Looks up a component type's three frame methods by reflection and keeps the answers in a static
 * cache shared by all callers of For, so later lookups of a type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Which frame callbacks a component type overrides, found once per type, so that the frame loop
/// only visits components that have per-frame work.
/// </summary>
internal sealed class ComponentCallbacks
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }

    private ComponentCallbacks([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    /// <summary>
    /// Threads racing on a new type may each build an instance, but GetOrAdd hands all of them the
    /// one that was stored.
    /// </summary>
    public static ComponentCallbacks For([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type) =>
        Cache.TryGetValue(type, out ComponentCallbacks? known) ? known : Cache.GetOrAdd(type, new ComponentCallbacks(type));

    private static bool Overrides([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override's base definition sits in an ancestor, so the declaring types differ, even
        // when a parent class holds the override; an inherited Component method or a "new" one is
        // its own base definition and gives false.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
