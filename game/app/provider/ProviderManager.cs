/*
 * Finds the IProvider classes that belong to the running title and makes them reachable through
 * one shared object. Initialize walks the class list, creates each candidate, compares its serial
 * type with SystemConfig and passes matches to SetupProvider, which tests the object against one
 * hook base after another. A match is either assigned to a nullable property or handed to a
 * wrapper through SetSerialData. SystemConfig must report the running title before Initialize is
 * called, and code that reads a hook earlier sees null or a wrapper that has received no title
 * data.
 */
using System;
using System.Collections.Generic;
using Host;
using Serial.Template.Battle;
using Serial.Template.ExtraLibrary;
using Serial.Template.ExtraSoundPlayer;
using Serial.Template.Management;
using Serial.Template.Map;
using Serial.Template.MiniGame;
using Serial.Template.UI.Common;
using Serial.Template.UI.Map;
using Vesk.Management;
using Vesk.Provider;

namespace Serial;

/// <summary>
/// The registry through which game code reaches the running title's hook objects. Direct hooks hold
/// the title's object or none; wrapped hooks are always present and answer defaults without one.
/// </summary>
public sealed class ProviderManager
{
    private static readonly RuntimeLocal<ProviderManager?> instance = new();

    /// <summary>
    /// Creates the wrappers before any title class is known, so that SetupProvider has a target for
    /// SetSerialData and callers can use these properties without a null check. The nullable hooks
    /// are left out on purpose of the type system: they stay null until a matching object is filed.
    /// A new wrapped hook needs a line here, a property and a line in SetupProvider.
    /// </summary>
    private ProviderManager()
    {
        FieldProvider = new FieldProvider();
        SpcialFlagProvider = new SpcialFlagProvider();
        UseItemProvider = new UseItemProvider();
        KeyConfigSystemProvider = new KeyConfigSystemProvider();
        RideStationProvider = new RideStationProvider();
        ItemFilterProvider = new ItemFilterProvider();
        InputTypeMessageProvider = new InputTypeMessageProvider();
        JobInfomationProvider = new JobInfomationProvider();
        BattleItemProvider = new BattleItemProvider();
        WarehouseProvider = new WarehouseProvider();
        WeaponProvider = new WeaponProvider();
        PassiveAbilityProvider = new PassiveAbilityProvider();
        LibraryProvider = new ExtraLibraryProvider();
        SoundPlayerProvider = new ExtraSoundPlayerProvider();
        SlotInfomationProvider = new SlotInfomationProvider();
        ColosseumInfomationProvider = new ColosseumInfomationProvider();
        CharacterInfomationProvider = new CharacterInfomationProvider();
        MagicStoneProvider = new MagicStoneProvider();
        NameReplaceProvider = new NameReplaceProvider();
        EquipmentMagicProvider = new EquipmentMagicProvider();
        EquipmentAbilityProvider = new EquipmentAbilityProvider();
        MagicSwordProvider = new MagicSwordProvider();
        AbilityFilterProvider = new AbilityFilterProvider();
        InitialPossessionAbilityProvider = new InitialPossessionAbilityProvider();
        BattleSystemMessageProvider = new BattleSystemMessageProvider();
        KillingSwordProvider = new KillingSwordProvider();
        BlockMagicSwordProvider = new BlockMagicSwordProvider();
        ShopDiscountProvider = new ShopDiscountProvider();
        BattleActExeProvider = new BattleActExectionSerialProvider();
        BattleWeaponProvider = new BattleWeaponSerialProvider();
        BattleTurnProvider = new BattleTurnProvider();
        AddConditionFunctionProvider = new AddConditionFunctionProvider();
        RecoveryFunctionProvider = new RecoveryFunctionProvider();
        UserAddConditionFunctionProvider = new UserAddConditionFunctionProvider();
        AnimStateControllerProvider = new AnimStateControllerProvider();
        StatusDetailsProvider = new StatusDetailsProvider();
        AchievementProvider = new AchievementProvider();
        CommandSortProvider = new CommandSortProvider();
        CommandAvailableProvider = new CommandAvailableProvider();
    }

    /// <summary>
    /// The first read creates the registry with its wrappers but does not scan for title classes;
    /// Initialize has to be called separately.
    /// </summary>
    public static ProviderManager Instance => instance.Value ??= new ProviderManager();

    /// <summary>
    /// Null until SetupProvider files an object deriving from this base, and still null afterwards
    /// if the running title has none, so callers must check. The same holds for the other nullable
    /// hooks below.
    /// </summary>
    public Transportation? Transportation { get; set; }

    public FootAttribute? FootAttribute { get; set; }

    public FootDamageEffect? FootDamageEffect { get; set; }

    public Entity? Entity { get; set; }

    public EventTrigger? EventTrigger { get; set; }

    /// <summary>
    /// SetupProvider forwards title data to whichever wrapper is held at that moment. Assigning
    /// another wrapper later does not carry over the data given to the previous one, so a
    /// replacement belongs before Initialize or needs its own SetSerialData call. This applies to
    /// the other wrapped hooks too.
    /// </summary>
    public FieldProvider FieldProvider { get; set; }

    public InputDeviceListener? InputDeviceListener { get; set; }

    /// <summary>
    /// The type is qualified because System and Serial.Template.Map are both imported and each has
    /// a plain Action; the short name would be ambiguous.
    /// </summary>
    public Template.Map.Action? MapAction { get; set; }

    public TransportationEvent? TransportationEvent { get; set; }

    public TelepoCacheLogic? TelepoCacheLogic { get; set; }

    public PlayerControllerSwitchLogic? PlayerControllerSwitchLogic { get; set; }

    public BirdViewParameterConvertor? BirdViewParameterConvertor { get; set; }

    /// <summary>
    /// Filing this hook also updates SystemConfig.GTMBattleType in SetupProvider; assigning the
    /// property directly changes the reference alone.
    /// </summary>
    public SystemConfigDataBase? SystemConfigData { get; set; }

    public ParameterProviderBase? ParameterProvider { get; set; }

    public ResourceTable? UiResourceTable { get; set; }

    public ShopSign? ShopSign { get; set; }

    public SpcialFlagProvider SpcialFlagProvider { get; set; }

    public UseItemProvider UseItemProvider { get; set; }

    public KeyConfigSystemProvider KeyConfigSystemProvider { get; set; }

    public RideStationProvider RideStationProvider { get; set; }

    public ItemFilterProvider ItemFilterProvider { get; set; }

    public InputTypeMessageProvider InputTypeMessageProvider { get; set; }

    public JobInfomationProvider JobInfomationProvider { get; set; }

    public BattleItemProvider BattleItemProvider { get; set; }

    public WarehouseProvider WarehouseProvider { get; set; }

    public WeaponProvider WeaponProvider { get; set; }

    public PassiveAbilityProvider PassiveAbilityProvider { get; set; }

    /// <summary>
    /// This hook and MiniGameFactory are direct ones among wrapped neighbours: they can be null and
    /// need a check before use.
    /// </summary>
    public MiniGameResourceLoader? MiniGameResourceLoader { get; set; }

    public MiniGameFactory? MiniGameFactory { get; set; }

    public ExtraLibraryProvider LibraryProvider { get; set; }

    public ExtraSoundPlayerProvider SoundPlayerProvider { get; set; }

    public SlotInfomationProvider SlotInfomationProvider { get; set; }

    public ColosseumInfomationProvider ColosseumInfomationProvider { get; set; }

    public CharacterInfomationProvider CharacterInfomationProvider { get; set; }

    public MagicStoneProvider MagicStoneProvider { get; set; }

    public NameReplaceProvider NameReplaceProvider { get; set; }

    public EquipmentMagicProvider EquipmentMagicProvider { get; set; }

    public EquipmentAbilityProvider EquipmentAbilityProvider { get; set; }

    public MagicSwordProvider MagicSwordProvider { get; set; }

    public AbilityFilterProvider AbilityFilterProvider { get; set; }

    public InitialPossessionAbilityProvider InitialPossessionAbilityProvider { get; set; }

    public BattleSystemMessageProvider BattleSystemMessageProvider { get; set; }

    public KillingSwordProvider KillingSwordProvider { get; set; }

    public BlockMagicSwordProvider BlockMagicSwordProvider { get; set; }

    public ShopDiscountProvider ShopDiscountProvider { get; set; }

    /// <summary>
    /// The wrapper type ends in SerialProvider while the property does not; the matching data base
    /// class is BattleActExectionSerial.
    /// </summary>
    public BattleActExectionSerialProvider BattleActExeProvider { get; set; }

    public BattleWeaponSerialProvider BattleWeaponProvider { get; set; }

    public BattleTurnProvider BattleTurnProvider { get; set; }

    public AddConditionFunctionProvider AddConditionFunctionProvider { get; set; }

    public RecoveryFunctionProvider RecoveryFunctionProvider { get; set; }

    public UserAddConditionFunctionProvider UserAddConditionFunctionProvider { get; set; }

    public AnimStateControllerProvider AnimStateControllerProvider { get; set; }

    public StatusDetailsProvider StatusDetailsProvider { get; set; }

    public AchievementProvider AchievementProvider { get; set; }

    public CommandSortProvider CommandSortProvider { get; set; }

    public CommandAvailableProvider CommandAvailableProvider { get; set; }

    /// <summary>Makes one object of every hook class and files those of the running title.</summary>
    public void Initialize() => Initialize(ProgramClasses.All);

    /// <summary>
    /// Takes the candidates as a parameter so that a caller inside the assembly can register from
    /// another list. Nothing is cleared first: a second run replaces direct hooks that match again
    /// and leaves the others with their earlier objects. An empty list leaves the registry as it
    /// was.
    /// </summary>
    internal void Initialize(IEnumerable<ProgramClass> classes)
    {
        foreach (var entry in classes)
        {
            // Tests the type before creating anything, so classes meant for the battle registries
            // alone are not constructed here. It also ensures that the cast below succeeds for
            // entries made with ProgramClass.Of, where type and factory agree.
            if (!entry.Implements<IProvider>())
            {
                continue;
            }
            // GetSerialType is an instance method, so an object must exist before its title can be
            // read. Provider constructors therefore run for other titles as well and should not
            // change shared state. An exception from one ends the scan, with the hooks filed so
            // far left in place.
            var provider = (IProvider)entry.Create();
            // Objects of other titles are not stored here. For example, if SystemConfig reports 6,
            // a provider returning 5 is dropped and one returning 6 goes on to SetupProvider.
            if (provider.GetSerialType() == SystemConfig.Instance.GetSerialType())
            {
                SetupProvider(provider);
            }
        }
    }

    /// <summary>Files the provider under every hook whose base it derives from, in the registration order.</summary>
    public void SetupProvider(IProvider provider)
    {
        // Besides storing the object, this callback writes to SystemConfig, so it needs a block
        // body. It stands first, so the battle type is set before the same object is tested
        // against the remaining hooks. Objects from earlier entries in the class list have already
        // been filed by then and must not count on the new value while being set up.
        CastInstance<SystemConfigDataBase>(provider, data =>
        {
            SystemConfigData = data;
            // The battle type is read once, at filing time; if the data object later returns
            // another value, SystemConfig keeps this one until the hook is filed again.
            SystemConfig.Instance.GTMBattleType = data.GetGTMBattleType();
        });
        // The calls from here on are separate tests rather than an else-if chain, so an object is
        // filed under each base it derives from, and an object that fits none passes through
        // without effect. When two objects fit the same direct hook, the later one replaces the
        // earlier.
        CastInstance<Transportation>(provider, data => Transportation = data);
        CastInstance<FootAttribute>(provider, data => FootAttribute = data);
        CastInstance<FootDamageEffect>(provider, data => FootDamageEffect = data);
        CastInstance<Entity>(provider, data => Entity = data);
        CastInstance<EventTrigger>(provider, data => EventTrigger = data);
        CastInstance<InputDeviceListener>(provider, data => InputDeviceListener = data);
        CastInstance<Template.Map.Action>(provider, data => MapAction = data);
        CastInstance<TransportationEvent>(provider, data => TransportationEvent = data);
        // A wrapped hook keeps its wrapper and receives the title's object inside it, so
        // references to the wrapper that callers already hold remain the registered ones. The
        // null-conditional call covers a wrapper that was set to null through its public setter;
        // the data is then dropped without an error.
        CastInstance<Field>(provider, data => FieldProvider?.SetSerialData(data));
        CastInstance<TelepoCacheLogic>(provider, data => TelepoCacheLogic = data);
        CastInstance<PlayerControllerSwitchLogic>(provider, data => PlayerControllerSwitchLogic = data);
        CastInstance<BirdViewParameterConvertor>(provider, data => BirdViewParameterConvertor = data);
        CastInstance<ParameterProviderBase>(provider, data => ParameterProvider = data);
        CastInstance<ResourceTable>(provider, data => UiResourceTable = data);
        CastInstance<ShopSign>(provider, data => ShopSign = data);
        CastInstance<SpcialFlagData>(provider, data => SpcialFlagProvider?.SetSerialData(data));
        CastInstance<UseItemData>(provider, data => UseItemProvider?.SetSerialData(data));
        CastInstance<KeyConfigSystemData>(provider, data => KeyConfigSystemProvider?.SetSerialData(data));
        CastInstance<RideStationData>(provider, data => RideStationProvider?.SetSerialData(data));
        CastInstance<ItemFilterData>(provider, data => ItemFilterProvider?.SetSerialData(data));
        CastInstance<InputTypeMessageData>(provider, data => InputTypeMessageProvider?.SetSerialData(data));
        CastInstance<JobInfomationData>(provider, data => JobInfomationProvider?.SetSerialData(data));
        CastInstance<BattleItemData>(provider, data => BattleItemProvider?.SetSerialData(data));
        CastInstance<WarehouseData>(provider, data => WarehouseProvider?.SetSerialData(data));
        CastInstance<WeaponData>(provider, data => WeaponProvider?.SetSerialData(data));
        CastInstance<PassiveAbilityData>(provider, data => PassiveAbilityProvider?.SetSerialData(data));
        // Unlike the lines around them, these two assign the property itself, because mini game
        // hooks have no wrapper to forward to.
        CastInstance<MiniGameResourceLoader>(provider, data => MiniGameResourceLoader = data);
        CastInstance<MiniGameFactory>(provider, data => MiniGameFactory = data);
        // The base class here is Library, while its wrapper is an ExtraLibraryProvider held in
        // LibraryProvider, so the three names do not follow one pattern.
        CastInstance<Library>(provider, data => LibraryProvider?.SetSerialData(data));
        CastInstance<ExtraSoundPlayer>(provider, data => SoundPlayerProvider?.SetSerialData(data));
        CastInstance<SlotInfomationData>(provider, data => SlotInfomationProvider?.SetSerialData(data));
        CastInstance<ColosseumInfomationData>(provider, data => ColosseumInfomationProvider?.SetSerialData(data));
        CastInstance<CharacterInfomationData>(provider, data => CharacterInfomationProvider?.SetSerialData(data));
        CastInstance<MagicStoneData>(provider, data => MagicStoneProvider?.SetSerialData(data));
        CastInstance<NameReplaceData>(provider, data => NameReplaceProvider?.SetSerialData(data));
        CastInstance<EquipmentMagicData>(provider, data => EquipmentMagicProvider?.SetSerialData(data));
        CastInstance<EquipmentAbilityData>(provider, data => EquipmentAbilityProvider?.SetSerialData(data));
        CastInstance<MagicSwordData>(provider, data => MagicSwordProvider?.SetSerialData(data));
        CastInstance<AbilityFilterData>(provider, data => AbilityFilterProvider?.SetSerialData(data));
        CastInstance<InitialPossessionAbilityData>(provider, data => InitialPossessionAbilityProvider?.SetSerialData(data));
        CastInstance<BattleSystemMessageData>(provider, data => BattleSystemMessageProvider?.SetSerialData(data));
        CastInstance<KillingSwordData>(provider, data => KillingSwordProvider?.SetSerialData(data));
        CastInstance<BlockMagicSwordData>(provider, data => BlockMagicSwordProvider?.SetSerialData(data));
        CastInstance<ShopDiscountData>(provider, data => ShopDiscountProvider?.SetSerialData(data));
        CastInstance<BattleActExectionSerial>(provider, data => BattleActExeProvider?.SetSerialData(data));
        CastInstance<BattleWeaponSerial>(provider, data => BattleWeaponProvider?.SetSerialData(data));
        CastInstance<BattleTurn>(provider, data => BattleTurnProvider?.SetSerialData(data));
        CastInstance<AddConditionFunctionSerial>(provider, data => AddConditionFunctionProvider?.SetSerialData(data));
        CastInstance<RecoveryFunctionSerial>(provider, data => RecoveryFunctionProvider?.SetSerialData(data));
        CastInstance<UserAddConditionFunctionSerial>(provider, data => UserAddConditionFunctionProvider?.SetSerialData(data));
        CastInstance<AnimStateControllerSerial>(provider, data => AnimStateControllerProvider?.SetSerialData(data));
        CastInstance<StatusDetailsData>(provider, data => StatusDetailsProvider?.SetSerialData(data));
        CastInstance<AchievementData>(provider, data => AchievementProvider?.SetSerialData(data));
        CastInstance<CommandSortData>(provider, data => CommandSortProvider?.SetSerialData(data));
        CastInstance<CommandAvailableData>(provider, data => CommandAvailableProvider?.SetSerialData(data));
    }

    /// <summary>
    /// Runs the callback with the provider as a T, or does nothing if the object is not one or the
    /// callback is null. The class constraint limits T to reference types, and the pattern also
    /// accepts subclasses, which is how a title's own class reaches the hook of its template base.
    /// </summary>
    public void CastInstance<T>(IProvider provider, Action<T>? callback)
        where T : class
    {
        // A null provider fails the type pattern, so SetupProvider with null changes no hook
        // instead of throwing.
        if (provider is T hook && callback != null)
        {
            callback(hook);
        }
    }
}
