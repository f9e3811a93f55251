using System.Collections.Generic;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// Reads operand positions of the current instruction. A position past the end or an absent list is a script
/// error whose text names the core and the position, so a script author can find the faulty line.
/// </summary>
internal static class Operand
{
    public const string MainPrefix = "M";

    public static int I(Core core, int n, string prefix = MainPrefix) => Read(core, core.op?.iValues, n, "iValues", prefix);

    public static double R(Core core, int n, string prefix = MainPrefix) => Read(core, core.op?.rValues, n, "rValues", prefix);

    public static string S(Core core, int n, string prefix = MainPrefix) => Read(core, core.op?.sValues, n, "sValues", prefix) ?? string.Empty;

    public static bool HasI(Core core, int n) => core.op?.iValues is { } list && n < list.Count;

    private static T Read<T>(Core core, List<T>? list, int n, string what, string prefix)
    {
        if (list == null)
        {
            throw new ErrorFactorBase($"Missing Operand (null) {prefix}{core.coreID}-{what} is absent");
        }
        if (n < 0 || n >= list.Count)
        {
            throw new ErrorFactorBase($"Missing Operand {prefix}{core.coreID}-{what}[{n}] is beyond {list.Count} operands");
        }
        return list[n];
    }
}
