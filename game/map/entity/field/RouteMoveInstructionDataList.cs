using System.Collections.Generic;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>A route-instruction document: the instructions in execution order.</summary>
public sealed class RouteMoveInstructionDataList
{
    public List<RouteMoveInstructionData>? instruction_list;

    /// <summary>The document of a text; none (reported) for a text that is no JSON object.</summary>
    public static RouteMoveInstructionDataList? Parse(string? text, string documentName) =>
        TileMapJson.ReadDocument(text, documentName, e => new RouteMoveInstructionDataList { instruction_list = TileMapJson.List(e, "instruction_list", RouteMoveInstructionData.Read) });
}
