using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Serial.Tevik.UI;

/// <summary>
/// The title's accuracy and number of attacks as its equipment and status panels show them: by what the two hands
/// hold (bare hands or shields, a bow and arrows, a harp, anything else), the job level, agility, weight, the arm
/// skill levels and the equipment's accuracy shared over the weapons that count, capped by "MAX_ACCURACY_RATE"
/// and "MAX_ATTACK_SPEED". All divisions truncate toward zero.
/// </summary>
public static class TevikAccuracy
{
    public const string MaxAccuracyRateKey = "MAX_ACCURACY_RATE";
    public const string MaxAttackSpeedKey = "MAX_ATTACK_SPEED";

    private const int BareHandTypeId = 2;

    public enum PhysicalWeaponType
    {
        Non = 0,
        BareHand = 1,
        Shield = 2,
        BowAndArrow = 3,
        Harp = 4,
        Other = 5,
    }

    public static int GetAccuracyRate(OwnedCharacterData? data)
    {
        if (data == null || !ReadHands(data, out var jobLevel, out var right, out var left, out var attack))
        {
            return 0;
        }
        var agility = ParameterUtility.GetValue(data, ParameterType.Agility, false);
        var intelligence = ParameterUtility.GetValue(data, ParameterType.Intelligence, false);
        var weight = ParameterUtility.GetValue(data, ParameterType.Weight, false);
        var equipAccuracy = data.Parameter?.EquipAccuracyRate ?? 0;
        return AccuracyRate(attack, GetWeaponNum(right, left), jobLevel, agility, weight, intelligence, equipAccuracy,
            GameConstantIntUtility.GetValue1ByKey(MaxAccuracyRateKey));
    }

    /// <summary>The accuracy of an attack kind with the weapons that count, the job level, agility, weight, intelligence and the equipment's accuracy; capped above only.</summary>
    public static int AccuracyRate(PhysicalWeaponType attack, int weapons, int jobLevel, int agility, int weight, int intelligence, int equipAccuracy, int max)
    {
        var share = weapons != 0 ? equipAccuracy / weapons : 0;
        var value = attack switch
        {
            PhysicalWeaponType.BareHand or PhysicalWeaponType.Shield => ((jobLevel / 10) + (agility / 10) + 165) / 2,
            PhysicalWeaponType.BowAndArrow => (share + (agility / 10) + (jobLevel / 10) + 80) / 2,
            PhysicalWeaponType.Harp => intelligence + 40,
            _ => (share + (agility / 10) + (jobLevel / 10) - (weight / 6) + 80) / 2,
        };
        return GetValueLimit(max, value);
    }

    /// <summary>The number of attacks: each hand that counts attacks n times (bows and harps alike for both hands), capped per hand.</summary>
    public static int GetAttackCount(OwnedCharacterData? data)
    {
        if (data == null || !ReadHands(data, out var jobLevel, out var right, out var left, out var attack))
        {
            return 0;
        }
        var agility = ParameterUtility.GetValue(data, ParameterType.Agility, false);
        var weight = ParameterUtility.GetValue(data, ParameterType.Weight, false);
        return AttackCount(attack, right, left, jobLevel, GetSkillLevel(data, SkillLevelTarget.RightArm), GetSkillLevel(data, SkillLevelTarget.LeftArm),
            agility, weight, GameConstantIntUtility.GetValue1ByKey(MaxAttackSpeedKey));
    }

    /// <summary>
    /// The number of attacks of an attack kind with the hands that still count after <see cref="GetAttackType"/>,
    /// from the job level, the right and left arm levels, agility and weight; each hand capped by <paramref name="max"/>.
    /// </summary>
    public static int AttackCount(PhysicalWeaponType attack, PhysicalWeaponType right, PhysicalWeaponType left, int jobLevel, int rightArm, int leftArm, int agility, int weight, int max)
    {
        var skill = leftArm + rightArm - 2;
        int Count(PhysicalWeaponType hand, int armLevel)
        {
            if (hand == PhysicalWeaponType.Non)
            {
                return 0;
            }
            return attack switch
            {
                PhysicalWeaponType.BowAndArrow => (jobLevel / 14) + (skill / 49) + (agility / 9) + 1,
                PhysicalWeaponType.Harp => (jobLevel / 22) + (skill / 14) + (agility / 6) + 1,
                _ => (jobLevel / 14) + (armLevel / 33) + (agility / 7) - (weight / 6) + 1,
            };
        }
        return GetValueLimit(max, Count(right, rightArm)) + GetValueLimit(max, Count(left, leftArm));
    }

    /// <summary>A skill's level: the member's experience in it read in the skill experience table; 0 experience without an entry.</summary>
    public static int GetSkillLevel(OwnedCharacterData data, SkillLevelTarget target)
    {
        var exp = data.SkillLevelTargets != null && data.SkillLevelTargets.TryGetValue(target, out var value) ? value : 0;
        return ExpUtility.GetExpLevel(1, exp, ExpTableType.SkillExp);
    }

    /// <summary>What a hand holds: no weapon row is a shield, the bare-hand kind, a bow or arrows, a harp, or another weapon.</summary>
    public static PhysicalWeaponType GetPhysicalWeaponType(Weapon? weapon)
    {
        if (weapon == null)
        {
            return PhysicalWeaponType.Shield;
        }
        if (weapon.TypeId == BareHandTypeId)
        {
            return PhysicalWeaponType.BareHand;
        }
        return (WeaponCategory)weapon.CategoryType switch
        {
            WeaponCategory.Arrow or WeaponCategory.Bow => PhysicalWeaponType.BowAndArrow,
            WeaponCategory.Harp => PhysicalWeaponType.Harp,
            _ => PhysicalWeaponType.Other,
        };
    }

    /// <summary>The kind of attack the two hands make; a hand that does not count is set to <see cref="PhysicalWeaponType.Non"/>.</summary>
    public static PhysicalWeaponType GetAttackType(ref PhysicalWeaponType right, ref PhysicalWeaponType left)
    {
        if (right == PhysicalWeaponType.Harp || left == PhysicalWeaponType.Harp)
        {
            return PhysicalWeaponType.Harp;
        }
        if (right == PhysicalWeaponType.BareHand && left == PhysicalWeaponType.BareHand)
        {
            return PhysicalWeaponType.BareHand;
        }
        if (right == PhysicalWeaponType.BareHand && left == PhysicalWeaponType.Shield)
        {
            left = PhysicalWeaponType.Non;
            return PhysicalWeaponType.BareHand;
        }
        if (right == PhysicalWeaponType.Shield && left == PhysicalWeaponType.BareHand)
        {
            right = PhysicalWeaponType.Non;
            return PhysicalWeaponType.BareHand;
        }
        if (right == PhysicalWeaponType.Shield && left == PhysicalWeaponType.Shield)
        {
            return PhysicalWeaponType.Shield;
        }
        if (right is PhysicalWeaponType.BareHand or PhysicalWeaponType.Shield)
        {
            right = PhysicalWeaponType.Non;
            return PhysicalWeaponType.Other;
        }
        if (right == PhysicalWeaponType.BowAndArrow && left == PhysicalWeaponType.BowAndArrow)
        {
            return PhysicalWeaponType.BowAndArrow;
        }
        if (left is PhysicalWeaponType.BareHand or PhysicalWeaponType.Shield)
        {
            left = PhysicalWeaponType.Non;
        }
        return PhysicalWeaponType.Other;
    }

    public static int GetWeaponNum(PhysicalWeaponType rightWeapon, PhysicalWeaponType leftWeapon) =>
        (rightWeapon != PhysicalWeaponType.Non ? 1 : 0) + (leftWeapon != PhysicalWeaponType.Non ? 1 : 0);

    public static int GetValueLimit(int max, int value) => max < value ? max : value;

    // The job level (read in group 1 of the job table), what each hand holds and the attack kind they make; false
    // without a record of the current job.
    private static bool ReadHands(OwnedCharacterData data, out int jobLevel, out PhysicalWeaponType right, out PhysicalWeaponType left, out PhysicalWeaponType attack)
    {
        var job = data.OwnedJobDataList?.Find(owned => owned.Id == data.JobId);
        jobLevel = job == null ? 0 : ExpUtility.GetExpLevel(1, job.CurrentProficiency, ExpTableType.JobExp);
        right = GetPhysicalWeaponType(Hand(data, EquipSlotType.Slot1));
        left = GetPhysicalWeaponType(Hand(data, EquipSlotType.Slot2));
        attack = GetAttackType(ref right, ref left);
        return job != null;
    }

    private static Weapon? Hand(OwnedCharacterData data, EquipSlotType slot) => data.EquipmentData.TryGetValue(slot, out var item) ? item?.Weapon : null;
}
