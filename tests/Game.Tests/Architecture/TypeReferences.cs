/*
 * Collects the types one type depends on, into a single set passed down through the helpers. Of
 * walks the declared signatures and hands each method to ReadBody, which steps through the IL and
 * passes metadata tokens to AddToken. Everything ends in Add, which reduces a type to its plain
 * definition. Nested types, such as those made for lambdas, are not entered from here, so a caller
 * must pass them in as well.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Game.Tests.Architecture;

/// <summary>
/// Every type a type uses: its base, interfaces, fields, signatures and the types, methods and fields its method
/// bodies name (read from the IL, so a fully qualified name or a lambda cannot hide a use).
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, the form ReadBody rebuilds from the bytes.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static HashSet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        if (type.BaseType is { } baseType)
        {
            Add(found, baseType);
        }

        foreach (var i in type.GetInterfaces())
        {
            Add(found, i);
        }

        foreach (var field in type.GetFields(Declared))
        {
            Add(found, field.FieldType);
        }

        // GetMethods does not return constructors, so they are added; with the Static flag that
        // includes the static one, which runs field initializers.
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

            ReadBody(method, found);
        }
        return found;
    }

    private static void ReadBody(MethodBase method, HashSet<Type> found)
    {
        // Abstract and interface methods without a body give null.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            return;
        }

        // Tokens inside generic code may mention T, which can be resolved only with the arguments
        // of the type and the method. Constructors do not support GetGenericArguments, hence the
        // test for MethodInfo.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE announces a two-byte opcode: FE 01 becomes 0xFE01, which is -511 as a short,
            // the value the table holds.
            if (value == 0xFE)
            {
                value = unchecked((short)(0xFE00 | il[at++]));
            }

            // The loop must move by the exact operand length, or it would take operand bytes for
            // opcodes.
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    AddToken(method.Module, BitConverter.ToInt32(il, at), typeArgs, methodArgs, found);
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch stores a count and then that many 4-byte targets: three targets
                    // take 4 + 12 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    private static void AddToken(Module module, int token, Type[]? typeArgs, Type[]? methodArgs, HashSet<Type> found)
    {
        MemberInfo? member;
        // A token that cannot be resolved adds nothing, and the scan goes on.
        try
        {
            member = module.ResolveMember(token, typeArgs, methodArgs);
        }
        catch (ArgumentException)
        {
            return;
        }
        switch (member)
        {
            case Type t:
                Add(found, t);
                break;
            // Must come before the general case, which would lose the type arguments: a call to
            // Make<Foo>() has to record Foo too.
            case MethodInfo { IsGenericMethod: true } m:
                Add(found, m.DeclaringType);
                foreach (var a in m.GetGenericArguments())
                {
                    Add(found, a);
                }

                break;
            case FieldInfo f:
                Add(found, f.DeclaringType);
                Add(found, f.FieldType);
                break;
            case not null:
                Add(found, member.DeclaringType);
                break;
        }
    }

    /// <summary>
    /// Foo[] is recorded as Foo, and List&lt;Foo&gt; as both Foo and List&lt;&gt;. A bare T names
    /// no type and is dropped. A nested type also records the types around it, climbing only when
    /// it is new to the set.
    /// </summary>
    private static void Add(HashSet<Type> found, Type? type)
    {
        if (type is null || type.IsGenericParameter)
        {
            return;
        }

        if (type.HasElementType)
        {
            Add(found, type.GetElementType());
            return;
        }
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var a in type.GetGenericArguments())
            {
                Add(found, a);
            }

            type = type.GetGenericTypeDefinition();
        }
        if (found.Add(type) && type.DeclaringType is { } outer)
        {
            Add(found, outer);
        }
    }

    /// <summary>
    /// The fallback of 4 covers tokens, strings, long branches, 32-bit integers and also
    /// ShortInlineR, a 4-byte float. InlineSwitch has no fixed size and is handled in ReadBody.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
