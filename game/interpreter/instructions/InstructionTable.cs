using System;
using System.Collections.Generic;

namespace Vesk.Interpreter.Instructions;

/// <summary>The one lookup every instruction table answers through: exact, case-sensitive mnemonic keys.</summary>
internal static class InstructionTable
{
    /// <summary>Runs the handler of the core's current mnemonic; null when this table does not know it.</summary>
    public static int? Run<TCore>(IReadOnlyDictionary<string, Func<TCore, int>> table, TCore core)
        where TCore : Core =>
        core.currentInstruction?.mnemonic is { } key && table.TryGetValue(key, out var handler) ? handler(core) : null;
}
