/*
 * Lists the dependencies between the types of an assembly by combining reflection over signatures
 * with a walk through method bodies. Of takes the types that Used yields, breaks them down with
 * Unwrap and lifts both ends to their outermost type. Used turns to BodyReferences for the code,
 * and that reads the members decoded by BodyMembers. Calls goes to BodyMembers directly and keeps
 * the methods only. Results are produced lazily and may repeat a pair.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Cafe.Game.Tests.Architecture;

/// <summary>
/// Which types each type of an assembly names: its base and interfaces, the types of its
/// fields, properties and method signatures, and every type, method and field its method
/// bodies use (read from their IL).
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the base type that declares them, so a derived type
    /// is not charged with them.
    /// </summary>
    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The key is a signed short, so two-byte opcodes have negative keys: FE 01 is 0xFE01, which is
    /// -511. BodyMembers has to cast the same way to find them.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every (user, used) pair of types of <paramref name="assembly"/>; nested and generated types count as the type that holds them.</summary>
    public static IEnumerable<(Type From, Type To)> Of(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            var from = Outermost(type);
            foreach (var used in Used(type))
                foreach (var to in Unwrap(used))
                    if (to.Assembly == assembly && Outermost(to) != from) yield return (from, Outermost(to));
        }
    }

    public static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    private static IEnumerable<Type> Used(Type type)
    {
        if (type.BaseType != null) yield return type.BaseType;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var f in type.GetFields(Everything)) yield return f.FieldType;
        foreach (var p in type.GetProperties(Everything)) yield return p.PropertyType;
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (method is MethodInfo info) yield return info.ReturnType;
            foreach (var parameter in method.GetParameters()) yield return parameter.ParameterType;
            foreach (var used in BodyReferences(method)) yield return used;
        }
    }

    private static IEnumerable<Type> BodyReferences(MethodBase method)
    {
        if (method.GetMethodBody() is { } body)
            foreach (var local in body.LocalVariables) yield return local.LocalType;
        foreach (var member in BodyMembers(method))
            switch (member)
            {
                case Type t: yield return t; break;
                // A field counts twice, for the type that declares it and for the type it holds.
                case FieldInfo f: yield return f.DeclaringType!; yield return f.FieldType; break;
                // A called method gives its declaring type and its generic arguments, but not its
                // parameter or return types. DeclaringType is null for a global method of a
                // module.
                case MethodBase m:
                    if (m.DeclaringType != null) yield return m.DeclaringType;
                    if (m is MethodInfo { IsGenericMethod: true } g) foreach (var a in g.GetGenericArguments()) yield return a;
                    break;
            }
    }

    /// <summary>Every method each method of <paramref name="assembly"/> calls, with the type that holds the caller.</summary>
    public static IEnumerable<(Type From, MethodBase Called)> Calls(Assembly assembly) =>
        from type in assembly.GetTypes()
        from method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything))
        from member in BodyMembers(method)
        where member is MethodBase
        select (Outermost(type), (MethodBase)member);

    /// <summary>The types, fields and methods a method's body names, read from its IL.</summary>
    private static IEnumerable<MemberInfo> BodyMembers(MethodBase method)
    {
        // Abstract and extern methods have no IL body and yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        // Tokens inside generic code can refer to type parameters, and ResolveMember needs the
        // arguments of the enclosing type and method to resolve those.
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            // 0xFE is the first byte of a two-byte opcode; any other byte is a whole opcode.
            var code = il[at] == 0xFE ? OpCodesByValue[(short)(0xFE00 | il[at + 1])] : OpCodesByValue[il[at]];
            at += code.Size;
            var operand = at;
            // The operand must be skipped by its exact size, even when it is of no interest. One
            // byte off and the following operand bytes would be read as opcodes.
            at += OperandSize(code, il, at);
            if (code.OperandType is not (OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok)) continue;
            MemberInfo? member;
            // A token that does not resolve is passed over. The position has already moved on, so
            // the walk continues at the next instruction.
            try { member = method.Module.ResolveMember(BitConverter.ToInt32(il, operand), typeArgs, methodArgs); }
            catch (ArgumentException) { continue; }
            if (member != null) yield return member;
        }
    }

    /// <summary>
    /// A switch holds a count and then one four-byte target per case, so three cases take 4 + 4 * 3
    /// = 16 bytes. The default of four covers tokens, strings, long branches, 32-bit integers and
    /// short floats.
    /// </summary>
    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    /// <summary>The type itself, its element type and its generic arguments, all the way down.</summary>
    private static IEnumerable<Type> Unwrap(Type type)
    {
        // A type parameter such as T names no real type. For comparison, Dictionary<string, Foo[]>
        // unwraps to Dictionary<,>, string and Foo.
        if (type.IsGenericParameter) yield break;
        // Arrays, by-ref types and pointers are replaced by what they hold.
        if (type.HasElementType)
        {
            foreach (var t in Unwrap(type.GetElementType()!)) yield return t;
            yield break;
        }
        if (type.IsGenericType)
        {
            yield return type.GetGenericTypeDefinition();
            foreach (var arg in type.GetGenericArguments())
                foreach (var t in Unwrap(arg)) yield return t;
            yield break;
        }
        yield return type;
    }
}
