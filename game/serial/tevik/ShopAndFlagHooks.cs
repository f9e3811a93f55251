using System;
using System.Collections.Generic;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Serial.Tevik.Management;

/// <summary>Several pieces of one item cost less each: 5% off from four, 8% from ten, then one more percent
/// every five pieces, up to 20% from seventy.</summary>
public class ShopDiscountData : Template.Management.ShopDiscountData
{
    public override int GetSerialType() => SerialType.Tevik;

    public override float GetDiscountPercent(int count) => count < 4 ? 1.0f : Percent(count) / 100f;

    public override int GetDiscountPrice(int itemPrice, int count)
    {
        if (count < 4)
        {
            return itemPrice * count;
        }
        return CommonUtility.ToGameInt(GetDiscountPercent(count) * (float)(itemPrice * count));
    }

    /// <summary>Whether the party's money covers count pieces at the price.</summary>
    public override bool IsBuyDiscountCount(int price, int count) =>
        !(GetDiscountPercent(count) * ((float)price * count) > UserDataManager.Instance.OwendCrunel);

    private static int Percent(int count) => count switch
    {
        < 4 => 100,
        < 10 => 95,
        < 70 => 92 - ((count - 10) / 5),
        _ => 80,
    };
}

/// <summary>The job command waits for a second released job, and on sixteen maps three contents cannot be used.</summary>
public class SpcialFlagData : Template.Management.SpcialFlagData
{
    public static readonly int[] KobitoInvalidRecoveryMapIdTable = { 45, 46, 47, 48, 49, 50, 167, 168, 170, 171, 172, 173, 238, 239, 240, 241 };

    public static readonly List<int> KobitoInvalidRecoveryContentIdTable = new() { 9, 212, 226 };

    public override int GetSerialType() => SerialType.Tevik;

    public override bool IsUsableCommand(MenuCommandId menuCommandId) =>
        menuCommandId != MenuCommandId.Job || UserDataManager.Instance.GetReleasedJobsClone().Count != 1;

    public override List<int>? CreateInvalidContentsIdList(int mapId) =>
        Array.IndexOf(KobitoInvalidRecoveryMapIdTable, mapId) >= 0 ? KobitoInvalidRecoveryContentIdTable : null;
}

/// <summary>The treasure boxes of one achievement, and the summons (Cinderkin and Zephyr) the summon achievement asks for.</summary>
public class AchievementData : Template.Management.AchievementData
{
    private readonly List<int> tresureBoxIds = new() { 440, 441, 442, 443, 444 };
    private readonly List<int> excludeHiddenSummonAbilityIds = new() { 160, 161 };

    public List<int> ExcludeHiddenSummonAbilityIds => excludeHiddenSummonAbilityIds;

    public override int GetSerialType() => SerialType.Tevik;

    public override IEnumerable<int>? GetTresureBoxIds() => tresureBoxIds;

    public override IEnumerable<int>? GetExcludeHiddenSummonAbilityIds() => excludeHiddenSummonAbilityIds;
}
