using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// Copies a whole object hierarchy with its components and their field values. References to
/// objects and components inside the copied hierarchy point into the copy; references outside it,
/// and shared assets (meshes, materials, clips), stay as they are. Arrays, lists, dictionaries,
/// sets, queues, stacks and linked lists are copied with their elements (and keys) mapped the same
/// way and their comparers kept; classes marked [Serializable] are copied field by field. Fields
/// marked [NonSerialized] keep the value a fresh component has.
/// </summary>
/// <remarks>
/// A copy never silently shares mutable state with its original: a plain class of the game's that
/// is neither [Serializable] nor a [SharedAsset], or a collection kind the copier does not know,
/// stops the copy with a <see cref="TemplateCopyException"/> naming the component and the field.
/// The engine's own kinds (assets, handles, services) and the runtime library's other kinds
/// (immutable values such as Uri or Regex) are shared.
/// <para>
/// In a trimmed or ahead-of-time compiled build, component kinds keep what is read here through
/// the annotation on <see cref="Component"/>; the [Serializable] classes walked are the games' own,
/// whose assemblies the executable keeps whole (TrimmerRootAssembly); the runtime library's
/// collection kinds keep their members through <see cref="CollectionKind"/>.
/// </para>
/// </remarks>
internal sealed class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    private static readonly ConcurrentDictionary<Type, CollectionKind> CollectionKinds = new();
    private static readonly Assembly EngineAssembly = typeof(ObjectCloner).Assembly;

    private readonly World world;
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> pairs = new();

    // Where the value being copied sits (field names, or element indexes where the name is null),
    // turned into text only for the message of a refused field.
    private readonly List<(string? Field, int Index)> fieldPath = new();
    private Component? currentComponent;

    private ObjectCloner(World world) => this.world = world;

    public static GameObject Clone(World world, GameObject source)
    {
        var cloner = new ObjectCloner(world);
        GameObject copy = cloner.CopyTree(source, null);
        foreach ((Component src, Component dst) in cloner.pairs)
        {
            cloner.currentComponent = src;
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

    private static Component CreateComponent([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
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

    private void CopyFields(object source, object target, [DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        foreach (FieldInfo field in FieldsOf(type))
        {
            fieldPath.Add((field.Name, 0));
            field.SetValue(target, MapValue(field.GetValue(source)));
            fieldPath.RemoveAt(fieldPath.Count - 1);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The [Serializable] classes copied are the games' own, and the executable keeps the games' assemblies whole in a trimmed build.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The [Serializable] classes copied are the games' own, and the executable keeps the games' assemblies whole in a trimmed build.")]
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
            var copy = Array.CreateInstanceFromArrayType(type, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++)
            {
                copy.SetValue(MapElement(array.GetValue(i), i), i);
            }

            return copy;
        }

        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(type)
            && !IsRuntimeLibraryKind(type))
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

        CollectionKind kind = CollectionKinds.GetOrAdd(type, CollectionKind.Of);
        if (kind.IsCopyable)
        {
            return CopyCollection(value, kind);
        }

        if (kind.IsUnknownMutableCollection)
        {
            throw Refusal(type, "a collection kind that copies cannot be made of");
        }

        if (type.Assembly == EngineAssembly || IsRuntimeLibraryKind(type) || type.IsDefined(typeof(SharedAssetAttribute), inherit: true))
        {
            // Assets, the engine's handles and services, and the runtime library's immutable kinds
            // stay shared between the template and its copies.
            return value;
        }

        throw Refusal(type, "a plain class that is neither [Serializable] nor a [SharedAsset]");
    }

    private object? MapElement(object? element, int index)
    {
        fieldPath.Add((null, index));
        object? mapped = MapValue(element);
        fieldPath.RemoveAt(fieldPath.Count - 1);
        return mapped;
    }

    /// <summary>A new collection of the same kind and comparer, holding the mapped items in the same order.</summary>
    private object CopyCollection(object source, CollectionKind kind)
    {
        object copy = kind.CreateLike(source);
        map[source] = copy;
        if (kind.IsDictionary)
        {
            // Every dictionary kind copied (Dictionary, SortedDictionary, SortedList) is an IDictionary.
            var entries = (IDictionary)copy;
            int index = 0;
            foreach (DictionaryEntry pair in (IDictionary)source)
            {
                entries.Add(MapElement(pair.Key, index)!, MapElement(pair.Value, index));
                index++;
            }

            return copy;
        }

        var items = new List<object?>();
        foreach (object? item in (IEnumerable)source)
        {
            items.Add(item);
        }

        if (kind.AddsInReverse)
        {
            // A stack lists its top first; pushing the bottom first rebuilds the same order.
            items.Reverse();
        }

        for (int i = 0; i < items.Count; i++)
        {
            kind.AddItem(copy, MapElement(items[i], i));
        }

        return copy;
    }

    private TemplateCopyException Refusal(Type type, string what)
    {
        string component = currentComponent is null ? "?" : currentComponent.GetType().Name;
        string objectName = currentComponent?.GameObject.Name ?? "?";
        var field = new System.Text.StringBuilder();
        foreach ((string? name, int index) in fieldPath)
        {
            field.Append(name is null ? $"[{index}]" : field.Length == 0 ? name : "." + name);
        }

        return new TemplateCopyException(
            $"{component}.{field} on '{objectName}' holds a {TypeName(type)}, {what}: a copy would share it with its original. " +
            "Mark its class [Serializable] to give each copy its own, [SharedAsset] when it is data every copy may share, " +
            "or the field [NonSerialized] so each copy starts with the value a fresh component has.");
    }

    private static string TypeName(Type type)
    {
        if (!type.IsGenericType)
        {
            return type.Name;
        }

        string name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>";
    }

    /// <summary>Kinds of the .NET runtime library, which copying never walks into.</summary>
    private static bool IsRuntimeLibraryKind(Type type) =>
        type.Assembly == typeof(object).Assembly || type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));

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
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The walk stays within component kinds, whose fields the annotation on Component keeps, or within the games' [Serializable] classes, whose assemblies are kept whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The walk stays within component kinds, whose fields the annotation on Component keeps, or within the games' [Serializable] classes, whose assemblies are kept whole.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type) => FieldCache.GetOrAdd(type, static t =>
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
