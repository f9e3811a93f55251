namespace Vesk.Entity.Field;

/// <summary>Which kind of visual an entity's per-frame drawing update belongs to.</summary>
public enum VisualUpdateType
{
    Other = 0,
    FieldCharaEntity = 1,
    TouchMovementLineEntity = 2,
    FilterEntityBase = 3,
}
