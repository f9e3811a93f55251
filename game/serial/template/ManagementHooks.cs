using System.Collections.Generic;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Serial.Template.Management;

// Rule sets a title may change. Each data base carries the series' answer; its facade, always present,
// forwards to the title's object when there is one and otherwise answers the fixed default itself.

public abstract class SpcialFlagData : IProvider
{
    public abstract int GetSerialType();

    public virtual bool IsExecutionMagneticForce() => false;

    public virtual bool IsExecutionMagneticForce(List<int> corps, List<OwnedCharacterData> ownedCharacterDataList) => false;

    public virtual bool IsMagneticForceAreaId() => false;

    public virtual bool IsUsableCommand(MenuCommandId menuCommandId) => true;

    public virtual List<int>? CreateInvalidContentsIdList(int mapId) => null;

    public virtual bool CanOpenFieldMenu() => true;

    public virtual bool CanDash() => true;

    public virtual bool IsEncount() => true;

    public virtual bool IsMoveHealing() => false;

    public virtual int GetEncountValue(int defaultValue) => defaultValue;
}

public class SpcialFlagProvider
{
    private SpcialFlagData? serialData;

    public SpcialFlagData? SerialData => serialData;

    public void SetSerialData(SpcialFlagData? data) => serialData = data;

    public bool IsExecutionMagneticForce() => serialData?.IsExecutionMagneticForce() ?? false;

    public bool IsExecutionMagneticForce(List<int> corps, List<OwnedCharacterData> ownedCharacterDataList) =>
        serialData?.IsExecutionMagneticForce(corps, ownedCharacterDataList) ?? false;

    public bool IsMagneticForceAreaId() => serialData?.IsMagneticForceAreaId() ?? false;

    /// <summary>Without title rules the keyword list is usable only once the player knows a keyword.</summary>
    public bool IsUsableCommand(MenuCommandId menuCommandId)
    {
        if (serialData != null)
        {
            return serialData.IsUsableCommand(menuCommandId);
        }
        return menuCommandId != MenuCommandId.Words || UserDataManager.Instance.OwnedKeyWaordList.Count > 0;
    }

    public List<int>? CreateInvalidContentsIdList(int mapId) => serialData?.CreateInvalidContentsIdList(mapId);

    public bool CanOpenFieldMenu() => serialData?.CanOpenFieldMenu() ?? true;

    public bool CanDash() => serialData?.CanDash() ?? true;

    public bool IsEncount() => serialData?.IsEncount() ?? true;

    public bool IsMoveHealing() => serialData?.IsMoveHealing() ?? false;

    public int GetEncountValue(int defaultValue) => serialData?.GetEncountValue(defaultValue) ?? defaultValue;
}

public abstract class UseItemData : IProvider
{
    public abstract int GetSerialType();

    public virtual bool IsUseLearningAbility(int contentId, int targetCharacterId) => false;
}

public class UseItemProvider
{
    private UseItemData? serialData;

    public UseItemData? SerialData => serialData;

    public void SetSerialData(UseItemData? data) => serialData = data;

    public bool IsUseLearningAbility(int contentId, int targetCharacterId) =>
        serialData?.IsUseLearningAbility(contentId, targetCharacterId) ?? false;
}

public abstract class RideStationData : IProvider
{
    public abstract int GetSerialType();

    public virtual IEnumerable<RideStationContentData>? GetRideStationContents() => new List<RideStationContentData>();
}

/// <summary>One entry of the ride-station list.</summary>
public class RideStationContentData
{
    public int ContentId { get; set; }
}

public class RideStationProvider
{
    private RideStationData? serialData;

    public RideStationData? SerialData => serialData;

    public void SetSerialData(RideStationData? data) => serialData = data;

    public IEnumerable<RideStationContentData>? GetRideStationContents() => serialData?.GetRideStationContents();
}

public abstract class ItemFilterData : IProvider
{
    public abstract int GetSerialType();

    public virtual bool IsCharacterUsageRestrictions(OwnedCharacterData user, OwnedItemData item) => true;
}

public class ItemFilterProvider
{
    private ItemFilterData? serialData;

    public ItemFilterData? SerialData => serialData;

    public void SetSerialData(ItemFilterData? data) => serialData = data;

    public bool IsCharacterUsageRestrictions(OwnedCharacterData user, OwnedItemData item) =>
        serialData?.IsCharacterUsageRestrictions(user, item) ?? true;
}

public abstract class InputTypeMessageData : IProvider
{
    public abstract int GetSerialType();

    public virtual string? GetMessageId(string messageId) => messageId;
}

public class InputTypeMessageProvider
{
    private InputTypeMessageData? serialData;

    public InputTypeMessageData? SerialData => serialData;

    public void SetSerialData(InputTypeMessageData? data) => serialData = data;

    public string GetMessageId(string messageId) => serialData?.GetMessageId(messageId) ?? messageId;
}

public abstract class BattleItemData : IProvider
{
    public abstract int GetSerialType();

    public virtual bool IsChangeNameColor(int commandId, int contentId) => false;

    public virtual uint GetTextColor(int commandId, int contentId) => TextColors.White;

    public virtual bool IsAddToMessage(int commandId, int contentId) => false;

    public virtual string? GetAddToMessage(int commandId, int contentId) => string.Empty;
}

public class BattleItemProvider
{
    private BattleItemData? serialData;

    public BattleItemData? SerialData => serialData;

    public void SetSerialData(BattleItemData? data) => serialData = data;

    public bool IsChangeNameColor(int commandId, int contentId) => serialData?.IsChangeNameColor(commandId, contentId) ?? false;

    public uint GetTextColor(int commandId, int contentId) => serialData?.GetTextColor(commandId, contentId) ?? TextColors.White;

    public bool IsAddToMessage(int commandId, int contentId) => serialData?.IsAddToMessage(commandId, contentId) ?? false;

    public string? GetAddToMessage(int commandId, int contentId) => serialData?.GetAddToMessage(commandId, contentId);
}

/// <summary>Text colours of the game as 0xRRGGBBAA.</summary>
public static class TextColors
{
    public const uint White = 0xFFFFFFFF;
}

public abstract class WarehouseData : IProvider
{
    public abstract int GetSerialType();

    public virtual bool IsWarehouseTarget(int contentId) => true;
}

public class WarehouseProvider
{
    private WarehouseData? serialData;

    public WarehouseData? SerialData => serialData;

    public void SetSerialData(WarehouseData? data) => serialData = data;

    public bool IsWarehouseTarget(int contentId) => serialData?.IsWarehouseTarget(contentId) ?? true;
}

public abstract class WeaponData : IProvider
{
    public abstract int GetSerialType();

    public virtual int AddAttack(int id) => 0;
}

public class WeaponProvider
{
    private WeaponData? serialData;

    public WeaponData? SerialData => serialData;

    public void SetSerialData(WeaponData? data) => serialData = data;

    public int AddAttack(int id) => serialData?.AddAttack(id) ?? 0;
}

public abstract class PassiveAbilityData : IProvider
{
    public abstract int GetSerialType();

    public virtual int GetValue(OwnedCharacterData character, ParameterType type) => 0;

    public virtual int GetAbilityEvasionRateNaturalValue(int abilityId) => 0;
}

public class PassiveAbilityProvider
{
    private PassiveAbilityData? serialData;

    public PassiveAbilityData? SerialData => serialData;

    public void SetSerialData(PassiveAbilityData? data) => serialData = data;

    public int GetValue(OwnedCharacterData character, ParameterType type) => serialData?.GetValue(character, type) ?? 0;

    public int GetAbilityEvasionRateNaturalValue(int abilityId) => serialData?.GetAbilityEvasionRateNaturalValue(abilityId) ?? 0;
}

public abstract class SlotInfomationData : IProvider
{
    public abstract int GetSerialType();

    public virtual List<SlotDesignPattern>? GetFirstReelDesign() => new();

    public virtual List<SlotDesignPattern>? GetSecondReelDesign() => new();

    public virtual List<SlotDesignPattern>? GetThirdReelDesign() => new();

    public virtual bool IsHitSecondDesignLottery(SlotDesignPattern first) => false;

    public virtual bool IsHitThirdDesignLottery(SlotDesignPattern first, SlotDesignPattern second) => false;

    public virtual Vesk.Data.Master.Ability? GetHitAbility(SlotDesignPattern first, SlotDesignPattern second, SlotDesignPattern third) => null;
}

/// <summary>A picture on a reel of the battle slot.</summary>
public enum SlotDesignPattern
{
    None = 0,
}

public class SlotInfomationProvider
{
    private SlotInfomationData? serialData;

    public SlotInfomationData? SerialData => serialData;

    public void SetSerialData(SlotInfomationData? data) => serialData = data;

    public List<SlotDesignPattern> GetFirstReelDesign() => serialData?.GetFirstReelDesign() ?? new List<SlotDesignPattern>();

    public List<SlotDesignPattern> GetSecondReelDesign() => serialData?.GetSecondReelDesign() ?? new List<SlotDesignPattern>();

    public List<SlotDesignPattern> GetThirdReelDesign() => serialData?.GetThirdReelDesign() ?? new List<SlotDesignPattern>();

    public bool IsHitSecondDesignLottery(SlotDesignPattern first) => serialData?.IsHitSecondDesignLottery(first) ?? false;

    public bool IsHitThirdDesignLottery(SlotDesignPattern first, SlotDesignPattern second) =>
        serialData?.IsHitThirdDesignLottery(first, second) ?? false;

    public Vesk.Data.Master.Ability? GetHitAbility(SlotDesignPattern first, SlotDesignPattern second, SlotDesignPattern third) =>
        serialData?.GetHitAbility(first, second, third);
}

public abstract class ColosseumInfomationData : IProvider
{
    public abstract int GetSerialType();

    public virtual Dictionary<int, int>? GetMonsterList() => new();

    public virtual int GetRewardItemId(int contentId) => 0;

    public virtual int GetMonsterId(int contentId) => 0;

    public virtual int GetBranchId(int contentId) => 0;
}

public class ColosseumInfomationProvider
{
    private ColosseumInfomationData? serialData;

    public ColosseumInfomationData? SerialData => serialData;

    public void SetSerialData(ColosseumInfomationData? data) => serialData = data;

    public Dictionary<int, int>? GetMonsterList() => serialData?.GetMonsterList();

    public int GetRewardItemId(int contentId) => serialData?.GetRewardItemId(contentId) ?? 0;

    public int GetMonsterId(int contentId) => serialData?.GetMonsterId(contentId) ?? 0;
}

public abstract class CharacterInfomationData : IProvider
{
    public const int EquipableWindowDisplayJobCount = 12;

    public abstract int GetSerialType();

    public virtual List<int>? GetDisplayRestrictionCharaIdList(MenuCommandId commandId) => new();

    public virtual bool CanOpenRestrictionMenuWindow(MenuCommandId commandId, int charaStatusId) => true;

    public virtual bool CanChangeCharacterInAbilityWindow(int commandId) => true;

    public virtual bool IsDisplayJobInEquipableWindow(int jobId) => true;

    public virtual int GetDisplayJobCountInEquipableWindow() => EquipableWindowDisplayJobCount;

    public virtual bool IsDisplayMp(OwnedCharacterData character) => true;

    /// <summary>Swaps the two members' ability slots and learned abilities.</summary>
    public virtual void ExchangeAbility(ref OwnedCharacterData target, ref OwnedCharacterData exchange)
    {
        if (target == null || exchange == null)
        {
            return;
        }
        (target.OwnedAbilitySlotDataList, exchange.OwnedAbilitySlotDataList) = (exchange.OwnedAbilitySlotDataList, target.OwnedAbilitySlotDataList);
        (target.OwnedAbilityList, exchange.OwnedAbilityList) = (exchange.OwnedAbilityList, target.OwnedAbilityList);
    }
}

public class CharacterInfomationProvider
{
    public const int EquipableWindowDisplayJobCount = 12;

    private CharacterInfomationData? serialData;

    public CharacterInfomationData? SerialData => serialData;

    public void SetSerialData(CharacterInfomationData? data) => serialData = data;

    public List<int> GetDisplayRestrictionCharaIdList(MenuCommandId commandId) =>
        serialData?.GetDisplayRestrictionCharaIdList(commandId) ?? new List<int>();

    public bool CanOpenRestrictionMenuWindow(MenuCommandId commandId, int charaStatusId) =>
        serialData?.CanOpenRestrictionMenuWindow(commandId, charaStatusId) ?? true;

    public bool CanChangeCharacterInAbilityWindow(int commandId) => serialData?.CanChangeCharacterInAbilityWindow(commandId) ?? true;

    public bool IsDisplayJobInEquipableWindow(int jobId) => serialData?.IsDisplayJobInEquipableWindow(jobId) ?? true;

    public int GetDisplayJobCountInEquipableWindow() => serialData?.GetDisplayJobCountInEquipableWindow() ?? EquipableWindowDisplayJobCount;

    public bool IsDisplayMp(OwnedCharacterData character) => serialData?.IsDisplayMp(character) ?? true;

    public void ExchangeAbility(ref OwnedCharacterData target, ref OwnedCharacterData exchange) =>
        serialData?.ExchangeAbility(ref target, ref exchange);
}

public abstract class MagicStoneData : IProvider
{
    public abstract int GetSerialType();

    public virtual IEnumerable<int>? GetAllIds() => new List<int>();

    public virtual ParameterType GetParameterType(int contentId) => ParameterType.Non;

    public virtual int GetParameterValue(int contentId, int value) => value;

    public virtual int GetAbilityId(int contentId) => 0;

    public virtual int GetLearnigValueMax() => 0;

    public virtual int GetBonusBaseValue(int contentId) => 0;

    public virtual string? GetMagicBonusMessageId(int contentId) => string.Empty;
}

public class MagicStoneProvider
{
    private MagicStoneData? serialData;

    public MagicStoneData? SerialData => serialData;

    public void SetSerialData(MagicStoneData? data) => serialData = data;

    public IEnumerable<int> GetAllIds() => serialData?.GetAllIds() ?? new List<int>();

    public ParameterType GetParameterType(int contentId) => serialData?.GetParameterType(contentId) ?? ParameterType.Non;

    public int GetParameterValue(int contentId, int value) => serialData?.GetParameterValue(contentId, value) ?? 0;

    public int GetAbilityId(int contentId) => serialData?.GetAbilityId(contentId) ?? 0;

    public int GetLearnigValueMax() => serialData?.GetLearnigValueMax() ?? 0;

    public int GetBonusBaseValue(int contentId) => serialData?.GetBonusBaseValue(contentId) ?? 0;

    public string GetMagicBonusMessageId(int contentId) => serialData?.GetMagicBonusMessageId(contentId) ?? string.Empty;
}

public abstract class NameReplaceData : IProvider
{
    public abstract int GetSerialType();

    public virtual void UpdateAllMemberNameTag()
    {
    }

    public virtual void UpdateMemberNameTag(int characterId)
    {
    }
}

public class NameReplaceProvider
{
    private NameReplaceData? serialData;

    public NameReplaceData? SerialData => serialData;

    public void SetSerialData(NameReplaceData? data) => serialData = data;

    public void UpdateAllMemberNameTag() => serialData?.UpdateAllMemberNameTag();

    public void UpdateMemberNameTag(int characterId) => serialData?.UpdateMemberNameTag(characterId);
}

public abstract class EquipmentMagicData : IProvider
{
    public abstract int GetSerialType();

    public virtual int GetAcquisitionMagnification(int id) => 0;

    public virtual int GetAbilityIdByEquipContentId(int id) => 0;
}

public class EquipmentMagicProvider
{
    private EquipmentMagicData? serialData;

    public EquipmentMagicData? SerialData => serialData;

    public void SetSerialData(EquipmentMagicData? data) => serialData = data;

    public int GetAcquisitionMagnification(int id) => serialData?.GetAcquisitionMagnification(id) ?? 0;

    public int GetAbilityIdByEquipContentId(int id) => serialData?.GetAbilityIdByEquipContentId(id) ?? 0;
}

public abstract class EquipmentAbilityData : IProvider
{
    public abstract int GetSerialType();

    public virtual void AddAbility(ref OwnedCharacterData target, OwnedItemData item)
    {
    }

    public virtual void RemoveAbility(ref OwnedCharacterData target, OwnedItemData item)
    {
    }

    public virtual bool IsTwoHanded(int contentId) => false;

    public virtual float GetTwoHandedMagnification() => 1f;

    public virtual bool IsStrongestEquipAfterChangeEquip(int contentId) => false;

    public virtual bool IsChangeEquipmentAfterChangeAbility(int contentId) => false;
}

public class EquipmentAbilityProvider
{
    private EquipmentAbilityData? serialData;

    public EquipmentAbilityData? SerialData => serialData;

    public void SetSerialData(EquipmentAbilityData? data) => serialData = data;

    public void AddAbility(ref OwnedCharacterData target, OwnedItemData item) => serialData?.AddAbility(ref target, item);

    public void RemoveAbility(ref OwnedCharacterData target, OwnedItemData item) => serialData?.RemoveAbility(ref target, item);

    public bool IsTwoHanded(int contentId) => serialData?.IsTwoHanded(contentId) ?? false;

    public float GetTwoHandedMagnification() => serialData?.GetTwoHandedMagnification() ?? 1f;

    public bool IsStrongestEquipAfterChangeEquip(int contentId) => serialData?.IsStrongestEquipAfterChangeEquip(contentId) ?? false;

    public bool IsChangeEquipmentAfterChangeAbility(int contentId) => serialData?.IsChangeEquipmentAfterChangeAbility(contentId) ?? false;
}

public abstract class MagicSwordData : IProvider
{
    public abstract int GetSerialType();

    public virtual void UpdateOwnedData(int contentId)
    {
    }
}

public class MagicSwordProvider
{
    private MagicSwordData? serialData;

    public MagicSwordData? SerialData => serialData;

    public void SetSerialData(MagicSwordData? data) => serialData = data;

    public void UpdateOwnedData(int contentId) => serialData?.UpdateOwnedData(contentId);
}

public abstract class AbilityFilterData : IProvider
{
    public abstract int GetSerialType();

    public virtual IEnumerable<OwnedAbility>? GetAbilityList(IEnumerable<OwnedAbility> source) => source;

    public virtual bool IsInvalidContentIdInBattle(int contentId) => false;
}

public class AbilityFilterProvider
{
    private AbilityFilterData? serialData;

    public AbilityFilterData? SerialData => serialData;

    public void SetSerialData(AbilityFilterData? data) => serialData = data;

    public IEnumerable<OwnedAbility> GetAbilityList(IEnumerable<OwnedAbility> source) => serialData?.GetAbilityList(source) ?? source;

    public bool IsInvalidContentIdInBattle(int contentId) => serialData?.IsInvalidContentIdInBattle(contentId) ?? false;
}

public abstract class InitialPossessionAbilityData : IProvider
{
    public abstract int GetSerialType();

    public virtual void UpdateAbilityData(ref OwnedCharacterData target)
    {
    }
}

public class InitialPossessionAbilityProvider
{
    private InitialPossessionAbilityData? serialData;

    public InitialPossessionAbilityData? SerialData => serialData;

    public void SetSerialData(InitialPossessionAbilityData? data) => serialData = data;

    public void UpdateAbilityData(ref OwnedCharacterData target) => serialData?.UpdateAbilityData(ref target);
}

public abstract class KillingSwordData : IProvider
{
    public abstract int GetSerialType();

    public virtual bool IsValidKillingSword(int contentId) => false;
}

public class KillingSwordProvider
{
    private KillingSwordData? serialData;

    public KillingSwordData? SerialData => serialData;

    public void SetSerialData(KillingSwordData? data) => serialData = data;

    public bool IsValidKillingSword(int contentId) => serialData?.IsValidKillingSword(contentId) ?? false;
}

public abstract class BlockMagicSwordData : IProvider
{
    public abstract int GetSerialType();

    public virtual bool IsValidBlockMagicSword(int contentId) => false;
}

public class BlockMagicSwordProvider
{
    private BlockMagicSwordData? serialData;

    public BlockMagicSwordData? SerialData => serialData;

    public void SetSerialData(BlockMagicSwordData? data) => serialData = data;

    public bool IsValidBlockMagicSword(int contentId) => serialData?.IsValidBlockMagicSword(contentId) ?? false;
}

public abstract class ShopDiscountData : IProvider
{
    public abstract int GetSerialType();

    public virtual int GetDiscountPrice(int itemPrice, int count) => itemPrice * count;

    public virtual float GetDiscountPercent(int count) => 1.0f;

    public virtual bool IsBuyDiscountCount(int price, int count) => false;
}

public class ShopDiscountProvider
{
    private ShopDiscountData? serialData;

    public ShopDiscountData? SerialData => serialData;

    public void SetSerialData(ShopDiscountData? data) => serialData = data;

    public int GetDiscountPrice(int itemPrice, int count) => serialData?.GetDiscountPrice(itemPrice, count) ?? itemPrice * count;

    public float GetDiscountPercent(int count) => serialData?.GetDiscountPercent(count) ?? 1.0f;

    public bool IsBuyDiscountCount(int price, int count) => serialData?.IsBuyDiscountCount(price, count) ?? false;
}

public abstract class StatusDetailsData : IProvider
{
    public abstract int GetSerialType();

    public virtual bool IsCommandChange(OwnedCharacterData character) => false;

    public virtual bool CanEquipMagicStone(OwnedCharacterData character) => true;
}

public class StatusDetailsProvider
{
    private StatusDetailsData? serialData;

    public StatusDetailsData? SerialData => serialData;

    public void SetSerialData(StatusDetailsData? data) => serialData = data;

    public bool IsCommandChange(OwnedCharacterData character) => serialData?.IsCommandChange(character) ?? false;

    public bool CanEquipMagicStone(OwnedCharacterData character) => serialData?.CanEquipMagicStone(character) ?? true;
}

public abstract class AchievementData : IProvider
{
    public abstract int GetSerialType();

    public virtual IEnumerable<int>? GetTresureBoxIds() => new List<int>();

    public virtual IEnumerable<int>? GetHiddenSummonAbilityIds() => new List<int>();

    public virtual IEnumerable<int>? GetExcludeHiddenSummonAbilityIds() => new List<int>();
}

public class AchievementProvider
{
    private AchievementData? serialData;

    public AchievementData? SerialData => serialData;

    public void SetSerialData(AchievementData? data) => serialData = data;

    public IEnumerable<int> GetTresureBoxIds() => serialData?.GetTresureBoxIds() ?? new List<int>();

    public IEnumerable<int> GetHiddenSummonAbilityIds() => serialData?.GetHiddenSummonAbilityIds() ?? new List<int>();

    public IEnumerable<int> GetExcludeHiddenSummonAbilityIds() => serialData?.GetExcludeHiddenSummonAbilityIds() ?? new List<int>();
}

public abstract class CommandSortData : IProvider
{
    public abstract int GetSerialType();

    public virtual void SortBattleCommand(ref OwnedCharacterData character)
    {
    }
}

public class CommandSortProvider
{
    private CommandSortData? serialData;

    public CommandSortData? SerialData => serialData;

    public void SetSerialData(CommandSortData? data) => serialData = data;

    public void SortBattleCommand(ref OwnedCharacterData character) => serialData?.SortBattleCommand(ref character);
}

public abstract class CommandAvailableData : IProvider
{
    public abstract int GetSerialType();

    public virtual bool IsAvailable(OwnedCharacterData target, Vesk.Data.Master.Command command, List<OwnedCharacterData> members, List<OwnedItemData> items) => true;
}

public class CommandAvailableProvider
{
    private CommandAvailableData? serialData;

    public CommandAvailableData? SerialData => serialData;

    public void SetSerialData(CommandAvailableData? data) => serialData = data;

    public bool IsAvailable(OwnedCharacterData target, Vesk.Data.Master.Command command, List<OwnedCharacterData> members, List<OwnedItemData> items) =>
        serialData?.IsAvailable(target, command, members, items) ?? true;
}
