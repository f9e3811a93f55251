/*
 * Runs one table of cases over the facades of ProviderManager. Each case asks a facade a question
 * while it holds no title data, hands it a stub through SetSerialData, and asks the same question
 * again. The table is keyed by property name, and a separate test compares those keys with the
 * properties found by reflection, so a new facade needs an entry here. Small helpers turn void and
 * ref methods into values that can be compared. The stubs at the end override just enough to make
 * the title's answer recognizable.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Serial;
using Serial.Template;
using Serial.Template.Battle;
using Serial.Template.ExtraLibrary;
using Serial.Template.ExtraSoundPlayer;
using Serial.Template.Management;
using Serial.Template.Map;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Xunit;

namespace Tevik.Game.Tests.Provider;

/// <summary>Every facade of the registry: its answer without title data, and a title object's answer with it.</summary>
public sealed class FacadeDefaultTests : IDisposable
{
    /// <summary>
    /// Every stub answers this number, which is also what SerialTypeManager reports once
    /// initialized. The cases hand their stub straight to the facade, so the registry's own
    /// selection by number plays no part here.
    /// </summary>
    private const int Title = 3;

    /// <summary>
    /// Shared by several cases as a plain argument. The helpers that check for a changed character
    /// create their own, so this one is not renamed between cases.
    /// </summary>
    private static readonly OwnedCharacterData Someone = new();

    private readonly TitleState state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// The facade types differ, so the delegates work on object and one table can hold them all.
    /// Ask runs twice against the same facade: its result must equal ByDefault before Give and
    /// ByTitle after it.
    /// </summary>
    private sealed record FacadeCase(Func<ProviderManager, object> Facade, System.Action<object> Give, Func<object, object?> Ask, object? ByDefault, object? ByTitle);

    /// <summary>
    /// Keeps the lambdas of a case strongly typed and erases the type only when the record is
    /// built. SetSerialData is looked up by its name because TFacade is constrained to no type that
    /// declares it, so a rename of that method must be carried into this string.
    /// </summary>
    private static FacadeCase Case<TFacade>(Func<ProviderManager, TFacade> facade, IProvider title, Func<TFacade, object?> ask, object? byDefault, object? byTitle)
        where TFacade : class =>
        new(r => facade(r), f => f.GetType().GetMethod("SetSerialData")!.Invoke(f, new object[] { title }), f => ask((TFacade)f), byDefault, byTitle);

    /// <summary>
    /// Builds a new item on each call, with content type 1 and a count argument of 1, for the
    /// questions that need an item.
    /// </summary>
    private static OwnedItemData Potion() => new(new Content { TypeId = 1 }, new Item(), 1);

    /// <summary>
    /// The stubs are created once, with the table, but each question is a lambda that runs only
    /// inside a test. Where a stub overrides nothing except its number, the last value is the
    /// answer of the data base class. For example, the magic stone facade alone gives 0 for (5,
    /// 70), while the base class behind it gives 70. A null in the default column is a real
    /// expected answer, as with the ride station list, which is null without data and empty with
    /// it.
    /// </summary>
    private static readonly Dictionary<string, FacadeCase> Cases = new()
    {
        [nameof(ProviderManager.FieldProvider)] = Case(r => r.FieldProvider, new FieldStub(), p => p.SerialEnvorimentSoundEffect(42), 42, 43),
        [nameof(ProviderManager.SpcialFlagProvider)] = Case(r => r.SpcialFlagProvider, new FlagStub(), p => p.IsUsableCommand(MenuCommandId.Words), false, true),
        [nameof(ProviderManager.UseItemProvider)] = Case(r => r.UseItemProvider, new UseItemStub(), p => p.IsUseLearningAbility(1, 1), false, true),
        [nameof(ProviderManager.KeyConfigSystemProvider)] = Case(r => r.KeyConfigSystemProvider, new KeyConfigStub(), p => p.GetMouseContentList().Count(), 2, 0),
        [nameof(ProviderManager.RideStationProvider)] = Case(r => r.RideStationProvider, new RideStationStub(), p => p.GetRideStationContents()?.Count(), null, 0),
        [nameof(ProviderManager.ItemFilterProvider)] = Case(r => r.ItemFilterProvider, new ItemFilterStub(), p => p.IsCharacterUsageRestrictions(Someone, Potion()), true, false),
        [nameof(ProviderManager.InputTypeMessageProvider)] = Case(r => r.InputTypeMessageProvider, new InputTypeStub(), p => p.GetMessageId("A"), "A", "A!"),
        [nameof(ProviderManager.JobInfomationProvider)] = Case(r => r.JobInfomationProvider, new JobStub(), p => p.GetInitialLevel(), 1, 5),
        [nameof(ProviderManager.BattleItemProvider)] = Case(r => r.BattleItemProvider, new BattleItemStub(), p => p.GetAddToMessage(1, 2), null, string.Empty),
        [nameof(ProviderManager.WarehouseProvider)] = Case(r => r.WarehouseProvider, new WarehouseStub(), p => p.IsWarehouseTarget(1), true, false),
        [nameof(ProviderManager.WeaponProvider)] = Case(r => r.WeaponProvider, new WeaponStub(), p => p.AddAttack(1), 0, 7),
        [nameof(ProviderManager.PassiveAbilityProvider)] = Case(r => r.PassiveAbilityProvider, new PassiveStub(), p => p.GetAbilityEvasionRateNaturalValue(1), 0, 9),
        [nameof(ProviderManager.LibraryProvider)] = Case(r => r.LibraryProvider, new LibraryStub(), p => p.SerialDropVolumeCallback(DropType.Drop), 0, 8),
        [nameof(ProviderManager.SoundPlayerProvider)] = Case(r => r.SoundPlayerProvider, new SoundPlayerStub(), p => p.GetNotViewMusicIdList(false)?.Count, null, 0),
        [nameof(ProviderManager.SlotInfomationProvider)] = Case(r => r.SlotInfomationProvider, new SlotStub(), p => p.IsHitSecondDesignLottery(SlotDesignPattern.Diamond), false, true),
        [nameof(ProviderManager.ColosseumInfomationProvider)] = Case(r => r.ColosseumInfomationProvider, new ColosseumStub(), p => p.GetMonsterList()?.Count, null, 0),
        [nameof(ProviderManager.CharacterInfomationProvider)] = Case(r => r.CharacterInfomationProvider, new CharacterStub(), p => p.GetDisplayJobCountInEquipableWindow(), 12, 12),
        [nameof(ProviderManager.MagicStoneProvider)] = Case(r => r.MagicStoneProvider, new MagicStoneStub(), p => p.GetParameterValue(5, 70), 0, 70),
        [nameof(ProviderManager.NameReplaceProvider)] = Case(r => r.NameReplaceProvider, new NameReplaceStub(), p => Ran(() => p.UpdateMemberNameTag(3)), null, "3"),
        [nameof(ProviderManager.EquipmentMagicProvider)] = Case(r => r.EquipmentMagicProvider, new EquipmentMagicStub(), p => p.GetAcquisitionMagnification(1), 0, 2),
        [nameof(ProviderManager.EquipmentAbilityProvider)] = Case(r => r.EquipmentAbilityProvider, new EquipmentAbilityStub(), p => p.GetTwoHandedMagnification(), 1f, 1.5f),
        [nameof(ProviderManager.MagicSwordProvider)] = Case(r => r.MagicSwordProvider, new MagicSwordStub(), p => Ran(() => p.UpdateOwnedData(4)), null, "4"),
        [nameof(ProviderManager.AbilityFilterProvider)] = Case(r => r.AbilityFilterProvider, new AbilityFilterStub(), p => p.IsInvalidContentIdInBattle(212), false, true),
        [nameof(ProviderManager.InitialPossessionAbilityProvider)] = Case(r => r.InitialPossessionAbilityProvider, new InitialAbilityStub(), p => ChangedName(c => p.UpdateAbilityData(ref c)), string.Empty, "given"),
        [nameof(ProviderManager.BattleSystemMessageProvider)] = Case(r => r.BattleSystemMessageProvider, new SystemMessageStub(), p => p.ConvertMessage("M"), string.Empty, string.Empty),
        [nameof(ProviderManager.KillingSwordProvider)] = Case(r => r.KillingSwordProvider, new KillingSwordStub(), p => p.IsValidKillingSword(1), false, true),
        [nameof(ProviderManager.BlockMagicSwordProvider)] = Case(r => r.BlockMagicSwordProvider, new BlockSwordStub(), p => p.IsValidBlockMagicSword(1), false, true),
        [nameof(ProviderManager.ShopDiscountProvider)] = Case(r => r.ShopDiscountProvider, new DiscountStub(), p => p.GetDiscountPrice(10, 3), 30, 1),
        [nameof(ProviderManager.BattleActExeProvider)] = Case(r => r.BattleActExeProvider, new ActExeStub(), p => FixedWeaponKey(p), string.Empty, "broken"),
        [nameof(ProviderManager.BattleWeaponProvider)] = Case(r => r.BattleWeaponProvider, new WeaponAssetStub(), p => LoadedAssets(p), 0, 1),
        [nameof(ProviderManager.BattleTurnProvider)] = Case(r => r.BattleTurnProvider, new TurnStub(), p => ReadyCount(p), 2, 1),
        [nameof(ProviderManager.AddConditionFunctionProvider)] = Case(r => r.AddConditionFunctionProvider, new AddConditionStub(), p => p.CheckOverrideUnnableFightToUndead(1, 2, null, null), false, true),
        [nameof(ProviderManager.RecoveryFunctionProvider)] = Case(r => r.RecoveryFunctionProvider, new RecoveryStub(), p => p.CheckHealToUndead(1, 2, null, null), false, true),
        [nameof(ProviderManager.UserAddConditionFunctionProvider)] = Case(r => r.UserAddConditionFunctionProvider, new UserConditionStub(), p => p.CheckHittable(new Condition()), true, false),
        [nameof(ProviderManager.AnimStateControllerProvider)] = Case(r => r.AnimStateControllerProvider, new AnimStub(), p => p.GetLeftAttackEnitityState(new object()), 15, 99),
        [nameof(ProviderManager.StatusDetailsProvider)] = Case(r => r.StatusDetailsProvider, new StatusDetailsStub(), p => p.CanEquipMagicStone(Someone), true, false),
        [nameof(ProviderManager.AchievementProvider)] = Case(r => r.AchievementProvider, new AchievementStub(), p => p.GetTresureBoxIds().Count(), 0, 0),
        [nameof(ProviderManager.CommandSortProvider)] = Case(r => r.CommandSortProvider, new CommandSortStub(), p => ChangedName(c => p.SortBattleCommand(ref c)), string.Empty, "sorted"),
        [nameof(ProviderManager.CommandAvailableProvider)] = Case(r => r.CommandAvailableProvider, new CommandAvailableStub(), p => p.IsAvailable(Someone, new Command(), new(), new()), true, false),
    };

    /// <summary>
    /// Only the names are passed to the theory, because strings can be serialized by xUnit and the
    /// delegates in a case cannot. Each facade thus shows up as its own test.
    /// </summary>
    public static TheoryData<string> FacadeNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(FacadeNames))]
    public void A_facade_answers_its_default_without_title_data_and_the_titles_answer_with_it(string name)
    {
        // The order is essential: Give changes the very facade being asked, so the default must be
        // read first. For the shop discount, 10 times 3 gives 30 without data, and the stub then
        // turns the same question into 1.
        var entry = Cases[name];
        var facade = entry.Facade(ProviderManager.Instance);
        Assert.Equal(entry.ByDefault, entry.Ask(facade));
        entry.Give(facade);
        Assert.Equal(entry.ByTitle, entry.Ask(facade));
    }

    [Fact]
    public void Every_facade_of_the_registry_has_a_case()
    {
        // A property counts as a facade only if its type derives directly from a closed
        // HookFacade<>. A type with another class in between would not be found by this filter.
        var facades = typeof(ProviderManager).GetProperties()
            .Where(p => p.PropertyType.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(HookFacade<>))
            .Select(p => p.Name);
        // Both sides are sorted because neither reflection nor the dictionary promises an order,
        // and a mismatch then points at the name that is missing or superfluous.
        Assert.Equal(facades.OrderBy(n => n), Cases.Keys.OrderBy(n => n));
        // Pins the total as well, so removing a facade together with its case still fails until
        // this number is changed on purpose.
        Assert.Equal(39, Cases.Count);
    }

    [Fact]
    public void A_title_answering_none_gets_the_facade_default_where_the_facade_replaces_it()
    {
        var registry = ProviderManager.Instance;
        registry.JobInfomationProvider.SetSerialData(new JobStub());
        // The stub's GetJobSortList returns null, and the facade turns that into an empty list, so
        // callers can enumerate without a null check.
        Assert.Empty(registry.JobInfomationProvider.GetSortJobList());
        registry.InputTypeMessageProvider.SetSerialData(new InputTypeStub());
        // For "Z" the stub returns null and the facade falls back to the id it was given. Other
        // ids get the stub's "!" suffix.
        Assert.Equal("Z", registry.InputTypeMessageProvider.GetMessageId("Z"));
        registry.LibraryProvider.SetSerialData(new LibraryStub());
        // A null table from the title is replaced by the facade's own table, in which DownCount is
        // true.
        Assert.True(registry.LibraryProvider.GetMonsterDataTable()[MonsterDataType.DownCount]);
        // A null drop title falls back to the text passed in.
        Assert.Equal("title", registry.LibraryProvider.SerialDropTitleCallback(DropType.Drop, "title"));
        // Results that are not replaced pass through as the title gives them.
        registry.ColosseumInfomationProvider.SetSerialData(new NoMonsterColosseum());
        Assert.Null(registry.ColosseumInfomationProvider.GetMonsterList());
    }

    /// <summary>
    /// Written by the stubs whose methods return nothing. It is static because those stubs are
    /// separate nested classes with no reference to the test instance.
    /// </summary>
    private static string? lastRun;

    /// <summary>
    /// Clears the record before running the action, so a value left by an earlier case cannot pass
    /// for a new one. A null result means no stub method was reached; otherwise it is the id the
    /// stub received, such as "3".
    /// </summary>
    private static string? Ran(System.Action action)
    {
        lastRun = null;
        action();
        return lastRun;
    }

    /// <summary>
    /// Starts from an empty name, so an untouched character yields an empty string. The callers
    /// pass their own lambda parameter by ref, so a change to the object's Name is seen here, but a
    /// replacement of the whole object would not be.
    /// </summary>
    private static string ChangedName(System.Action<OwnedCharacterData> change)
    {
        var character = new OwnedCharacterData { Name = string.Empty };
        change(character);
        return character.Name;
    }

    /// <summary>
    /// The key starts as "x" to tell a cleared key from an untouched one: the facade alone leaves
    /// an empty string, and the stub leaves "broken".
    /// </summary>
    private static string FixedWeaponKey(BattleActExectionSerialProvider p)
    {
        var key = "x";
        p.UseFixedWeaponByItem(Someone, Potion(), ref key);
        return key;
    }

    /// <summary>
    /// Counts what the facade added to an empty list: nothing by default, one entry with the stub.
    /// </summary>
    private static int LoadedAssets(BattleWeaponSerialProvider p)
    {
        var loaders = new List<object>();
        p.LoadAsset(loaders, 3);
        return loaders.Count;
    }

    /// <summary>
    /// Two entries go in. The default leaves both, and the stub removes the first, so the count
    /// drops from 2 to 1.
    /// </summary>
    private static int ReadyCount(BattleTurnProvider p)
    {
        var ready = new List<BattleActData> { new(), new() };
        p.SetHighPriorityAction(ref ready);
        return ready.Count;
    }

    /// <summary>
    /// The facade is asked through SerialEnvorimentSoundEffect but forwards to
    /// EnvorimentSoundEffect, which is the method to override. Adding one turns 42 into 43, which
    /// also proves that the argument arrives.
    /// </summary>
    private sealed class FieldStub : Field
    {
        public override int GetSerialType() => Title;

        public override int EnvorimentSoundEffect(int seId) => seId + 1;
    }

    /// <summary>
    /// Overrides no rule, so the true for Words comes from SpcialFlagData. The facade's false
    /// before that depends on the user owning no key words.
    /// </summary>
    private sealed class FlagStub : SpcialFlagData
    {
        public override int GetSerialType() => Title;
    }

    private sealed class UseItemStub : UseItemData
    {
        public override int GetSerialType() => Title;

        public override bool IsUseLearningAbility(int contentId, int targetCharacterId) => true;
    }

    /// <summary>
    /// The base class supplies an empty mouse list, which replaces the two default rows rather than
    /// adding to them.
    /// </summary>
    private sealed class KeyConfigStub : KeyConfigSystemData
    {
        public override int GetSerialType() => Title;
    }

    private sealed class RideStationStub : RideStationData
    {
        public override int GetSerialType() => Title;
    }

    private sealed class ItemFilterStub : ItemFilterData
    {
        public override int GetSerialType() => Title;

        public override bool IsCharacterUsageRestrictions(OwnedCharacterData user, OwnedItemData item) => false;
    }

    /// <summary>
    /// Covers both paths with one class: "A" becomes "A!", while "Z" gives null to trigger the
    /// facade's fallback.
    /// </summary>
    private sealed class InputTypeStub : InputTypeMessageData
    {
        public override int GetSerialType() => Title;

        public override string? GetMessageId(string messageId) => messageId == "Z" ? null : messageId + "!";
    }

    /// <summary>
    /// GetJobSortList is what the facade calls from GetSortJobList. Its null is there for the
    /// fallback test; the level 5 differs from the default 1.
    /// </summary>
    private sealed class JobStub : JobInfomationData
    {
        public override int GetSerialType() => Title;

        public override int GetInitialLevel() => 5;

        public override List<int>? GetJobSortList() => null;
    }

    /// <summary>
    /// With no override the base class answers an empty string, whereas the facade without data
    /// answers null.
    /// </summary>
    private sealed class BattleItemStub : BattleItemData
    {
        public override int GetSerialType() => Title;
    }

    private sealed class WarehouseStub : WarehouseData
    {
        public override int GetSerialType() => Title;

        public override bool IsWarehouseTarget(int contentId) => false;
    }

    private sealed class WeaponStub : WeaponData
    {
        public override int GetSerialType() => Title;

        public override int AddAttack(int id) => 7;
    }

    private sealed class PassiveStub : PassiveAbilityData
    {
        public override int GetSerialType() => Title;

        public override int GetAbilityEvasionRateNaturalValue(int abilityId) => 9;
    }

    /// <summary>
    /// All five tables return null so that the facade has to supply its own. The volume 8 stands
    /// apart from the default 0, and the null title makes the facade keep the caller's text.
    /// </summary>
    private sealed class LibraryStub : Library
    {
        public override int GetSerialType() => Title;

        public override Dictionary<MonsterDataType, bool>? GetMonsterDataTable() => null;

        public override Dictionary<StatusType, bool>? GetStatusTable() => null;

        public override Dictionary<OptionType, bool>? GetOptionTable() => null;

        public override Dictionary<DropType, bool>? GetDropTable() => null;

        public override Dictionary<HierarchyType, bool>? GetHierarchyTable() => null;

        public override int SerialDropVolumeCallback(DropType type) => 8;

        public override string? SerialDropTitleCallback(DropType type, string text) => null;
    }

    private sealed class SoundPlayerStub : ExtraSoundPlayer
    {
        public override int GetSerialType() => Title;
    }

    private sealed class SlotStub : SlotInfomationData
    {
        public override int GetSerialType() => Title;

        public override bool IsHitSecondDesignLottery(SlotDesignPattern first) => true;
    }

    /// <summary>
    /// Inherits an empty monster list, so the count is 0, compared with null when no data is set.
    /// </summary>
    private sealed class ColosseumStub : ColosseumInfomationData
    {
        public override int GetSerialType() => Title;
    }

    /// <summary>
    /// Differs from the stub above only in returning null, which the facade hands on unchanged.
    /// </summary>
    private sealed class NoMonsterColosseum : ColosseumInfomationData
    {
        public override int GetSerialType() => Title;

        public override Dictionary<int, int>? GetMonsterList() => null;
    }

    /// <summary>
    /// The base class and the facade default agree on 12, so this case expects the same number
    /// twice.
    /// </summary>
    private sealed class CharacterStub : CharacterInfomationData
    {
        public override int GetSerialType() => Title;
    }

    private sealed class MagicStoneStub : MagicStoneData
    {
        public override int GetSerialType() => Title;
    }

    private sealed class NameReplaceStub : NameReplaceData
    {
        public override int GetSerialType() => Title;

        /// <summary>
        /// Records the id in the shared field, formatted with the invariant culture so that the
        /// expected "3" does not depend on the machine's settings.
        /// </summary>
        public override void UpdateMemberNameTag(int characterId) => lastRun = characterId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private sealed class EquipmentMagicStub : EquipmentMagicData
    {
        public override int GetSerialType() => Title;

        public override int GetAcquisitionMagnification(int id) => 2;
    }

    /// <summary>
    /// The two-handed factor is a float, and 1.5 stands clear of the neutral default of 1.
    /// </summary>
    private sealed class EquipmentAbilityStub : EquipmentAbilityData
    {
        public override int GetSerialType() => Title;

        public override float GetTwoHandedMagnification() => 1.5f;
    }

    private sealed class MagicSwordStub : MagicSwordData
    {
        public override int GetSerialType() => Title;

        public override void UpdateOwnedData(int contentId) => lastRun = contentId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private sealed class AbilityFilterStub : AbilityFilterData
    {
        public override int GetSerialType() => Title;

        public override bool IsInvalidContentIdInBattle(int contentId) => true;
    }

    private sealed class InitialAbilityStub : InitialPossessionAbilityData
    {
        public override int GetSerialType() => Title;

        /// <summary>
        /// Changes the character in place instead of assigning a new one to the ref parameter,
        /// which is what lets the helper see the name.
        /// </summary>
        public override void UpdateAbilityData(ref OwnedCharacterData target) => target.Name = "given";
    }

    /// <summary>
    /// Returns null, and the facade converts it to an empty string, so both expected answers of
    /// this case are empty.
    /// </summary>
    private sealed class SystemMessageStub : BattleSystemMessageData
    {
        public override int GetSerialType() => Title;

        public override string? ConvertMessage(string messageId) => null;
    }

    private sealed class KillingSwordStub : KillingSwordData
    {
        public override int GetSerialType() => Title;

        public override bool IsValidKillingSword(int contentId) => true;
    }

    private sealed class BlockSwordStub : BlockMagicSwordData
    {
        public override int GetSerialType() => Title;

        public override bool IsValidBlockMagicSword(int contentId) => true;
    }

    private sealed class DiscountStub : ShopDiscountData
    {
        public override int GetSerialType() => Title;

        public override int GetDiscountPrice(int itemPrice, int count) => 1;
    }

    private sealed class ActExeStub : BattleActExectionSerial
    {
        public override int GetSerialType() => Title;

        public override void UseFixedWeaponByItem(OwnedCharacterData character, OwnedItemData item, ref string messageKey) => messageKey = "broken";
    }

    private sealed class WeaponAssetStub : BattleWeaponSerial
    {
        public override int GetSerialType() => Title;

        /// <summary>
        /// Adds the boxed weapon id, since the helper looks only at how many entries there are.
        /// </summary>
        public override void LoadAsset(List<object> assetLoaders, int weaponId) => assetLoaders.Add(weaponId);
    }

    private sealed class TurnStub : BattleTurn
    {
        public override int GetSerialType() => Title;

        /// <summary>
        /// Removing index 0 needs at least one entry; the helper supplies two.
        /// </summary>
        public override void SetHighPriorityAction(ref List<BattleActData> readyList) => readyList.RemoveAt(0);
    }

    private sealed class AddConditionStub : AddConditionFunctionSerial
    {
        public override int GetSerialType() => Title;

        public override bool CheckOverrideUnnableFightToUndead(object attacker, object target, Ability? ability, Item? item) => true;
    }

    private sealed class RecoveryStub : RecoveryFunctionSerial
    {
        public override int GetSerialType() => Title;

        public override bool CheckHealToUndead(object attacker, object target, Ability? ability, Item? item) => true;
    }

    private sealed class UserConditionStub : UserAddConditionFunctionSerial
    {
        public override int GetSerialType() => Title;

        public override bool CheckHittable(Condition condition) => false;
    }

    /// <summary>
    /// The value 99 replaces the facade's own left attack state of 15.
    /// </summary>
    private sealed class AnimStub : AnimStateControllerSerial
    {
        public override int GetSerialType() => Title;

        public override int GetLeftAttackEnitityState(object battleSprite) => 99;
    }

    private sealed class StatusDetailsStub : StatusDetailsData
    {
        public override int GetSerialType() => Title;

        public override bool CanEquipMagicStone(OwnedCharacterData character) => false;
    }

    /// <summary>
    /// A null sequence here still counts as 0, because the facade replaces it with an empty one
    /// before the caller enumerates it.
    /// </summary>
    private sealed class AchievementStub : AchievementData
    {
        public override int GetSerialType() => Title;

        public override IEnumerable<int>? GetTresureBoxIds() => null;
    }

    private sealed class CommandSortStub : CommandSortData
    {
        public override int GetSerialType() => Title;

        public override void SortBattleCommand(ref OwnedCharacterData character) => character.Name = "sorted";
    }

    /// <summary>
    /// Refuses the command, the opposite of the facade's default, which allows it.
    /// </summary>
    private sealed class CommandAvailableStub : CommandAvailableData
    {
        public override int GetSerialType() => Title;

        public override bool IsAvailable(OwnedCharacterData target, Command command, List<OwnedCharacterData> members, List<OwnedItemData> items) => false;
    }
}
