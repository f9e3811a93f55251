using System.Numerics;
using Host;
using FieldSpriteSpeedID = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Entity.Field;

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
