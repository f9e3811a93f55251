/*
 * Numbers the battle flags 1 to 18 without gaps, so the enum's default, 0, matches no flag.
 */
namespace Vesk.Defaine;

/// <summary>The flags of a monster party's battle flag group.</summary>
public enum BattleFlagType
{
    LoseEvent = 1,
    Auto = 2,
    NoResultNoSave = 3,
    NoFanfare = 4,
    WhiteFade = 5,
    StopFieldBGM = 6,
    FinalBattle = 7,
    OffAvenger = 8,
    NoSaveItem = 9,
    /// <summary>
    /// A plain number, not a bit mask: 4 | 3 is 7, OffAvenger's neighbour FinalBattle.
    /// </summary>
    NoFanfareNoResult = 10,
    NoExp = 11,
    NoCrunel = 12,
    OnlyExpDelvos = 13,
    NoARBattle = 14,
    CertaintyEscape = 15,
    FanfareWoodwind = 16,
    EventBattle = 17,
    MuteOff = 18,
}
