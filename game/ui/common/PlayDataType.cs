namespace Vesk.Defaine.UI;

/// <summary>The categories of the play data window's rows.</summary>
public enum PlayDataType
{
    Non = 0,
    BattleCount = 1,
    MonstersKilled = 2,
    SaveCompleteCount = 3,
    AverageEXP = 4,
    AcquisitionTreasureRate = 5,
    ReleaseJobCount = 6,
    LearnedAbilityCount = 7,
}
