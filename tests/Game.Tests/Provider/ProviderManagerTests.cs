/*
 * Tests how ProviderManager selects hook objects for the current title and what its facades answer
 * around them. Most tests either boot the title or pass an explicit class list to Initialize, then
 * read the registry's properties. Hooks come in two shapes: direct properties, which are null when
 * no class supplies them, and facades, which exist regardless and hold the title object in
 * SerialData. The state lives in singletons, so a TitleState is created with each test instance
 * and disposed after it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Serial;
using Serial.Template.Management;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Provider;
using Xunit;

namespace Tevik.Game.Tests.Provider;

public sealed class ProviderManagerTests : IDisposable
{
    private readonly TitleState state = new();

    public void Dispose() => state.Dispose();

    [Fact]
    public void SerialTypeIsZeroBeforeInitializeAndThreeAfter()
    {
        // The number is 0 until Initialize runs, so anything that selects by title before that
        // would look for 0.
        Assert.Equal(0, SerialTypeManager.Instance.GetSerialType());
        SerialTypeManager.Instance.Initialize();
        Assert.Equal(3, SerialTypeManager.Instance.GetSerialType());
        Assert.Equal(3, SystemConfig.Instance.GetSerialType());
    }

    [Fact]
    public void InitializeFillsTheTitleHooksAndLeavesTheUnsuppliedOnesEmpty()
    {
        TitleState.Boot();
        var registry = ProviderManager.Instance;

        Assert.Null(registry.MapAction);
        Assert.Null(registry.MiniGameResourceLoader);
        Assert.Null(registry.MiniGameFactory);
        Assert.IsType<Serial.Tevik.Map.Transportation>(registry.Transportation);
        Assert.IsType<Serial.TevikMap.InputDeviceListener>(registry.InputDeviceListener);
        Assert.IsType<Serial.Tevik.Management.SystemConfigData>(registry.SystemConfigData);
        Assert.IsType<Serial.Tevik.UI.Common.Map.ShopSign>(registry.ShopSign);
        // Some hooks of this title come from the namespaces of other titles, so a namespace does
        // not tell which title a class serves.
        Assert.IsType<Serial.Dusov.Management.InputTypeMessageData>(registry.InputTypeMessageProvider.SerialData);
        Assert.IsType<Serial.Yarsk.Management.AbilityFilterData>(registry.AbilityFilterProvider.SerialData);
        Assert.IsType<Serial.Tevik.Management.RideStationData>(registry.RideStationProvider.SerialData);
        Assert.IsType<Serial.Tevik.Management.InitialPossessionAbilityData>(registry.InitialPossessionAbilityProvider.SerialData);
        Assert.NotNull(registry.ColosseumInfomationProvider.SerialData);
        Assert.Equal(GTMBattleType.Wait, SystemConfig.Instance.GTMBattleType);
        Assert.Equal(4, SystemConfig.Instance.MemberMaxCount);

        var wrappers = WrapperProperties().Select(p => p.GetValue(registry)).ToList();
        Assert.Equal(39, wrappers.Count);
        Assert.All(wrappers, Assert.NotNull);
        // SerialData is read by reflection because each facade has its own data type. With 39
        // facades and 22 empty, 17 carry title data; a new hook class for the title shifts these
        // counts.
        var empty = wrappers.Count(w => w!.GetType().GetProperty("SerialData")!.GetValue(w) == null);
        Assert.Equal(22, empty);
        var filledDirect = DirectProperties().Count(p => p.GetValue(registry) != null);
        Assert.Equal(14, filledDirect);
    }

    [Fact]
    public void WrappersAnswerTheirDefaultsWithoutTitleData()
    {
        // No title known: only classes answering 0 would register, and none does.
        ProviderManager.Instance.Initialize();
        var r = ProviderManager.Instance;
        var character = new OwnedCharacterData();

        Assert.Equal(42, r.FieldProvider.SerialEnvorimentSoundEffect(42));
        Assert.False(r.SpcialFlagProvider.IsUsableCommand(MenuCommandId.Words));
        // Words becomes usable once the user owns any key word, while Item needs none.
        UserDataManager.Instance.OwnedKeyWaordList.Add(7);
        Assert.True(r.SpcialFlagProvider.IsUsableCommand(MenuCommandId.Words));
        Assert.True(r.SpcialFlagProvider.IsUsableCommand(MenuCommandId.Item));
        Assert.Null(r.SpcialFlagProvider.CreateInvalidContentsIdList(1));
        Assert.Equal(9, r.SpcialFlagProvider.GetEncountValue(9));
        Assert.Equal("E0063_00_043_a_04", r.InputTypeMessageProvider.GetMessageId("E0063_00_043_a_04"));
        Assert.Equal(1, r.JobInfomationProvider.GetInitialLevel());
        Assert.Empty(r.JobInfomationProvider.GetSortJobList());
        Assert.Null(r.BattleItemProvider.GetAddToMessage(1, 2));
        Assert.Equal(0, r.MagicStoneProvider.GetParameterValue(5, 70));
        Assert.Equal(12, r.CharacterInfomationProvider.GetDisplayJobCountInEquipableWindow());
        Assert.Equal(30, r.ShopDiscountProvider.GetDiscountPrice(10, 3));
        Assert.Equal(1f, r.EquipmentAbilityProvider.GetTwoHandedMagnification());
        Assert.True(r.UserAddConditionFunctionProvider.CheckHittable(new Vesk.Data.Master.Condition()));
        Assert.Equal(12, r.AnimStateControllerProvider.GetReadyRightAttackEnitityState(new object()));
        Assert.Equal(15, r.AnimStateControllerProvider.GetLeftAttackEnitityState(new object()));
        Assert.True(r.CommandAvailableProvider.IsAvailable(character, new Vesk.Data.Master.Command(), new(), new()));
        Assert.Null(r.SoundPlayerProvider.GetNotViewMusicIdList(false));
        Assert.True(r.LibraryProvider.GetMonsterDataTable()[Serial.Template.ExtraLibrary.MonsterDataType.DownCount]);
        Assert.All(r.LibraryProvider.GetStatusTable().Values, Assert.False);
        Assert.Equal(0, r.LibraryProvider.SerialDropVolumeCallback(Serial.Template.ExtraLibrary.DropType.Drop));
        var key = "x";
        // The default overwrites the caller's key, so "x" comes back empty rather than untouched.
        r.BattleActExeProvider.UseFixedWeaponByItem(character, new OwnedItemData(new Vesk.Data.Master.Content { TypeId = 1 }, new Vesk.Data.Master.Item(), 1), ref key);
        Assert.Equal(string.Empty, key);
    }

    [Theory]
    [InlineData("pad", 4)]
    [InlineData("keyboard", 15)]
    [InlineData("keyboardHelp", 15)]
    [InlineData("padHelp", 12)]
    [InlineData("mouse", 2)]
    [InlineData("mouseHelp", 3)]
    public void KeyConfigDefaultListsAreBuiltFreshWithTheirRows(string list, int expected)
    {
        var provider = ProviderManager.Instance.KeyConfigSystemProvider;
        // Holds the method rather than its result, so that the list can be requested more than
        // once below.
        Func<IEnumerable<Vesk.UI.KeyInput.KeyConfigContentData>> rows = list switch
        {
            "pad" => provider.GetGamePadContentList,
            "keyboard" => provider.GetKeyboardContentList,
            "keyboardHelp" => provider.GetKeyboardHelpContentList,
            "padHelp" => provider.GetGamePadHelpContentList,
            "mouse" => provider.GetMouseContentList,
            _ => provider.GetMouseHelpContentList,
        };
        Assert.Equal(expected, rows().Count());
        // Two requests give two separate objects, so a caller that edits its rows does not affect
        // the next one.
        Assert.NotSame(rows(), rows());
        Assert.DoesNotContain(rows(), row => row.TargetKey == System.Input.Key.Select);
    }

    [Fact]
    public void TheLaterClassOfOneHookWinsAndOtherTitlesAreSkipped()
    {
        SerialTypeManager.Instance.Initialize();
        // The entries are handled in order. The first discount is filed, the one answering 6 is
        // skipped, and the second replaces the first. The weapon answers 0, which does not match
        // 3, so its facade stays empty.
        var classes = new List<ProgramClass>
        {
            ProgramClass.Of<FirstShopDiscount>(),
            ProgramClass.Of<OtherTitleShopDiscount>(),
            ProgramClass.Of<SecondShopDiscount>(),
            ProgramClass.Of<ZeroTitleWeapon>(),
        };
        ProviderManager.Instance.Initialize(classes);

        Assert.IsType<SecondShopDiscount>(ProviderManager.Instance.ShopDiscountProvider.SerialData);
        Assert.Null(ProviderManager.Instance.WeaponProvider.SerialData);
    }

    [Fact]
    public void ARepeatedInitializeFilesFreshObjects()
    {
        TitleState.Boot();
        var first = ProviderManager.Instance.Transportation;
        ProviderManager.Instance.Initialize();
        // Initialize creates its objects again, so code must not hold on to a hook across a second
        // call.
        Assert.NotSame(first, ProviderManager.Instance.Transportation);
        Assert.IsType<Serial.Tevik.Map.Transportation>(ProviderManager.Instance.Transportation);
    }

    [Theory]
    [InlineData("E0015_00_163_a_11", false, "E0015_00_163_a_12")]
    [InlineData("E0015_00_163_a_11", true, "E0015_00_163_a_11")]
    [InlineData("E0083_01_143_a_03", false, "E0083_01_143_a_17")]
    [InlineData("E9999_00_000_a_00", false, "E9999_00_000_a_00")]
    [InlineData("E9999_00_000_a_00", true, "E9999_00_000_a_00")]
    public void TouchWordingReplacesFiveEventMessagesInTouchModeOnly(string id, bool padMode, string expected)
    {
        TitleState.Boot();
        // False means touch wording: the id ending in 11 is then swapped for the one ending in 12.
        // With true, or with an id that has no replacement, the same id comes back.
        SystemConfig.Instance.IsTouchGamepadEnabled = padMode;
        Assert.Equal(expected, ProviderManager.Instance.InputTypeMessageProvider.GetMessageId(id));
    }

    [Theory]
    [InlineData(212, true)]
    [InlineData(226, true)]
    [InlineData(213, false)]
    public void TwoAbilitiesAreInvalidInBattle(int contentId, bool invalid)
    {
        TitleState.Boot();
        Assert.Equal(invalid, ProviderManager.Instance.AbilityFilterProvider.IsInvalidContentIdInBattle(contentId));
    }

    [Theory]
    [InlineData("sc_e_0101_19", true)]
    [InlineData("sc_e_0001", true)]
    [InlineData("SC_E_0001", false)]
    [InlineData("sc_e_0001_30", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void BlockedEventsAreTheTitlesEightScripts(string? name, bool blocked)
    {
        TitleState.Boot();
        // The whole name must match, including case: a capitalized name or one with a further
        // suffix is not blocked, and null or empty simply gives false.
        Assert.Equal(blocked, SystemConfig.Instance.IsBlockedEvent(name));
    }

    [Fact]
    public void TheExchangeSwapsAbilitiesOnlyWithTitleDataAndSongsStayWithTheirSinger()
    {
        OwnedAbility Learned(int contentId, int type) => new(new Vesk.Data.Master.Ability { TypeId = type }, new Vesk.Data.Master.Content { Id = contentId }, 0);
        // The first character holds two ordinary abilities, a song (content 308, type 11) and an
        // empty entry without content. The second holds one ordinary ability.
        var a = new OwnedCharacterData { OwnedAbilityList = new() { Learned(1, 1), Learned(308, 11), Learned(2, 2), new OwnedAbility(null, null, 0) } };
        var b = new OwnedCharacterData { OwnedAbilityList = new() { Learned(3, 1) } };
        var aSlots = a.OwnedAbilitySlotDataList;
        var provider = ProviderManager.Instance.CharacterInfomationProvider;
        provider.ExchangeAbility(ref a, ref b);
        // Without title data the exchange does nothing, so all four entries are still there.
        Assert.Equal(4, a.OwnedAbilityList.Count);

        TitleState.Boot();
        provider = ProviderManager.Instance.CharacterInfomationProvider;
        provider.ExchangeAbility(ref a, ref b);
        // The song stays at the front and 3 arrives behind it, while 1 and 2 move over in their
        // order. The empty entry ends up in neither list.
        Assert.Equal(new[] { 308, 3 }, a.OwnedAbilityList.Select(x => x.Content!.Id));
        Assert.Equal(new[] { 1, 2 }, b.OwnedAbilityList.Select(x => x.Content!.Id));
        // The slot lists are swapped as objects, not copied entry by entry.
        Assert.Same(aSlots, b.OwnedAbilitySlotDataList);
        OwnedCharacterData? missing = null;
        // With no partner the exchange leaves the first character as it was.
        provider.ExchangeAbility(ref a, ref missing!);
        Assert.Equal(new[] { 308, 3 }, a.OwnedAbilityList.Select(x => x.Content!.Id));
    }

    [Fact]
    public void TheTitlesMusicCategoryGoesIntoAnExistingTable()
    {
        var rules = new Serial.Tevik.Management.SystemConfigData();
        Dictionary<AudioManager.VaelCategory, string>? table = new() { [AudioManager.VaelCategory.BGM] = "Music", [AudioManager.VaelCategory.ME] = "Effects" };
        // Only the BGM entry is rewritten; other categories keep their names. A null table stays
        // null, so the caller has to create it first.
        rules.SetSerialAudioCategoryTable(ref table);
        Assert.Equal("Music_Tevik", table![AudioManager.VaelCategory.BGM]);
        Assert.Equal("Effects", table[AudioManager.VaelCategory.ME]);
        Dictionary<AudioManager.VaelCategory, string>? missing = null;
        rules.SetSerialAudioCategoryTable(ref missing);
        Assert.Null(missing);
    }

    /// <summary>
    /// Recognizes a facade by its public SerialData property, whatever its type.
    /// </summary>
    private static IEnumerable<PropertyInfo> WrapperProperties() =>
        typeof(ProviderManager).GetProperties().Where(p => p.PropertyType.GetProperty("SerialData") != null);

    /// <summary>
    /// Finds the properties typed as a provider themselves. Facades are not among them, or the
    /// count of 14 filled ones could not hold beside 39 facades that are never null.
    /// </summary>
    private static IEnumerable<PropertyInfo> DirectProperties() =>
        typeof(ProviderManager).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => typeof(IProvider).IsAssignableFrom(p.PropertyType));

    public sealed class FirstShopDiscount : ShopDiscountData
    {
        public override int GetSerialType() => 3;
    }

    /// <summary>
    /// Placed between two matching classes in the test list, to show that a non-matching one
    /// neither wins nor stops the search.
    /// </summary>
    public sealed class OtherTitleShopDiscount : ShopDiscountData
    {
        public override int GetSerialType() => 6;
    }

    public sealed class SecondShopDiscount : ShopDiscountData
    {
        public override int GetSerialType() => 3;
    }

    /// <summary>
    /// Zero is no wildcard: once a title is known, a class answering 0 is left out.
    /// </summary>
    public sealed class ZeroTitleWeapon : WeaponData
    {
        public override int GetSerialType() => 0;
    }
}
