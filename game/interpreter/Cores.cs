using System.Collections.Generic;
using Vesk.Entity.Field;
using Vesk.Interpreter.Instructions;

namespace Vesk.Interpreter;

/// <summary>Runs a script's main program; the only core with a call stack.</summary>
public sealed class MainCore : Core
{
    public const int kStackSize = 256;

    /// <summary>
    /// The deepest the calls of a script may nest. The stack grows past its first room; this bound, far above
    /// any real script, only stops a script that recurses without end.
    /// </summary>
    public const int kMaxCallDepth = 4096;

    private readonly Stack<int> callStack = new(kStackSize);

    public MainCore()
        : base(kCoreTypeMain, 0)
    {
    }

    public int StackDepth => callStack.Count;

    /// <summary>Writing pushes a return address; reading pops one.</summary>
    public int sp
    {
        get
        {
            if (callStack.Count == 0)
            {
                throw new ErrorFactorBase("Stack Underflow");
            }
            return callStack.Pop();
        }
        set
        {
            if (callStack.Count >= kMaxCallDepth)
            {
                throw new ErrorFactorBase($"Stack Overflow (calls nested {kMaxCallDepth} deep)");
            }
            callStack.Push(value);
        }
    }

    public override int? Execute() => Internal.Run(this) ?? Internal.Main.Run(this) ?? External.Run(this);

    public override void Reset()
    {
        base.Reset();
        callStack.Clear();
    }
}

/// <summary>Drives one field entity through a block of the main script.</summary>
public sealed class PuppetCore : Core
{
    private readonly Integrator owner;

    public PuppetCore(Integrator owner, int track)
        : base(kCoreTypePuppet, track)
    {
        this.owner = owner;
    }

    public int trackID { get; set; }

    public int entityID { get; set; }

    public FieldEntity? entity { get; private set; }

    public override int? Execute() => Internal.Run(this) ?? Puppet.Run(this);

    /// <summary>A puppet whose entity is not on the map never runs: it falls back asleep at once.</summary>
    public override void Ready()
    {
        base.Ready();
        var found = owner.entityAccessor?.GetFieldEntity(entityID);
        if (found == null)
        {
            statusRegister.v = Status.kSleep;
            return;
        }
        entity = found;
        entity.Show(0);
    }

    public override void Reset()
    {
        base.Reset();
        trackID = 0;
        entityID = 0;
    }
}

/// <summary>Runs internal instructions only; the runner creates and resets it, but no program is entered into it.</summary>
public sealed class InstantCore : Core
{
    public InstantCore()
        : base(kCoreTypeInstant, 0)
    {
    }

    public int trackID { get; set; }

    public int entityID { get; set; }
}

/// <summary>
/// Runs one enemy's battle-AI script. Its counters survive a reset on purpose: they carry over from one entry
/// to the next until the battle-AI instructions change them.
/// </summary>
public sealed class BattleAICore : Core
{
    public BattleAICore(int slot)
        : base(kCoreTypeNone, slot)
    {
    }

    public int tableId { get; set; }

    public int turnCounter { get; set; }

    public int extraCounter { get; set; }

    public int msgIndex { get; set; }

    public List<string> viewMsgAfterEffectIds { get; } = new();

    public List<string> speackerSideRightIds { get; } = new();

    public Dictionary<int, List<string>> msgExecuteInfos { get; } = new(kLinesMadeAhead);

    // The abilities' line lists made with the core, and those a clear of the lines gave back: the core's first acts
    // of a session make none.
    private const int kLinesMadeAhead = 8;
    private readonly Stack<List<string>> spareLines = MakeLines();

    private static Stack<List<string>> MakeLines()
    {
        var spare = new Stack<List<string>>(kLinesMadeAhead * 2);
        for (var i = 0; i < kLinesMadeAhead; i++)
        {
            spare.Push(new List<string>(4));
        }
        return spare;
    }

    /// <summary>An empty list for an ability's lines: a kept one while any is left.</summary>
    internal List<string> TakeLines() => spareLines.Count > 0 ? spareLines.Pop() : new List<string>();

    /// <summary>Forgets every ability's lines, keeping their lists for the next acts.</summary>
    internal void ClearLines()
    {
        foreach (var entry in msgExecuteInfos)
        {
            entry.Value.Clear();
            spareLines.Push(entry.Value);
        }
        msgExecuteInfos.Clear();
    }

    public override int? Execute() => Internal.Run(this) ?? BattleAI.Run(this);
}
