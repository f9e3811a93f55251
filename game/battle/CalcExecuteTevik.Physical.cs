/*
 * Resolves one weapon-based blow into damage, hit type, hit count and which arms connected.
 * PhysicalExecution drives the sequence: AttackStyle sorts the two hands into a style, and that
 * style selects the formulas for hit rate, swings and base damage. HitRate and AttackCount are
 * members rather than locals, so they must be set before PhysicalHits runs, and they keep their
 * last values after the call. Successful hits are counted per hand, and a total of zero ends the
 * call before any damage is worked out. Otherwise enemies use an inline formula and party members
 * use PlayerBaseDamage, and both results pass through Corrections.
 */
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

public partial class CalcExecuteTevik
{
    /// <summary>
    /// Compared with the attacker's monster id; a match doubles the enemy damage after the spread.
    /// </summary>
    private const int DoubleDamageMonsterId = 222;
    /// <summary>
    /// Attribute id looked up in the target's resistances when a jump comes down; only an entry
    /// whose value is 1 doubles the jump.
    /// </summary>
    private const int JumpWeakAttributeId = 5;
    private const int DisorderlyShootHitLimit = 16;
    /// <summary>
    /// Compared with the swings of both hands added together, for example 16 and 16, and not with
    /// the hits that landed.
    /// </summary>
    private const int FullSwings = 32;

    /// <summary>
    /// The fight command and every ability that strikes with the weapons: possible hits against evasions for
    /// each hand, then the base damage by weapon style, the spread and the number of hits, and the fixed chain of
    /// corrections (two hands, critical, single hit, cover, charge, jump, defend, back row, at least 1). The
    /// weapons' added conditions land on the target here. Damage is not capped; the stored result caps it.
    /// </summary>
    public virtual (int Value, HitType HitType, int HitCount, List<Condition> Conditions, bool IsRightArmHit, bool IsLeftArmHit) PhysicalExecution(
        CharacterParameterBase user, CharacterParameterBase target, Ability? ability, int userJobLevel, int targetJobLevel,
        int rightArmSkillLevel, int leftArmSkillLevel, int targetSum, Weapon? rightWeapon, Weapon? leftWeapon,
        CorpsId userCorpsId, CorpsId targetCorpsId, int userJobId)
    {
        HitRate = user.ConfirmedAccuracyRate(false);
        var attack = user.ConfirmedAttack();
        var power = GetParameterCorrectionValue(user, ParameterType.Power, user.ConfirmedPower());
        var targetVitality = GetParameterCorrectionValue(target, ParameterType.Vitality, target.ConfirmedVitality());
        AttackCount = user.ConfirmedDamageDiemeter();
        Log(Separator);
        Log("通常攻撃計算開始");
        Log(Separator);
        // Tested before the invalidation check, so a fixed debug value gets through even to a
        // target that is immune to physical blows. It skips the hit count, the corrections and the
        // weapons' added conditions.
        if (DebugValues is { } debug && debug.TryGetFixedDamage(BattlePlugManager.Instance.BattleActExection?.InStagingBattleActData, out var fixedDamage))
        {
            Trace("デバッグ固定ダメージ = ", fixedDamage);
            return (fixedDamage, HitType.Hit, 1, NoConditions, true, false);
        }
        // Leaves before anything is drawn and before AdditionalCondition, so an immune target
        // takes neither damage nor weapon conditions.
        if (BattleUtility.HavePhysicalInvalidationCondition(target.CurrentConditionList))
        {
            Log("ターゲットが物理無効化中");
            return (0, HitType.Miss, 0, NoConditions, false, false);
        }

        var isPlayer = user is PlayerCharacterParameter;
        var abilityType = ability?.TypeId ?? 0;
        // An enemy comes back as a bare right hand with the left as Non, which is why the shared
        // counting below credits its hits to the right arm only.
        var (right, left, style, bare, shieldPair, bowPair, other) = AttackStyle(isPlayer, rightWeapon, leftWeapon);
        // Used as a divisor for the equipment accuracy in the bow-pair and Other styles only. At
        // least one hand is armed in both, so GetWeaponNum must not return zero for them.
        var hands = GetWeaponNum(right, left);
        var agi = user.ConfirmedAgility();
        var targetAgi = target.ConfirmedAgility();
        var weight = user.ConfirmedWeight();
        var equipAccuracy = user is PlayerCharacterParameter player ? player.EquipAccuracyRate : 0;
        // Each term is cut to a whole number on its own before adding. Agility 35, job level 42
        // and target agility 50 give 3 + 4 - 2 = 5, and the bare-hand formula then makes (5 + 165)
        // / 2 = 85.
        var baseHitRate = (agi / 10) + (userJobLevel / 10) + (targetAgi / -20);
        if (!isPlayer)
        {
            HitRate = (baseHitRate + 165) / 2;
            AttackCount = (agi / 7) + ((user.ConfirmedLevel() - 1) / 10) + 1;
        }
        else if (style is PhysicalWeaponType.BareHand or PhysicalWeaponType.Shield)
        {
            HitRate = (baseHitRate + 165) / 2;
        }
        else if (style == PhysicalWeaponType.BowAndArrow)
        {
            HitRate = (baseHitRate + (equipAccuracy / hands) + 80) / 2;
            // Taking 2 off the skill sum makes two hands at level 1 contribute nothing. Agility
            // 45, skills 50 and 50 and job level 30 give 5 + 2 + 2 + 1 = 10 swings, used for each
            // hand.
            AttackCount = (agi / 9) + ((rightArmSkillLevel + leftArmSkillLevel - 2) / 49) + (userJobLevel / 14) + 1;
        }
        else if (style == PhysicalWeaponType.Harp)
        {
            // The harp aims with intelligence against the target's spirit and ignores agility,
            // weight and equipment accuracy. Intelligence 50 against spirit 30 gives 60.
            HitRate = user.ConfirmedIntelligence() - target.ConfirmedSpirit() + 40;
            AttackCount = (agi / 6) + ((rightArmSkillLevel + leftArmSkillLevel - 2) / 14) + (userJobLevel / 22) + 1;
        }
        else
        {
            // Reached by the Other style only. Dividing by a negative number turns weight into a
            // penalty: weight 20 takes 3 off before the final halving.
            HitRate = (baseHitRate + (weight / -6) + (equipAccuracy / hands) + 80) / 2;
        }
        Trace("現在のヒット率：", HitRate);
        Trace("現在の攻撃力：", attack);
        Trace("現在の攻撃回数：", AttackCount);
        Log(Separator);

        // Must follow the style formulas, which assign HitRate outright and would wipe out the
        // halving, and must come before PhysicalHits so that the hits are drawn at the reduced
        // rate. A rate of 85 becomes 42.
        if (Has(user.CurrentConditionList, ConditionType.Blind))
        {
            Log("発動者は盲目");
            Log("命中率 = 命中率/2");
            Trace(HitRate / 2, " = ", HitRate, " / 2");
            HitRate /= 2;
            Log(Separator);
        }

        // Possible hits of each hand: a bare or shield pair swings nothing with an empty hand.
        int hitsRight = 0, hitsLeft = 0, swingsRight = 0, swingsLeft = 0;
        var skipEmpty = bare || shieldPair;
        if (isPlayer)
        {
            for (var side = 0; side < 2; side++)
            {
                var isRight = side == 0;
                // Bow pairs and harps keep the count worked out above for both hands. Other styles
                // recompute it here from the skill of the hand in question, so the two hands can
                // swing a different number of times.
                if (!bowPair && style != PhysicalWeaponType.Harp)
                {
                    var armSkill = isRight ? rightArmSkillLevel : leftArmSkillLevel;
                    // Agility 45, arm skill 50, job level 42 and weight 20 give 6 + 1 + 3 - 3 + 1
                    // = 8 swings.
                    AttackCount = (agi / 7) + (armSkill / 33) + (userJobLevel / 14) + (weight / -6) + 1;
                }
                var empty = (isRight ? right : left) == PhysicalWeaponType.Non;
                // Only the hits are zeroed for an empty hand; its swings are still stored below
                // and count towards FullSwings. In the Other style an empty hand even gets hits
                // here, but they are dropped later because its class is Non.
                var hits = skipEmpty && empty ? 0 : PhysicalHits(AttackCount);
                if (isRight)
                {
                    (hitsRight, swingsRight) = (hits, AttackCount);
                }
                else
                {
                    (hitsLeft, swingsLeft) = (hits, AttackCount);
                }
            }
        }
        else
        {
            // The enemy's swing variables stay at zero, so its evasion count below is taken from
            // AttackCount instead.
            hitsRight = PhysicalHits(AttackCount);
        }

        var evasion = target.ConfirmedEvasionRate(false);
        if (Has(target.CurrentConditionList, ConditionType.Blind))
        {
            Log("対象者は暗闇");
            Log("回避率 = 回避率/2");
            Trace(evasion / 2, " = ", evasion, " / 2");
            evasion /= 2;
            Log(Separator);
        }
        int evadedRight, evadedLeft = 0;
        // PhysicalHits has already let all or none of the swings land under the override, so drawn
        // evasions would spoil the forced result.
        if (DebugValues?.NormalAttackOverride != null)
        {
            // The debug override decides the blow alone: nothing is evaded.
            evadedRight = 0;
        }
        else if (isPlayer)
        {
            // Evasions are counted against the swings, not against the hits that landed, so they
            // can outnumber the hits.
            evadedRight = skipEmpty && right == PhysicalWeaponType.Non ? 0 : GetPhysicalEvasionValue(swingsRight, evasion);
            evadedLeft = skipEmpty && left == PhysicalWeaponType.Non ? 0 : GetPhysicalEvasionValue(swingsLeft, evasion);
        }
        else
        {
            evadedRight = GetPhysicalEvasionValue(AttackCount, evasion);
        }

        int successRight = 0, successLeft = 0;
        if (right != PhysicalWeaponType.Non)
        {
            // The floor stops surplus evasions in one hand from eating the other hand's hits: 5
            // hits with 7 evasions count as 0, not -2.
            successRight = System.Math.Max(0, hitsRight - evadedRight);
            Log("右手攻撃成功回数 = 右手命中可能回数 - 右手回避可能回数");
            Trace(successRight, " = ", hitsRight, " - ", evadedRight);
        }
        if (left != PhysicalWeaponType.Non)
        {
            successLeft = System.Math.Max(0, hitsLeft - evadedLeft);
            Log("左手攻撃成功回数 = 左手命中可能回数 - 左手回避可能回数");
            Trace(successLeft, " = ", hitsLeft, " - ", evadedLeft);
        }
        Log(Separator);
        var total = successRight + successLeft;
        Log("攻撃成功回数 = 右手命中可能回数 + 左手攻撃成功回数");
        Trace(total, " = ", successRight, " + ", successLeft);
        Log(Separator);
        if (total <= 0)
        {
            return (0, HitType.Miss, 0, NoConditions, false, false);
        }

        // Drawn even for a small or frog attacker, whose critical is cancelled just below.
        var critical = IsCritical(user, agi, targetAgi);
        if (Has(user.CurrentConditionList, ConditionType.Child) || Has(user.CurrentConditionList, ConditionType.Frog))
        {
            Log("発動者は小人またはカエル");
            Log("攻撃力 = 1");
            Log("クリティカル発生フラグOFF");
            // Set before AbilityAttack, so a whole slash or kick cuts this 1 down to 0. The
            // weaponless formula for jobs outside targetJobIds does not read attack and is
            // unaffected.
            attack = 1;
            critical = false;
            Log(Separator);
        }
        var targetDefense = GetParameterCorrectionValue(target, ParameterType.Defense, target.ConfirmedDefense());
        attack = AbilityAttack(attack, abilityType, userJobLevel);
        var guard = targetVitality + targetDefense;

        int damage;
        if (!isPlayer)
        {
            var level = user.ConfirmedLevel();
            var abilityFactor = FactorOf(target, ability?.AttributeId ?? 0);
            // Power 20, level 30, attack 50 and guard 40 give 20 + 3 + 25 - 20 = 28 at a factor of
            // 1. The floor of 0 keeps a strong guard from producing negative damage.
            var baseDamage = System.Math.Max(0, (int)(abilityFactor * (power + (level / 9) + (attack / 2) - (guard / 2))));
            Log("敵基本ダメージ = (攻撃側レベル / 9 + 攻撃側力 + 攻撃側攻撃力 / 2 - (防御側体力 + 防御側防御力) / 2) * 付加属性補正");
            Trace(baseDamage, " = ", level, " / 9 +", power, " + ", attack, " / 2 - (", targetVitality, " + ", targetDefense, " / 2) * ", abilityFactor);
            Log(Separator);
            var spread = GetRandPlus(8, 10) * 0.1f;
            // A base of 28 with a draw of 9 and 3 hits gives 0.9 * 56 * 3 = 151 after the fraction
            // is cut.
            damage = (int)(spread * (baseDamage * 2) * total);
            Trace("敵与ダメージ = 基本ダメージ * 2 * 乱数(", 0.8f, "~", 1.0f, ") * 攻撃成功回数");
            Trace(damage, " = ", baseDamage, " * 2  * ", spread, " * ", total);
            Log(Separator);
            if (GetMonsterId(user) == DoubleDamageMonsterId)
            {
                Log("特定の敵の与ダメージ補正");
                Log("敵与ダメージ = 敵与ダメージ * 2");
                Trace(damage * 2, " = ", damage, " * 2");
                Log(Separator);
                damage *= 2;
            }
        }
        else
        {
            // Receives attack after the condition and ability changes above, and returns the value
            // of a single hit; the multiplication by the hit total follows below.
            var baseDamage = PlayerBaseDamage(user, target, ability, style, right, left, rightWeapon, leftWeapon, attack, power, targetVitality,
                targetDefense, rightArmSkillLevel, leftArmSkillLevel, userCorpsId, userJobId);
            // The cap comes before the job bonus, so the bonus can lift a volley above it: 20 hits
            // become 16, and a level 45 ninja with full swings then reaches 21.
            if (abilityType == (int)AbilityType.DisorderlyShoot && total > DisorderlyShootHitLimit)
            {
                Trace("乱れ撃ちの攻撃成功回数上限 ", total, " -> 16");
                total = DisorderlyShootHitLimit;
            }
            // Tests for exactly this sum, so 31 or 33 swings give no bonus. The raised total
            // multiplies the damage, decides the single-hit correction and is returned as the hit
            // count.
            if (swingsRight + swingsLeft == FullSwings)
            {
                var level = user.ConfirmedLevel();
                if (userJobId == ninjaJobId)
                {
                    Log("忍者 両手攻撃成功回数補正");
                    Log("両手攻撃成功回数 = 両手攻撃成功回数 + (攻撃側レベル / 9)");
                    Trace(total + (level / 9), " = ", total, " + ", level, " / 9");
                    total += level / 9;
                }
                else if (userJobId == osvarinJobId)
                {
                    Log("レベル補正ジョブ 両手攻撃成功回数補正");
                    Log("両手攻撃成功回数 = 両手攻撃成功回数 + (攻撃側レベル / 3)");
                    Trace(total + (level / 3), " = ", total, " + ", level, " / 3");
                    total += level / 3;
                }
            }
            var spread = GetRandPlus(7, 9) * 0.1f;
            // A base of 100 with a draw of 8 and 5 hits gives 400.
            damage = (int)(spread * baseDamage * total);
            Trace("たたかう与ダメージ = 基本ダメージ * 乱数(", 0.7f, "~", 0.9f, ") * 攻撃成功回数");
            Trace(damage, " = ", baseDamage, " * ", spread, " * ", total);
            Log(Separator);
            // Harps carry none of these flags and keep full damage even in two hands. A lone
            // weapon, or a bare hand beside a shield, is spared because the other hand was turned
            // into Non. Damage of 400 becomes 240.
            if (right != PhysicalWeaponType.Non && left != PhysicalWeaponType.Non && (bare || shieldPair || bowPair || other))
            {
                var twoHanded = (int)(damage * 0.6f);
                Log("二刀流ダメージ補正");
                Trace("与ダメージ = 与ダメージ * ", 0.6f);
                Trace(twoHanded, " = ", damage, " * ", 0.6f);
                Log(Separator);
                damage = twoHanded;
            }
        }

        damage = Corrections(damage, critical, total, user, target, abilityType, userJobLevel, targetCorpsId);
        // Runs after Corrections, which reads the target's condition list, so a condition added by
        // this blow cannot change its own damage. The conditions go straight to the target, which
        // is why the returned list is NoConditions.
        AdditionalCondition(rightWeapon, leftWeapon, target);
        return (damage, critical ? HitType.Critical : HitType.Hit, total, NoConditions, successRight > 0, successLeft > 0);
    }

    // The classes of both hands and the attack style they make, with the style's flags; the first rule that
    // fits wins.
    private static (PhysicalWeaponType Right, PhysicalWeaponType Left, PhysicalWeaponType Style, bool Bare, bool ShieldPair, bool BowPair, bool Other)
        AttackStyle(bool isPlayer, Weapon? rightWeapon, Weapon? leftWeapon)
    {
        if (!isPlayer)
        {
            return (PhysicalWeaponType.BareHand, PhysicalWeaponType.Non, PhysicalWeaponType.BareHand, true, false, false, false);
        }
        var right = GetPhysicalWeaponType(rightWeapon);
        var left = GetPhysicalWeaponType(leftWeapon);
        // One harp is enough to decide the style, whatever the other hand holds, so this test must
        // precede the bow and armed rules.
        if (right == PhysicalWeaponType.Harp || left == PhysicalWeaponType.Harp)
        {
            return (right, left, PhysicalWeaponType.Harp, false, false, false, false);
        }
        if (right == PhysicalWeaponType.BowAndArrow && left == PhysicalWeaponType.BowAndArrow)
        {
            return (right, left, PhysicalWeaponType.BowAndArrow, false, false, true, false);
        }
        if (right == PhysicalWeaponType.Shield && left == PhysicalWeaponType.Shield)
        {
            return (right, left, PhysicalWeaponType.Shield, false, true, false, false);
        }
        // BowAndArrow in one hand only did not match the pair rule above, so it fights as an
        // ordinary weapon in the Other style.
        static bool Armed(PhysicalWeaponType hand) => hand is PhysicalWeaponType.BowAndArrow or PhysicalWeaponType.Other;
        if (Armed(right) || Armed(left))
        {
            // Beside a weapon, a shield or bare hand becomes Non and so adds neither hits nor base
            // damage.
            static PhysicalWeaponType Keep(PhysicalWeaponType hand) => Armed(hand) ? hand : PhysicalWeaponType.Non;
            return (Keep(right), Keep(left), PhysicalWeaponType.Other, false, false, false, true);
        }
        // Only shields and unarmed hands are left here. A shield beside a bare hand becomes Non,
        // so BareHand and Shield turn into BareHand and Non, while two bare hands both keep
        // striking.
        if (right != left)
        {
            right = right == PhysicalWeaponType.Shield ? PhysicalWeaponType.Non : right;
            left = left == PhysicalWeaponType.Shield ? PhysicalWeaponType.Non : left;
        }
        return (right, left, PhysicalWeaponType.BareHand, true, false, false, false);
    }

    // The swings that can land; while the debug override is on, its value replaces every draw (all or none land).
    private int PhysicalHits(int attackCount)
    {
        if (DebugValues?.NormalAttackOverride is not { } drawn)
        {
            return GetPhysicalHitValue(attackCount);
        }
        // The floor of 1 lets a drawn value of 0 land at any hit rate. At a rate of 85, 84 lands
        // every swing and 85 none.
        var landed = drawn < System.Math.Max(1, HitRate) ? attackCount : 0;
        Trace("デバッグ命中判定 ", HitRate, " > ", drawn, " : ", landed);
        return landed;
    }

    // agility difference + 5, at most 10, plus the critical rate, against a draw of 0 to 100.
    private bool IsCritical(CharacterParameterBase user, int agi, int targetAgi)
    {
        var crit = agi - targetAgi + 5;
        Log("クリティカル判定値 = 攻撃側素早さ - 防御側素早さ + 5");
        Trace(crit, " = ", agi, " - ", targetAgi, " + 5");
        Log(Separator);
        // Capped before the critical rate is added, so only that rate can lift the value above 10.
        // Agility 40 against 30 gives 15, cut to 10; a rate of 5 makes 15, and draws up to 15 are
        // critical. A slower attacker can go below zero, as there is no lower bound.
        if (crit > 10)
        {
            Log("上記計算結果が10より大きい場合は10にする");
            crit = 10;
            Trace("クリティカル判定値 = ", crit);
            Log(Separator);
        }
        Log("クリティカル判定値 = クリティカル判定値 + 攻撃側クリティカル率");
        var rate = GetParameterCorrectionValue(user, ParameterType.CriticalRate, user.ConfirmedCriticalRate());
        Trace(crit + rate, " = ", crit, " + ", rate);
        crit += rate;
        Log(Separator);
        var r = GetRandPlus(100);
        var critical = crit >= r;
        Trace("クリティカル発生判定 クリティカル判定値 >= 乱数(0~", 100, ")でクリティカル発生フラグON");
        Trace(critical, " = ", crit, " >= ", r);
        Log(Separator);
        return critical;
    }

    // The attack of the commands that strike with a share of it.
    private static int AbilityAttack(int attack, int abilityType, int userJobLevel)
    {
        if (abilityType == (int)AbilityType.WholeSlash)
        {
            // The tiers start exactly at 21 and 51: an attack of 100 counts as 40 at job level 20,
            // 60 at level 50 and 80 at level 51.
            var factor = userJobLevel >= 51 ? 0.8f : userJobLevel >= 21 ? 0.6f : 0.4f;
            var value = (int)(attack * factor);
            Log("全体斬りの攻撃力補正");
            Log("攻撃力 ＝ 攻撃力 * 補正値");
            Trace(value, " = ", attack, " * ", factor);
            return value;
        }
        if (abilityType == (int)AbilityType.Kick)
        {
            var value = (int)(attack * 0.2f);
            Log("攻撃側がけり");
            Log("攻撃力 ＝ 攻撃力 * 0.2");
            Trace(value, " = ", attack, " * 0.2");
            return value;
        }
        return attack;
    }

    // The party member's base damage of one blow, by weapon style, summed over the hands that strike.
    private int PlayerBaseDamage(CharacterParameterBase user, CharacterParameterBase target, Ability? ability, PhysicalWeaponType style,
        PhysicalWeaponType right, PhysicalWeaponType left, Weapon? rightWeapon, Weapon? leftWeapon, int attack, int power, int targetVitality,
        int targetDefense, int rightArmSkillLevel, int leftArmSkillLevel, CorpsId userCorpsId, int userJobId)
    {
        var abilityType = ability?.TypeId ?? 0;
        var guard = targetVitality + targetDefense;
        // The harp gives one value for the whole blow instead of one per hand, and is the only
        // style that sets spirit and ability defense against the attack.
        if (style == PhysicalWeaponType.Harp)
        {
            var activeFactor = ActiveAttributeFactor(user, target);
            var userSpirit = user.ConfirmedSpirit();
            var targetSpirit = target.ConfirmedSpirit();
            var targetAbilityDefense = target.ConfirmedAbilityDefense();
            var harp = System.Math.Max(0, (int)(activeFactor * (userSpirit + attack - targetSpirit - targetAbilityDefense)));
            Log("(竪琴基本ダメージ = 武器の攻撃側攻撃力 + 攻撃側精神 - 防御側精神 - 防御側魔法防御力) * 武器属性補正");
            Trace(harp, " = ( ", attack, " + ", userSpirit, " - ", targetSpirit, " - ", targetAbilityDefense, " ) * ", activeFactor);
            Log(Separator);
            // With a harp in both hands the left one is passed on; otherwise the hand that holds
            // the harp.
            return GetAttenuationDamage(userCorpsId, harp, left == PhysicalWeaponType.Harp ? leftWeapon : rightWeapon, abilityType);
        }
        var baseDamage = 0;
        if (style == PhysicalWeaponType.BowAndArrow)
        {
            var skillSum = rightArmSkillLevel + leftArmSkillLevel;
            for (var side = 0; side < 2; side++)
            {
                var weapon = side == 0 ? rightWeapon : leftWeapon;
                var weaponFactor = GetWeaponAttCorrectionValue(target, weapon);
                var addFactor = GetAddAttCorrectionValue(target, weapon);
                // Attack 60, power 20, skill sum 100 and guard 50 give 42 + 20 + 3 - 25 = 40 per
                // hand at factors of 1, so 80 for the pair. The fraction is cut only after both
                // factors. This style skips GetAttenuationDamage, so the user's row has no effect
                // on it.
                var part = (int)System.Math.Max(0d, ((attack * 0.7) + power + (skillSum / 33) - (guard / 2)) * weaponFactor * addFactor);
                Log("弓矢基本ダメージ = (攻撃側攻撃力 * 0.7 + 攻撃側力 + 両手の攻撃側ヒット熟練度の和 / 33 - (防御側体力 + 防御側防御力) / 2) * 武器属性補正 * 付加属性補正");
                Trace(part, " = (", attack, " * 0.7 + ", power, " + ", skillSum, " / 33 - ( ", targetVitality, " + ", targetDefense, " ) / 2) * ",
                    weaponFactor, " * ", addFactor);
                Log(Separator);
                baseDamage += part;
            }
            return baseDamage;
        }
        for (var side = 0; side < 2; side++)
        {
            var isRight = side == 0;
            // The test is on the hand's class and not on its hits, so an armed hand that missed
            // every swing still adds its share to the base damage.
            if ((isRight ? right : left) == PhysicalWeaponType.Non)
            {
                continue;
            }
            var hand = isRight ? "右手" : "左手";
            var weapon = isRight ? rightWeapon : leftWeapon;
            var armSkill = isRight ? rightArmSkillLevel : leftArmSkillLevel;
            int part;
            if (style == PhysicalWeaponType.Other)
            {
                var addFactor = GetAddAttCorrectionValue(target, weapon);
                var weaponFactor = GetWeaponAttCorrectionValue(target, weapon);
                // Attack 60, power 20, arm skill 55 and guard 50 give 60 + 20 + 5 - 25 = 60 before
                // the attributes.
                part = System.Math.Max(0, (int)(addFactor * (weaponFactor * (attack + power + (armSkill / 11) - (guard / 2)))));
                Trace("通常基本", hand, "ダメージ = (攻撃側攻撃力 + 攻撃側力 + 攻撃側", hand, "ヒット熟練度 / 11 - (防御側体力 + 防御側防御力) / 2) * 武器属性補正 * 付加属性補正");
                Trace(part, " = (", attack, " + ", power, " + ", armSkill, " / 11 - (", targetVitality, " + ", targetDefense, ") / 2 ) * ", weaponFactor,
                    " * ", addFactor);
                part = GetAttenuationDamage(userCorpsId, part, weapon, abilityType);
                // Two armed hands each give half, so shares of 60 and 60 add up to 60 again. The
                // gain from the second weapon lies in its extra hits, and the caller still takes
                // the two-hand factor of 0.6 afterwards.
                if (right != PhysicalWeaponType.Non && left != PhysicalWeaponType.Non)
                {
                    Log("たたかう通常二刀流基本ダメージ補正");
                    Trace("通常基本", hand, "ダメージ = 通常基本 ", hand, "ダメージ / 2");
                    Trace(part / 2, " = ", part, " / 2 ");
                    part /= 2;
                }
            }
            else if (targetJobIds.Contains(userJobId))
            {
                var attackTimes07 = attack * 0.7f;
                part = System.Math.Max(0, (int)(attackTimes07 + power + (armSkill / 33) - (guard / 2)));
                Trace("モンク・空手家素手基本", hand, "ダメージ = ", "攻撃側攻撃力 * 0.7", " + 攻撃側力 + 攻撃側", hand, "ヒット熟練度 / 33 - (防御側体力 + 防御側防御力) / 2");
                Trace(part, " = ", attackTimes07, " + ", power, " + ", armSkill, "/ 33 - (", targetVitality, " + ", targetDefense, ") / 2");
                part = GetAttenuationDamage(userCorpsId, part, weapon, abilityType);
            }
            else
            {
                // Attack plays no part here. Power 40, arm skill 66 and guard 10 give 2 + 10 - 5 =
                // 7.
                part = System.Math.Max(0, (armSkill / 33) + (power / 4) - (guard / 2));
                Trace("素手基本", hand, "ダメージ = 攻撃側力 / 4 + 攻撃側", hand, "ヒット熟練度 / 33 - (防御側体力 + 防御側防御力) / 2");
                Trace(part, " = ", power, " / 4  + ", armSkill, "/ 33 - (", targetVitality, " + ", targetDefense, ") / 2");
                part = GetAttenuationDamage(userCorpsId, part, weapon, abilityType);
            }
            Log(Separator);
            baseDamage += part;
        }
        return baseDamage;
    }

    // The factor of the target's first resistance among the user's active attributes.
    private float ActiveAttributeFactor(CharacterParameterBase user, CharacterParameterBase target)
    {
        var active = user.ConfirmedActiveAttributeList();
        // The order of the target's list decides when several attributes match; the factors are
        // not multiplied together.
        foreach (var entry in target.ConfirmedResistanceAttributeList())
        {
            if (active.Contains(entry.Key))
            {
                return Factor(entry.Value);
            }
        }
        return 1f;
    }

    // The fixed chain after the spread: critical, single hit, cover, the volley, charge, jump, defend, back row,
    // and at least 1.
    private int Corrections(int damage, bool critical, int total, CharacterParameterBase user, CharacterParameterBase target, int abilityType,
        int userJobLevel, CorpsId targetCorpsId)
    {
        // Each fractional step below cuts to a whole number before the next, so reordering them
        // can change the result. Damage of 101 becomes 161 on a critical, and 209 if it is also a
        // single hit.
        if (critical)
        {
            var value = (int)(damage * 1.6f);
            Log("クリティカルダメージ補正");
            Trace("与ダメージ = 与ダメージ * ", 1.6f);
            Trace(value, " = ", damage, " * ", 1.6f);
            Log(Separator);
            damage = value;
        }
        // Uses the total after the volley cap and the job bonus, so one landed hit that was raised
        // by the bonus no longer qualifies.
        if (total == 1)
        {
            var value = (int)((damage * 0.3f) + damage);
            Log("1ヒットダメージ補正");
            Trace("与ダメージ = 与ダメージ + 与ダメージ * ", 0.3f);
            Trace(value, " = ", damage, " + ", damage, " * ", 0.3f);
            Log(Separator);
            damage = value;
        }
        if (Has(target.CurrentConditionList, ConditionType.KnightDefend))
        {
            damage = Covered(target, damage);
        }
        if (abilityType == (int)AbilityType.DisorderlyShoot)
        {
            var factor = userJobLevel >= 71 ? 0.6f : userJobLevel >= 21 ? 0.5f : userJobLevel >= 1 ? 0.4f : 0.2f;
            var value = (int)(damage * factor);
            Log("乱れ撃ちの与ダメージ補正");
            Log("与ダメージ ＝ 与ダメージ * 補正値");
            Trace(value, " = ", damage, " * ", factor);
            damage = value;
        }
        var charge = GetAccumulateCorrectionValue(user);
        Trace(damage * charge, " = ", damage, " * ", charge);
        Log(Separator);
        damage *= charge;
        if (abilityType == (int)AbilityType.JumpDown)
        {
            var jumpFactor = ResistanceUtility.TryGetConfirmedResistanceAttribute(target, JumpWeakAttributeId, out var resistance) && resistance == 1 ? 2 : 1;
            // The job level is divided as a float to keep its fraction. At level 40 the multiplier
            // is 0.2 + 1.8 = 2, so 100 becomes 200, or 400 with the attribute bonus.
            var value = (int)(((double)(userJobLevel / 200f) + 1.8) * damage * jumpFactor);
            Log("発動者はジャンプ");
            Log("与ダメージ ＝ 与ダメージ * (1.8 + 攻撃側ジョブ熟練度 / 200) * ジャンプ補正");
            Trace(value, " = ", damage, " * (1.8f + ", userJobLevel, " / 200) * ", jumpFactor, ")");
            Log(Separator);
            damage = value;
        }
        if (Has(target.CurrentConditionList, ConditionType.Defend))
        {
            Log("対象者は防御");
            Log("与ダメージ ＝ 与ダメージ / 2");
            Trace(damage / 2, " = ", damage, " / 2");
            Log(Separator);
            damage /= 2;
        }
        // Stacks with the defend halving: 101 becomes 50, then 25. A kick ignores the target's
        // row.
        if (targetCorpsId == CorpsId.Back && abilityType != (int)AbilityType.Kick)
        {
            Log("対象者は後列");
            Log("与ダメージ ＝ 与ダメージ / 2");
            Trace(damage / 2, " = ", damage, " / 2");
            Log(Separator);
            damage /= 2;
        }
        return AtLeastOne(damage);
    }

    // A covering knight takes off 40 percent and a fifth of its job level in percent more.
    private static int Covered(CharacterParameterBase target, int damage)
    {
        var jobLevel = GetJobLevel(target);
        // The reduction is cut towards zero, so very small damage may lose nothing. At job level
        // 99 it is 19 + 40 = 59 percent, and 100 becomes 41.
        var value = damage + (damage * ((jobLevel / 5) + 40) / -100);
        Log("対象者はまもる");
        Log("与ダメージ ＝ 与ダメージ - 与ダメージ * (40 + 防御側熟練度 / 5)");
        Trace(value, " = ", damage, " - ", damage, " * (40 + ", jobLevel, " / 5)");
        return value;
    }

    /// <summary>
    /// Misses have already returned by this point, so a blow that connects deals 1 even when the
    /// guard brought its base damage down to 0.
    /// </summary>
    private static int AtLeastOne(int damage)
    {
        Trace("最終ダメージが０か：", damage);
        if (damage <= 0)
        {
            Log("最終ダメージが０である");
            Log("最低保証 = 1");
            damage = 1;
        }
        Log(Separator);
        Trace("最終ダメージ：", damage);
        Log(Separator);
        return damage;
    }
}
