/*
 * Turns route records into runnable instructions: the structure builder passes the whole list to
 * the array overload, which calls the single-record overload for each, where the kind picks the
 * class. FindInvalidInstruction is a separate check that reports a bad record as text instead of
 * throwing. The builders do not call it, so a caller that wants the message has to run it first.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Vesk.Entity.Field;

/// <summary>Builds instructions from their records; it touches no shared state, so a loading worker may run it.</summary>
public static class FactoryRouteMoveInstruction
{
    public static RouteMoveInstructionStructure CreateRouteMoveInstructionStructure(RouteMoveInstructionDataList list)
    {
        var structure = new RouteMoveInstructionStructure();
        // A record list without instructions gives an empty structure, not null.
        if (list.instruction_list != null)
        {
            // The instructions are all built before any is added, so an unknown kind throws out of
            // here and no partly filled structure is returned.
            structure.InstructionList.AddRange(CreateInstruction(list.instruction_list.ToArray()));
        }
        return structure;
    }

    /// <summary>
    /// The first instruction a program cannot run, as "instruction N: why" (counted from 0), or none: a kind
    /// outside 1 to 7, or a glide without a positive duration.
    /// </summary>
    public static string? FindInvalidInstruction(RouteMoveInstructionDataList list)
    {
        // A missing list counts as empty and therefore as valid, matching the builder.
        var instructions = list.instruction_list ?? new List<RouteMoveInstructionData>();
        for (var i = 0; i < instructions.Count; i++)
        {
            var data = instructions[i];
            var at = "instruction " + i.ToString(CultureInfo.InvariantCulture) + ": ";
            // The range test relies on MoveTo and MoveLerp being the lowest and highest kinds; a
            // kind added beyond them needs this bound and the switch below changed together. Kinds
            // 2 then 9 give "instruction 1: not found instruction type : 9".
            if (data.instruction_type < (int)RouteMoveInstructionBase.RouteMoveInstructionType.MoveTo || data.instruction_type > (int)RouteMoveInstructionBase.RouteMoveInstructionType.MoveLerp)
            {
                return at + "not found instruction type : " + data.instruction_type.ToString(CultureInfo.InvariantCulture);
            }
            // Written as a negated comparison so that NaN is refused along with zero and negative
            // durations.
            if (data.instruction_type == (int)RouteMoveInstructionBase.RouteMoveInstructionType.MoveLerp && !(data.duration > 0))
            {
                return at + MoveLerpInstruction.ZeroDurationMessage;
            }
        }
        return null;
    }

    /// <summary>
    /// Keeps the order of the records, one instruction for each.
    /// </summary>
    public static List<RouteMoveInstructionBase> CreateInstruction(RouteMoveInstructionData[] datas)
    {
        var instructions = new List<RouteMoveInstructionBase>(datas.Length);
        foreach (var data in datas)
        {
            instructions.Add(CreateInstruction(data));
        }
        return instructions;
    }

    /// <summary>The instruction of the record's kind; a kind outside 1 to 7 is an argument error.</summary>
    public static RouteMoveInstructionBase CreateInstruction(RouteMoveInstructionData data) => (RouteMoveInstructionBase.RouteMoveInstructionType)data.instruction_type switch
    {
        RouteMoveInstructionBase.RouteMoveInstructionType.MoveTo => new MoveToInstruction(data),
        RouteMoveInstructionBase.RouteMoveInstructionType.Delay => new DelayInstruction(data),
        RouteMoveInstructionBase.RouteMoveInstructionType.PlayAnimation => new PlayAnimationInstruction(data),
        RouteMoveInstructionBase.RouteMoveInstructionType.CueAnimation => new CueAnimationInstruction(data),
        RouteMoveInstructionBase.RouteMoveInstructionType.Show => new ShowInstruction(data),
        RouteMoveInstructionBase.RouteMoveInstructionType.Hide => new HideInstruction(data),
        RouteMoveInstructionBase.RouteMoveInstructionType.MoveLerp => new MoveLerpInstruction(data),
        _ => throw new ArgumentException("not found instruction type : " + data.instruction_type.ToString(CultureInfo.InvariantCulture)),
    };
}
