/*
 * Builds a graph of namespace dependencies from compiled types and finds the groups in it that
 * form circles. Build takes the types of an assembly, has UsedBy gather what each one mentions,
 * and reduces both ends to a namespace with Area. The Add helpers all fill one set per type:
 * AddBody walks the instruction bytes of a method and hands the tokens it meets to AddToken.
 * Cycles needs only the keys of a graph, so it also works on graphs not made by Build.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace DustRun.Platform.Tests.Layout;

/// <summary>
/// Which namespaces of an assembly use which: every type named in a signature, a base type, an
/// attribute, a local or an instruction of a method body counts, so a dependency that only the
/// compiled code shows (a call, a cast, a field read) is seen as well.
/// </summary>
internal static class NamespaceGraph
{
    /// <summary>
    /// Keyed by the signed 16-bit value reflection gives. Two-byte codes start with 0xFE and are
    /// therefore negative, such as 0xFE01 = -511, and AddBody has to form its key by the same cast.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a use is not also
    /// charged to the namespace of a derived type.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>For each namespace under <paramref name="prefix"/> (its first segment below it), the others it uses, each with the uses that make it ("type -> type").</summary>
    public static Dictionary<string, Dictionary<string, SortedSet<string>>> Build(Assembly assembly, string prefix)
    {
        var graph = new Dictionary<string, Dictionary<string, SortedSet<string>>>();
        foreach (var type in assembly.GetTypes())
        {
            var from = Area(type, prefix);
            if (from == null)
            {
                continue;
            }

            // Added before any use is known, so a namespace that uses no other is still a node.
            graph.TryAdd(from, new Dictionary<string, SortedSet<string>>());
            foreach (var used in UsedBy(type))
            {
                var to = Area(used, prefix);
                // Types outside the prefix give null, and uses within one namespace are dropped,
                // so a node has no edge to itself.
                if (to != null && to != from)
                {
                    graph[from].TryAdd(to, new SortedSet<string>(StringComparer.Ordinal));
                    graph[from][to].Add($"{type.FullName} -> {used.FullName}");
                }
            }
        }

        return graph;
    }

    /// <summary>The groups of namespaces that reach each other (strongly connected, more than one member), each sorted.</summary>
    public static List<List<string>> Cycles<T>(IReadOnlyDictionary<string, Dictionary<string, T>> graph)
    {
        // Tarjan's algorithm; the graphs here have a dozen nodes, so recursion is fine.
        var index = new Dictionary<string, int>();
        // The lowest visit number a node is known to reach among nodes still on the stack.
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        // Mirrors the stack for quick lookup, so the two must be pushed and popped together.
        var onStack = new HashSet<string>();
        var cycles = new List<List<string>>();
        var next = 0;

        void Visit(string node)
        {
            index[node] = low[node] = next++;
            stack.Push(node);
            onStack.Add(node);
            // A node that appears only as a target has no entry of its own and is treated as
            // having no edges.
            if (graph.TryGetValue(node, out var edges))
            {
                foreach (var to in edges.Keys)
                {
                    if (!index.ContainsKey(to))
                    {
                        Visit(to);
                        low[node] = Math.Min(low[node], low[to]);
                    }
                    else if (onStack.Contains(to))
                    {
                        // A visited node that has left the stack belongs to a finished group.
                        // Counting it too would merge groups joined in one direction only.
                        low[node] = Math.Min(low[node], index[to]);
                    }
                }
            }

            // True for the first visited node of a group. With A>B and B>A, A gets 0 and B gets 1;
            // B sees A on the stack and drops to 0, so B does not close a group, and A then pops
            // both.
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

                // A node alone on its part of the stack is in no circle.
                if (group.Count > 1)
                {
                    group.Sort(StringComparer.Ordinal);
                    cycles.Add(group);
                }
            }
        }

        // One start need not reach the whole graph, so the remaining nodes are tried as well.
        foreach (var node in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(node))
            {
                Visit(node);
            }
        }

        return cycles;
    }

    /// <summary>
    /// The first segment below the prefix, so with the prefix DustRun.Platform,
    /// DustRun.Platform.Physics.X gives Physics. The added dot rules out the prefix namespace
    /// itself and names that merely begin with the same letters; these give null.
    /// </summary>
    private static string? Area(Type type, string prefix)
    {
        var ns = type.Namespace;
        if (ns == null || !ns.StartsWith(prefix + ".", StringComparison.Ordinal))
        {
            return null;
        }

        var rest = ns[(prefix.Length + 1)..];
        var dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    private static IEnumerable<Type> UsedBy(Type type)
    {
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        // GetInterfaces also returns inherited interfaces, so those count as uses of this type
        // too.
        foreach (var i in type.GetInterfaces())
        {
            Add(found, i);
        }

        AddAttributes(found, type.CustomAttributes);
        foreach (var field in type.GetFields(Declared))
        {
            Add(found, field.FieldType);
            AddAttributes(found, field.CustomAttributes);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            Add(found, property.PropertyType);
            AddAttributes(found, property.CustomAttributes);
        }

        foreach (var e in type.GetEvents(Declared))
        {
            Add(found, e.EventHandlerType);
        }

        // Constructors are not among GetMethods and have to be joined on. With the Static flag
        // they include the type initializer, where the code of static field initial values lives.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info)
            {
                Add(found, info.ReturnType);
            }

            foreach (var p in method.GetParameters())
            {
                Add(found, p.ParameterType);
            }

            AddAttributes(found, method.CustomAttributes);
            AddBody(found, type, method);
        }

        return found;
    }

    /// <summary>
    /// Steps through the instruction bytes one operation at a time. Operands carry no marker, so
    /// each must be skipped by its exact size; one wrong step would make the rest of the body read
    /// as nonsense.
    /// </summary>
    private static void AddBody(HashSet<Type> found, Type type, MethodBase method)
    {
        var body = method.GetMethodBody();
        // Abstract methods, for example, have no body.
        if (body == null)
        {
            return;
        }

        foreach (var local in body.LocalVariables)
        {
            Add(found, local.LocalType);
        }

        var il = body.GetILAsByteArray() ?? [];
        // A token inside generic code may refer to T, which can be resolved only with the type's
        // and the method's own parameters at hand.
        var typeArgs = type.IsGenericTypeDefinition ? type.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethodDefinition ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE announces a two-byte code, whose second byte is read here as well.
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[at++]);
            }

            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    AddToken(found, method.Module, BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count followed by that many 4-byte targets, so 3
                    // targets take 4 + 12 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                // The remaining operand kinds, such as long branches, 32-bit integers, strings and
                // short floats, take 4 bytes.
                default:
                    at += 4;
                    break;
            }
        }
    }

    private static void AddToken(HashSet<Type> found, Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        MemberInfo member;
        try
        {
            member = module.ResolveMember(token, typeArgs, methodArgs)!;
        }
        catch (ArgumentException)
        {
            // ResolveMember throws this for a token it cannot resolve, and such a token adds no
            // use.
            return;
        }

        switch (member)
        {
            case Type t:
                Add(found, t);
                break;
            case FieldInfo f:
                Add(found, f.DeclaringType);
                Add(found, f.FieldType);
                break;
            // A call counts the declaring type and the generic arguments, so GetComponent<Needy>()
            // on an object records Needy too. Parameter and return types are not added here.
            case MethodBase m:
                Add(found, m.DeclaringType);
                if (m is MethodInfo { IsGenericMethod: true } g)
                {
                    foreach (var a in g.GetGenericArguments())
                    {
                        Add(found, a);
                    }
                }

                break;
        }
    }

    private static void AddAttributes(HashSet<Type> found, IEnumerable<CustomAttributeData> attributes)
    {
        foreach (var a in attributes)
        {
            // Only the attribute's own type counts, not types passed to it as arguments.
            Add(found, a.AttributeType);
        }
    }

    private static void Add(HashSet<Type> found, Type? type)
    {
        if (type == null)
        {
            return;
        }

        // Arrays, by-ref types and pointers are peeled until the plain type is left, so Vector3[]
        // is recorded as Vector3.
        if (type.HasElementType)
        {
            Add(found, type.GetElementType());
            return;
        }

        // A type parameter such as T belongs to no dependency. A type already in the set has had
        // its arguments added, so stopping here also saves repeated work.
        if (type.IsGenericParameter || !found.Add(type))
        {
            return;
        }

        if (type.IsGenericType)
        {
            // List<Scene> records both the list type and Scene; nested arguments are reached by
            // the recursion.
            foreach (var a in type.GetGenericArguments())
            {
                Add(found, a);
            }
        }
    }
}
