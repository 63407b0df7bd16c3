/*
 * Finds which methods of a type call a given target by reading their IL, so tests can check who
 * calls what. Of walks the type and its nested types, where the compiler puts closures, Calls
 * decodes each body instruction by instruction, and Resolve turns a metadata token into a method.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Tussl.Game.Tests.Core;

/// <summary>The methods a type's compiled code calls, its closures and local functions included.</summary>
public static class CompiledCalls
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value. Two-byte opcodes start with 0xFE and so have negative
    /// keys, which is why the lookup casts to short.
    /// </summary>
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(c => c.Value);

    /// <summary>Each call of <paramref name="target"/> in the type or the types nested in it, as "Type.Method".</summary>
    public static List<string> Of(System.Type type, MethodBase target)
    {
        var found = new List<string>();
        // A method is listed once, however many times it calls the target.
        foreach (var t in WithNested(type))
            foreach (var method in t.GetMethods(Declared).Cast<MethodBase>().Concat(t.GetConstructors(Declared)))
                if (Calls(method).Contains(target)) found.Add($"{t.FullName}.{method.Name}");
        return found;
    }

    private static IEnumerable<System.Type> WithNested(System.Type type) =>
        type.GetNestedTypes(Declared).SelectMany(WithNested).Prepend(type);

    private static IEnumerable<MethodBase> Calls(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract and extern methods have no IL body.
        if (il == null) yield break;
        for (var at = 0; at < il.Length;)
        {
            var code = il[at] == 0xFE ? Codes[(short)(0xFE00 | il[at + 1])] : Codes[il[at]];
            at += code.Size;
            // InlineMethod also covers newobj and ldftn, so constructing through the target or
            // making a delegate of it counts as a call.
            if (code.OperandType == OperandType.InlineMethod && Resolve(method, BitConverter.ToInt32(il, at)) is { } called) yield return called;
            // Skips the operand; a wrong size would make the next operand byte read as an opcode.
            // A switch holds a count and then that many 4-byte targets, so three cases take 4 + 12
            // = 16 bytes.
            at += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
        }
    }

    private static MethodBase? Resolve(MethodBase method, int token)
    {
        try
        {
            // Inside generic code a token may refer to type parameters, which can only be resolved
            // with the arguments of the type and method around it.
            var typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
            var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
            return method.Module.ResolveMethod(token, typeArgs, methodArgs);
        }
        catch (ArgumentException)
        {
            // A vararg signature or a generic context the resolver cannot build.
            return null;
        }
    }
}
