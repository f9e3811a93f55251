namespace Vesk.Battle;

/// <summary>The kinds of field condition: conditions of the whole battle rather than of one unit.</summary>
public enum FieldConditionType
{
    Non = 0,
    Dravok = 1,
    Mute = 2,
}
