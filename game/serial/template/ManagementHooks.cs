/*
 * Lets a title change menu, field, battle, shop and equipment rules through pairs of classes: a
 * data base with overridable answers and a facade that callers hold. A facade call goes to the
 * object given to SetSerialData, or to the facade's private defaults object while there is none.
 * Most defaults objects inherit the base answers, but some override one, and there a title that
 * overrides nothing behaves differently from no title. Null is treated per method: some facades
 * replace it with the default, others pass it on because it has a meaning. The pairs share no
 * state with one another, so each facade needs its own title object.
 */
using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;

namespace Serial.Template.Management;

// Rule sets a title may change. Each data base carries the series' answer; its facade, always present,
// forwards to the title's object when there is one and otherwise answers from its defaults object.

public abstract class SpcialFlagData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// Independent of the overload with lists: neither calls the other, so a title that wants both
    /// to agree must override both.
    /// </summary>
    public virtual bool IsExecutionMagneticForce() => false;

    /// <summary>
    /// The base ignores both lists, so empty ones are fine here; what an override needs from them
    /// is up to the title.
    /// </summary>
    public virtual bool IsExecutionMagneticForce(List<int> corps, List<OwnedCharacterData> ownedCharacterDataList) => false;

    public virtual bool IsMagneticForceAreaId() => false;

    /// <summary>
    /// Allows every command, including Words. The defaults object below is stricter, so a title
    /// that keeps this method shows a different rule from no title: with no keyword known, Words
    /// gives true here and false there.
    /// </summary>
    public virtual bool IsUsableCommand(MenuCommandId menuCommandId) => true;

    /// <summary>
    /// Null stands for no list at all, whatever the map. The facade does not turn it into an empty
    /// list.
    /// </summary>
    public virtual List<int>? CreateInvalidContentsIdList(int mapId) => null;

    public virtual bool CanOpenFieldMenu() => true;

    public virtual bool CanDash() => true;

    /// <summary>
    /// Encounters, the field menu and dashing are on unless a title turns them off, while healing
    /// by walking is off unless a title turns it on.
    /// </summary>
    public virtual bool IsEncount() => true;

    public virtual bool IsMoveHealing() => false;

    /// <summary>
    /// Hands the caller's value back, so 10 stays 10. An override gets that value as its starting
    /// point and may scale or replace it.
    /// </summary>
    public virtual int GetEncountValue(int defaultValue) => defaultValue;
}

/// <summary>
/// Callers keep this object and not the title's data, so a title can be set or cleared without
/// their references going stale.
/// </summary>
public class SpcialFlagProvider : HookFacade<SpcialFlagData>
{
    /// <summary>
    /// The defaults object is built once per facade and reused for every call without a title. It
    /// has no fields, so nothing carries over from one call to the next.
    /// </summary>
    public SpcialFlagProvider()
        : base(new SeriesDefaults())
    {
    }

    public bool IsExecutionMagneticForce() => Data.IsExecutionMagneticForce();

    public bool IsExecutionMagneticForce(List<int> corps, List<OwnedCharacterData> ownedCharacterDataList) =>
        Data.IsExecutionMagneticForce(corps, ownedCharacterDataList);

    public bool IsMagneticForceAreaId() => Data.IsMagneticForceAreaId();

    public bool IsUsableCommand(MenuCommandId menuCommandId) => Data.IsUsableCommand(menuCommandId);

    /// <summary>
    /// Passes null through, so a caller must check before it walks the list.
    /// </summary>
    public List<int>? CreateInvalidContentsIdList(int mapId) => Data.CreateInvalidContentsIdList(mapId);

    public bool CanOpenFieldMenu() => Data.CanOpenFieldMenu();

    public bool CanDash() => Data.CanDash();

    public bool IsEncount() => Data.IsEncount();

    public bool IsMoveHealing() => Data.IsMoveHealing();

    public int GetEncountValue(int defaultValue) => Data.GetEncountValue(defaultValue);

    private sealed class SeriesDefaults : SpcialFlagData
    {
        /// <summary>
        /// NoTitle is a protected constant of HookFacade; this class can use it because it is
        /// nested in a facade that derives from it.
        /// </summary>
        public override int GetSerialType() => NoTitle;

        /// <summary>Without title rules the keyword list is usable only once the player knows a keyword.</summary>
        public override bool IsUsableCommand(MenuCommandId menuCommandId) =>
            menuCommandId != MenuCommandId.Words || UserDataManager.Instance.OwnedKeyWaordList.Count > 0;
    }
}

public abstract class UseItemData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// Refuses any content and target by default, so learning an ability from an item needs a title
    /// that allows it.
    /// </summary>
    public virtual bool IsUseLearningAbility(int contentId, int targetCharacterId) => false;
}

public class UseItemProvider : HookFacade<UseItemData>
{
    public UseItemProvider()
        : base(new SeriesDefaults())
    {
    }

    public bool IsUseLearningAbility(int contentId, int targetCharacterId) => Data.IsUseLearningAbility(contentId, targetCharacterId);

    /// <summary>
    /// Adds no rule of its own: the false of the base is also the answer without a title.
    /// </summary>
    private sealed class SeriesDefaults : UseItemData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class RideStationData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// A title that has no override here gets an empty list, which is a different answer from the
    /// null given without a title.
    /// </summary>
    public virtual IEnumerable<RideStationContentData>? GetRideStationContents() => new List<RideStationContentData>();
}

public class RideStationProvider : HookFacade<RideStationData>
{
    public RideStationProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>
    /// No fallback on purpose of the null: replacing it would hide the difference between no
    /// stations at all and an empty list. Callers must check for null first.
    /// </summary>
    public IEnumerable<RideStationContentData>? GetRideStationContents() => Data.GetRideStationContents();

    private sealed class SeriesDefaults : RideStationData
    {
        public override int GetSerialType() => NoTitle;

        // Without a title there are no stations at all, not an empty list of them.
        public override IEnumerable<RideStationContentData>? GetRideStationContents() => null;
    }
}

public abstract class ItemFilterData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// True for any pair of user and item, without looking at either, until a title narrows it.
    /// </summary>
    public virtual bool IsCharacterUsageRestrictions(OwnedCharacterData user, OwnedItemData item) => true;
}

public class ItemFilterProvider : HookFacade<ItemFilterData>
{
    public ItemFilterProvider()
        : base(new SeriesDefaults())
    {
    }

    public bool IsCharacterUsageRestrictions(OwnedCharacterData user, OwnedItemData item) => Data.IsCharacterUsageRestrictions(user, item);

    private sealed class SeriesDefaults : ItemFilterData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class InputTypeMessageData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// The id is its own default, so a message that has no variant for the input type needs no
    /// entry in a title's override.
    /// </summary>
    public virtual string? GetMessageId(string messageId) => messageId;
}

public class InputTypeMessageProvider : HookFacade<InputTypeMessageData>
{
    public InputTypeMessageProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>
    /// A title may answer null for ids it does not handle: the defaults then return the id that was
    /// passed in. An empty string is not null and is handed on as it is.
    /// </summary>
    public string GetMessageId(string messageId) => Data.GetMessageId(messageId) ?? Defaults.GetMessageId(messageId)!;

    private sealed class SeriesDefaults : InputTypeMessageData
    {
        public override int GetSerialType() => NoTitle;
    }
}

/// <summary>
/// The two flags and the two values are separate methods, and the base does not check a flag before
/// it gives the value. A title that switches a flag on should override the matching value too, or
/// the caller gets the default one.
/// </summary>
public abstract class BattleItemData : IProvider
{
    public abstract int GetSerialType();

    public virtual bool IsChangeNameColor(int commandId, int contentId) => false;

    /// <summary>
    /// White is returned even while IsChangeNameColor is false, so the color alone does not tell
    /// whether a change is wanted.
    /// </summary>
    public virtual Color32 GetTextColor(int commandId, int contentId) => TextColors.White;

    public virtual bool IsAddToMessage(int commandId, int contentId) => false;

    /// <summary>
    /// Empty for a title without its own text; the defaults object gives null instead.
    /// </summary>
    public virtual string? GetAddToMessage(int commandId, int contentId) => string.Empty;
}

public class BattleItemProvider : HookFacade<BattleItemData>
{
    public BattleItemProvider()
        : base(new SeriesDefaults())
    {
    }

    public bool IsChangeNameColor(int commandId, int contentId) => Data.IsChangeNameColor(commandId, contentId);

    public Color32 GetTextColor(int commandId, int contentId) => Data.GetTextColor(commandId, contentId);

    public bool IsAddToMessage(int commandId, int contentId) => Data.IsAddToMessage(commandId, contentId);

    /// <summary>
    /// May be null, both without a title and when a title answers null. Nothing is substituted, so
    /// test IsAddToMessage or the result before using the text.
    /// </summary>
    public string? GetAddToMessage(int commandId, int contentId) => Data.GetAddToMessage(commandId, contentId);

    private sealed class SeriesDefaults : BattleItemData
    {
        public override int GetSerialType() => NoTitle;

        // Without a title there is no extra text, not an empty one.
        public override string? GetAddToMessage(int commandId, int contentId) => null;
    }
}

public abstract class WarehouseData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// Every content id counts as a target by default; a title overrides this to leave some out.
    /// </summary>
    public virtual bool IsWarehouseTarget(int contentId) => true;
}

public class WarehouseProvider : HookFacade<WarehouseData>
{
    public WarehouseProvider()
        : base(new SeriesDefaults())
    {
    }

    public bool IsWarehouseTarget(int contentId) => Data.IsWarehouseTarget(contentId);

    private sealed class SeriesDefaults : WarehouseData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class WeaponData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// Zero is neutral for a bonus that is added: an attack of 20 stays 20 when the title has no
    /// rule for the id.
    /// </summary>
    public virtual int AddAttack(int id) => 0;
}

public class WeaponProvider : HookFacade<WeaponData>
{
    public WeaponProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>
    /// Passes the title's number on unchecked, so a negative one reaches the caller as well.
    /// </summary>
    public int AddAttack(int id) => Data.AddAttack(id);

    private sealed class SeriesDefaults : WeaponData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class PassiveAbilityData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// Zero for every parameter type, whether or not the character has abilities, because the base
    /// does not look at the character.
    /// </summary>
    public virtual int GetValue(OwnedCharacterData character, ParameterType type) => 0;

    public virtual int GetAbilityEvasionRateNaturalValue(int abilityId) => 0;
}

public class PassiveAbilityProvider : HookFacade<PassiveAbilityData>
{
    public PassiveAbilityProvider()
        : base(new SeriesDefaults())
    {
    }

    public int GetValue(OwnedCharacterData character, ParameterType type) => Data.GetValue(character, type);

    public int GetAbilityEvasionRateNaturalValue(int abilityId) => Data.GetAbilityEvasionRateNaturalValue(abilityId);

    private sealed class SeriesDefaults : PassiveAbilityData
    {
        public override int GetSerialType() => NoTitle;
    }
}

/// <summary>
/// The reels are three separate lists, and the two lottery checks take the designs already drawn,
/// so they follow the order of the reels: the second needs the first design, the third needs both.
/// </summary>
public abstract class SlotInfomationData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// A new empty list on each call, so changes a caller makes to it are not seen by the next
    /// call.
    /// </summary>
    public virtual List<SlotDesignPattern>? GetFirstReelDesign() => new();

    public virtual List<SlotDesignPattern>? GetSecondReelDesign() => new();

    public virtual List<SlotDesignPattern>? GetThirdReelDesign() => new();

    public virtual bool IsHitSecondDesignLottery(SlotDesignPattern first) => false;

    public virtual bool IsHitThirdDesignLottery(SlotDesignPattern first, SlotDesignPattern second) => false;

    /// <summary>
    /// Null means that the three designs give no ability. The facade passes it on, so it can also
    /// come from a title's own rule.
    /// </summary>
    public virtual Vesk.Data.Master.Ability? GetHitAbility(SlotDesignPattern first, SlotDesignPattern second, SlotDesignPattern third) => null;
}

public class SlotInfomationProvider : HookFacade<SlotInfomationData>
{
    public SlotInfomationProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>
    /// Null from the title becomes an empty list, so the result can be walked directly. It may
    /// still hold no design, so check the count before picking one by index.
    /// </summary>
    public List<SlotDesignPattern> GetFirstReelDesign() => Data.GetFirstReelDesign() ?? Defaults.GetFirstReelDesign()!;

    public List<SlotDesignPattern> GetSecondReelDesign() => Data.GetSecondReelDesign() ?? Defaults.GetSecondReelDesign()!;

    public List<SlotDesignPattern> GetThirdReelDesign() => Data.GetThirdReelDesign() ?? Defaults.GetThirdReelDesign()!;

    public bool IsHitSecondDesignLottery(SlotDesignPattern first) => Data.IsHitSecondDesignLottery(first);

    public bool IsHitThirdDesignLottery(SlotDesignPattern first, SlotDesignPattern second) => Data.IsHitThirdDesignLottery(first, second);

    /// <summary>
    /// Unlike the reel lists this has no fallback, since the default answer is null as well.
    /// </summary>
    public Vesk.Data.Master.Ability? GetHitAbility(SlotDesignPattern first, SlotDesignPattern second, SlotDesignPattern third) =>
        Data.GetHitAbility(first, second, third);

    private sealed class SeriesDefaults : SlotInfomationData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class ColosseumInfomationData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// A title without its own list gets an empty dictionary, not the null that is given without a
    /// title.
    /// </summary>
    public virtual Dictionary<int, int>? GetMonsterList() => new();

    public virtual int GetRewardItemId(int contentId) => 0;

    public virtual int GetMonsterId(int contentId) => 0;

    public virtual int GetBranchId(int contentId) => 0;
}

public class ColosseumInfomationProvider : HookFacade<ColosseumInfomationData>
{
    public ColosseumInfomationProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>
    /// Null is kept because it tells the caller that there is no data to show; an empty dictionary
    /// would look like a colosseum that has no monsters.
    /// </summary>
    public Dictionary<int, int>? GetMonsterList() => Data.GetMonsterList();

    /// <summary>
    /// Zero is the answer for a content id without a rule, with or without a title, so callers have
    /// to treat it as no reward item and not look it up blindly.
    /// </summary>
    public int GetRewardItemId(int contentId) => Data.GetRewardItemId(contentId);

    public int GetMonsterId(int contentId) => Data.GetMonsterId(contentId);

    private sealed class SeriesDefaults : ColosseumInfomationData
    {
        public override int GetSerialType() => NoTitle;

        // Without a title the colosseum has no monster list, so its window gets no data.
        public override Dictionary<int, int>? GetMonsterList() => null;
    }
}

public abstract class CharacterInfomationData : IProvider
{
    /// <summary>
    /// Public so that the facade can repeat it below. Being a const, its value is built into code
    /// that uses it, so other assemblies must be rebuilt after a change.
    /// </summary>
    public const int EquipableWindowDisplayJobCount = 12;

    public abstract int GetSerialType();

    /// <summary>
    /// An empty list restricts no character. A null from a title comes to the same, because the
    /// facade replaces it.
    /// </summary>
    public virtual List<int>? GetDisplayRestrictionCharaIdList(MenuCommandId commandId) => new();

    public virtual bool CanOpenRestrictionMenuWindow(MenuCommandId commandId, int charaStatusId) => true;

    public virtual bool CanChangeCharacterInAbilityWindow(int commandId) => true;

    public virtual bool IsDisplayJobInEquipableWindow(int jobId) => true;

    /// <summary>
    /// Returns the shared constant, 12, and does not count the jobs that
    /// IsDisplayJobInEquipableWindow lets through. A title that hides jobs there and wants a
    /// matching count must override this too.
    /// </summary>
    public virtual int GetDisplayJobCountInEquipableWindow() => EquipableWindowDisplayJobCount;

    public virtual bool IsDisplayMp(OwnedCharacterData character) => true;

    /// <summary>Swaps the two members' ability slots and learned abilities.</summary>
    public virtual void ExchangeAbility(ref OwnedCharacterData target, ref OwnedCharacterData exchange)
    {
        // Both members are checked before anything moves, so a missing one leaves the other
        // untouched. After the check each tuple assignment reads both values before it writes, so
        // no temporary is needed: slots X and Y become Y and X. Both swaps belong together, as a
        // member with the other's slots but its own learned abilities would be left half
        // exchanged. Passing the same member twice changes nothing.
        if (target == null || exchange == null)
        {
            // Returns without a signal, so a caller that must know whether the exchange took place
            // has to check the members itself.
            return;
        }
        (target.OwnedAbilitySlotDataList, exchange.OwnedAbilitySlotDataList) = (exchange.OwnedAbilitySlotDataList, target.OwnedAbilitySlotDataList);
        (target.OwnedAbilityList, exchange.OwnedAbilityList) = (exchange.OwnedAbilityList, target.OwnedAbilityList);
    }
}

public class CharacterInfomationProvider : HookFacade<CharacterInfomationData>
{
    /// <summary>
    /// Defined from the data base's constant, so callers can use the facade's name and the two
    /// values cannot drift apart.
    /// </summary>
    public const int EquipableWindowDisplayJobCount = CharacterInfomationData.EquipableWindowDisplayJobCount;

    public CharacterInfomationProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>
    /// The defaults object does not override this method, so the fallback is the base's new empty
    /// list and the ! holds.
    /// </summary>
    public List<int> GetDisplayRestrictionCharaIdList(MenuCommandId commandId) =>
        Data.GetDisplayRestrictionCharaIdList(commandId) ?? Defaults.GetDisplayRestrictionCharaIdList(commandId)!;

    public bool CanOpenRestrictionMenuWindow(MenuCommandId commandId, int charaStatusId) => Data.CanOpenRestrictionMenuWindow(commandId, charaStatusId);

    public bool CanChangeCharacterInAbilityWindow(int commandId) => Data.CanChangeCharacterInAbilityWindow(commandId);

    public bool IsDisplayJobInEquipableWindow(int jobId) => Data.IsDisplayJobInEquipableWindow(jobId);

    public int GetDisplayJobCountInEquipableWindow() => Data.GetDisplayJobCountInEquipableWindow();

    public bool IsDisplayMp(OwnedCharacterData character) => Data.IsDisplayMp(character);

    /// <summary>
    /// The outcome depends on whether a title is set: with one that keeps the base method the
    /// abilities are swapped, without one the call does nothing.
    /// </summary>
    public void ExchangeAbility(ref OwnedCharacterData target, ref OwnedCharacterData exchange) => Data.ExchangeAbility(ref target, ref exchange);

    private sealed class SeriesDefaults : CharacterInfomationData
    {
        public override int GetSerialType() => NoTitle;

        // Exchanging abilities is a title feature: without one nothing moves.
        public override void ExchangeAbility(ref OwnedCharacterData target, ref OwnedCharacterData exchange)
        {
        }
    }
}

public abstract class MagicStoneData : IProvider
{
    public abstract int GetSerialType();

    public virtual IEnumerable<int>? GetAllIds() => new List<int>();

    /// <summary>
    /// Non is the answer for any id, so a caller should handle it before it uses the type to pick a
    /// stat.
    /// </summary>
    public virtual ParameterType GetParameterType(int contentId) => ParameterType.Non;

    /// <summary>
    /// Returns the value it was given, so a title without an override turns 5 into 5. Without a
    /// title the defaults object turns the same 5 into 0.
    /// </summary>
    public virtual int GetParameterValue(int contentId, int value) => value;

    public virtual int GetAbilityId(int contentId) => 0;

    /// <summary>
    /// Zero by default, so it must not be used as a divisor without a check.
    /// </summary>
    public virtual int GetLearnigValueMax() => 0;

    public virtual int GetBonusBaseValue(int contentId) => 0;

    public virtual string? GetMagicBonusMessageId(int contentId) => string.Empty;
}

public class MagicStoneProvider : HookFacade<MagicStoneData>
{
    public MagicStoneProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>
    /// The result can be walked without a null check; without title rules it has no ids.
    /// </summary>
    public IEnumerable<int> GetAllIds() => Data.GetAllIds() ?? Defaults.GetAllIds()!;

    public ParameterType GetParameterType(int contentId) => Data.GetParameterType(contentId);

    public int GetParameterValue(int contentId, int value) => Data.GetParameterValue(contentId, value);

    public int GetAbilityId(int contentId) => Data.GetAbilityId(contentId);

    public int GetLearnigValueMax() => Data.GetLearnigValueMax();

    public int GetBonusBaseValue(int contentId) => Data.GetBonusBaseValue(contentId);

    /// <summary>
    /// Null becomes the base's empty string, so the caller gets a string in each case but must
    /// still expect one with no message id in it.
    /// </summary>
    public string GetMagicBonusMessageId(int contentId) => Data.GetMagicBonusMessageId(contentId) ?? Defaults.GetMagicBonusMessageId(contentId)!;

    private sealed class SeriesDefaults : MagicStoneData
    {
        public override int GetSerialType() => NoTitle;

        // Without a title no magic stone raises a stat, whatever value is asked about.
        public override int GetParameterValue(int contentId, int value) => 0;
    }
}

public abstract class NameReplaceData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// Does nothing here, and does not call the single-member method below. A title that overrides
    /// just one of them leaves the other without effect.
    /// </summary>
    public virtual void UpdateAllMemberNameTag()
    {
    }

    public virtual void UpdateMemberNameTag(int characterId)
    {
    }
}

public class NameReplaceProvider : HookFacade<NameReplaceData>
{
    public NameReplaceProvider()
        : base(new SeriesDefaults())
    {
    }

    public void UpdateAllMemberNameTag() => Data.UpdateAllMemberNameTag();

    public void UpdateMemberNameTag(int characterId) => Data.UpdateMemberNameTag(characterId);

    private sealed class SeriesDefaults : NameReplaceData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class EquipmentMagicData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// The default is 0 and not 1, so a caller that multiplies by it gets 0 for an id without a
    /// rule.
    /// </summary>
    public virtual int GetAcquisitionMagnification(int id) => 0;

    public virtual int GetAbilityIdByEquipContentId(int id) => 0;
}

public class EquipmentMagicProvider : HookFacade<EquipmentMagicData>
{
    public EquipmentMagicProvider()
        : base(new SeriesDefaults())
    {
    }

    public int GetAcquisitionMagnification(int id) => Data.GetAcquisitionMagnification(id);

    public int GetAbilityIdByEquipContentId(int id) => Data.GetAbilityIdByEquipContentId(id);

    private sealed class SeriesDefaults : EquipmentMagicData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class EquipmentAbilityData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// Equipping an item leaves the member's abilities alone unless a title says otherwise. An
    /// override should have a matching RemoveAbility, because the base version of that takes
    /// nothing back.
    /// </summary>
    public virtual void AddAbility(ref OwnedCharacterData target, OwnedItemData item)
    {
    }

    public virtual void RemoveAbility(ref OwnedCharacterData target, OwnedItemData item)
    {
    }

    public virtual bool IsTwoHanded(int contentId) => false;

    /// <summary>
    /// A factor of 1 changes nothing when multiplied, so an attack of 30 stays 30. It takes no
    /// content id: a title has one factor for all, and IsTwoHanded decides per item.
    /// </summary>
    public virtual float GetTwoHandedMagnification() => 1f;

    /// <summary>
    /// Both follow-up checks, this one and the one after an ability change, answer false, so by
    /// default neither change asks for another pass over the equipment.
    /// </summary>
    public virtual bool IsStrongestEquipAfterChangeEquip(int contentId) => false;

    public virtual bool IsChangeEquipmentAfterChangeAbility(int contentId) => false;
}

public class EquipmentAbilityProvider : HookFacade<EquipmentAbilityData>
{
    public EquipmentAbilityProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>
    /// The ref is handed on to the title's object, so a member replaced there is also replaced in
    /// the caller's variable.
    /// </summary>
    public void AddAbility(ref OwnedCharacterData target, OwnedItemData item) => Data.AddAbility(ref target, item);

    public void RemoveAbility(ref OwnedCharacterData target, OwnedItemData item) => Data.RemoveAbility(ref target, item);

    public bool IsTwoHanded(int contentId) => Data.IsTwoHanded(contentId);

    public float GetTwoHandedMagnification() => Data.GetTwoHandedMagnification();

    public bool IsStrongestEquipAfterChangeEquip(int contentId) => Data.IsStrongestEquipAfterChangeEquip(contentId);

    public bool IsChangeEquipmentAfterChangeAbility(int contentId) => Data.IsChangeEquipmentAfterChangeAbility(contentId);

    private sealed class SeriesDefaults : EquipmentAbilityData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class MagicSwordData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// No owned data changes without a title rule, and the caller gets no sign of whether anything
    /// was updated.
    /// </summary>
    public virtual void UpdateOwnedData(int contentId)
    {
    }
}

public class MagicSwordProvider : HookFacade<MagicSwordData>
{
    public MagicSwordProvider()
        : base(new SeriesDefaults())
    {
    }

    public void UpdateOwnedData(int contentId) => Data.UpdateOwnedData(contentId);

    private sealed class SeriesDefaults : MagicSwordData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class AbilityFilterData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// Returns the source itself, not a copy, so a change made through the result would reach the
    /// caller's own collection. An override may return a lazy query, which runs again on each walk.
    /// </summary>
    public virtual IEnumerable<OwnedAbility>? GetAbilityList(IEnumerable<OwnedAbility> source) => source;

    public virtual bool IsInvalidContentIdInBattle(int contentId) => false;
}

public class AbilityFilterProvider : HookFacade<AbilityFilterData>
{
    public AbilityFilterProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>
    /// Null from the title means no filtering: the defaults give back the whole source. An empty
    /// result is kept and hides every ability, so a title must not use it to say that it has no
    /// rule. The source must not be null, since it is itself the fallback.
    /// </summary>
    public IEnumerable<OwnedAbility> GetAbilityList(IEnumerable<OwnedAbility> source) => Data.GetAbilityList(source) ?? Defaults.GetAbilityList(source)!;

    public bool IsInvalidContentIdInBattle(int contentId) => Data.IsInvalidContentIdInBattle(contentId);

    private sealed class SeriesDefaults : AbilityFilterData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class InitialPossessionAbilityData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// The target keeps the abilities it has; a title that grants some at the start changes or
    /// replaces it through the ref.
    /// </summary>
    public virtual void UpdateAbilityData(ref OwnedCharacterData target)
    {
    }
}

public class InitialPossessionAbilityProvider : HookFacade<InitialPossessionAbilityData>
{
    public InitialPossessionAbilityProvider()
        : base(new SeriesDefaults())
    {
    }

    public void UpdateAbilityData(ref OwnedCharacterData target) => Data.UpdateAbilityData(ref target);

    private sealed class SeriesDefaults : InitialPossessionAbilityData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class KillingSwordData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// No content id counts as valid until a title names some.
    /// </summary>
    public virtual bool IsValidKillingSword(int contentId) => false;
}

public class KillingSwordProvider : HookFacade<KillingSwordData>
{
    public KillingSwordProvider()
        : base(new SeriesDefaults())
    {
    }

    public bool IsValidKillingSword(int contentId) => Data.IsValidKillingSword(contentId);

    private sealed class SeriesDefaults : KillingSwordData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class BlockMagicSwordData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// Separate from the check for KillingSwordData: the two share neither code nor title object,
    /// so a rule for one does not affect the other.
    /// </summary>
    public virtual bool IsValidBlockMagicSword(int contentId) => false;
}

public class BlockMagicSwordProvider : HookFacade<BlockMagicSwordData>
{
    public BlockMagicSwordProvider()
        : base(new SeriesDefaults())
    {
    }

    public bool IsValidBlockMagicSword(int contentId) => Data.IsValidBlockMagicSword(contentId);

    private sealed class SeriesDefaults : BlockMagicSwordData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class ShopDiscountData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// The total for the whole purchase, not the price of one piece: 50 for 3 pieces gives 150, and
    /// a count of 0 gives 0. The product is an int, so price times count must stay within
    /// 2,147,483,647.
    /// </summary>
    public virtual int GetDiscountPrice(int itemPrice, int count) => itemPrice * count;

    /// <summary>
    /// A full price is 1.0 and not 100. GetDiscountPrice does not use this factor, so a title that
    /// discounts must change both if the shown percentage and the price are to agree.
    /// </summary>
    public virtual float GetDiscountPercent(int count) => 1.0f;

    /// <summary>
    /// False for any price and count, which fits the undiscounted total above.
    /// </summary>
    public virtual bool IsBuyDiscountCount(int price, int count) => false;
}

public class ShopDiscountProvider : HookFacade<ShopDiscountData>
{
    public ShopDiscountProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>
    /// The title's total is returned as it is; it is not compared with the plain product, so a
    /// title could also raise the price.
    /// </summary>
    public int GetDiscountPrice(int itemPrice, int count) => Data.GetDiscountPrice(itemPrice, count);

    public float GetDiscountPercent(int count) => Data.GetDiscountPercent(count);

    public bool IsBuyDiscountCount(int price, int count) => Data.IsBuyDiscountCount(price, count);

    private sealed class SeriesDefaults : ShopDiscountData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class StatusDetailsData : IProvider
{
    public abstract int GetSerialType();

    public virtual bool IsCommandChange(OwnedCharacterData character) => false;

    /// <summary>
    /// Allowed for every character, while IsCommandChange is refused for every character; a title
    /// overrides each on its own.
    /// </summary>
    public virtual bool CanEquipMagicStone(OwnedCharacterData character) => true;
}

public class StatusDetailsProvider : HookFacade<StatusDetailsData>
{
    public StatusDetailsProvider()
        : base(new SeriesDefaults())
    {
    }

    public bool IsCommandChange(OwnedCharacterData character) => Data.IsCommandChange(character);

    public bool CanEquipMagicStone(OwnedCharacterData character) => Data.CanEquipMagicStone(character);

    private sealed class SeriesDefaults : StatusDetailsData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class AchievementData : IProvider
{
    public abstract int GetSerialType();

    public virtual IEnumerable<int>? GetTresureBoxIds() => new List<int>();

    /// <summary>
    /// Array.Empty gives one shared array, while the two methods beside it build a new list per
    /// call. Both kinds hold no ids, and callers see them just as sequences.
    /// </summary>
    public virtual IEnumerable<int>? GetHiddenSummonAbilityIds() => System.Array.Empty<int>();

    public virtual IEnumerable<int>? GetExcludeHiddenSummonAbilityIds() => new List<int>();
}

public class AchievementProvider : HookFacade<AchievementData>
{
    public AchievementProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>
    /// The three id lists treat null alike: it is replaced by the defaults' empty sequence, so a
    /// caller can count or walk the result at once, and a count of 0 is a normal answer.
    /// </summary>
    public IEnumerable<int> GetTresureBoxIds() => Data.GetTresureBoxIds() ?? Defaults.GetTresureBoxIds()!;

    public IEnumerable<int> GetHiddenSummonAbilityIds() => Data.GetHiddenSummonAbilityIds() ?? Defaults.GetHiddenSummonAbilityIds()!;

    public IEnumerable<int> GetExcludeHiddenSummonAbilityIds() => Data.GetExcludeHiddenSummonAbilityIds() ?? Defaults.GetExcludeHiddenSummonAbilityIds()!;

    private sealed class SeriesDefaults : AchievementData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class CommandSortData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// The commands keep the order they have; nothing is sorted without a title's rule.
    /// </summary>
    public virtual void SortBattleCommand(ref OwnedCharacterData character)
    {
    }
}

public class CommandSortProvider : HookFacade<CommandSortData>
{
    public CommandSortProvider()
        : base(new SeriesDefaults())
    {
    }

    public void SortBattleCommand(ref OwnedCharacterData character) => Data.SortBattleCommand(ref character);

    private sealed class SeriesDefaults : CommandSortData
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class CommandAvailableData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// True without reading any argument, so the member and item lists may be empty here. An
    /// override can use them to make a command depend on the rest of the party or on what it owns.
    /// </summary>
    public virtual bool IsAvailable(OwnedCharacterData target, Vesk.Data.Master.Command command, List<OwnedCharacterData> members, List<OwnedItemData> items) => true;
}

public class CommandAvailableProvider : HookFacade<CommandAvailableData>
{
    public CommandAvailableProvider()
        : base(new SeriesDefaults())
    {
    }

    public bool IsAvailable(OwnedCharacterData target, Vesk.Data.Master.Command command, List<OwnedCharacterData> members, List<OwnedItemData> items) =>
        Data.IsAvailable(target, command, members, items);

    /// <summary>
    /// Inherits the true of the base, so without a title this rule blocks no command.
    /// </summary>
    private sealed class SeriesDefaults : CommandAvailableData
    {
        public override int GetSerialType() => NoTitle;
    }
}
