/*
 * Carries one instruction between its JSON object and the instruction classes, whose constructors
 * read it and whose ConvertRouteMoveInstructionData fills it again. The shape is flat and shared
 * by the instruction kinds, so each kind uses only some of the fields.
 */
using System.Text.Json;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>One instruction of a route-instruction document, every key at its default when absent.</summary>
public sealed class RouteMoveInstructionData
{
    public int instruction_type;
    public int speed_id;
    public string? animation_key;
    public int cellx;
    public int celly;
    public int layer = 2;
    public float speed_scale = 1f;
    public int loop_cnt;
    public float delay_sec;
    public float frame;
    public float duration;
    public float jump_height;

    /// <summary>
    /// The defaults of layer and speed_scale are not zero, so Read looks for the key itself before
    /// reading; the defaults here must match the field initialisers above.
    /// </summary>
    internal static RouteMoveInstructionData Read(JsonElement e) => new()
    {
        instruction_type = TileMapJson.Int(e, "instruction_type"),
        speed_id = TileMapJson.Int(e, "speed_id"),
        animation_key = TileMapJson.Text(e, "animation_key"),
        cellx = TileMapJson.Int(e, "cellx"),
        celly = TileMapJson.Int(e, "celly"),
        layer = e.TryGetProperty("layer", out _) ? TileMapJson.Int(e, "layer") : 2,
        speed_scale = e.TryGetProperty("speed_scale", out _) ? TileMapJson.Float(e, "speed_scale") : 1f,
        loop_cnt = TileMapJson.Int(e, "loop_cnt"),
        delay_sec = TileMapJson.Float(e, "delay_sec"),
        frame = TileMapJson.Float(e, "frame"),
        duration = TileMapJson.Float(e, "duration"),
        jump_height = TileMapJson.Float(e, "jump_height"),
    };
}
