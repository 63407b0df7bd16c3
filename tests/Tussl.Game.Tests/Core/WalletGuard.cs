using System.Reflection;
using System.Reflection.Emit;
using Tussl.Core;

namespace Tussl.Game.Tests.Core;

/// <summary>
/// Reads the compiled code of an assembly for writes to the balances, points, experience, level and
/// statistics that do not go through <see cref="Wallet"/>: a property setter called, or an element
/// stored into the array the statistics getter handed out. Reading IL rather than source catches every
/// spelling of a write (+=, ++, a plain assignment, a ref local) and nothing in comments or strings.
/// </summary>
public static class WalletGuard
{
    private static readonly HashSet<MethodBase> Guarded =
    [
        .. new[] { nameof(SaveData.Coins), nameof(SaveData.Gems), nameof(SaveData.Tickets), nameof(SaveData.CurrentXp), nameof(SaveData.Level), nameof(SaveData.Stats) }
            .Select(p => typeof(SaveData).GetProperty(p)!.SetMethod!),
        typeof(Tussler).GetProperty(nameof(Tussler.Points))!.SetMethod!,
    ];

    private static readonly MethodInfo StatsGetter = typeof(SaveData).GetProperty(nameof(SaveData.Stats))!.GetMethod!;

    // The save format reads a whole record from its text; the validation repairs a stored level before the record is played.
    private static readonly HashSet<string> Exempt = ["Tussl.Core.Wallet", "Tussl.Core.SaveJsonContext", "Tussl.Core.SaveValidation"];

    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(c => c.Value);

    /// <summary>Every method of the given types that writes a guarded field, as "Type.Method: what".</summary>
    public static List<string> Writers(IEnumerable<System.Type> types)
    {
        var found = new List<string>();
        foreach (var type in types)
        {
            if (IsExempt(type)) continue;
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                foreach (var what in Writes(method))
                    found.Add($"{type.FullName}.{method.Name}: {what}");
        }
        return found;
    }

    public static List<string> Writers(Assembly assembly) => Writers(assembly.GetTypes());

    private static bool IsExempt(System.Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (Exempt.Contains(t.FullName ?? "")) return true;
        return false;
    }

    private static IEnumerable<string> Writes(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        var readsStats = false;
        var storesElement = false;
        for (var at = 0; at < il.Length;)
        {
            var code = il[at] == 0xFE ? Codes[(short)(0xFE00 | il[at + 1])] : Codes[il[at]];
            at += code.Size;
            if (code.OperandType == OperandType.InlineMethod && Resolve(method, BitConverter.ToInt32(il, at)) is { } target)
            {
                if (Guarded.Contains(target)) yield return target.DeclaringType!.Name + "." + target.Name;
                else if (target == StatsGetter) readsStats = true;
            }
            // A store of an element, or through an element's address (+=, ++); reading one through its address is no write.
            if (code == OpCodes.Stelem_I4 || code == OpCodes.Stelem || code == OpCodes.Stind_I4) storesElement = true;
            at += OperandSize(code, il, at);
        }
        if (readsStats && storesElement) yield return "an element of SaveData.Stats";
    }

    private static MethodBase? Resolve(MethodBase method, int token)
    {
        try
        {
            var typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
            var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
            return method.Module.ResolveMethod(token, typeArgs, methodArgs);
        }
        catch (ArgumentException)
        {
            // A vararg signature or a generic context the resolver cannot build; no guarded member is either.
            return null;
        }
    }

    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
