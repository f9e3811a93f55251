using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Message;
using Vesk.Systems;
using Vesk.UI.KeyInput;
using FontType = Vesk.Management.FontManager.FontType;
using Language = Vesk.Data.Parameters.Language;
using VaelCategory = Vesk.Management.AudioManager.VaelCategory;

namespace Vesk.UI.Touch;

/// <summary>
/// One touch configuration page: the rows of one category, what each shows, and what a tap on a button, an
/// arrow step or a slider move changes. Every change applies at once, except the screen positions, which the
/// page holds until its change button is tapped. Its hosts are the main menu's configuration window, the
/// title's option window and the field help; the running title's page class derives from it.
/// </summary>
public partial class ConfigActualDetailsControllerBase : Component, IConfigPageSetters
{
    public MainMenuController? parentController;
    public List<ConfigCommandController> commandList = new();
    public List<ConfigGameOperationHelpController> helpList = new();
    public ConfigType configType;
    public Image? sampleImageL;
    public Image? sampleImageR;
    public SimpleButton? changeButton;
    public Label? descriptionText;
    public OptionWindowController? optionController;

    /// <summary>
    /// What builds the page's rows and parts when it is first shown (the main menu's window); none once they are
    /// built, or for a page built whole.
    /// </summary>
    public Action<ConfigActualDetailsControllerBase>? partsToBuild;
    private Cursor? selectCursor;
    private CommonPopup? popup;
    private bool isTmpMenuUILeft;
    private bool isTmpBattleUILeft;
    private bool isTmpMovingPadLeft;
    private bool isTmpActionLeft;
    private float volume;
    private ConfigCommandController? switchFontCommand;
    private int insertIndex;

    public Action? OnDecisionAction { get; set; }

    public Action? OnCancelAction { get; set; }

    public Action? OnCloseInfoPopup { get; set; }

    /// <summary>The font the font-switch question asks about: 0 the standard one, 1 the alternative.</summary>
    public int SelectedFontTypeIndex { get; set; }

    public ConfigType ConfigType => configType;

    public IReadOnlyList<ConfigCommandController> CommandList => commandList;

    public Image? SampleImageL => sampleImageL;

    public Image? SampleImageR => sampleImageR;

    public SimpleButton? ChangeButton => changeButton;

    public SceneObject? CursorParent { get; set; }

    public Cursor? SelectCursor => selectCursor;

    public CommonPopup? Popup => popup;

    public string DescriptionText => descriptionText?.text ?? string.Empty;

    /// <summary>The held sides of the position rows: action icon, virtual pad, menu commands, battle commands.</summary>
    public (bool Action, bool MovingPad, bool Menu, bool Battle) HeldSides => (isTmpActionLeft, isTmpMovingPadLeft, isTmpMenuUILeft, isTmpBattleUILeft);

    public List<ConfigCommandController> GetCommandList() => commandList;

    /// <summary>Sets the page up for a host; <paramref name="controller"/> is the main menu, or none.</summary>
    public virtual void Initialize(MainMenuController? controller)
    {
        parentController = controller;
        if (partsToBuild == null)
        {
            InitializeParts();
        }
        SafeSetFunction.SafeActiveSet(descriptionText, false);
        SafeSetFunction.SafeColorSet(descriptionText, TextColors.White);
        SafeSetFunction.SafeTextSet(descriptionText, string.Empty);
        CheckUseSwitchFontCommand(SystemConfig.Instance.Language);
    }

    /// <summary>
    /// Builds the rows and parts still waiting, set up as <see cref="Initialize"/> sets them up, but leaving the
    /// description the pages share as it stands; true when it built them now (the host then sets the rows up).
    /// </summary>
    public bool EnsureParts()
    {
        if (partsToBuild is not { } build)
        {
            return false;
        }
        partsToBuild = null;
        build(this);
        InitializeParts();
        CheckUseSwitchFontCommand(SystemConfig.Instance.Language);
        return true;
    }

    private void InitializeParts()
    {
        SafeSetFunction.SafeActiveSet(sampleImageL, false);
        SafeSetFunction.SafeActiveSet(sampleImageR, false);
        InitializeCommandList();
        if (commandList.Count > 0 && selectCursor == null)
        {
            // A slider row has no buttons: the cursor starts at its handle, where the first focus puts it.
            selectCursor = Cursor.GenelateOrBare(commandList[0].LeftButtonCursorParent ?? commandList[0].SliderHandleCursorParent);
        }
        SetEnableCursor(commandList.Count > 0);
        if (helpList.Count > 0)
        {
            InitializeHelpList();
        }
        InitializeButton();
    }

    private void InitializeCommandList()
    {
        for (var i = 0; i < commandList.Count; i++)
        {
            var row = commandList[i];
            row.Initialize();
            if (row.Type == ConfigCommandType.SwitchFont)
            {
                switchFontCommand = row;
                insertIndex = i;
            }
        }
    }

    private void InitializeHelpList()
    {
        foreach (var help in helpList)
        {
            help.Initialize();
            SetHelpTextList(help);
        }
    }

    private void InitializeButton()
    {
        UICommonProvider.SetTextByMessageConclusion(changeButton?.Text, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_16);
        if (changeButton?.Button is not { } button)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            Excute();
            StartRoutine(Fade(configType, kPositionFadeTime));
            PlaySe(SystemSeDefine.ChoiceId);
        });
    }

    /// <summary>The font row is offered only for languages whose font can change; it returns at its place when it can.</summary>
    public void CheckUseSwitchFontCommand(Language language)
    {
        if (switchFontCommand == null)
        {
            return;
        }
        var canChange = FontManager.CanFontChanges(language);
        var listed = commandList.Contains(switchFontCommand);
        if (canChange && !listed)
        {
            commandList.Insert(Math.Min(insertIndex, commandList.Count), switchFontCommand);
        }
        else if (!canChange && listed)
        {
            commandList.Remove(switchFontCommand);
        }
        SafeSetFunction.SafeActiveSet(switchFontCommand, canChange);
        InitializeCommandList();
    }

    /// <summary>Prepares a row's widgets by its type: a button pair, arrows over a name list, or a slider.</summary>
    public virtual void SetCommandUseType(ConfigCommandController row)
    {
        var type = row.Type;
        var name = Text(TouchConfigRules.NameKey(type));
        switch (TouchConfigRules.KindOf(type))
        {
            case TouchConfigRules.Kind.Buttons:
                row.SetButtonSelectTypeCallback(row.ConfigCommandsData, row.OnClick);
                row.SetNameText(name);
                var (left, right) = TouchConfigRules.CaptionKeys(type);
                row.SetEnableButtonSelectType(true, type == ConfigCommandType.Language ? CurrentLanguageName() : Text(left), Text(right));
                break;
            case TouchConfigRules.Kind.Arrows:
                SetCommandNameList(row);
                row.SetButtonArrowTypeCallback(row.OnClickArrowButton);
                row.SetNameText(name);
                row.SetEnableArrowButtonType(true);
                break;
            case TouchConfigRules.Kind.Slider:
                var stored = ConfigSettingRules.StoredVolume(type);
                row.SetSliderValues(ConfigSettingRules.SliderMax(type), 0, stored);
                row.SetSliderTypeCallback(row.OnSlide);
                row.SetNameText(name);
                row.SetEnableSliderType(true);
                if (type == ConfigCommandType.SeVolume)
                {
                    volume = stored / 10f;
                }
                break;
        }
    }

    private static string CurrentLanguageName() => LangugeUtility.GetLanguageMessage((int)SystemConfig.Instance.Language);

    /// <summary>The names of an arrow row in index order, its index set from the stored value and its name written.</summary>
    public virtual void SetCommandNameList(ConfigCommandController row)
    {
        var type = row.Type;
        row.ClearNameList();
        foreach (var key in ConfigSettingRules.OptionKeys(type) ?? Array.Empty<string>())
        {
            row.AddName(Text(key));
        }
        if (type == ConfigCommandType.ColorVisionType)
        {
            row.SetChangeArrowCommandText(0);
            return;
        }
        row.SetTargetIndex(type == ConfigCommandType.MessageSpeed
            ? UserDataManager.Instance.Config.MessageSpeed
            : KeyInput.ConfigActualDetailsControllerBase.StoredIndex(type));
        row.SetChangeArrowCommandText(row.TargetIndex);
    }

    /// <summary>A tap on a row's left or right button: the cursor moves there, the row's setting acts, the description follows.</summary>
    public virtual void SwitchButtonSelectTypeProcess(ConfigCommandController row, SettingButtonType side)
    {
        MoveCursor(side == SettingButtonType.Left ? row.LeftButtonCursorParent : row.RightButtonCursorParent);
        var left = side == SettingButtonType.Left;
        var index = left ? 0 : 1;
        var config = SystemConfig.Instance;
        switch (row.Type)
        {
            case ConfigCommandType.MemoryCursorPosition:
                SetIsMemoryCursorPosition(left);
                break;
            case ConfigCommandType.ContinuedAutoMode:
                SetIsContinuedAutoMode(left);
                break;
            case ConfigCommandType.EnableEncount:
                SetEnableEncount(left);
                break;
            case ConfigCommandType.EnableHpIncreaseByFightCount:
                SetIsHpIncreaseByFightCount(left);
                break;
            case ConfigCommandType.Reequip:
                SetReequipIndex(index);
                break;
            case ConfigCommandType.AnalogMode:
                SetAnalogModeIndex(index);
                break;
            case ConfigCommandType.BgmType when left != (config.BgmType == 0):
                SetBgmTypeIndex(index);
                break;
            case ConfigCommandType.SwitchFont when left != (config.FontType == FontType.Font01):
                SwitchFont(index);
                break;
            case ConfigCommandType.ChangeBgm:
                SetChangeBgm();
                break;
            case ConfigCommandType.ActionIconPosition:
                isTmpActionLeft = left;
                break;
            case ConfigCommandType.MovingPadPosition:
                isTmpMovingPadLeft = left;
                break;
            case ConfigCommandType.MenuCommandPosition:
                isTmpMenuUILeft = left;
                break;
            case ConfigCommandType.BattleCommandPosition:
                isTmpBattleUILeft = left;
                break;
            case ConfigCommandType.Language:
                optionController?.ShowLanguageSetting();
                break;
            case ConfigCommandType.ControllerOperation when left != config.IsTouchGamepadEnabled:
                GamepadPopupManager.InstanceOrNull?.ShowGamepadPopup(GamepadPopupType(), false);
                break;
        }
        SetCommandText(row.Type, side);
    }

    // The page changes no setting itself: the popup asks, and carries out the answer.
    private static GamepadPopupManager.GamepadPopupType GamepadPopupType() =>
        !KeyInput.ConfigActualDetailsControllerBase.IsConnectingGamePad() ? GamepadPopupManager.GamepadPopupType.GAMEPAD_NO_CONNECTION
        : SystemConfig.Instance.IsTouchGamepadEnabled ? GamepadPopupManager.GamepadPopupType.SWITCH_TO_TOUCH
        : GamepadPopupManager.GamepadPopupType.SWITCH_TO_GAMEPAD;

    /// <summary>An arrow step on a row: its setter with the new index, then the description.</summary>
    public virtual void SwitchArrowTypeProcess(ConfigCommandController row, int index)
    {
        switch (row.Type)
        {
            case ConfigCommandType.MessageSpeed:
                SetMessageSpeed(index);
                ConfigClient.Instance.SetMessageSpeed(index);
                break;
            case ConfigCommandType.ColorVisionType:
                SetColorVisionType();
                break;
            default:
                ConfigPageSettings.ApplyRate(this, row.Type, index);
                break;
        }
        SetCommandText(row.Type, SettingButtonType.None);
    }

    /// <summary>A slider move: the volume on the 0..1 scale applied, the raw value stored, then the description.</summary>
    public virtual void SwitchSliderTypeProcess(ConfigCommandController row, float value)
    {
        MoveCursor(row.SliderHandleCursorParent);
        ConfigPageSettings.ApplyVolume(this, row.Type, value);
        SetCommandText(row.Type, SettingButtonType.None);
    }

    /// <summary>Shows which side of a two-button row holds the current setting and points the cursor's anchor at it.</summary>
    public virtual void SetButtonFocus(ConfigCommandController row)
    {
        var options = UserDataManager.Instance.Config;
        var booster = UserDataManager.Instance.CheatSettingsData;
        var config = SystemConfig.Instance;
        bool? left = null;
        switch (row.Type)
        {
            case ConfigCommandType.MemoryCursorPosition:
                config.IsMemory = options.IsCursorMemory;
                left = options.IsCursorMemory;
                break;
            case ConfigCommandType.ContinuedAutoMode:
                config.SetIsKeepAutoBattle(options.IsKeepAutoBattle);
                left = options.IsKeepAutoBattle;
                break;
            case ConfigCommandType.ActionIconPosition:
                left = isTmpActionLeft;
                break;
            case ConfigCommandType.MovingPadPosition:
                left = isTmpMovingPadLeft;
                break;
            case ConfigCommandType.MenuCommandPosition:
                left = isTmpMenuUILeft;
                break;
            case ConfigCommandType.BattleCommandPosition:
                left = isTmpBattleUILeft;
                break;
            case ConfigCommandType.Language:
                CursorParent = row.LeftButtonCursorParent;
                return;
            case ConfigCommandType.Reequip:
                config.SetReequipMode(options.ReequipIndex);
                left = options.ReequipIndex switch { 0 => true, 1 => false, _ => null };
                break;
            case ConfigCommandType.AnalogMode:
                left = options.AnalogModeIndex == 0;
                break;
            case ConfigCommandType.EnableEncount:
                left = booster.isEnableEncount;
                break;
            case ConfigCommandType.EnableHpIncreaseByFightCount:
                left = booster.isHpIncreaseByFightCount;
                break;
            case ConfigCommandType.BgmType:
                left = config.BgmType == 0;
                break;
            case ConfigCommandType.ControllerOperation:
                left = config.IsTouchGamepadEnabled;
                break;
            case ConfigCommandType.SwitchFont:
                left = config.FontType == FontType.Font01;
                break;
        }
        if (left is not { } isLeft)
        {
            return;
        }
        if (TouchConfigRules.IsPositionType(row.Type))
        {
            SetSwitchSampleImage(isLeft);
        }
        CursorParent = isLeft ? row.LeftButtonCursorParent : row.RightButtonCursorParent;
        row.SetButtonFocus(isLeft ? SettingButtonType.Left : SettingButtonType.Right, true);
    }

    /// <summary>The cursor shown at the row's chosen button, or its slider's handle, and the row's description.</summary>
    public void SetDefaultCursor(ConfigCommandController row)
    {
        SetEnableCursor(true);
        if (row.ShowsButtons && CursorParent != null)
        {
            MoveCursor(CursorParent);
        }
        else if (row.ShowsSlider)
        {
            MoveCursor(row.SliderHandleCursorParent);
        }
        SetCommandText(row.Type, SettingButtonType.None);
    }

    public virtual void SetEnableCursor(bool isEnable) => SafeSetFunction.SafeActiveSet(selectCursor, isEnable);

    public void SetEnableDescriptionRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(DescriptionRoot, isEnable);

    private SceneObject? DescriptionRoot => descriptionText?.transform.parent?.gameObject;

    public void SetSwitchSampleImage(bool isLeft)
    {
        SafeSetFunction.SafeActiveSet(sampleImageL, isLeft);
        SafeSetFunction.SafeActiveSet(sampleImageR, !isLeft);
    }

    /// <summary>The font row back on the font in use.</summary>
    public void SetSwitchFontDefaultSelect()
    {
        if (commandList.Find(r => r.Type == ConfigCommandType.SwitchFont) is not { } row || !row.gameObject.activeSelf)
        {
            return;
        }
        SetButtonFocus(row);
        SelectedFontTypeIndex = SystemConfig.Instance.FontType != FontType.Font01 ? 1 : 0;
    }

    /// <summary>The description of a row's type and side; an empty one hides the panel.</summary>
    public void SetCommandText(ConfigCommandType type, SettingButtonType side)
    {
        var text = string.Join("\n", TouchConfigRules.DescriptionKeys(type, side, IsTitleControllerOperation()).ConvertAll(Text));
        if (string.IsNullOrWhiteSpace(text))
        {
            SetEnableDescriptionRoot(false);
            return;
        }
        SetEnableDescriptionRoot(true);
        SafeSetFunction.SafeActiveSet(descriptionText, true);
        SafeSetFunction.SafeTextSet(descriptionText, text);
    }

    private bool IsTitleControllerOperation() =>
        commandList.Find(r => r.Type == ConfigCommandType.ControllerOperation)?.ConfigCommandsData?.CommandUseType == CommandUseType.TitleOption;

    private void MoveCursor(SceneObject? anchor)
    {
        if (selectCursor != null && anchor != null)
        {
            selectCursor.SetParent(anchor, true);
        }
    }

    // Opening a position page drops the choices not applied: the stored sides are held again and shown.
    public override void OnEnable()
    {
        var config = SystemConfig.Instance;
        switch (configType)
        {
            case ConfigType.FieldUI:
                isTmpMovingPadLeft = config.IsLeftVirtualPad;
                isTmpActionLeft = config.IsLeftActionIcon;
                ShowHeld(ConfigCommandType.ActionIconPosition, isTmpActionLeft);
                ShowHeld(ConfigCommandType.MovingPadPosition, isTmpMovingPadLeft);
                break;
            case ConfigType.MenuUI:
                isTmpMenuUILeft = config.IsLeftMenuCommand;
                ShowHeld(ConfigCommandType.MenuCommandPosition, isTmpMenuUILeft);
                break;
            case ConfigType.BattleUI:
                isTmpBattleUILeft = config.IsLeftBattleCommand;
                ShowHeld(ConfigCommandType.BattleCommandPosition, isTmpBattleUILeft);
                break;
        }
    }

    private void ShowHeld(ConfigCommandType type, bool isLeft)
    {
        if (commandList.Find(r => r.Type == type) is not { } row)
        {
            return;
        }
        SetButtonFocus(row);
        SwitchButtonSelectTypeProcess(row, isLeft ? SettingButtonType.Left : SettingButtonType.Right);
    }

    public virtual void SetIsMemoryCursorPosition(bool isMemory)
    {
        SystemConfig.Instance.IsMemory = isMemory;
        ConfigClient.Instance.SetIsCursorMemory(isMemory);
    }

    public virtual void SetIsContinuedAutoMode(bool isContinued)
    {
        SystemConfig.Instance.SetIsKeepAutoBattle(isContinued);
        ConfigClient.Instance.SetIsKeepAutoBattle(isContinued);
    }

    public virtual void SetMessageSpeed(int value) =>
        MessageWindowManager.InstanceOrNull?.SetMessageSpeed(0.03f / MessageWindowManager.SpeedFactor(value));

    // Hooks for a title's page class; the base changes nothing.
    public virtual void SetColorVisionType()
    {
    }

    public virtual void SetLanguage()
    {
    }

    public virtual void SetChangeBgm()
    {
    }

    public virtual void SetMasterVolume(float volume) => AudioManager.InstanceOrNull?.SetVolume(VaelCategory.Master, volume, 0);

    public virtual void SetBgmVolume(float volume) => AudioManager.InstanceOrNull?.SetVolume(VaelCategory.BGM, volume, 0);

    /// <summary>The three effect categories; a new volume plays the choice sound as a sample.</summary>
    public virtual void SetSeVolume(float volume) => ConfigPageSettings.SetSeVolume(volume, ref this.volume);

    public virtual void SetActionIconPosition(bool isLeft)
    {
        SystemConfig.Instance.SetIsLeftActionIcon(isLeft);
        ConfigClient.Instance.SetUiPosition(ConfigCommandType.ActionIconPosition, isLeft);
    }

    public virtual void SetMovingPadPosition(bool isLeft)
    {
        SystemConfig.Instance.SetIsLeftLeftVirtualPad(isLeft);
        ConfigClient.Instance.SetUiPosition(ConfigCommandType.MovingPadPosition, isLeft);
    }

    public virtual void SetMenuCommandPosition(bool isLeft)
    {
        SystemConfig.Instance.SetIsLeftMenuCommand(isLeft);
        ConfigClient.Instance.SetUiPosition(ConfigCommandType.MenuCommandPosition, isLeft);
    }

    public virtual void SetBattleCommandPosition(bool isLeft)
    {
        SystemConfig.Instance.SetIsLeftBattleCommand(isLeft);
        ConfigClient.Instance.SetUiPosition(ConfigCommandType.BattleCommandPosition, isLeft);
    }

    public virtual void SetReequipIndex(int index)
    {
        ConfigClient.Instance.SetReequipModeIndex(index);
        SystemConfig.Instance.SetReequipMode(index);
    }

    public virtual void SetAnalogModeIndex(int index)
    {
        ConfigClient.Instance.SetAnalogModeIndex(index);
        PostProcessLite.SetFakeCRT(index != 0);
    }

    /// <summary>The piece playing restarts from its beginning in the other recording, at the pitch it had.</summary>
    public virtual void SetBgmTypeIndex(int index)
    {
        var audio = AudioManager.InstanceOrNull;
        var playing = audio?.GetPlayingBgmId(BgmChannel.Primary) ?? 0;
        audio?.Stop(BgmChannel.Primary, 0, isSavePitch: true);
        audio?.RemoveBgmAssetInstance();
        ConfigClient.Instance.SetBgmTypeIndex(index);
        if (playing != 0)
        {
            audio?.PlayBgm(playing, BgmChannel.Primary, 0, 0, 0, isRestorePitch: true);
        }
    }

    /// <summary>Encounters on or off in the map state and the booster settings; the field's overlay is told.</summary>
    public virtual void SetEnableEncount(bool isOn)
    {
        CheatSettingsClient.Instance.SetIsEnableEncount(isOn);
        Vesk.Map.MapUIManager.InstanceOrNull?.EncountChangeGuideText(isOn);
    }

    public virtual void SetIsHpIncreaseByFightCount(bool isOn) => CheatSettingsClient.Instance.SetIsHpIncreaseByFightCount(isOn);

    public void SetExpRate(int index) => CheatSettingsClient.Instance.SetExpRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetCrunelRate(int index) => CheatSettingsClient.Instance.SetCrunelRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetLearningProficiencyRate(int index) => CheatSettingsClient.Instance.SetLearningProficiencyRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetAbpRate(int index) => CheatSettingsClient.Instance.SetAbpRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetMagicProficiencyRate(int index) => CheatSettingsClient.Instance.SetMagicProficiencyRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetParameterUpRate(int index) => CheatSettingsClient.Instance.SetParameterUpRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetMagicLearningProficiencyRate(int index) => CheatSettingsClient.Instance.SetMagicLearningProficiencyRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetJobProficiencyRate(int index) => CheatSettingsClient.Instance.SetJobProficiencyRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    /// <summary>Whether the global settings differ from the settings file last read or written.</summary>
    public bool IsChangedConfigSetting() => SystemConfigManager.Instance.IsChangedConfigSetting();

    protected static string Text(string key) => string.IsNullOrEmpty(key) ? string.Empty : MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    protected static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
