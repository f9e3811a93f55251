using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vesk.Map;
using FieldSpriteSpeedID = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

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

/// <summary>A route-instruction document: the instructions in execution order.</summary>
public sealed class RouteMoveInstructionDataList
{
    public List<RouteMoveInstructionData>? instruction_list;

    /// <summary>The document of a text; none (reported) for a text that is no JSON object.</summary>
    public static RouteMoveInstructionDataList? Parse(string? text, string documentName) =>
        TileMapJson.ReadDocument(text, documentName, e => new RouteMoveInstructionDataList { instruction_list = TileMapJson.List(e, "instruction_list", RouteMoveInstructionData.Read) });
}

/// <summary>
/// One step of a route-move program. The records hold what the document gives; the field's route controller
/// steps them (<see cref="Execute"/> once it may start, then <see cref="Update"/> until it is done).
/// </summary>
public abstract class RouteMoveInstructionBase
{
    public enum RouteMoveInstructionType
    {
        None = 0,
        MoveTo = 1,
        Delay = 2,
        PlayAnimation = 3,
        CueAnimation = 4,
        Show = 5,
        Hide = 6,
        MoveLerp = 7,
    }

    public abstract RouteMoveInstructionType InstructionType { get; }

    public FieldSpriteSpeedID speedID;
    public string? animationKey;
    public float delaySec;
    public float duration;
    public float elapsedSec;

    public virtual bool Execute(FieldEntity character) => true;

    public virtual bool Update(FieldEntity character) => true;

    public abstract RouteMoveInstructionData ConvertRouteMoveInstructionData();

    public virtual void PreExecuteSetup() => elapsedSec = 0;

    protected RouteMoveInstructionData NewData() => new() { instruction_type = (int)InstructionType };
}

/// <summary>Walk to a cell along a searched route.</summary>
public sealed class MoveToInstruction : RouteMoveInstructionBase
{
    public int cellX;
    public int cellY;
    public int destLayer;
    public IMapAccessor? mapHandle;
    public Vector2 destPosition;
    private readonly bool fromWorldPosition;

    public MoveToInstruction(RouteMoveInstructionData data)
        : this(data.cellx, data.celly, data.layer, (FieldSpriteSpeedID)data.speed_id, data.animation_key)
    {
    }

    public MoveToInstruction(int cellX, int cellY, int layer, FieldSpriteSpeedID speed, string? animationKey)
    {
        this.cellX = cellX;
        this.cellY = cellY;
        destLayer = layer;
        speedID = speed;
        this.animationKey = animationKey;
    }

    public MoveToInstruction(Vector2 worldPosition, int layer, FieldSpriteSpeedID speed, string? animationKey)
    {
        destPosition = worldPosition;
        destLayer = layer;
        speedID = speed;
        this.animationKey = animationKey;
        fromWorldPosition = true;
    }

    public override RouteMoveInstructionType InstructionType => RouteMoveInstructionType.MoveTo;

    /// <summary>Keeps the map and resolves the destination cell, in the loaded map's range, to its world position.</summary>
    public void SetMapHandle(IMapAccessor? handle)
    {
        mapHandle = handle;
        if (handle == null || fromWorldPosition)
        {
            return;
        }
        int x = cellX, y = cellY;
        handle.ConversionMapRangeCell(ref x, ref y);
        var world = handle.ConvertCellPositionToWorldPosition(new Vector3(x, y, 0));
        destPosition = new Vector2(world.X, world.Y);
    }

    public override RouteMoveInstructionData ConvertRouteMoveInstructionData()
    {
        var data = NewData();
        data.cellx = cellX;
        data.celly = cellY;
        data.layer = destLayer;
        data.speed_id = (int)speedID;
        data.animation_key = animationKey;
        return data;
    }
}

/// <summary>Glide straight to a cell in a set time, optionally jumping, optionally changing layer.</summary>
public sealed class MoveLerpInstruction : RouteMoveInstructionBase
{
    public int cellX;
    public int cellY;
    public int destLayer;
    public float jumpHeight;
    public IMapAccessor? mapHandle;
    public Vector3 destPosition;
    public float zOffset;
    public bool onlyJump;

    public MoveLerpInstruction(RouteMoveInstructionData data)
        : this(data.cellx, data.celly, data.layer, data.duration, data.animation_key, data.jump_height)
    {
    }

    public MoveLerpInstruction(int cellX, int cellY, int layer, float duration, string? animationKey, float jumpHeight)
    {
        this.cellX = cellX;
        this.cellY = cellY;
        destLayer = layer;
        this.duration = duration;
        this.animationKey = animationKey;
        this.jumpHeight = jumpHeight;
    }

    public override RouteMoveInstructionType InstructionType => RouteMoveInstructionType.MoveLerp;

    /// <summary>Told of a layer change the glide makes: to bottom 0, ground 1 or upper 2, and the entity.</summary>
    public Action<MapConstants.ChangeLayer, FieldEntity>? LayerChangedDelegate { get; set; }

    /// <summary>Keeps the map and resolves the destination cell, in the loaded map's range, to its world position on the destination layer.</summary>
    public void SetMapHandle(IMapAccessor? handle)
    {
        mapHandle = handle;
        if (handle != null)
        {
            int x = cellX, y = cellY;
            handle.ConversionMapRangeCell(ref x, ref y);
            destPosition = handle.ConvertCellPositionToWorldPosition(new Vector3(x, y, destLayer));
        }
    }

    public override RouteMoveInstructionData ConvertRouteMoveInstructionData()
    {
        var data = NewData();
        data.cellx = cellX;
        data.celly = cellY;
        data.layer = destLayer;
        data.duration = duration;
        data.animation_key = animationKey;
        data.jump_height = jumpHeight;
        return data;
    }
}

/// <summary>Play an animation once, a number of times, or looping.</summary>
public sealed class PlayAnimationInstruction : RouteMoveInstructionBase
{
    public float playSpeedScale = 1f;
    public int loopCnt;
    public int curLoopCnt;

    public PlayAnimationInstruction(RouteMoveInstructionData data)
        : this(data.animation_key, data.speed_scale, data.loop_cnt, data.delay_sec)
    {
    }

    public PlayAnimationInstruction(string? animationKey, float speedScale, int count, float delay)
    {
        this.animationKey = animationKey;
        playSpeedScale = speedScale;
        loopCnt = count;
        delaySec = delay;
    }

    public override RouteMoveInstructionType InstructionType => RouteMoveInstructionType.PlayAnimation;

    public override void PreExecuteSetup()
    {
        base.PreExecuteSetup();
        curLoopCnt = 0;
    }

    public override RouteMoveInstructionData ConvertRouteMoveInstructionData()
    {
        var data = NewData();
        data.animation_key = animationKey;
        data.speed_scale = playSpeedScale;
        data.loop_cnt = loopCnt;
        data.delay_sec = delaySec;
        return data;
    }
}

/// <summary>Show one frame of an animation.</summary>
public sealed class CueAnimationInstruction : RouteMoveInstructionBase
{
    public float frame;

    public CueAnimationInstruction(RouteMoveInstructionData data)
        : this(data.animation_key, data.frame)
    {
    }

    public CueAnimationInstruction(string? animationKey, float frame)
    {
        this.animationKey = animationKey;
        this.frame = frame;
    }

    public override RouteMoveInstructionType InstructionType => RouteMoveInstructionType.CueAnimation;

    public override RouteMoveInstructionData ConvertRouteMoveInstructionData()
    {
        var data = NewData();
        data.animation_key = animationKey;
        data.frame = frame;
        return data;
    }
}

/// <summary>Wait.</summary>
public sealed class DelayInstruction : RouteMoveInstructionBase
{
    public DelayInstruction(RouteMoveInstructionData data)
        : this(data.delay_sec)
    {
    }

    public DelayInstruction(float seconds) => delaySec = seconds;

    public override RouteMoveInstructionType InstructionType => RouteMoveInstructionType.Delay;

    public override RouteMoveInstructionData ConvertRouteMoveInstructionData()
    {
        var data = NewData();
        data.delay_sec = delaySec;
        return data;
    }
}

/// <summary>Fade the character in (Show) or out (Hide) after a delay.</summary>
public abstract class FadeInstruction : RouteMoveInstructionBase
{
    protected FadeInstruction(float fadeSeconds, float delay)
    {
        duration = fadeSeconds;
        delaySec = delay;
    }

    public override RouteMoveInstructionData ConvertRouteMoveInstructionData()
    {
        var data = NewData();
        data.duration = duration;
        data.delay_sec = delaySec;
        return data;
    }
}

public sealed class ShowInstruction : FadeInstruction
{
    public ShowInstruction(RouteMoveInstructionData data)
        : this(data.duration, data.delay_sec)
    {
    }

    public ShowInstruction(float fadeSeconds, float delay)
        : base(fadeSeconds, delay)
    {
    }

    public override RouteMoveInstructionType InstructionType => RouteMoveInstructionType.Show;
}

public sealed class HideInstruction : FadeInstruction
{
    public HideInstruction(RouteMoveInstructionData data)
        : this(data.duration, data.delay_sec)
    {
    }

    public HideInstruction(float fadeSeconds, float delay)
        : base(fadeSeconds, delay)
    {
    }

    public override RouteMoveInstructionType InstructionType => RouteMoveInstructionType.Hide;
}

/// <summary>A map's route-move program: its instructions in order, owned by the map's asset data.</summary>
public sealed class RouteMoveInstructionStructure
{
    public List<RouteMoveInstructionBase> InstructionList { get; } = new();
}

/// <summary>Builds instructions from their records; it touches no shared state, so a loading worker may run it.</summary>
public static class FactoryRouteMoveInstruction
{
    public static RouteMoveInstructionStructure CreateRouteMoveInstructionStructure(RouteMoveInstructionDataList list)
    {
        var structure = new RouteMoveInstructionStructure();
        if (list.instruction_list != null)
        {
            structure.InstructionList.AddRange(CreateInstruction(list.instruction_list.ToArray()));
        }
        return structure;
    }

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
