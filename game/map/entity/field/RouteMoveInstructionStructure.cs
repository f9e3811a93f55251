using System.Collections.Generic;

namespace Vesk.Entity.Field;

/// <summary>A map's route-move program: its instructions in order, owned by the map's asset data.</summary>
public sealed class RouteMoveInstructionStructure
{
    public List<RouteMoveInstructionBase> InstructionList { get; } = new();

    /// <summary>
    /// A copy of every instruction for one controller: the instructions keep timers and counts while they run,
    /// so two characters on one program must not share them.
    /// </summary>
    public List<RouteMoveInstructionBase> CloneInstructionList()
    {
        var copies = new List<RouteMoveInstructionBase>(InstructionList.Count);
        foreach (var instruction in InstructionList)
        {
            copies.Add(instruction.Clone());
        }
        return copies;
    }
}
