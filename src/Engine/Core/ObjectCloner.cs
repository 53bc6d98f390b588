using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Frame;

namespace Engine.Core;

/// <summary>
/// Copies a whole object hierarchy with its components and their field values. References to
/// objects and components inside the copied hierarchy point into the copy; references outside it,
/// and shared assets (meshes, materials, clips), stay as they are. Arrays and lists are copied with
/// their elements mapped the same way; classes marked [Serializable] are copied field by field.
/// Fields marked [NonSerialized] keep the value a fresh component has.
/// </summary>
internal sealed class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    private readonly World world;
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> pairs = new();

    private ObjectCloner(World world) => this.world = world;

    public static GameObject Clone(World world, GameObject source)
    {
        var cloner = new ObjectCloner(world);
        GameObject copy = cloner.CopyTree(source, null);
        foreach ((Component src, Component dst) in cloner.pairs)
        {
            cloner.CopyFields(src, dst, src.GetType());
        }

        return copy;
    }

    private GameObject CopyTree(GameObject source, Transform? parent)
    {
        var copy = new GameObject(world, source.Name, isTemplate: false)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        map[source] = copy;

        var transform = (Transform)CreateComponent(source.Transform.GetType());
        copy.Attach(transform);
        copy.Transform = transform;
        transform.CopyLocalFrom(source.Transform);
        transform.AttachUnder(parent);
        map[source.Transform] = transform;
        pairs.Add((source.Transform, transform));

        foreach (Component component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            Component clone = CreateComponent(component.GetType());
            copy.Attach(clone);
            if (!component.Enabled)
            {
                clone.SetEnabledSilently(false);
            }

            map[component] = clone;
            pairs.Add((component, clone));
        }

        foreach (Transform child in source.Transform.Children)
        {
            CopyTree(child.GameObject, transform);
        }

        return copy;
    }

    private static Component CreateComponent(Type type)
    {
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw new InvalidOperationException($"Component kind {type.Name} needs a constructor without parameters to be copied.");
        }
    }

    private void CopyFields(object source, object target, Type type)
    {
        foreach (FieldInfo field in FieldsOf(type))
        {
            field.SetValue(target, MapValue(field.GetValue(source)));
        }
    }

    private object? MapValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject or Component:
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case Delegate d:
                return MapDelegate(d);
        }

        Type type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        if (map.TryGetValue(value, out object? already))
        {
            return already;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++)
            {
                copy.SetValue(MapValue(array.GetValue(i)), i);
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            map[value] = copy;
            foreach (object? item in source)
            {
                copy.Add(MapValue(item));
            }

            return copy;
        }

        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            object copy = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor
                ? constructor.Invoke(null)
                : RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            // Not a component, so the cached walk goes up to object; [NonSerialized] fields keep
            // what a fresh instance holds, as in a component.
            CopyFields(value, copy, type);
            return copy;
        }

        // Assets and other shared data stay shared between the template and its copies.
        return value;
    }

    private Delegate MapDelegate(Delegate d)
    {
        Delegate[] parts = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < parts.Length; i++)
        {
            Delegate part = parts[i];
            if (part.Target is not null && map.TryGetValue(part.Target, out object? target))
            {
                parts[i] = Delegate.CreateDelegate(part.GetType(), target, part.Method);
                changed = true;
            }
        }

        return changed ? Delegate.Combine(parts)! : d;
    }

    /// <summary>
    /// The designer-visible state of a component kind (its own fields, not the engine's bookkeeping)
    /// or of a [Serializable] class (all its fields up to object), without [NonSerialized] ones.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? current = t; current is not null && current != typeof(Component) && current != typeof(Transform); current = current.BaseType)
        {
            foreach (FieldInfo field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    });
}
