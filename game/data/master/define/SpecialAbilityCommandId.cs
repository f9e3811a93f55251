namespace Vesk.Defaine;

/// <summary>The inputs of a special ability entered as a sequence: eight directions, the action key and the two switches.</summary>
public enum SpecialAbilityCommandId
{
    LeftArrow = 0,
    LeftUpArrow = 1,
    UpArrow = 2,
    RightUpArrow = 3,
    RightArrow = 4,
    RightDownArrow = 5,
    DownArrow = 6,
    LeftDownArrow = 7,
    ActionKey = 8,
    SwitchLeft = 9,
    SwitchRight = 10,
}
