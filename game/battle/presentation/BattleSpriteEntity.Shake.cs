namespace Vesk.Battle;

public partial class BattleSpriteEntity
{
    private EntityShake? entityShake;

    // Whether the shake was asked for: one made ahead waits, unasked, until its first ask.
    private bool shakeAsked;

    /// <summary>The sprite's shake, made on first use (or made ahead and taken then).</summary>
    public EntityShake? GetEntityShake()
    {
        if (!shakeAsked && entityShake != null)
        {
            // Made ahead: at its first ask it takes the place in the update order of a shake made now, so it moves
            // the unit after the components made in the battle before it (conditions that move the unit), as a
            // shake made here would. A body gone before its first ask has none, as it would have had.
            if (gameObject.IsAlive && entityShake.IsAlive)
            {
                entityShake.TakeUpdatePlaceOfNew();
            }
            else
            {
                entityShake = null;
            }
        }
        shakeAsked = true;
        if (entityShake == null && gameObject.IsAlive)
        {
            entityShake = gameObject.AddComponent<EntityShake>();
        }
        return entityShake;
    }

    /// <summary>Makes the sprite's shake with its body (the battle builds its bodies while it loads), so a unit's
    /// first shake makes nothing; it stays still and out of the update order's way until <see cref="GetEntityShake"/>
    /// first asks for it.</summary>
    internal void MakeShakeAhead()
    {
        if (entityShake == null && !shakeAsked && gameObject.IsAlive)
        {
            entityShake = gameObject.AddComponent<EntityShake>();
        }
    }
}
