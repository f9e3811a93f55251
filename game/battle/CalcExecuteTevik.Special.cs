using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

// The small formulas: the thief's steal and throw, a monster's added status attack, and the abilities whose row
// names a special process instead of the physical, magic or recovery formula.
public partial class CalcExecuteTevik
{
    private const string NoProcess = "None";
    private const string UnknownProcessMessage = "特殊処理に設定されていますが、処理が存在していません。";
    private const string NegativeKickBaseMessage = "attacker null player data";

    /// <summary>The game constants of the steal slots 1 to 4, in slot order.</summary>
    private static readonly string[] StealRateKeys = { "MONSTER_STEAL_RATE_1", "MONSTER_STEAL_RATE_2", "MONSTER_STEAL_RATE_3", "MONSTER_STEAL_RATE_4" };

    /// <summary>
    /// A steal: the rarest slot the job level opens is tried first (4 from 99, 3 from 71, 2 from 31, else only 1),
    /// then each commoner one down to slot 1; the first roll that succeeds names the slot.
    /// </summary>
    public virtual (int StealSlot, HitType HitType) StealExecution(CharacterParameterBase user, int jobLevel)
    {
        var rarest = jobLevel >= 99 ? 4 : jobLevel >= 71 ? 3 : jobLevel >= 31 ? 2 : 1;
        for (var slot = rarest; slot >= 1; slot--)
        {
            if (IsSteal(GameConstantIntUtility.GetValue1ByKey(StealRateKeys[slot - 1]), jobLevel))
            {
                return (slot, HitType.Hit);
            }
        }
        return (0, HitType.Miss);
    }

    /// <summary>One steal roll: a draw of 0 to 100 below 30 + the slot's bonus + job level / 5 succeeds.</summary>
    public bool IsSteal(int stealContentId, int jobLevel)
    {
        Log(Separator);
        Log("ぬすむ計算開始");
        Log(Separator);
        var rate = 30 + stealContentId + (jobLevel / 5);
        var r = GetRandPlus(0, 100);
        Log("0 ~ 100の乱数を生成");
        Trace("乱数 = ", r);
        Log("成功率 = (30 + game_constant_intマスタのMONSTER_STEAL_RATE_1～4のvalue1 + ジョブ熟練度 / 5)");
        Trace(rate, " = (30 + ", stealContentId, "+", jobLevel, " / 5)");
        Log("成功率 > 乱数");
        Trace(rate, ">", r);
        Log(r < rate ? "盗む成功" : "盗む失敗");
        Log(Separator);
        return r < rate;
    }

    /// <summary>
    /// A thrown weapon: it hits when the hit rate 95 + job level / 22 is above a draw of 0 to 99, then deals
    /// (attack x 2.5 + 100) x (job level + 100) x 10 / 99 times a spread of 1.0 to 1.8.
    /// </summary>
    public virtual (int Value, HitType HitType) ThrowExecution(CharacterParameterBase user, CharacterParameterBase target, int jobLevel, int attackPoint)
    {
        Log(Separator);
        Log("なげる計算開始");
        Log("命中率(％) = (95 + 熟練度 / 22)");
        var hitRate = 95 + (jobLevel / 22);
        var roll = GetRand(100);
        Trace(hitRate, " = (95 + ", jobLevel, " / 22)");
        Log("命中率 > 乱数 か?");
        Trace(hitRate, " > ", roll);
        Log(Separator);
        if (hitRate <= roll)
        {
            Log("ミス");
            return (0, HitType.Miss);
        }
        Log("命中");
        var spread = GetRand(1.0f, 1.8f);
        var damage = (int)(((attackPoint * 2.5) + 100) * (jobLevel + 100) * 10 / 99 * spread);
        Log("なげるダメージ = (投げる武器の攻撃力 * 2.5 + 100) * (100 + 熟練度) * 10 / 99 * 乱数(1~1.8)");
        Trace(damage, " = ( ", attackPoint, " * 2.5 + 100) * (100 + ", jobLevel, ") * 10 / 99 * ", spread);
        Log(Separator);
        return (damage, HitType.Hit);
    }

    /// <summary>
    /// Whether a monster's added status attack lands: 100 less the target's natural magic evasion (0 when the target
    /// resists the condition), one more after a blow of 0, at least a draw of 0 to 200.
    /// </summary>
    public bool AdditionalAttack(EnemyCharacterParameter user, CharacterParameterBase target, int damage)
    {
        Log(Separator);
        Log(" 追加攻撃ヒット率 = 100 ");
        Log(Separator);
        var rate = 100;
        if (target.ConfirmedResistanceCondtionList().TryGetValue(user.ConfirmedAdditionalAttack(), out var resistance) && resistance == 1)
        {
            Log(" 耐性属性あり");
            Log(" 追加攻撃ヒット率 = 0 ");
            Log(Separator);
            rate = 0;
        }
        var evasion = target.ConfirmedAbilityEvasionRate(true);
        Log("追加ヒット率 = 追加ヒット率 - ターゲットの魔法回避率");
        Trace(rate - evasion, " = ", rate, " - ", evasion);
        Log(Separator);
        rate = System.Math.Max(0, rate - evasion);
        if (damage == 0)
        {
            Log("ダメージ == 0ならば");
            Trace(damage, " == ", 0);
            Log("追加ヒット率 = 追加ヒット率 + 1");
            Trace(rate + 1, " = ", rate, " + ", 1);
            Log(Separator);
            rate++;
        }
        var r = GetRandPlus(200);
        Trace("追加ヒット率 >= 乱数(0 ~ ", 200, ")");
        Trace(rate, " >= ", r);
        Log(Separator);
        if (rate >= r)
        {
            Log("命中");
        }
        return rate >= r;
    }

    /// <summary>
    /// The special process the ability's row names (exact name): its value, hit type (as a number), a count of 0
    /// and the conditions it gives. "None" or no name is a plain hit of 0; an unknown name is logged and hits for 0.
    /// </summary>
    public virtual (int Value, int HitType, int HitCount, List<Condition> Conditions) UniqueExection(
        CharacterParameterBase user, CharacterParameterBase target, Ability? ability, int jobLevel, int dataA, CorpsId userCorpsId, int baseValue)
    {
        var name = ability == null ? string.Empty : ability.ProcessProg;
        if (ability != null && (name.Length == 0 || name == NoProcess))
        {
            return (0, (int)HitType.Hit, 0, NoConditions);
        }
        Log(Separator);
        Trace(" 特殊処理 >>> ", name);
        Log(Separator);
        GetParameterCorrectionValue(target, ParameterType.Defense, target.ConfirmedDefense(), false);
        var (value, hitType, conditions) = name switch
        {
            "SG_HEAL" => (SongHeal(target, jobLevel), HitType.Recovery, NoConditions),
            "RAND_CONDITION" => RandomCondition(target, ability!, dataA),
            "KICK" => (Kick(user, ability!, jobLevel, userCorpsId), HitType.Hit, NoConditions),
            "INVINCIBLE" => (CoveringFire(target, ability), HitType.Hit, NoConditions),
            "TERRIAN" => (Terrain(user, target, ability!, jobLevel, dataA), HitType.Hit, NoConditions),
            "SELF_DESTRUCT" => (SelfDestruct(user), HitType.Hit, NoConditions),
            "ESCAPEC" => (EscapeCommand(user, jobLevel, baseValue), HitType.Hit, NoConditions),
            _ => Unknown(),
        };
        return (value, (int)hitType, 0, conditions);
    }

    private static (int, HitType, List<Condition>) Unknown()
    {
        HostLog.Error(UnknownProcessMessage);
        return (0, HitType.Hit, new List<Condition>());
    }

    // The minstrel's healing song: 10 % of the maximum HP and one more per 11 job levels.
    private static int SongHeal(CharacterParameterBase target, int jobLevel)
    {
        var percent = (float)((jobLevel / 11) + 10);
        var maxHp = target.ConfirmedMaxHp();
        var heal = (int)(percent / 100.0f * maxHp);
        Log("癒しの歌 回復量 = 最大HP * (10 + 熟練度 / 11)%");
        Trace("回復量(%)", percent, "% = (10 + ", jobLevel, " / 11)");
        Trace(heal, " = ", maxHp, " * ", percent, "%");
        Log(Separator);
        return heal;
    }

    // One condition of the ability's condition group, drawn by the rows' rates, after the ability's hit test.
    private (int, HitType, List<Condition>) RandomCondition(CharacterParameterBase target, Ability ability, int dataA)
    {
        var r = GetRand(100);
        var accuracy = ability.AccuracyRate;
        Log("アビリティの命中確認");
        Trace("乱数 0~99 : ", r);
        Trace(accuracy, " > ", r);
        Log(Separator);
        if (r >= accuracy)
        {
            Log("Miss");
            Log(Separator);
            return (0, HitType.Miss, new List<Condition>());
        }
        Log("命中");
        Log(Separator);
        var rows = GroupMasterUtility.GetRecords(dataA);
        if (rows.Count == 0)
        {
            return (0, HitType.Hit, new List<Condition>());
        }
        var sum = 0;
        foreach (var row in rows)
        {
            sum += row.InvocationRate;
        }
        var r2 = GetRand(sum);
        Trace("乱数 0~", sum, "：", r2);
        Log(Separator);
        var total = 0;
        var conditionId = 0;
        foreach (var row in rows)
        {
            total += row.InvocationRate;
            Trace(total, " > ", r2);
            Log(Separator);
            if (r2 < total)
            {
                Log("付与");
                Log(Separator);
                conditionId = row.ConditionId;
                break;
            }
        }
        Log("状態異常耐性チェック");
        Log(Separator);
        if (MasterManager.InstanceOrNull?.GetData<Condition>(conditionId) is not { } condition)
        {
            return (0, HitType.Hit, new List<Condition>());
        }
        if (target.ConfirmedResistanceCondtionList().TryGetValue(conditionId, out var resistance) && resistance == 1)
        {
            Log("状態異常耐性あり・無効化");
            Log(Separator);
            return (0, HitType.Miss, new List<Condition>());
        }
        Log("状態異常耐性なし・付与確定");
        Log(Separator);
        return (0, HitType.Hit, new List<Condition> { condition });
    }

    // A kick: the attack without the weapons plus ten per job level, by a spread of 0.7 to 1.0, multiplied by the
    // charge before the back row halves it; never below 1.
    private int Kick(CharacterParameterBase user, Ability ability, int jobLevel, CorpsId userCorpsId)
    {
        var baseValue = user is PlayerCharacterParameter player ? player.ConfirmedAttack() - player.EquipAttack : 0;
        if (baseValue < 0)
        {
            HostLog.Error(NegativeKickBaseMessage);
        }
        var spread = GetRand(0.7f, 1.0f);
        var damage = (int)((baseValue + (jobLevel * 10)) * spread);
        Log(" けりダメージ = (武器を除いた攻撃力 + (熟練度 * 10)) * 乱数 ");
        Trace(damage, " = ( ", baseValue, " + ( ", jobLevel, " * ", 10, " )) * ", spread);
        var charge = GetAccumulateCorrectionValue(user);
        Trace(damage * charge, " = ", damage, " * ", charge);
        damage *= charge;
        if (user is PlayerCharacterParameter)
        {
            damage = GetAttenuationDamage(userCorpsId, damage, null, ability.TypeId);
        }
        if (damage < 0)
        {
            Log("マイナス値のため、けりダメージは最低ダメージの1");
            damage = 1;
        }
        Log(Separator);
        return damage;
    }

    // Covering fire: DataA / DataB of the target's maximum HP. A DataB of 0 would make the share infinite, which
    // truncates to the smallest integer; such a row deals nothing and is reported instead.
    private static int CoveringFire(CharacterParameterBase target, Ability? ability)
    {
        var a = ability?.DataA ?? 0;
        var b = ability?.DataB ?? 1;
        var maxHp = target.ConfirmedMaxHp();
        Log("援護射撃");
        Log("与ダメージ ＝ 対象の最大HP * ( " + a + " / " + b + " )");
        if (b == 0)
        {
            HostLog.Error("INVINCIBLE: ability " + (ability?.Id ?? 0) + " has data_b 0, so it deals no damage");
            Log(Separator);
            return 0;
        }
        var damage = (int)((float)a / b * maxHp);
        Trace(damage, " ＝ ", maxHp, " * ( ", a, " / ", b, " )");
        Log(Separator);
        return damage;
    }

    // The geomancer's terrain: (intelligence + spirit - the target's magic defence) x (standard value + job level
    // / 2) / DataA, by a spread of 0.8 to 1.0; 0 without a DataA, never negative.
    private int Terrain(CharacterParameterBase user, CharacterParameterBase target, Ability ability, int jobLevel, int dataA)
    {
        var spread = GetRand(0.8f, 1.0f);
        var intelligence = user.ConfirmedIntelligence();
        var spirit = user.ConfirmedSpirit();
        var abilityDefense = target.ConfirmedAbilityDefense();
        var standardValue = ability.StandardValue;
        var p = (intelligence + spirit - abilityDefense) * (standardValue + (jobLevel / 2));
        var damage = (int)(spread * (dataA == 0 ? 0 : p / dataA));
        Log("地形 与ダメージ = (効果基準値 + 熟練度 / 2) * (知性 + 精神 - 魔法防御) / 地形値 * 乱数");
        Trace(damage, " =  ( ", standardValue, " + ", jobLevel, " / 2) * ( ", intelligence, " + ", spirit, " - ", abilityDefense, " ) / ", dataA, " * ", spread);
        if (damage < 0)
        {
            damage = 1;
            Log("ダメージがマイナスのため、最低ダメージの1に変更");
            Trace("damage : ", damage);
        }
        Log(Separator);
        return damage;
    }

    private static int SelfDestruct(CharacterParameterBase user)
    {
        var currentHp = user.CurrentHP;
        var damage = currentHp * 2;
        Log("自爆");
        Log("与ダメージ ＝ 使用者の現在HP * 2");
        Trace(damage, " ＝ ", currentHp, " * 2");
        Log(Separator);
        return damage;
    }

    // The escape command's blow: a factor of (job level + 50) / 30, 1 to 4, on the base value, intelligence and
    // spirit.
    private static int EscapeCommand(CharacterParameterBase user, int jobLevel, int baseValue)
    {
        var intelligence = user.ConfirmedIntelligence();
        var spirit = user.ConfirmedSpirit();
        var damage = ((jobLevel + 50) / 30) * (baseValue + intelligence + spirit);
        Log("与ダメージ ＝ (効果基準値 + 知性 + 精神) * (50 + 攻撃側ジョブ熟練度) / 30 ");
        Trace(damage, " = ( ", baseValue, " + ", intelligence, " + ", spirit, ") * ( ", 50, " + ", jobLevel, ") / ", 30);
        Log(Separator);
        return damage;
    }
}
