/*
 * Builds a directed graph of the namespaces in one assembly from reflection data and IL, then
 * searches it for cycles. Of walks the assembly's types; AddType and its helpers hand the types
 * they meet to AddUse, the one place that unwraps and filters them and writes an edge. FindCycles
 * splits the graph into strongly connected groups and reports a shortest cycle through the first
 * name of each group larger than one. The constructor is private, so callers only get a graph that
 * Of has already filled.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Engine.Tests.Architecture;

/// <summary>
/// Which namespaces of an assembly use which: read from each type's base type, interfaces,
/// attributes, field types, member signatures and the types, fields and methods its IL names.
/// Types the compiler makes (closures, iterators) count for the namespace they sit in.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// DeclaredOnly charges a member to the type that declares it and not to its heirs; private
    /// members are read because they create dependencies too.
    /// </summary>
    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Finds an opcode's description by its numeric value, read from the static fields of OpCodes.
    /// Two-byte opcodes start with 0xFE and are negative as a short, so AddIl has to build its keys
    /// the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>
    /// Goes from the using namespace to the used one to the evidence. A namespace that uses no
    /// other one here has no key, and Targets then yields nothing.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, string>> edges = new(StringComparer.Ordinal);
    private readonly Assembly assembly;

    private NamespaceGraph(Assembly assembly) => this.assembly = assembly;

    /// <summary>For each namespace, the namespaces of the same assembly it uses, each with one place that shows it.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, string>> Edges => edges;

    public static NamespaceGraph Of(Assembly assembly)
    {
        var graph = new NamespaceGraph(assembly);
        // GetTypes also returns nested and non-public types, so AddType need not descend into
        // them.
        foreach (Type type in assembly.GetTypes())
        {
            graph.AddType(type);
        }

        return graph;
    }

    /// <summary>Every cycle, each as its namespaces in order (the first repeated at the end), one per strongly connected group.</summary>
    public IReadOnlyList<IReadOnlyList<string>> FindCycles()
    {
        var cycles = new List<IReadOnlyList<string>>();
        foreach (List<string> group in StronglyConnectedGroups())
        {
            // A group of one is no cycle, because AddUse drops uses inside a namespace and no node
            // has an edge to itself.
            if (group.Count > 1)
            {
                cycles.Add(ShortestCycleThrough(group[0], group.ToHashSet(StringComparer.Ordinal)));
            }
        }

        return cycles;
    }

    /// <summary>The evidence for the step from one namespace to the next, for messages.</summary>
    public string Why(string from, string to) => edges[from][to];

    private void AddType(Type type)
    {
        string? from = NamespaceOf(type);
        if (from is null)
        {
            return;
        }

        AddUse(from, type.BaseType, type, "base type");
        // GetInterfaces includes interfaces inherited from a base type or another interface, so
        // the evidence may name a type that does not list the interface itself.
        foreach (Type implemented in type.GetInterfaces())
        {
            AddUse(from, implemented, type, "interface");
        }

        AddAttributes(from, type, type.CustomAttributes);
        foreach (FieldInfo field in type.GetFields(Everything))
        {
            AddUse(from, field.FieldType, type, "field " + field.Name);
            AddAttributes(from, type, field.CustomAttributes);
        }

        foreach (PropertyInfo property in type.GetProperties(Everything))
        {
            AddUse(from, property.PropertyType, type, "property " + property.Name);
        }

        foreach (EventInfo handler in type.GetEvents(Everything))
        {
            AddUse(from, handler.EventHandlerType, type, "event " + handler.Name);
        }

        // GetMethods leaves constructors out, yet they hold the code of field initialisers, such
        // as the use of Maker.Make in the fixture's Holder. The cast gives both sequences one
        // element type.
        foreach (MethodBase method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            AddMethod(from, type, method);
        }
    }

    private void AddMethod(string from, Type type, MethodBase method)
    {
        string where = type.FullName + "." + method.Name;
        if (method is MethodInfo info)
        {
            AddUse(from, info.ReturnType, type, where);
        }

        foreach (ParameterInfo parameter in method.GetParameters())
        {
            AddUse(from, parameter.ParameterType, type, where);
        }

        AddAttributes(from, type, method.CustomAttributes);
        MethodBody? body = method.GetMethodBody();
        // Abstract methods, for example, have no body; their signature has been recorded by now.
        if (body is null)
        {
            return;
        }

        // IL refers to locals by index only, so their types have to be read from the body's list
        // of locals.
        foreach (LocalVariableInfo local in body.LocalVariables)
        {
            AddUse(from, local.LocalType, type, where + " (local)");
        }

        byte[]? il = body.GetILAsByteArray();
        if (il is not null)
        {
            AddIl(from, type, method, il, where);
        }
    }

    /// <summary>
    /// Steps through the IL one instruction at a time, reading the opcode and then reading or
    /// skipping its operand. The operand sizes must be exact: nothing separates instructions, so
    /// one wrong step would make operand bytes pass for opcodes.
    /// </summary>
    private void AddIl(string from, Type type, MethodBase method, byte[] il, string where)
    {
        // Tokens in generic code can stand for type or method parameters, which ResolveMember can
        // only resolve with the arguments in scope.
        Type[]? typeArguments = type.IsGenericType ? type.GetGenericArguments() : null;
        Type[]? methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int position = 0;
        while (position < il.Length)
        {
            // A first byte of 0xFE announces a two-byte opcode: FE 01 gives 0xFE01, which is -511
            // as a short, and moves on by 2. Any other byte is the whole opcode and moves on by 1.
            short value = il[position] == 0xFE ? (short)(0xFE00 | il[position + 1]) : il[position];
            position += il[position] == 0xFE ? 2 : 1;
            OpCode code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    position += 1;
                    break;
                case OperandType.InlineVar:
                    position += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    position += 8;
                    break;
                case OperandType.InlineSwitch:
                    // The operand is a count followed by that many four-byte targets, so a switch
                    // with 3 targets takes 4 + 12 = 16 bytes.
                    int count = BitConverter.ToInt32(il, position);
                    position += 4 + (4 * count);
                    break;
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                    int token = BitConverter.ToInt32(il, position);
                    position += 4;
                    AddToken(from, type, token, typeArguments, methodArguments, where);
                    break;
                default:
                    // The remaining kinds, such as long branches, strings, 32-bit integers and
                    // floats, take four bytes and are not resolved.
                    position += 4;
                    break;
            }
        }
    }

    private void AddToken(string from, Type type, int token, Type[]? typeArguments, Type[]? methodArguments, string where)
    {
        MemberInfo? member;
        try
        {
            member = type.Module.ResolveMember(token, typeArguments, methodArguments);
        }
        catch (ArgumentException)
        {
            // ResolveMember reports a token it cannot resolve with ArgumentException or its
            // subclass ArgumentOutOfRangeException; such a token adds no use.
            return;
        }

        switch (member)
        {
            case Type named:
                AddUse(from, named, type, where);
                break;
            case FieldInfo field:
                // Touching a field depends on the type that owns it and on the type it holds,
                // which may sit in different namespaces.
                AddUse(from, field.DeclaringType, type, where + " → " + field.Name);
                AddUse(from, field.FieldType, type, where + " → " + field.Name);
                break;
            case MethodBase called:
                AddUse(from, called.DeclaringType, type, where + " → " + called.Name);
                if (called is MethodInfo info)
                {
                    AddUse(from, info.ReturnType, type, where + " → " + called.Name);
                    // In a call such as Add<T>() the argument may appear in neither the return
                    // type nor the parameters, so it is read from the method itself.
                    if (info.IsGenericMethod)
                    {
                        foreach (Type argument in info.GetGenericArguments())
                        {
                            AddUse(from, argument, type, where + " → " + called.Name);
                        }
                    }
                }

                foreach (ParameterInfo parameter in called.GetParameters())
                {
                    AddUse(from, parameter.ParameterType, type, where + " → " + called.Name);
                }

                break;
        }
    }

    private void AddAttributes(string from, Type type, IEnumerable<CustomAttributeData> attributes)
    {
        foreach (CustomAttributeData attribute in attributes)
        {
            AddUse(from, attribute.AttributeType, type, "attribute");
        }
    }

    /// <summary>
    /// Breaks a type down to the named types it is built from and records an edge for each one in
    /// this assembly but another namespace. For List&lt;Foo[]&gt;, the argument Foo[] is peeled to
    /// Foo, which may give an edge; List&lt;&gt; itself is then dropped as part of another
    /// assembly.
    /// </summary>
    private void AddUse(string from, Type? used, Type user, string where)
    {
        if (used is null)
        {
            return;
        }

        // Arrays, pointers and by-ref types wrap an element type, and each call peels off one
        // layer.
        if (used.HasElementType)
        {
            AddUse(from, used.GetElementType(), user, where);
            return;
        }

        if (used.IsGenericType && !used.IsGenericTypeDefinition)
        {
            foreach (Type argument in used.GetGenericArguments())
            {
                AddUse(from, argument, user, where);
            }

            // The definition keeps the evidence readable, as the full name of a constructed type
            // spells out its arguments with their assemblies.
            used = used.GetGenericTypeDefinition();
        }

        if (used.IsGenericParameter || used.Assembly != assembly)
        {
            return;
        }

        string? to = NamespaceOf(used);
        if (to is null || to == from)
        {
            return;
        }

        if (!edges.TryGetValue(from, out Dictionary<string, string>? targets))
        {
            edges[from] = targets = new Dictionary<string, string>(StringComparer.Ordinal);
        }

        // The first evidence for a pair is kept and later finds are ignored.
        targets.TryAdd(to, $"{user.FullName} ({where}) uses {used.FullName}");
    }

    /// <summary>
    /// Null stands for the global namespace; AddType and AddUse skip such types both as user and as
    /// used.
    /// </summary>
    private static string? NamespaceOf(Type type)
    {
        while (type.DeclaringType is Type outer)
        {
            type = outer;
        }

        // Types the compiler emits outside any namespace (<PrivateImplementationDetails>, the module's) belong to no layer.
        return type.Namespace;
    }

    private List<List<string>> StronglyConnectedGroups()
    {
        // Tarjan's algorithm over the namespace graph.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        // The lowest visiting number known to be reachable through nodes still on the stack. A
        // node whose value stays equal to its own index is the root of a group.
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var groups = new List<List<string>>();
        int next = 0;

        void Visit(string node)
        {
            index[node] = low[node] = next++;
            stack.Push(node);
            onStack.Add(node);
            foreach (string target in Targets(node))
            {
                if (!index.ContainsKey(target))
                {
                    Visit(target);
                    // Only after the visit returns does the target's low value cover everything
                    // below it.
                    low[node] = Math.Min(low[node], low[target]);
                }
                else if (onStack.Contains(target))
                {
                    // An edge to a node on the stack closes a loop. A target that was visited but
                    // has left the stack belongs to a finished group and must not lower the value.
                    low[node] = Math.Min(low[node], index[target]);
                }
            }

            // What lies above the root on the stack is its group. For A → B → A, A gets index 0
            // and B index 1; B's low drops to 0, so only A passes this test, and it pops B and
            // then A.
            if (low[node] == index[node])
            {
                var group = new List<string>();
                string member;
                do
                {
                    member = stack.Pop();
                    onStack.Remove(member);
                    group.Add(member);
                }
                while (member != node);
                group.Sort(StringComparer.Ordinal);
                groups.Add(group);
            }
        }

        // Starting from the keys is enough, as a namespace without a key has no outgoing edge and
        // cannot be in a cycle. Sorting keeps the order of the groups the same from run to run.
        foreach (string node in edges.Keys.OrderBy(name => name, StringComparer.Ordinal))
        {
            if (!index.ContainsKey(node))
            {
                Visit(node);
            }
        }

        return groups;
    }

    /// <summary>
    /// Needs a start that belongs to a strongly connected group of at least two names; otherwise
    /// the search runs dry and throws.
    /// </summary>
    private List<string> ShortestCycleThrough(string start, HashSet<string> group)
    {
        // Breadth first from the start inside its group, back to the start.
        var previous = new Dictionary<string, string>(StringComparer.Ordinal);
        var queue = new Queue<string>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            string node = queue.Dequeue();
            foreach (string target in Targets(node).Where(group.Contains))
            {
                // Tested before the target is recorded, so the start never gets a predecessor and
                // the walk back ends there. Breadth-first order makes the first way back a
                // shortest one.
                if (target == start)
                {
                    var cycle = new List<string>();
                    // For A → B → C → A the walk back collects C and B; adding A and reversing
                    // gives A, B, C, and the last Add closes it with A.
                    for (string step = node; step != start; step = previous[step])
                    {
                        cycle.Add(step);
                    }

                    cycle.Add(start);
                    cycle.Reverse();
                    cycle.Add(start);
                    return cycle;
                }

                // The entry marks the target as visited and also stores the way back; a later, no
                // shorter path to it is ignored.
                if (previous.TryAdd(target, node))
                {
                    queue.Enqueue(target);
                }
            }
        }

        throw new InvalidOperationException($"{start} is in a cycle but no way back to it was found.");
    }

    /// <summary>
    /// Sorted so that the visiting order, and with it the choice among equally short cycles, does
    /// not hang on the order in which edges were added.
    /// </summary>
    private IEnumerable<string> Targets(string node) =>
        edges.TryGetValue(node, out Dictionary<string, string>? targets) ? targets.Keys.OrderBy(name => name, StringComparer.Ordinal) : [];
}
