using System.Reflection;
using System.Reflection.Emit;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// Finds the closed generic methods a method's code calls (a list of hit records' Add, a dictionary
/// keyed by a pair of values, an event channel's Raise), and what those call in turn, by reading the
/// method bodies' instructions. Each instantiation over a value type is compiled on its own at its
/// first call, and no ahead-of-time image holds them for the game's types: the warm-up compiles what
/// this finds so that the first shot or spawn of a level does not.
/// </summary>
public sealed class GenericUseFinder
{
    /// <summary>How many calls deep into the framework's generic code the search follows.</summary>
    public const int DeepestCall = 6;

    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    private readonly HashSet<MethodBase> seen = new();
    private readonly List<MethodBase> found = new();

    static GenericUseFinder()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is OpCode code)
            {
                var value = (ushort)code.Value;
                if (code.Size == 1)
                {
                    OneByte[value] = code;
                }
                else if ((value >> 8) == 0xFE)
                {
                    TwoByte[value & 0xFF] = code;
                }
            }
        }
    }

    /// <summary>The closed generic methods found so far, each once, callers before what they call.</summary>
    public IReadOnlyList<MethodBase> Found => found;

    /// <summary>Reads one method's body and follows the generic calls it makes.</summary>
    public void Search(MethodBase method) => Search(method, 0);

    private void Search(MethodBase method, int depth)
    {
        byte[]? code;
        try
        {
            code = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception)
        {
            return;
        }

        if (code is null)
        {
            return;
        }

        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod && method is not ConstructorInfo ? method.GetGenericArguments() : null;
        var position = 0;
        while (position < code.Length)
        {
            OpCode op;
            if (code[position] == 0xFE && position + 1 < code.Length)
            {
                op = TwoByte[code[position + 1]];
                position += 2;
            }
            else
            {
                op = OneByte[code[position]];
                position++;
            }

            if (op.Size == 0)
            {
                // Not an instruction this table knows: the rest of the body cannot be read safely.
                return;
            }

            if (op.OperandType == OperandType.InlineMethod && position + 4 <= code.Length)
            {
                var token = BitConverter.ToInt32(code, position);
                if (Resolve(method.Module, token, typeArguments, methodArguments) is { } callee && IsClosedGeneric(callee) && seen.Add(callee))
                {
                    found.Add(callee);
                    if (depth < DeepestCall)
                    {
                        Search(callee, depth + 1);
                    }
                }
            }

            position += OperandSize(op.OperandType, code, position);
        }
    }

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (Exception)
        {
            return null;
        }
    }

    // Only code made per instantiation, with every type argument known (a shared or open one is
    // compiled with its definition or cannot be compiled ahead).
    private static bool IsClosedGeneric(MethodBase method) =>
        !method.IsAbstract
        && !method.ContainsGenericParameters
        && (method.IsGenericMethod || method.DeclaringType is { IsConstructedGenericType: true })
        && (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) == 0;

    private static int OperandSize(OperandType type, byte[] code, int position) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => position + 4 <= code.Length ? 4 + (4 * BitConverter.ToInt32(code, position)) : code.Length,
        _ => 4,
    };
}
