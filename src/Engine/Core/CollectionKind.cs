using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// How the template copier rebuilds a collection of one runtime kind: its constructor taking the
/// original's comparer, and the method that adds one item (or one key and value).
/// </summary>
/// <remarks>
/// The kinds known here keep their public constructors, methods and properties in a trimmed or
/// ahead-of-time compiled build (the DynamicDependency attributes on <see cref="Of"/>), so finding
/// them by name works there too. Lists and dictionaries are filled through the non-generic
/// <see cref="IList"/> and <see cref="IDictionary"/>, which needs no reflection at all.
/// </remarks>
internal sealed class CollectionKind
{
    private const DynamicallyAccessedMemberTypes RebuildMembers =
        DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.PublicProperties;

    private const string KeptByDependency = "The collection kinds rebuilt here keep their public members through the DynamicDependency attributes on Of.";

    private static readonly CollectionKind NotACollection = new(typeof(object), null, null, null, isCopyable: false, unknown: false);

    private readonly PropertyInfo? comparer;
    private readonly ConstructorInfo? comparerConstructor;
    private readonly MethodInfo? add;

    private CollectionKind(Type type, PropertyInfo? comparer, ConstructorInfo? comparerConstructor, MethodInfo? add, bool isCopyable, bool unknown)
    {
        Type = type;
        this.comparer = comparer;
        this.comparerConstructor = comparerConstructor;
        this.add = add;
        IsCopyable = isCopyable;
        IsUnknownMutableCollection = unknown;
        IsDictionary = isCopyable && typeof(IDictionary).IsAssignableFrom(type);
        AddsInReverse = isCopyable && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Stack<>);
    }

    public Type Type { get; }

    public bool IsCopyable { get; }

    /// <summary>A dictionary kind, copied key by key through <see cref="IDictionary"/>.</summary>
    public bool IsDictionary { get; }

    /// <summary>True for a stack, whose enumeration runs from the top down.</summary>
    public bool AddsInReverse { get; }

    /// <summary>A collection of the runtime library that the copier cannot rebuild (and must not share).</summary>
    public bool IsUnknownMutableCollection { get; }

    /// <summary>An empty collection of this kind holding the same comparer as <paramref name="source"/>.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = KeptByDependency)]
    public object CreateLike(object source)
    {
        object? sourceComparer = comparer?.GetValue(source);
        return sourceComparer is null ? Activator.CreateInstance(Type)! : comparerConstructor!.Invoke([sourceComparer]);
    }

    /// <summary>Adds one item to a collection of this kind that is not a dictionary.</summary>
    public void AddItem(object collection, object? item)
    {
        if (collection is IList list)
        {
            list.Add(item);
            return;
        }

        add!.Invoke(collection, [item]);
    }

    [DynamicDependency(RebuildMembers, typeof(List<>))]
    [DynamicDependency(RebuildMembers, typeof(LinkedList<>))]
    [DynamicDependency(RebuildMembers, typeof(Queue<>))]
    [DynamicDependency(RebuildMembers, typeof(Stack<>))]
    [DynamicDependency(RebuildMembers, typeof(HashSet<>))]
    [DynamicDependency(RebuildMembers, typeof(SortedSet<>))]
    [DynamicDependency(RebuildMembers, typeof(Dictionary<,>))]
    [DynamicDependency(RebuildMembers, typeof(SortedDictionary<,>))]
    [DynamicDependency(RebuildMembers, typeof(SortedList<,>))]
    public static CollectionKind Of(Type type)
    {
        if (type.IsGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            Type[] arguments = type.GetGenericArguments();
            if (definition == typeof(List<>) || definition == typeof(LinkedList<>))
            {
                string addName = definition == typeof(List<>) ? "Add" : "AddLast";
                return Copyable(type, addName, arguments[0]);
            }

            if (definition == typeof(Queue<>))
            {
                return Copyable(type, "Enqueue", arguments[0]);
            }

            if (definition == typeof(Stack<>))
            {
                return Copyable(type, "Push", arguments[0]);
            }

            if (definition == typeof(HashSet<>) || definition == typeof(SortedSet<>))
            {
                return Copyable(type, "Add", arguments[0]);
            }

            if (definition == typeof(Dictionary<,>) || definition == typeof(SortedDictionary<,>) || definition == typeof(SortedList<,>))
            {
                return Copyable(type, "Add", arguments[0], arguments[1]);
            }

            if (definition == typeof(PriorityQueue<,>))
            {
                return Unknown(type);
            }
        }

        // Immutable and frozen collections cannot change, so sharing them is safe.
        bool immutable = type.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen";
        if (!immutable && typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string) && !type.IsArray && IsRuntimeLibrary(type))
        {
            return Unknown(type);
        }

        return NotACollection;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptByDependency)]
    private static CollectionKind Copyable(Type type, string addName, params Type[] itemTypes)
    {
        MethodInfo addMethod = type.GetMethod(addName, BindingFlags.Instance | BindingFlags.Public, itemTypes)
            ?? throw new InvalidOperationException($"{type.Name} has no {addName} method to copy into.");
        PropertyInfo? comparerProperty = type.GetProperty("Comparer", BindingFlags.Instance | BindingFlags.Public);
        ConstructorInfo? constructor = comparerProperty is null ? null : type.GetConstructor([comparerProperty.PropertyType]);
        if (constructor is null)
        {
            comparerProperty = null;
        }

        return new CollectionKind(type, comparerProperty, constructor, addMethod, isCopyable: true, unknown: false);
    }

    private static CollectionKind Unknown(Type type) => new(type, null, null, null, isCopyable: false, unknown: true);

    private static bool IsRuntimeLibrary(Type type) =>
        type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));
}
