namespace Vesk.Battle;

/// <summary>Whose confusion a confused choice plays.</summary>
public enum ConfusionActionType
{
    Member = 0,
    Monster = 1,
}
