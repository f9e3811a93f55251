/*
 * Changes the live values of a character outside the battle calculation: HP, MP, spell uses,
 * experience, conditions, permanent bonuses, corrections, status row and name. Methods that return
 * the character give null for an unknown id, while the void ones that take an id log an error. HP,
 * MP and spell uses are added as long and then limited to the confirmed maximum, so a large amount
 * cannot wrap around. Falling HP leads from SubtractionHp into AddCondition once the near-death
 * limit is reached. Corrections need ResetCorrectionParameter before UpdateCorrectionParameter if
 * a value is to drop, because the update keeps the larger one.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Management;

/// <summary>HP, MP, spell uses, experience, conditions, permanent bonuses, corrections, rows and names.</summary>
public partial class OwnedCharacterClient
{
    /// <summary>
    /// Key of the game constant that SubtractionHp divides the maximum HP by to get the near-death
    /// limit.
    /// </summary>
    private const string NearDeathRateKey = "RATE_HAVE_NEAR_DEATH";

    /// <summary>Heals by the absolute value, at most to the maximum; also revives a character at 0 HP.</summary>
    public OwnedCharacterData? AddHp(int characterId, int addValue)
    {
        var character = Find(characterId);
        if (character == null)
        {
            return null;
        }
        var parameter = character.Parameter;
        // The cast to long comes before Math.Abs because the int version throws on int.MinValue.
        // The sign does not matter: 80 HP with an addValue of 50 or -50 gives 130, which a maximum
        // of 100 cuts to 100.
        var hp = (long)parameter.CurrentHP + Math.Abs((long)addValue);
        parameter.CurrentHP = (int)Math.Min(hp, parameter.ConfirmedMaxHp());
        return character;
    }

    /// <summary>Damages by the absolute value, down to 1 (or 0 when allowed), and marks the character near death.</summary>
    public OwnedCharacterData? SubtractionHp(int characterId, int subtractValue, bool allowZero)
    {
        var character = Find(characterId);
        if (character == null)
        {
            return null;
        }
        var parameter = character.Parameter;
        var rate = GameConstantIntUtility.GetValue1ByKey(NearDeathRateKey);
        var max = parameter.ConfirmedMaxHp();
        // A character already at 0 HP is returned unchanged. Without this exit, the lower limit of
        // 1 below would bring it back to life through damage.
        if (parameter.CurrentHP < 1)
        {
            return character;
        }
        var hp = (long)parameter.CurrentHP - Math.Abs((long)subtractValue);
        if (hp < 1)
        {
            // 30 HP minus 50 is -20, which is stored as 1, or as 0 when allowZero is set.
            hp = allowZero ? 0 : 1;
        }
        parameter.CurrentHP = (int)hp;
        // With a rate of 4 and a maximum of 200 the limit is 50, so 50 HP or less adds the
        // condition. The test for 0 avoids a division by zero and turns the check off. 1f keeps
        // the division in floating point; as integers, 1 / 4 would be 0.
        if (rate != 0 && 1f / rate * max >= hp && BattleUtility.GetFirstCondition(ConditionType.Dying) is { } dying)
        {
            AddCondition(characterId, dying.Id);
        }
        return character;
    }

    /// <summary>
    /// Restores MP by the absolute value, at most to the maximum, so a negative amount restores
    /// too. Spending MP goes through ConsumptionExecution.
    /// </summary>
    public OwnedCharacterData? AddMp(int characterId, int addValue)
    {
        var character = Find(characterId);
        if (character == null)
        {
            return null;
        }
        var parameter = character.Parameter;
        var mp = (long)parameter.CurrentMP + Math.Abs((long)addValue);
        parameter.CurrentMP = (int)Math.Min(mp, parameter.ConfirmedMaxMp());
        return character;
    }

    /// <summary>
    /// Changes the spell uses of one level. Null means an unknown character or a level without an
    /// entry, so this call does not open a new level, while AddMpCountOfLevel would.
    /// </summary>
    public OwnedCharacterData? AddMpCount(int characterId, int keyValue, int addValue)
    {
        var character = Find(characterId);
        if (character == null || !character.Parameter.CurrentMpCountList.ContainsKey(keyValue))
        {
            return null;
        }
        return AddMpCountOfLevel(character, keyValue, addValue);
    }

    public OwnedCharacterData? AddMpCount(int characterId, int addValue)
    {
        var character = Find(characterId);
        if (character == null)
        {
            return null;
        }
        // The keys are copied so that the loop does not walk the collection it writes to. Sorting
        // makes the levels change in ascending order.
        var levels = new List<int>(character.Parameter.CurrentMpCountList.Keys);
        levels.Sort();
        foreach (var level in levels)
        {
            AddMpCountOfLevel(character, level, addValue);
        }
        return character;
    }

    /// <summary>Changes one level's spell uses by a signed amount, at most to the level's maximum.</summary>
    public OwnedCharacterData AddMpCountOfLevel(OwnedCharacterData character, int level, int addValue)
    {
        var uses = character.Parameter.CurrentMpCountList;
        // A level without an entry starts from 0 and gets one by the assignment below. With 3 uses
        // and a maximum of 6, adding 5 stores 6 and adding -2 stores 1.
        uses.TryGetValue(level, out var current);
        uses[level] = (int)Math.Min((long)current + addValue, character.Parameter.ConfirmedMaxMpCount((AbilityLevelType)level));
        return character;
    }

    /// <summary>
    /// Adds a signed amount to AdditionalExp. The sum is made in long and clamped, so it stops at
    /// the ends of the int range instead of wrapping. The seed has no effect on the result.
    /// </summary>
    public OwnedCharacterData? AddExp(int characterId, int addValue, int seed)
    {
        _ = seed;
        var character = Find(characterId);
        if (character == null)
        {
            return null;
        }
        character.AdditionalExp = (int)Math.Clamp((long)character.AdditionalExp + addValue, int.MinValue, int.MaxValue);
        return character;
    }

    /// <summary>
    /// Adds a condition unless the list already contains it. An unknown condition id returns the
    /// character unchanged; null comes back when the character itself is unknown.
    /// </summary>
    public OwnedCharacterData? AddCondition(int characterId, int addConditionId)
    {
        var character = Find(characterId);
        var condition = Master?.GetData<Condition>(addConditionId);
        if (character == null || condition == null)
        {
            return character;
        }
        var list = character.Parameter.CurrentConditionList;
        if (!list.Contains(condition))
        {
            list.Add(condition);
        }
        return character;
    }

    /// <summary>
    /// Removes a condition by id. With the ids 3, 5, 3 in the list and 3 to remove,
    /// duplicationRmove true leaves 5, and false takes the first match and leaves 5, 3.
    /// </summary>
    public OwnedCharacterData? RemoveCondition(int characterId, int removeConditionId, bool duplicationRmove)
    {
        var character = Find(characterId);
        var list = character?.Parameter.CurrentConditionList;
        // An id the condition table does not hold names no condition, so nothing is removed.
        if (list == null || MasterManager.InstanceOrNull?.GetData<Condition>(removeConditionId) == null || !list.Exists(condition => condition.Id == removeConditionId))
        {
            return character;
        }
        if (duplicationRmove)
        {
            list.RemoveAll(condition => condition.Id == removeConditionId);
        }
        else
        {
            // FindIndex cannot give -1 here, because the Exists test above has already found a
            // match.
            list.RemoveAt(list.FindIndex(condition => condition.Id == removeConditionId));
        }
        return character;
    }

    /// <summary>A permanent bonus to one parameter, then the near-death state is brought up to date.</summary>
    public OwnedCharacterData? AddParameter(int characterId, ParameterType type, int addValue)
    {
        var character = Find(characterId);
        if (character == null)
        {
            return null;
        }
        var p = character.Parameter;
        // Bonuses are signed and add up from call to call. A type without a case changes no bonus,
        // but the near-death update below still runs.
        switch (type)
        {
            case ParameterType.Level: p.AddtionalLevel += addValue; break;
            case ParameterType.HP: p.AddtionalMaxHp += addValue; break;
            case ParameterType.MP: p.AddtionalMaxMp += addValue; break;
            case ParameterType.Power: p.AddtionalPower += addValue; break;
            case ParameterType.Vitality: p.AddtionalVitality += addValue; break;
            case ParameterType.Agility: p.AddtionalAgility += addValue; break;
            case ParameterType.Weight: p.AddionalWeight += addValue; break;
            case ParameterType.Intelligence: p.AddtionalIntelligence += addValue; break;
            case ParameterType.Spirit: p.AddtionalSpirit += addValue; break;
            case ParameterType.Attack: p.AddtionalAttack += addValue; break;
            case ParameterType.Defense: p.AddtionalDefense += addValue; break;
            case ParameterType.AbilityDefense: p.AddtionalAbilityDefense += addValue; break;
            case ParameterType.AbilityEvasionRate: p.AddtionalAbilityEvasionRate += addValue; break;
            case ParameterType.Magic: p.AddtionalMagic += addValue; break;
            case ParameterType.Luck: p.AddtionalLuck += addValue; break;
            case ParameterType.AccuracyRate: p.AddtionalAccuracyRate += addValue; break;
            case ParameterType.EvasionRate: p.AddtionalEvasionRate += addValue; break;
            case ParameterType.AbilityDisturbedRate: p.AddtionalAbilityDisturbedRate += addValue; break;
            case ParameterType.CriticalRate: p.AddtionalCriticalRate += addValue; break;
            case ParameterType.AccuracyCount: p.AddionalAccuracyCount += addValue; break;
        }
        // The near-death limit in SubtractionHp is a share of the maximum HP, so a changed bonus
        // can move it while CurrentHP stays the same.
        BattleUtility.IfNeededDying(p);
        return character;
    }

    public void ResetCorrectionParameter(int characterId)
    {
        var character = Find(characterId);
        if (character == null)
        {
            HostLog.Error("OwnedCharacterClient ResetCorrectionParameter Error : id not found");
            return;
        }
        ResetCorrectionParameter(character);
    }

    /// <summary>
    /// Sets the four corrections back to 0, the starting point for a new round of
    /// UpdateCorrectionParameter calls.
    /// </summary>
    public void ResetCorrectionParameter(OwnedCharacterData character)
    {
        var correction = character.Parameter.CorrectionParameter;
        correction.Strength = 0;
        correction.Vitality = 0;
        correction.MagicPower = 0;
        correction.Agility = 0;
    }

    /// <summary>
    /// Finds the character and passes the row on unchecked; the overload logs a null row.
    /// </summary>
    public void UpdateCorrectionParameter(int characterId, ParameterCorrection? master)
    {
        var character = Find(characterId);
        if (character == null)
        {
            HostLog.Error("OwnedCharacterClient UpdateCorrectionParameter Error : id not found");
            return;
        }
        UpdateCorrectionParameter(character, master);
    }

    /// <summary>Raises the corrections to the row's values; corrections never shrink here.</summary>
    public void UpdateCorrectionParameter(OwnedCharacterData character, ParameterCorrection? master)
    {
        if (master == null)
        {
            HostLog.Error("OwnedCharacterClient UpdateCorrectionParameter Error : master not found");
            return;
        }
        var correction = character.Parameter.CorrectionParameter;
        // Each value is compared on its own, so the result can mix several rows: Strength 5 and
        // Agility 1, followed by Strength 3 and Agility 4, leave 5 and 4.
        correction.Strength = Math.Max(correction.Strength, master.Strength);
        correction.Vitality = Math.Max(correction.Vitality, master.Vitality);
        correction.MagicPower = Math.Max(correction.MagicPower, master.Magic);
        correction.Agility = Math.Max(correction.Agility, master.Agility);
    }

    /// <summary>
    /// Needs both the character and the status row. If either is missing, the same message is
    /// logged and the character keeps its present status.
    /// </summary>
    public void ChangeChracterStatusId(int characterId, int statusId)
    {
        var character = Find(characterId);
        var row = Master?.GetData<CharacterStatus>(statusId);
        if (character == null || row == null)
        {
            HostLog.Error("OwnedCharacterClient ChangeChracterStatusId Error : id not found");
            return;
        }
        character.SetCharacterStatus(row, true);
    }

    /// <summary>
    /// Stores the name as TextUtlity.CleanName returns it, not as it was passed in.
    /// </summary>
    public void UpdateName(int characterId, string name)
    {
        var character = Find(characterId);
        if (character == null)
        {
            HostLog.Error("OwnedCharacterClient UpdateName Error : id not found");
            return;
        }
        character.Name = TextUtlity.CleanName(name);
        // Called after the new name is stored, and with the character's status id, not the
        // characterId used for the lookup.
        UpdateNameTag(character.characterStatusId);
    }
}
