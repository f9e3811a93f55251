using System.Collections.Generic;
using System.Input;
using System.Input.KeyConfig;
using Host;
using Serial;
using Serial.Template.Management;
using Vesk.Data.Master;
using Vesk.Data.Parameters;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Management;

/// <summary>
/// The one runtime settings object: device-wide settings, mirrors of the current save's options, and a
/// front for the running title's fixed system rules.
/// </summary>
public sealed class SystemConfig
{
    private static readonly RuntimeLocal<SystemConfig?> instance = new();
    private static readonly RuntimeLocal<GameConstantInt[]?> gameConstantRows = new();

    private float brightness = 50;
    private float masterVolume = 100;
    private float bgmVolume = 5;
    private float seVolume = 5;
    private int bgmType;

    public SystemConfig()
    {
        Language = LangugeUtility.GetLanguageType();
        FontType = FontManager.InstanceOrNull?.GetFontType() ?? FontManager.FontType.Font01;
        Resolution = ConfigPlatform.Current.CurrentResolution;
        IsBattleMode = true;
        IsLeftVirtualPad = true;
    }

    public static SystemConfig Instance => instance.Value ??= new SystemConfig();

    public GTMBattleType GTMBattleType { get; set; } = GTMBattleType.Wait;

    public Language Language { get; set; }

    public FontManager.FontType FontType { get; set; }

    public int ScreenMode { get; set; }

    public Resolution Resolution { get; set; }

    public bool IsBattleMode { get; set; }

    public bool IsMemory { get; set; }

    public bool IsKeepAutoBattle { get; set; }

    public bool IsLeftActionIcon { get; set; }

    public bool IsLeftVirtualPad { get; set; }

    public bool IsLeftMenuCommand { get; set; }

    public bool IsLeftBattleCommand { get; set; }

    public bool IsReturnTitle { get; set; }

    /// <summary>The analog look of the title and splash (the settings file's); in play the save's own choice rules.</summary>
    public bool IsAnalogMode { get; set; }

    public ReequipMode ReequipMode { get; set; } = ReequipMode.UnsetGross;

    public float Brightness { get => brightness; set => brightness = value; }

    public float MasterVolume { get => masterVolume; set => masterVolume = value; }

    public float BgmVolume { get => bgmVolume; set => bgmVolume = value; }

    public float SeVolume { get => seVolume; set => seVolume = value; }

    public int BgmType { get => bgmType; set => bgmType = value; }

    /// <summary>True selects the pad and keyboard interface, false the touch interface.</summary>
    public bool IsTouchGamepadEnabled { get; set; }

    public Dictionary<GamePadType, Dictionary<GameKey, InputSystemManager.InputActionType>> GamePadKeySettings { get; set; } = new();

    public Dictionary<GameKey, List<KeyValue>> KeyboardKeySettings { get; set; } = new();

    public Dictionary<GameKey, List<KeyValue>> MouseKeySettings { get; set; } = new();

    /// <summary>Boot step: a device left in pad mode starts in touch mode when no pad is plugged in any more.</summary>
    public void Initialize()
    {
        Language = LangugeUtility.GetLanguageType();
        IsTouchGamepadEnabled = GetTouchGamepadState();
        InputSettingUtility.IsTouchGamepadEnabledAfterLoad = IsTouchGamepadEnabled;
        if (!ConfigPlatform.Current.IsGamepadConnected && IsTouchGamepadEnabled)
        {
            SetTouchGamepadState(false);
            SystemConfigManager.Instance.Save();
        }
    }

    /// <summary>The stored variant; without one, the pad variant on a device without a touch screen.</summary>
    public bool GetTouchGamepadState() => DeviceStoreUtility.Get(DeviceStoreUtility.TouchVersionGamepad, ConfigPlatform.Current.HasTouchScreen ? 0 : 1) == 1;

    /// <summary>Stores the interface variant and flushes the store; saving the settings file is the caller's.</summary>
    public void SetTouchGamepadState(bool isTouchGamepad)
    {
        IsTouchGamepadEnabled = isTouchGamepad;
        InputSettingUtility.IsTouchGamepadEnabledAfterLoad = isTouchGamepad;
        DeviceStoreUtility.Set(DeviceStoreUtility.TouchVersionGamepad, isTouchGamepad ? 1 : 0, true);
    }

    public bool IsTouchOperation() => !IsTouchGamepadEnabled;

    public bool IsCursorPositionMemory() => IsMemory;

    public void SetIsLeftActionIcon(bool isLeft) => IsLeftActionIcon = isLeft;

    public void SetIsLeftLeftVirtualPad(bool isLeft) => IsLeftVirtualPad = isLeft;

    public void SetIsLeftMenuCommand(bool isLeft) => IsLeftMenuCommand = isLeft;

    public void SetIsLeftBattleCommand(bool isLeft) => IsLeftBattleCommand = isLeft;

    public void SetIsKeepAutoBattle(bool isKeep) => IsKeepAutoBattle = isKeep;

    public void SetReequipMode(int index) => ReequipMode = (ReequipMode)index;

    // The title's rules; every build registers a system-rules hook for its title.
    private static SystemConfigDataBase Rules =>
        ProviderManager.Instance.SystemConfigData ?? throw new System.InvalidOperationException("No system rules are registered for the running title.");

    public NumericalDisplayType AbilityConsumptionType => Rules.GetNumericalDisplayType();

    public BattleType BattleType => Rules.GetBattleType();

    public int MemberMaxCount => Rules.GetMemberMaxCount();

    public List<EquipSlotType> GetBattleChanegSlot() => Rules.GetBattleChanegEquipSlot();

    public List<EquipSlotType> GetEquipSlot() => Rules.GetEquipSlot();

    public List<ParameterType> GetEquipmentParameterTypes() => Rules.GetEquipmentParameterTypes();

    public bool IsFaceImage() => Rules.IsFaceImage();

    public bool IsIndicateDominantArm() => Rules.IsIndicateDominantArm();

    public bool IsEquipableJobName() => Rules.IsEquipableJobName();

    public List<ConditionType> GetMenuConditionTypes() => Rules.GetMenuConditionTypes();

    public int BattleCorpsRawValue() => Rules.BattleCorpsRawValue();

    public int BattleCorpsColoumValue() => Rules.BattleCorpsColoumValue();

    public IEnumerable<SkillLevelTarget> GetSkillLevelTargetCategory() => Rules.GetSkillLevelTargetCategory();

    public Vesk.UI.CommandMenuData GetCommandMenuData() => Rules.GetCommandMenuData();

    public IEnumerable<KeyHelpIconManager.KeyHelpIconData> GetBattlePauseKeyHelps(Vesk.Battle.BattlePopPlug.PreeMptiveState state) =>
        Rules.GetBattlePauseKeyHelps(state);

    public bool IsLearningErrorPopup() => Rules.IsLearningErrorPopup();

    public bool IsAbilityInterChange() => Rules.IsAbilityInterChange();

    public bool IsTransferSkillLevel() => Rules.IsTransferSkillLevel();

    public bool IsAbilityGroupCheck() => Rules.IsAbilityGroupCheck();

    public bool IsShopToSelectAbilityTarget() => Rules.IsShopToSelectAbilityTarget();

    public bool IsAddMagicFromHistry() => Rules.IsAddMagicFromHistry();

#if DEBUG
    /// <summary>Debug builds: the item equipment detail shows its detail page whatever the title's rule says.</summary>
    public bool IsForceItemEquipmentDetail { get; set; }

    public bool IsVisibleItemEquipmentDetail() => IsForceItemEquipmentDetail || Rules.IsVisibleItemEquipmentDetail();
#else
    public bool IsVisibleItemEquipmentDetail() => Rules.IsVisibleItemEquipmentDetail();
#endif

    public bool IsVisibleEquipmentDetail() => Rules.IsVisibleEquipmentDetail();

    public bool IsVisibleJobText() => Rules.IsVisibleJobText();

    public bool IsVisibleEntrustButton() => Rules.IsVisibleEntrustButton();

    public bool CanClickEquipItem() => Rules.CanClickEquipItem();

    public bool IsVisibleAbilityDefencePercent() => Rules.IsVisibleAbilityDefencePercent();

    public bool IsIndicateDominantArmInEquipItemSelect() => Rules.IsIndicateDominantArmInEquipItemSelect();

    public bool IsIndicateDominantArmInBattleEquipSelect() => Rules.IsIndicateDominantArmInBattleEquipSelect();

    public bool IsIndicateSpecialHelpInBattle() => Rules.IsIndicateSpecialHelpInBattle();

    public bool IsIndicateEnableCorpsCharaInEquipWindow() => Rules.IsIndicateEnableCorpsCharaInEquipWindow();

    public bool IsUsableTargetSwitchInBattle() => Rules.IsUsableTargetSwitchInBattle();

    public bool IsDisplayPhantomBeastInBattleMagic() => Rules.IsDisplayPhantomBeastInBattleMagic();

    public bool IsDisplayAbilityWindowAfterJobChanged() => Rules.IsDisplayAbilityWindowAfterJobChanged();

    public bool IsDisplayBattleResultJobLevelUp() => Rules.IsDisplayBattleResultJobLevelUp();

    public bool CanEquipTwoHandedShields() => Rules.CanEquipTwoHandedShields();

    public bool IsBlockedEvent(string? eventScriptName) => Rules.IsBlockedEvent(eventScriptName);

    public int GetItemMaxCount() => GameConstant("MAX_ITEM");

    public int GetCrunelMaxCount() => GameConstant("MAX_CRUNEL");

    public int GetSerialType() => SerialTypeManager.Instance.GetSerialType();

    public ItemEquipmentViewType GetItemEquipmentViewType() => ItemEquipmentViewType.Job;

    // The first row with the key, in the master list's order; the row list is taken once.
    private static int GameConstant(string key)
    {
        if (gameConstantRows.Value == null)
        {
            var list = MasterManager.InstanceOrNull?.GetList<GameConstantInt>();
            if (list == null)
            {
                return 0;
            }
            gameConstantRows.Value = new GameConstantInt[list.Count];
            list.Values.CopyTo(gameConstantRows.Value, 0);
        }
        foreach (var row in gameConstantRows.Value)
        {
            if (row.KeyName == key)
            {
                return row.Value1;
            }
        }
        return 0;
    }
}
