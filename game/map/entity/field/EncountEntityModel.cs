namespace Vesk.Entity.Field;

/// <summary>The link of an entity that starts a battle on contact to the encounter observer.</summary>
public sealed class EncountEntityModel
{
    public EncountEntityModel(FieldEntity entity) => EncountEntity = entity;

    public bool ObserveEnable { get; private set; }

    public FieldEntity? EncountEntity { get; private set; }

    /// <summary>Observed only while asked and the entity is active and enabled.</summary>
    public void SwitchObserveEnable(bool enable) => ObserveEnable = enable && EncountEntity != null && EncountEntity.isActiveAndEnabled;

    public void Destroy() => EncountEntity = null;
}
