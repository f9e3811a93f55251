using System;
using System.Collections.Generic;
using System.Numerics;
using Vesk.Entity.Field;
using Vesk.Map;
using Layers = Vesk.Map.LayerSetting.Layers;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;

namespace Vesk.Interpreter.Instructions;

/// <summary>
/// The puppet cores' table after the internal one: what a track does to its bound field entity (walks along
/// searched routes, straight or jumping slides, placing, turning, animations, fades and the body border line),
/// and the sound instructions of the main core but "ReplayBgm" and "SetVolume", so a track can time sounds with
/// its moves. Each handler takes the puppet core and works on the entity the core was bound to.
/// </summary>
public static partial class Puppet
{
    public const string kPlayAnim = "PlayAnim";
    public const string kCueAnim = "CueAnim";
    public const string kMove = "Move";
    public const string kMoveTo = "MoveTo";
    public const string kMoveBirdView = "MoveBirdView";
    public const string kRoute = "Route";
    public const string kLerp = "Lerp";
    public const string kSetPos = "SetPos";
    public const string kLookAt = "LookAt";
    public const string kOrient = "Orient";
    public const string kShow = "Show";
    public const string kHide = "Hide";
    public const string kAlpha = "Alpha";
    public const string kBorder = "Border";

    public enum MoveDirection
    {
        kNorth = 0,
        kEast = 1,
        kSouth = 2,
        kWest = 3,
    }

    /// <summary>The layer a script asks for: keep the entity's own, or one of the three walkable layers.</summary>
    public enum MapLayers
    {
        kDefault = 0,
        kBottom = 1,
        kGround = 2,
        kUpper = 3,
    }

    public enum MoveTarget
    {
        kDirect = 0,
        kEntity = 1,
        kScreen = 2,
    }

    public enum MoveAxis
    {
        kX = 0,
        kY = 1,
    }

    public enum SetPosTarget
    {
        kDirect = 0,
        kEntity = 1,
    }

    /// <summary>One cell step per direction, y growing southward.</summary>
    public static readonly IReadOnlyList<Vector2> dirs = new[] { new Vector2(0, -1), new Vector2(1, 0), new Vector2(0, 1), new Vector2(-1, 0) };

    /// <summary>The speed operands 0 to 6.</summary>
    public static readonly IReadOnlyList<SpeedId> speeds = new[]
    {
        SpeedId.FieldPlayer, SpeedId.Half, SpeedId.Double, SpeedId.Quarter, SpeedId.Quadruple, SpeedId.OneEighth, SpeedId.OneAndHarf,
    };

    /// <summary>The layer change value of each layer request but the default one.</summary>
    public static readonly IReadOnlyList<MapConstants.ChangeLayer> kLayerValues = new[]
    {
        MapConstants.ChangeLayer.ToBottom, MapConstants.ChangeLayer.ToGround, MapConstants.ChangeLayer.ToUpper,
    };

    public static readonly IReadOnlyDictionary<string, Func<PuppetCore, int>> Table = BuildTable();

    internal static int? Run(PuppetCore core) => InstructionTable.Run(Table, core);

    private static Dictionary<string, Func<PuppetCore, int>> BuildTable()
    {
        var table = new Dictionary<string, Func<PuppetCore, int>>(StringComparer.Ordinal)
        {
            [kPlayAnim] = PlayAnim,
            [kCueAnim] = CueAnim,
            [kMove] = Move,
            [kMoveTo] = MoveTo,
            [kMoveBirdView] = MoveBirdView,
            [kRoute] = Route,
            [kLerp] = Lerp,
            [kSetPos] = SetPos,
            [kLookAt] = LookAt,
            [kOrient] = Orient,
            [kShow] = Show,
            [kHide] = Hide,
            [kAlpha] = Alpha,
            [kBorder] = Border,
        };
        foreach (var (key, handler) in Audio.Handlers)
        {
            if (key is not (Audio.kReplayBgm or Audio.kSetVolume))
            {
                // The handlers take any core, so the very same ones serve the puppet cores.
                table.Add(key, handler);
            }
        }
        return table;
    }

    /// <summary>Where a failure happened, as the puppet failures name it: core, track and entity, then the instruction.</summary>
    private static string Where(PuppetCore core) => $"{core.coreID}:trackID={core.trackID},entityID={core.entityID}-{Trace(core)}";

    private static string Trace(PuppetCore core) => $"{core.currentInstruction?.mnemonic} at {core.pc}";

    /// <summary>The form of the missing-operand failures of the turning instructions.</summary>
    private static string WhereTurning(PuppetCore core) => $"{core.coreID};trackID = {core.trackID},entityID = {core.entityID}-{Trace(core)}";

    private static ErrorFactorBase Missing(PuppetCore core, string what, bool turning = false) =>
        new(turning ? "Missing Operand Puppet " + WhereTurning(core) + " " + what : "Missing Operand P" + Where(core) + " " + what);

    private static int I(PuppetCore core, int n, bool turning = false) => Read(core, core.op?.iValues, n, "iValues", turning);

    private static double R(PuppetCore core, int n) => Read(core, core.op?.rValues, n, "rValues", false);

    private static string S(PuppetCore core, int n) => Read(core, core.op?.sValues, n, "sValues", false) ?? string.Empty;

    /// <summary>An optional text operand: empty when the list or the position is absent.</summary>
    private static string OptionalS(PuppetCore core, int n) => core.op?.sValues is { } list && n < list.Count ? list[n] ?? string.Empty : string.Empty;

    private static T Read<T>(PuppetCore core, List<T>? list, int n, string what, bool turning)
    {
        if (list == null)
        {
            throw new ErrorFactorBase(turning
                ? "Missing Operand (Null) Puppet " + WhereTurning(core) + " " + what + " is absent"
                : "Missing Operand (null) P" + Where(core) + " " + what + " is absent");
        }
        if (n < 0 || n >= list.Count)
        {
            throw Missing(core, $"{what}[{n}] is beyond {list.Count} operands", turning);
        }
        return list[n];
    }

    private static Integrator Runner => Integrator.InstanceOrNull ?? throw new ErrorFactorBase("Missing Operand (null) P-the script runner is absent");

    private static IMapAccessor MapAccessor(PuppetCore core) =>
        Runner.mapAccessor ?? throw new ErrorFactorBase("Missing Operand (null) P" + Where(core) + " mapAccessor is absent");

    private static IEntityAccessor EntityAccessor(PuppetCore core) =>
        Runner.entityAccessor ?? throw new ErrorFactorBase("Missing Operand (null) P" + Where(core) + " entityAccessor is absent");

    /// <summary>The entity the track drives; a core is only clocked once it has one.</summary>
    private static FieldEntity Entity(PuppetCore core) =>
        core.entity ?? throw new WarningFactorBase("Invalid Entity Assignment - entityID (" + core.entityID + ") is null");

    /// <summary>
    /// The id an operand names: -1001 is the party's first-member puppet, and so is the playable character's own
    /// party-puppet id (-1005 to -1002); any other id stands as it is.
    /// </summary>
    public static int ResolveEntityId(int id)
    {
        var runner = Runner;
        if (id == Integrator.kLeaderPuppetId)
        {
            return runner.GetEntityIdOfFirstMember();
        }
        if (id is >= -1005 and <= -1002 && id == runner.GetPartyLeaderPuppetEntityID())
        {
            return runner.GetEntityIdOfFirstMember();
        }
        return id;
    }

    /// <summary>Another entity a track names; one the field has not is a warning that stops the track.</summary>
    private static FieldEntity OtherEntity(PuppetCore core, int id) =>
        EntityAccessor(core).GetFieldEntity(ResolveEntityId(id)) ?? throw new WarningFactorBase("Invalid Entity Assignment - entityID (" + id + ") is null");

    /// <summary>A negative operand keeps the entity's own speed; 0 to 6 pick one; 7 or more is a warning.</summary>
    private static SpeedId? Speed(PuppetCore core, int value)
    {
        if (value < 0)
        {
            return null;
        }
        if (value >= speeds.Count)
        {
            throw new WarningFactorBase("Invalid Puppet Speed Aassignment (speed = " + value + ") -" + Trace(core));
        }
        return speeds[value];
    }

    private static void RefuseBusy(PuppetCore core, FieldEntity entity)
    {
        if (entity.IsMoving)
        {
            throw new WarningFactorBase("Assignment to Busy Entity - entityID (" + core.entityID + ")");
        }
    }

    /// <summary>The scene layer the entity draws on, read from its depth (9 to 11), else its object's layer.</summary>
    private static int CurrentLayer(FieldEntity entity)
    {
        var byDepth = MapUtility.GetLayerByZOrder((int)MathF.Round(entity.transform.localPosition.Z));
        return byDepth == Layers.Default ? entity.gameObject.layer : (int)byDepth;
    }

    /// <summary>
    /// The grid index (layer change value) of a layer request: the entity's own for 0, else request - 1. A request
    /// outside 0 to 3 would address past the three values: a script error naming the operand.
    /// </summary>
    private static int LayerValue(PuppetCore core, FieldEntity entity, int request, int operand, bool asMissing = false)
    {
        if (request is < (int)MapLayers.kDefault or > (int)MapLayers.kUpper)
        {
            var what = $"iValues[{operand}] = {request} is no layer request (0 to 3)";
            throw asMissing ? Missing(core, what) : new ErrorFactorBase("Invalid Layer Assignment P" + Where(core) + " " + what);
        }
        return request == (int)MapLayers.kDefault ? CurrentLayer(entity) - (int)Layers.BottomLayer : (int)kLayerValues[request - 1];
    }

    /// <summary>The entity's cell, its z the grid index of the layer it draws on.</summary>
    private static Vector3 CellOf(IMapAccessor map, FieldEntity entity)
    {
        var cell = map.ConvertWorldPositionToCellPosition(entity.transform.localPosition);
        return new Vector3(cell.X, cell.Y, CurrentLayer(entity) - (int)Layers.BottomLayer);
    }

    /// <summary>A script cell (map-range coordinates) as a cell of the loaded map.</summary>
    private static (int X, int Y) Converted(IMapAccessor map, int x, int y)
    {
        map.ConversionMapRangeCell(ref x, ref y);
        return (x, y);
    }

    /// <summary>Puts the entity on a scene layer, with the main view's look and see-through texture of that layer.</summary>
    private static void PutOnLayer(PuppetCore core, FieldEntity entity, int sceneLayer)
    {
        entity.gameObject.layer = sceneLayer;
        if (entity is FieldCharaEntity chara)
        {
            chara.OnChangeLayer(sceneLayer);
        }
        var entities = EntityAccessor(core);
        entities.ApplyMainViewCustomPropertiesToEntity(entity);
        entities.AttachTransparentTexture(entity);
    }

    /// <summary>Places the entity without a move: its transform and its move's ends.</summary>
    private static void Place(FieldEntity entity, Vector3 position)
    {
        entity.transform.localPosition = position;
        entity.startPos = position;
        entity.destPos = position;
    }

    /// <summary>Walks a searched route; the track waits for the walk with <see cref="WaitForWalk"/>.</summary>
    private static int Walk(FieldEntity entity, List<Vector3> route, SpeedId? speed, string animation)
    {
        entity.MoveTo(route, speed, animation.Length == 0 ? null : animation, false);
        return Core.Blank;
    }

    private static int WaitForWalk(FieldEntity entity) => entity.IsMoving ? Core.Blank : Core.Next;
}
