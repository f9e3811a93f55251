/*
 * Works out what a spell, or an item that acts like one, does to a single target: damage, healing,
 * or whether a condition takes hold. MagicExecution, RecoveryExection and AddConditionExection are
 * the three calculations, and each scales its base value through GetItemsKnowledge before using
 * it. Damage counts the casts that land, takes off the evaded ones and multiplies the rest by the
 * power per cast, then by the attribute, target-count and random factors. AttributeFactor returns
 * its factor and also writes the shared isAbsorption field, so a caller has to read that flag
 * before the next target is calculated. The steps are traced through Log and Trace along the way.
 */
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

public partial class CalcExecuteTevik
{
    private const int WhiteMagicType = (int)AbilityType.White;

    /// <summary>
    /// An attack spell, a damaging item or a fixed base value run as magic: the casts that land against the
    /// target's evasion rolls, the per-cast power, the attribute, a spread for the number of targets and a random
    /// spread. Absorption is reported through <see cref="IsAbsorption"/>; the value stays positive.
    /// </summary>
    public virtual (int Value, HitType HitType) MagicExecution(
        CharacterParameterBase user, CharacterParameterBase target, int baseValue, int attributeId, int jobLevel, int typeId,
        int targetJobLevel, int targetSum, bool isItemKnowledge, int accuracyRate, int rengeId, bool isItem, bool isSummonMagic)
    {
        Log(Separator);
        Log("魔法攻撃計算開始");
        Log(Separator);
        var power = GetItemsKnowledge(baseValue, jobLevel, isItemKnowledge);
        var hitRate = GetParameterCorrectionValue(user, ParameterType.AccuracyRate, accuracyRate, false);
        var targetIntelligence = target.ConfirmedIntelligence();
        var targetSpirit = target.ConfirmedSpirit();
        var targetAgility = target.ConfirmedAgility();
        // The fractions are added before the cast truncates, so they can make up a further
        // evasion: intelligence and spirit of 20 each with agility 28 give 1.25 + 0.875 = 2.125,
        // hence 2. Dividing each part as an integer would give only 1.
        var evasionCount = (int)(((targetIntelligence + targetSpirit) * 0.03125f) + (targetAgility * 0.03125f));
        Log("魔法回避回数計算");
        Log("魔法回避回数 = (防御側知性 + 防御側精神) / 32 + 防御側素早さ / 32 ");
        Trace(evasionCount, " = (", targetIntelligence, " + ", targetSpirit, ") / 32 + ", targetAgility, " / 32");
        Log(Separator);
        var evasionRate = GetParameterCorrectionValue(target, ParameterType.AbilityEvasionRate, target.ConfirmedAbilityEvasionRate(false), false);

        Log("使用した魔法が白魔法以外か?");
        Log(Separator);
        // This choice decides whether spirit or intelligence serves as stat, and stat then feeds
        // the accuracy, the number of casts and the damage alike. For an item, typeId is also
        // looked up among the white item content ids.
        var white = typeId == WhiteMagicType || (isItem && whiteAbilityItemContentIds.Contains(typeId));
        int stat;
        if (white)
        {
            Log("白魔法である");
            Log(Separator);
            Log("白魔法命中率計算");
            Log("攻撃側魔法命中率 = 魔法の命中率 + 攻撃側精神 / 2)");
            stat = user.ConfirmedSpirit();
        }
        else
        {
            Log("白魔法以外");
            Log(Separator);
            Log("通常魔法命中率計算");
            Log("攻撃側魔法命中率 = 魔法の命中率 + 攻撃側知性 / 2)");
            stat = user.ConfirmedIntelligence();
        }
        // Integer division drops an odd point: a hit rate of 80 with a stat of 41 gives 80 + 20 =
        // 100.
        var castRate = hitRate + (stat / 2);
        Trace(castRate, " = ", hitRate, " + ", stat, " / 2 ");
        Log(Separator);

        var level = user.ConfirmedLevel();
        // Each division truncates by itself, so remainders are not pooled as they are for the
        // evasions. Stat 40, level 33 and job level 33 give 2 + 2 + 1 + 1 = 6 casts. Level and job
        // level are lowered by one first, so a step comes at 17 or 33 rather than at 16 or 32.
        var casts = (stat / 16) + ((level - 1) / 16) + ((jobLevel - 1) / 32) + 1;
        if (white)
        {
            Log("白魔法攻撃回数計算");
            Log("白魔法攻撃回数 = 1 + 攻撃側精神 / 16 + (攻撃側レベル - 1) / 16 + (攻撃側ジョブ熟練度 - 1) / 32");
        }
        else
        {
            Log("通常魔法攻撃回数計算");
            Log("通常魔法攻撃回数 = 1 + 攻撃側知性 / 16 + (攻撃側レベル - 1) / 16 + (攻撃側ジョブ熟練度 - 1) / 32");
        }
        Trace(casts, " = 1 + ", stat, " / 16 + (", level, " - 1 ) / 16 + (", jobLevel, "- 1) / 32 ");
        Log(Separator);

        // Arguments are evaluated from left to right, so the landing draws are made before the
        // evasion count is asked for. Five landed casts against two evasions leave 3.
        var success = GetAbilitySuccessValue(0, GetAbilityHitValue(casts, castRate), GetPhysicalEvasionValue(evasionCount, evasionRate));
        if (success <= 0)
        {
            // A spell with no cast left ends here as a miss with 0 damage, while an item goes on
            // with one success, so evasion can weaken an item but not void it.
            if (!isItem)
            {
                return (0, HitType.Miss);
            }
            success = 1;
        }

        if (white)
        {
            Log("白魔法通常基本ダメージ計算");
            Log("基本ダメージ = (効果基準値 + 攻撃側精神 / 2 - 防御側魔法防御力) * 魔法成功回数");
        }
        else
        {
            Log("魔法通常基本ダメージ計算");
            Log("基本ダメージ = (効果基準値 + 攻撃側知性 / 2 - 防御側魔法防御力) * 魔法成功回数");
        }
        var targetAbilityDefense = target.ConfirmedAbilityDefense();
        // Power 30, stat 41, defence 25 and 3 successes give 3 * (30 + 20 - 25) = 75. Defence is
        // taken off for each cast, so the product turns negative when it exceeds power plus half
        // the stat; the minimum further down deals with that.
        var damage = success * (power + (stat / 2) - targetAbilityDefense);
        Trace(damage, " = (", power, " + ", stat, " / 2 - ", targetAbilityDefense, ") * ", success);
        Log(Separator);

        var factor = AttributeFactor(target, attributeId, isSummonMagic);
        var multi = GetTargetSum(targetSum, 1.0f, 0.6f, 0.5f, 0.4f, rengeId);
        // The integer draw is scaled to tenths, so a drawn 11 becomes a factor of about 1.1.
        var spread = GetRandPlus(10, 12) * 0.1f;
        Log(Separator);
        Log("魔法与ダメージ計算");
        Log("最終ダメージ＝ 通常基本ダメージ * 乱数 * 付加属性補正  * 複数体補正");
        // The factors are multiplied as floats and truncated once at the end: 75 damage with a
        // spread of 1.1, a halved attribute and two targets is 24.75, hence 24.
        var final = (int)(spread * damage * factor * multi);
        Trace(final, " = ", damage, " * ", spread, " * ", factor, " * ", multi);
        // Cover is applied to the finished amount, which is first raised to 0 so that Covered gets
        // no negative value. The minimum of 1 comes afterwards and so holds for a covered hit too.
        if (Has(target.CurrentConditionList, ConditionType.KnightDefend))
        {
            final = Covered(target, System.Math.Max(0, final));
        }
        Trace("最終ダメージが０か：", final);
        if (final <= 0)
        {
            Log("最終ダメージが０である");
            Log("最低保証 = 1");
            final = 1;
        }
        Log(Separator);
        if (isAbsorption)
        {
            Log(Separator);
            Log("吸収");
            Log(Separator);
        }
        return (final, HitType.Hit);
    }

    /// <summary>The base value, multiplied while item knowledge is in force: 2, 2.5 above job level 20, 3 above 50.</summary>
    public int GetItemsKnowledge(int baseValue, int jobLevel, bool isItemKnowledge)
    {
        if (!isItemKnowledge)
        {
            Log(Separator);
            return baseValue;
        }
        Log("アイテムの知識が発動中");
        Log(Separator);
        Trace("熟練度 = ", jobLevel);
        // The bounds themselves belong to the lower step: job level 20 still gives 2 and 21 gives
        // 2.5, 50 gives 2.5 and 51 gives 3.
        var multiplier = jobLevel > 50 ? 3f : jobLevel > 20 ? 2.5f : 2f;
        // The product is truncated, so a base value of 15 at 2.5 becomes 37.
        var value = (int)(multiplier * baseValue);
        Trace("倍率 = ", multiplier);
        Log("効果基準値 = 効果基準値 * 倍率");
        Trace(value, " = ", baseValue, " * ", multiplier);
        Log(Separator);
        return value;
    }

    /// <summary>How many casts can land: each draw of 0 to 99 below the accuracy counts one.</summary>
    public int GetAbilityHitValue(int attackCount, int accuracyRate) => CountLanded(attackCount, accuracyRate, "命中可能回数");

    /// <summary>The landed casts less the evaded ones (the first argument is not used); may be negative.</summary>
    public int GetAbilitySuccessValue(int abilitySuccessValue, int abilityHitValue, int abilityEvansionHitValue)
    {
        // The difference is not raised to 0, since MagicExecution treats 0 and anything below it
        // alike.
        var success = abilityHitValue - abilityEvansionHitValue;
        Log("魔法成功回数計算");
        Log("魔法成功回数 = 魔法命中可能回数 - 魔法回避可能回数");
        Trace(success, " = ", abilityHitValue, " - ", abilityEvansionHitValue);
        Log(Separator);
        return success;
    }

    /// <summary>The spread factor for the number of targets; ranges 2 and 4 always count one target.</summary>
    public float GetTargetSum(int targetSum, float one, float two, float three, float all, int rengeId)
    {
        Log("複数逮捕性確認");
        Trace("対象数：", targetSum);
        // The range is tested before the count, so it wins for any number of targets. The last arm
        // takes four and more, and also 0.
        var factor = rengeId is 2 or 4 ? one : targetSum switch
        {
            1 => one,
            2 => two,
            3 => three,
            _ => all,
        };
        Trace("複数体補正 = ", factor);
        Log(Separator);
        return factor;
    }

    /// <summary>A recovery amount that depends on the base value alone.</summary>
    public virtual int FixedRecoveryExection(int baseValue, int jobLevel, bool isItemKnowledge) => GetItemsKnowledge(baseValue, jobLevel, isItemKnowledge);

    /// <summary>
    /// The HP a healing spell or item gives: base x (job level / 4 + spirit / 2 + the target's vitality / 8),
    /// shared among the targets; in battle with a spread of 0.9 to 1 and twice as strong on the undead. No target
    /// gives 0, in battle as in the menu.
    /// </summary>
    public virtual int RecoveryExection(
        CharacterParameterBase user, CharacterParameterBase target, int baseValue, int jobLevel, int targetSum, bool isItemKnowledge, int rengeId)
    {
        Log(Separator);
        Log("回復魔法計算開始");
        Log(Separator);
        var power = GetItemsKnowledge(baseValue, jobLevel, isItemKnowledge);
        var vitality = GetParameterCorrectionValue(target, ParameterType.Vitality, target.ConfirmedVitality(), false);
        var spirit = user.ConfirmedSpirit();
        // Each stat is divided as an integer before the sum: job level 30, spirit 41 and vitality
        // 33 give 7 + 20 + 4 = 31, and a power of 10 makes that 310. Stats too low for any whole
        // step give 0.
        var basic = power * ((jobLevel / 4) + (spirit / 2) + (vitality / 8));
        Log("回復魔法基本回復量計算");
        Log("基本回復量 = (攻撃側精神 / 2 + 攻撃側ジョブ熟練度 / 4 + 防御側体力 / 8) * 効果基準値");
        Trace(basic, " = ( ", spirit, " / 2 ", jobLevel, " / 4 ", vitality, "/ 8 ) *", power);
        Log(Separator);
        Log("戦闘中か確認");
        int amount;
        // HasInstance is asked first so that Instance is not touched when no battle manager
        // exists. Outside battle neither the random spread nor the undead factor applies.
        if (BattlePlugManager.HasInstance && BattlePlugManager.Instance.isBattle)
        {
            Log("戦闘中");
            Log(Separator);
            Log("0.9～1の魔法成功乱数を生成");
            var rnd = GetRand(0.9f, 1.0f);
            Trace(rnd, " = (0.9 ~ 1)");
            Log(Separator);
            Log("アンデッド系補正確認");
            var undead = 1.0f;
            // Only the size changes here and the amount keeps its sign; whether recovery counts as
            // damage is the rule in BattleUtility.IsReverseRecovery.
            if (target is EnemyCharacterParameter enemy && enemy.IsUndead())
            {
                Log("アンデッドである");
                undead = 2.0f;
            }
            Trace("アンデッド系補正 = ", undead);
            Log("実回復量 = (基本回復量 * 乱数 * アンデッド系補正) / 効果対象人数");
            // A share among no targets is none: dividing by 0 would run past the integer range.
            amount = targetSum == 0 ? 0 : (int)(rnd * basic * undead / targetSum);
            Trace(amount, " = ( ", basic, " * ", rnd, " * ", undead, " ) / ", targetSum);
        }
        else
        {
            Log("メニュー画面");
            Log(Separator);
            Log("実回復量 = 基本回復量 / 効果対象人数");
            // The share is an integer division, so 310 among three targets is 103 each. In battle
            // the same 310 with a draw of 0.95 is 98.17, truncated to 98.
            amount = targetSum == 0 ? 0 : basic / targetSum;
            Trace(amount, " = ", basic, " / ", targetSum);
        }
        Log(Separator);
        return amount;
    }

    /// <summary>
    /// Whether an ability puts a condition on its target: never on a target that resists it; the attract command
    /// by its job level alone; otherwise the accuracy plus the caster's level or job level / 7 and intelligence less
    /// the target's spirit, against a draw of 0 to 100.
    /// </summary>
    public virtual HitType AddConditionExection(
        CharacterParameterBase user, CharacterParameterBase target, int abilityType, int baseValue, int jobLevel, int conditionId,
        bool isItemKnowledge, int abilityId)
    {
        Log(Separator);
        Log("状態異常計算開始");
        Log(Separator);
        // The presence of the id is enough, whatever value is stored with it. Standing before the
        // other branches, this check also overrides the attract command and the always-hit list.
        if (target.ConfirmedResistanceCondtionList().ContainsKey(conditionId))
        {
            Log(" 耐性あり");
            Log(Separator);
            return HitType.Miss;
        }
        var rate = GetItemsKnowledge(baseValue, jobLevel, isItemKnowledge);
        rate = GetParameterCorrectionValue(user, ParameterType.AccuracyRate, rate, false);
        // The target's correction starts from the rate the caster's correction has just produced,
        // so both act on the final accuracy.
        rate = GetParameterCorrectionValue(target, ParameterType.AccuracyRate, rate, true);
        if (abilityType == (int)AbilityType.Attract)
        {
            Log("ひきつけるコマンドである");
            Log(Separator);
            // The upper bounds are inclusive: job level 20 gives 60 and 21 gives 70, 98 gives 90
            // and 99 gives 100.
            var chance = jobLevel <= 20 ? 60 : jobLevel <= 40 ? 70 : jobLevel <= 80 ? 80 : jobLevel <= 98 ? 90 : 100;
            Trace("ジョブ熟練度：", jobLevel);
            Trace("確率：", chance);
            var r = GetRand(100);
            Trace("確率：", r, " < ", chance);
            // A draw equal to the chance still hits: against 60, a draw of 60 is a hit and 61 a
            // miss. Returning here keeps the attract command clear of the stat formula and the
            // halving below.
            return r > chance ? HitType.Miss : HitType.Hit;
        }
        Log("プレイヤーかエネミーか");
        Log(Separator);
        var intelligence = user.ConfirmedIntelligence();
        var targetSpirit = target.ConfirmedSpirit();
        var noDraw = false;
        int success;
        // Any user without a player stat block takes this branch and counts its own level; a party
        // member counts the job level instead.
        if (user is not PlayerCharacterParameter)
        {
            Log("エネミーである");
            Log(Separator);
            Log("敵補助魔法成功率計算");
            var level = user.ConfirmedLevel();
            // A rate of 50, level 35, intelligence 40 and target spirit 30 give 50 + 5 + 40 - 30 =
            // 65.
            success = rate + (level / 7) + intelligence - targetSpirit;
            Log("補助魔法成功率 = 命中率 + (攻撃側レベル / 7 + 攻撃側知性 - 防御側精神)");
            Trace(success, " = ", rate, " + (", level, " / 7 + ", intelligence, " - ", targetSpirit, ")");
        }
        else
        {
            Log("プレイヤーである");
            Log(Separator);
            // The sure hit holds only between party members; the same ability on an enemy goes
            // through the formula.
            if (target is PlayerCharacterParameter && alwaysHitConditionMagicList.Contains(abilityId))
            {
                Log("味方への必中補助魔法");
                // With noDraw set, drawn stays 0, so any positive value hits. Even if the ability
                // is also on the halving list, 101 becomes 50 and still succeeds.
                success = 101;
                noDraw = true;
            }
            else
            {
                Log("補助魔法成功率計算");
                success = rate + (jobLevel / 7) + intelligence - targetSpirit;
                Log("補助魔法成功率 = 命中率 + (攻撃側ジョブ熟練度 / 7 + 攻撃側知性 - 防御側精神)");
                Trace(success, " = ", rate, " + (", jobLevel, " / 7 + ", intelligence, " - ", targetSpirit, ")");
            }
        }
        if (targetAbilityIds.Contains(abilityId))
        {
            // The halving comes after the whole sum and truncates, so 65 becomes 32.
            var halved = (int)(success * 0.5);
            Log("成功率半減の補助魔法");
            Log("補助魔法成功率 = 補助魔法成功率 * 0.5");
            Trace(halved, " = ", success, "*", 0.5);
            success = halved;
        }
        Log(Separator);
        var drawn = 0;
        if (!noDraw)
        {
            Log("0 ~ 100の乱数Bを生成");
            Log("乱数A = (0 ~ 100)");
            drawn = GetRandPlus(0, 100);
            Trace(drawn, " =  (0 ~ +", 100, ") ");
            Log(Separator);
            Log("魔法成功率 > 乱数B か?");
            Trace(success, " > ", drawn);
            Log(Separator);
        }
        // The comparison is strict: with a success value of 32, a draw of 31 hits and 32 misses. A
        // value of 0 or less therefore cannot hit, and one above 100 cannot miss.
        if (drawn < success)
        {
            Log("命中");
            return HitType.Hit;
        }
        Log("ミス");
        return HitType.Miss;
    }

    // The target's resistance to the spell's attribute; a summon spell is never absorbed by a target whose
    // barrier has been changed.
    private float AttributeFactor(CharacterParameterBase target, int attributeId, bool isSummonMagic)
    {
        Log("属性耐性確認");
        var factor = 1.0f;
        // Cleared before the lookup so that an absorption found for an earlier target does not
        // carry over to this one. A target without an entry for the attribute, or with a value not
        // listed below, keeps the factor 1.
        isAbsorption = false;
        if (ResistanceUtility.TryGetConfirmedResistanceAttribute(target, attributeId, out var resistance))
        {
            switch (resistance)
            {
                case 1:
                    Log("属性耐性：弱点");
                    factor = 2.0f;
                    break;
                // The guarded case has to stand before the plain case 4, which would otherwise
                // take it. It leaves the factor at 1 and the flag false, so the summon does
                // ordinary damage.
                case 4 when isSummonMagic && target.CurrentConditionList.Exists(c => notAbsorptionBarrierChangeList.Contains((ConditionType)c.ConditionType)):
                    Log("召喚魔法はバリアチェンジ中の対象には吸収されない");
                    break;
                case 4:
                    Log("属性耐性\u3000: 吸収");
                    // The factor stays 1, so the absorbed amount is as large as a neutral hit and
                    // only the flag tells them apart.
                    isAbsorption = true;
                    break;
                case 2:
                    Log("属性耐性：半減");
                    factor = 0.5f;
                    break;
            }
        }
        Trace("付加属性補正 = ", factor);
        Log(Separator);
        return factor;
    }
}
