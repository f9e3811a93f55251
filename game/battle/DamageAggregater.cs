using System.Collections.Generic;
using System.Common;
using Vesk.Data;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The final correction of every effect result (<see cref="CheckUndead"/>), and the HP each party character lost and the MP it spent in the current battle, by character status id, from the
/// current values of the party seen once a frame: healing never lowers a total, and every later loss counts again.
/// </summary>
public sealed class DamageAggregater : Singleton<DamageAggregater>
{
    private readonly Dictionary<int, int> currentHpDictionary = new();
    private readonly Dictionary<int, int> currentMpDictionary = new();
    private readonly Dictionary<int, int> characterDamageDictionary = new();
    private readonly Dictionary<int, int> characterMPDamageDictionary = new();

    public void Initialize() => Clear();

    public void Clear()
    {
        currentHpDictionary.Clear();
        currentMpDictionary.Clear();
        characterDamageDictionary.Clear();
        characterMPDamageDictionary.Clear();
    }

    /// <summary>Registers a character at first sight with its HP and no loss; a known character stays as it is.</summary>
    public void Add(int charaId, int hp) => Register(currentHpDictionary, characterDamageDictionary, charaId, hp);

    public void MPAdd(int charaId, int mp) => Register(currentMpDictionary, characterMPDamageDictionary, charaId, mp);

    /// <summary>Counts a party member's HP drop since it was last seen; other units are ignored.</summary>
    public void UpdateHp(BattleUnitData unitData)
    {
        if (unitData is BattlePlayerData player && player.BattleUnitDataInfo.Parameter is { } parameter)
        {
            Track(currentHpDictionary, characterDamageDictionary, player.ownedCharacterData.characterStatusId, parameter.CurrentHP);
        }
    }

    public void UpdateMp(BattleUnitData unitData)
    {
        if (unitData is BattlePlayerData player && player.BattleUnitDataInfo.Parameter is { } parameter)
        {
            Track(currentMpDictionary, characterMPDamageDictionary, player.ownedCharacterData.characterStatusId, parameter.CurrentMP);
        }
    }

    public int GetDamageByCharaId(int charaId) => characterDamageDictionary.TryGetValue(charaId, out var total) ? total : 0;

    public int GetMPDamageByCharaId(int charaId) => characterMPDamageDictionary.TryGetValue(charaId, out var total) ? total : 0;

    public void OutputLog()
    {
    }

    /// <summary>
    /// Stores the result again (so the hit cap applies unless it allows overflow) and turns a party member's
    /// recovery that reaches an undead monster into damage of the same size; a zero recovery becomes a zero hit.
    /// The calculator sets isUndeadHeal when its recovery is meant to heal the undead.
    /// </summary>
    public ICalcResult CheckUndead(ICalcResult calc, CharacterParameterBase? attack, CharacterParameterBase? target, bool isUndeadHeal)
    {
        var overflow = calc.IsValueOverFlow();
        calc.SetStatus(calc.GetValue(overflow), calc.GetHitType(), calc.GetHitCount(), null, overflow);
        if (calc.GetHitType() != HitType.Recovery || isUndeadHeal || !BattleUtility.IsReverseRecovery(attack, target))
        {
            return calc;
        }
        // The stored value, already held to the cap, is the one turned into damage.
        var value = calc.GetValue(overflow);
        if (value != 0)
        {
            calc.SetStatus(-value, HitType.Recovery, calc.GetHitCount(), null, overflow);
        }
        else
        {
            calc.SetStatus(0, HitType.Zero, 0, null, overflow);
        }
        return calc;
    }

    private static void Register(Dictionary<int, int> current, Dictionary<int, int> totals, int charaId, int value)
    {
        if (current.TryAdd(charaId, value))
        {
            totals[charaId] = 0;
        }
    }

    private static void Track(Dictionary<int, int> current, Dictionary<int, int> totals, int charaId, int value)
    {
        Register(current, totals, charaId, value);
        var loss = (long)current[charaId] - value;
        if (loss > 0)
        {
            totals[charaId] = (int)System.Math.Min(totals[charaId] + loss, int.MaxValue);
        }
        current[charaId] = value;
    }
}
