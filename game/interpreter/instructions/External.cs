using System;
using System.Collections.Generic;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// The main core's table of instructions that act on the rest of the game, consulted after the main set. It
/// holds the message instructions and the dispatch to the running title's system calls.
/// </summary>
public static class External
{
    public static readonly IReadOnlyDictionary<string, Func<MainCore, int>> Table = new Dictionary<string, Func<MainCore, int>>(StringComparer.Ordinal)
    {
        ["Msg"] = Message.Msg,
        ["MsgClose"] = Message.MsgClose,
        ["MsgWaitInput"] = Message.MsgWaitInput,
        ["MsgFinishWait"] = Message.MsgFinishWait,
        ["MsgFunfare"] = Message.MsgFunfare,
        ["SysCall"] = SysCall,
    };

    /// <summary>The running title's system calls, installed by the runner's initialisation.</summary>
    public static IReadOnlyDictionary<string, Func<MainCore, int>>? SystemCallTable
    {
        get => systemCallTable.Value;
        set => systemCallTable.Value = value;
    }

    private static readonly Host.RuntimeLocal<IReadOnlyDictionary<string, Func<MainCore, int>>?> systemCallTable = new();

    internal static int? Run(MainCore core) => InstructionTable.Run(Table, core);

    private static int SysCall(MainCore core)
    {
        var key = Operand.S(core, 0);
        var table = SystemCallTable ?? throw new ErrorFactorBase("No System Call Table");
        return table.TryGetValue(key, out var handler) ? handler(core) : throw new ErrorFactorBase("Invalid System Call (" + key + ")");
    }
}

/// <summary>The running title's system-call tables; the runner installs <see cref="Current"/> at boot.</summary>
public static class SystemCall
{
    private static readonly Dictionary<string, Func<MainCore, int>> TevikTable = new(StringComparer.Ordinal);

    /// <summary>This title's table; its calls are registered by the title's story and field services.</summary>
    public static IReadOnlyDictionary<string, Func<MainCore, int>> Current => TevikTable;
}

/// <summary>The puppet cores' table after the internal one: the entity and sound instructions of puppet blocks.</summary>
public static class Puppet
{
    public static readonly IReadOnlyDictionary<string, Func<PuppetCore, int>> Table = new Dictionary<string, Func<PuppetCore, int>>(StringComparer.Ordinal);

    internal static int? Run(PuppetCore core) => InstructionTable.Run(Table, core);
}

/// <summary>The battle-AI cores' table after the internal one; the enemies' lines use the message instructions.</summary>
public static class BattleAI
{
    public static readonly IReadOnlyDictionary<string, Func<BattleAICore, int>> Table = new Dictionary<string, Func<BattleAICore, int>>(StringComparer.Ordinal)
    {
        ["Msg"] = Message.Msg,
        ["MsgClose"] = Message.MsgClose,
    };

    internal static int? Run(BattleAICore core) => InstructionTable.Run(Table, core);
}
