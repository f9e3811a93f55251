using Vesk.Data;
using Vesk.Defaine;

namespace Serial.Template.Map;

public abstract class FootDamageEffect : IProvider
{
    /// <summary>The damage a damage floor does to a party member.</summary>
    public virtual int GetTileDamageValue(OwnedCharacterData character, int damage) => damage;

    public virtual int GetPoisonDamageValue(OwnedCharacterData character, int damage) => damage;

    /// <summary>Whether a step on which a damage floor hurt the party may still draw an encounter.</summary>
    public virtual bool CheckEncountOnTileDamage() => false;

    /// <summary>Whether the next foot effect of the same step may play after a damage floor's.</summary>
    public abstract bool CheckCoexistenceOfTileDamage();

    public abstract bool CheckCoexistenceOfConditionDamage();

    public abstract int GetSerialType();

    /// <summary>The walking damage of a condition: poison by the title's rule, any other unchanged.</summary>
    public int GetCoditionDamageValue(OwnedCharacterData character, ConditionType conditionType, int damage) =>
        conditionType == ConditionType.Poison ? GetPoisonDamageValue(character, damage) : damage;
}
