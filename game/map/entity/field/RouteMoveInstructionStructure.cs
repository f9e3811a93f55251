using System.Collections.Generic;

namespace Vesk.Entity.Field;

/// <summary>One step of a route-move program; the field's route controllers run them.</summary>
public abstract class RouteMoveInstructionBase
{
}

/// <summary>A map's route-move program: its instructions in order, owned by the map's asset data.</summary>
public sealed class RouteMoveInstructionStructure
{
    public List<RouteMoveInstructionBase> InstructionList { get; } = new();
}
