using System.Collections;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// How the template copier rebuilds a collection of one runtime kind: its constructor taking the
/// original's comparer, and the method that adds one item (or one key and value).
/// </summary>
internal sealed class CollectionKind
{
    private static readonly CollectionKind NotACollection = new(typeof(object), null, null, null!, isCopyable: false, unknown: false);

    private CollectionKind(Type type, PropertyInfo? comparer, ConstructorInfo? comparerConstructor, MethodInfo add, bool isCopyable, bool unknown)
    {
        Type = type;
        Comparer = comparer;
        ComparerConstructor = comparerConstructor;
        Add = add;
        IsCopyable = isCopyable;
        IsUnknownMutableCollection = unknown;
        IsDictionary = isCopyable && add.GetParameters().Length == 2;
        AddsInReverse = isCopyable && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Stack<>);
    }

    public Type Type { get; }

    /// <summary>The original's comparer, or null for kinds without one (lists, queues, stacks).</summary>
    public PropertyInfo? Comparer { get; }

    public ConstructorInfo? ComparerConstructor { get; }

    public MethodInfo Add { get; }

    public bool IsCopyable { get; }

    public bool IsDictionary { get; }

    /// <summary>True for a stack, whose enumeration runs from the top down.</summary>
    public bool AddsInReverse { get; }

    /// <summary>A collection of the runtime library that the copier cannot rebuild (and must not share).</summary>
    public bool IsUnknownMutableCollection { get; }

    public static CollectionKind Of(Type type)
    {
        if (type.IsGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            Type[] arguments = type.GetGenericArguments();
            if (definition == typeof(List<>) || definition == typeof(LinkedList<>))
            {
                string add = definition == typeof(List<>) ? "Add" : "AddLast";
                return Copyable(type, add, arguments[0]);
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

    private static CollectionKind Copyable(Type type, string addName, params Type[] itemTypes)
    {
        MethodInfo add = type.GetMethod(addName, BindingFlags.Instance | BindingFlags.Public, itemTypes)
            ?? throw new InvalidOperationException($"{type.Name} has no {addName} method to copy into.");
        PropertyInfo? comparer = type.GetProperty("Comparer", BindingFlags.Instance | BindingFlags.Public);
        ConstructorInfo? constructor = comparer is null ? null : type.GetConstructor([comparer.PropertyType]);
        if (constructor is null)
        {
            comparer = null;
        }

        return new CollectionKind(type, comparer, constructor, add, isCopyable: true, unknown: false);
    }

    private static CollectionKind Unknown(Type type) => new(type, null, null, null!, isCopyable: false, unknown: true);

    private static bool IsRuntimeLibrary(Type type) =>
        type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));
}
