namespace Vesk.Battle;

public partial class BattleSpriteEntity
{
    private EntityShake? entityShake;

    /// <summary>The sprite's shake, made on first use.</summary>
    public EntityShake? GetEntityShake()
    {
        if (entityShake == null && gameObject.IsAlive)
        {
            entityShake = gameObject.AddComponent<EntityShake>();
        }
        return entityShake;
    }
}
