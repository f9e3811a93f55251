using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Serial.Tevik.UI;

/// <summary>
/// The title's accuracy as its equipment panels show it: by what the two hands hold (bare hands or shields, a bow
/// and arrows, a harp, anything else), the job level, agility, and the equipment's accuracy shared over the weapons
/// that count, capped by "MAX_ACCURACY_RATE".
/// </summary>
public static class TevikAccuracy
{
    public const string MaxAccuracyRateKey = "MAX_ACCURACY_RATE";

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
        var job = data?.OwnedJobDataList?.Find(owned => owned.Id == data.JobId);
        if (data == null || job == null)
        {
            return 0;
        }
        var jobLevel = ExpUtility.GetExpLevel(1, job.CurrentProficiency, ExpTableType.JobExp);
        var right = GetPhysicalWeaponType(Hand(data, EquipSlotType.Slot1));
        var left = GetPhysicalWeaponType(Hand(data, EquipSlotType.Slot2));
        var attack = GetAttackType(ref right, ref left);
        var n = GetWeaponNum(right, left);
        var agility = ParameterUtility.GetValue(data, ParameterType.Agility, false);
        var intelligence = ParameterUtility.GetValue(data, ParameterType.Intelligence, false);
        var weight = ParameterUtility.GetValue(data, ParameterType.Weight, false);
        var equipAccuracy = data.Parameter?.EquipAccuracyRate ?? 0;
        var share = n != 0 ? equipAccuracy / n : 0;
        var value = attack switch
        {
            PhysicalWeaponType.BareHand or PhysicalWeaponType.Shield => ((jobLevel / 10) + (agility / 10) + 165) / 2,
            PhysicalWeaponType.BowAndArrow => (share + (agility / 10) + (jobLevel / 10) + 80) / 2,
            PhysicalWeaponType.Harp => intelligence + 40,
            _ => (share + (agility / 10) + (jobLevel / 10) - (weight / 6) + 80) / 2,
        };
        return GetValueLimit(GameConstantIntUtility.GetValue1ByKey(MaxAccuracyRateKey), value);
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

    private static Weapon? Hand(OwnedCharacterData data, EquipSlotType slot) => data.EquipmentData.TryGetValue(slot, out var item) ? item?.Weapon : null;
}
