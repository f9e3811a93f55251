using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Host;
using Vesk.Map;
using FieldSpriteSpeedID = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;
using Layers = Vesk.Map.LayerSetting.Layers;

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

    /// <summary>A fresh instruction of the same record, with none of this one's running state.</summary>
    public virtual RouteMoveInstructionBase Clone() => FactoryRouteMoveInstruction.CreateInstruction(ConvertRouteMoveInstructionData());

    protected RouteMoveInstructionData NewData() => new() { instruction_type = (int)InstructionType };

    /// <summary>Waits out the delay (true once it has passed).</summary>
    protected bool WaitDelay()
    {
        if (delaySec > elapsedSec)
        {
            elapsedSec += Time.deltaTime;
            return false;
        }
        return true;
    }

    /// <summary>The map layer (0 bottom to 3 ceiling) of the entity's collision layer.</summary>
    protected static int MapLayerOf(FieldEntity character) => character.gameObject.layer - (int)Layers.BottomLayer;

    /// <summary>Moves the entity to a map layer at once: its collision layer and its z.</summary>
    protected static void ChangeLayer(FieldEntity character, int mapLayer)
    {
        var layer = (Layers)(mapLayer + (int)Layers.BottomLayer);
        character.gameObject.layer = (int)layer;
        var p = character.transform.localPosition;
        character.transform.localPosition = new Vector3(p.X, p.Y, MapUtility.GetOnLayerZOrderByLayer(layer));
        (character as FieldCharaEntity)?.OnChangeLayer((int)layer);
    }

    /// <summary>The alpha of the entity's picture (its fade's value for an entity without one).</summary>
    protected static float MaterialAlpha(FieldEntity character) =>
        character is FieldSpriteEntity { SpriteRenderer.sharedMaterial: { } material } ? material.color.a : character.FadeAlpha;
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

    public override RouteMoveInstructionBase Clone() => fromWorldPosition
        ? new MoveToInstruction(destPosition, destLayer, speedID, animationKey)
        : base.Clone();

    public override bool Execute(FieldEntity character)
    {
        if (IsOnDestination(character))
        {
            return true;
        }
        Walk(character);
        return character.IsMovingDestPosition;
    }

    public override bool Update(FieldEntity character)
    {
        if (character.IsMoving)
        {
            return false;
        }
        if (IsOnDestination(character))
        {
            return true;
        }
        Walk(character);
        return false;
    }

    private bool IsOnDestination(FieldEntity character)
    {
        var p = character.transform.localPosition;
        return Vector2.DistanceSquared(new Vector2(p.X, p.Y), destPosition) < 1e-10f;
    }

    /// <summary>A searched route to the destination; a blocked or missing one is tried again next frame.</summary>
    private void Walk(FieldEntity character)
    {
        if (mapHandle == null)
        {
            return;
        }
        var start = MapRouteSearcher.EntityWorldPositionToCellPosition(mapHandle, character);
        var cell = mapHandle.ConvertWorldPositionToCellPosition(new Vector3(destPosition, 0));
        List<Vector3> route;
        try
        {
            route = MapRouteSearcher.Search(mapHandle, start, new Vector3(cell.X, cell.Y, destLayer), character.IsOnCollision);
        }
        catch (MapRouteSearchException)
        {
            return;
        }
        character.MoveTo(route, speedID, animationKey, false);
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

    /// <summary>A glide needs a time to take.</summary>
    public const string ZeroDurationMessage = "duration is zero. please set duration value!";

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

    public override bool Execute(FieldEntity character)
    {
        if (!(duration > 0))
        {
            // The load leaves such programs out; one made in code is reported and the glide skipped.
            HostLog.Error(ZeroDurationMessage);
            return true;
        }
        var layer = MapLayerOf(character);
        var changed = destLayer != layer;
        if (changed)
        {
            ChangeLayer(character, destLayer);
        }
        var chara = character as FieldCharaEntity;
        if (chara != null)
        {
            chara.DelegateIgnoreHit = static e => e is FieldColliderEntity;
        }
        var p = character.transform.localPosition;
        var onSpot = Vector2.DistanceSquared(new Vector2(p.X, p.Y), new Vector2(destPosition.X, destPosition.Y)) < 1e-10f;
        if (jumpHeight != 0 && onSpot)
        {
            onlyJump = true;
            if (Vesk.Map.FieldNonPlayerController.IsBlockedAt(character, p))
            {
                return Refuse(character, chara, changed, layer);
            }
            ReportLayer(character, layer);
            var key = string.IsNullOrEmpty(animationKey) && character is FieldSpriteEntity sprite
                ? sprite.GetMovingAnimName(character.GetNormalizedDirectionVector())
                : animationKey;
            if (!string.IsNullOrEmpty(key))
            {
                character.PlayAnimation(key, (int)AnimationPlayMode.Loop);
            }
            elapsedSec = 0;
        }
        else
        {
            onlyJump = false;
            character.MoveTo(destPosition, null, animationKey, false, null, duration);
            if (!character.IsMovingDestPosition)
            {
                return Refuse(character, chara, changed, layer);
            }
            ReportLayer(character, layer);
        }
        Update(character);
        if (chara != null)
        {
            chara.DelegateIgnoreHit = null;
        }
        (character as FieldNonPlayer)?.DisableCanAction();
        return true;
    }

    /// <summary>A lower layer draws the character 100 deeper per layer until it lands; the field hears of the change.</summary>
    private void ReportLayer(FieldEntity character, int layer)
    {
        if (destLayer < layer)
        {
            zOffset = (destLayer - layer) * 100;
        }
        if (destLayer != layer)
        {
            ChangeLayer(character, destLayer);
            LayerChangedDelegate?.Invoke((MapConstants.ChangeLayer)destLayer, character);
        }
    }

    private static bool Refuse(FieldEntity character, FieldCharaEntity? chara, bool changed, int layer)
    {
        if (changed)
        {
            ChangeLayer(character, layer);
        }
        if (chara != null)
        {
            chara.DelegateIgnoreHit = null;
        }
        return false;
    }

    /// <summary>The arc 4 h t (1 - t) peaks at the jump height half-way; at the end the character lands and can be acted on again.</summary>
    public override bool Update(FieldEntity character)
    {
        if (!(duration > 0))
        {
            return true;
        }
        float t;
        if (onlyJump)
        {
            elapsedSec += Time.deltaTime;
            t = elapsedSec / duration;
        }
        else
        {
            t = character.IsMovingDestPosition ? character.MoveRatio : 1f;
        }
        var sprite = character as FieldSpriteEntity;
        if (t < 1)
        {
            sprite?.SetAnimIntermediateOffset(new Vector3(0, 4 * jumpHeight * t * (1 - t), zOffset));
            return false;
        }
        zOffset = 0;
        (character as FieldNonPlayer)?.EnableCanAction();
        sprite?.SetAnimIntermediateOffset(Vector3.Zero);
        return true;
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

    public override bool Execute(FieldEntity character)
    {
        if (!WaitDelay())
        {
            return false;
        }
        Play(character, loopCnt < 1 ? AnimationPlayMode.Loop : AnimationPlayMode.One);
        return true;
    }

    /// <summary>A looping play lets the next instruction go on at once; a counted one waits for its plays.</summary>
    public override bool Update(FieldEntity character)
    {
        if (loopCnt < 1)
        {
            return true;
        }
        if (character.IsPlayingAnim)
        {
            return false;
        }
        curLoopCnt++;
        if (curLoopCnt >= loopCnt)
        {
            return true;
        }
        Play(character, AnimationPlayMode.One);
        return false;
    }

    private void Play(FieldEntity character, AnimationPlayMode mode)
    {
        if (!string.IsNullOrEmpty(animationKey))
        {
            character.PlayAnimation(animationKey, (int)mode, playSpeedScale);
        }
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

    public override bool Execute(FieldEntity character)
    {
        if (!string.IsNullOrEmpty(animationKey))
        {
            character.CueAnimation(animationKey, frame);
        }
        return true;
    }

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

    public override bool Execute(FieldEntity character)
    {
        if (elapsedSec >= delaySec)
        {
            return true;
        }
        elapsedSec += Time.deltaTime;
        return false;
    }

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

    /// <summary>After the delay, fades in once nothing stands on the character's cell.</summary>
    public override bool Execute(FieldEntity character)
    {
        if (!WaitDelay() || Vesk.Map.FieldNonPlayerController.IsBlockedAt(character, character.transform.localPosition))
        {
            return false;
        }
        character.Show(duration);
        return true;
    }

    public override bool Update(FieldEntity character) => MaterialAlpha(character) >= 1;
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

    public override bool Execute(FieldEntity character)
    {
        if (!WaitDelay())
        {
            return false;
        }
        character.Hide(duration);
        return true;
    }

    public override bool Update(FieldEntity character) => MaterialAlpha(character) <= 0;
}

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

    /// <summary>
    /// The first instruction a program cannot run, as "instruction N: why" (counted from 0), or none: a kind
    /// outside 1 to 7, or a glide without a positive duration.
    /// </summary>
    public static string? FindInvalidInstruction(RouteMoveInstructionDataList list)
    {
        var instructions = list.instruction_list ?? new List<RouteMoveInstructionData>();
        for (var i = 0; i < instructions.Count; i++)
        {
            var data = instructions[i];
            var at = "instruction " + i.ToString(CultureInfo.InvariantCulture) + ": ";
            if (data.instruction_type < (int)RouteMoveInstructionBase.RouteMoveInstructionType.MoveTo || data.instruction_type > (int)RouteMoveInstructionBase.RouteMoveInstructionType.MoveLerp)
            {
                return at + "not found instruction type : " + data.instruction_type.ToString(CultureInfo.InvariantCulture);
            }
            if (data.instruction_type == (int)RouteMoveInstructionBase.RouteMoveInstructionType.MoveLerp && !(data.duration > 0))
            {
                return at + MoveLerpInstruction.ZeroDurationMessage;
            }
        }
        return null;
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
