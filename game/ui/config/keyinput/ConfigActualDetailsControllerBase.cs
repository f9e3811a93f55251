using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using System.Linq;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Message;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using VaelCategory = Vesk.Management.AudioManager.VaelCategory;

namespace Vesk.UI.KeyInput;

/// <summary>
/// One vertical list of settings rows in the pad variant: builds the rows the asset holds (dropping those this
/// variant never shows), moves the cursor with key repeat, shows each row's description, and changes and applies
/// values at once. Its owner drives it once a frame and takes its decisions through the callbacks.
/// </summary>
public partial class ConfigActualDetailsControllerBase : Component, IConfigPageSetters
{
    public const int skipCount = 8;

    public List<ConfigCommandController> commandList = new();
    public Label? descriptionText;
    public SceneObject? topRoot;
    public SceneObject? settingRoot;
    private readonly TimeFunction inputAction = new();
    private readonly List<ConfigCommandController> activeList = new();
    private int cursorIndex;
    private bool isCursorShown = true;
    private float volume;
    private CommonPopup? popup;

    // The first question's popup, made ahead and hidden (MakePopupAhead), until a question takes it.
    private CommonPopup? popupAhead;
    private ConfigCommandController? switchFontCommand;
    private int insertIndex;

    public bool IsSetting { get; protected set; }

    public bool isSelectedMonsterLibrary { get; set; }

    public bool isStopUpdateController { get; protected set; }

    public bool IsStopUpdateController => isStopUpdateController;

    public ConfigCommandController? SelectedCommand { get; private set; }

    public IReadOnlyList<ConfigCommandController> CommandList => activeList;

    public int CursorIndex => cursorIndex;

    public bool IsCursorShown => isCursorShown;

    public string DescriptionText => descriptionText?.text ?? string.Empty;

    public Action? OnPopupAction { get; set; }

    public Action? OnAfterDecisionAction { get; set; }

    /// <summary>What Yes does on a question of a type without its own answer; used once.</summary>
    public Action? OnDecisionAction { get; set; }

    public Action? OnCancelAction { get; set; }

    public Action? OnAllDecision { get; set; }

    public Action? OnGameBoosterDecision { get; set; }

    public Action? OnToLanguageSettingDecision { get; set; }

    public Action? OnToScreenSettingDecision { get; set; }

    public Action? OnToScreenModeSettingDecision { get; set; }

    public Action? OnToResolutionSettingDecision { get; set; }

    /// <summary>The owner's handler for a decision that opens something (a drop-down, a key page).</summary>
    public Action<ConfigCommandController>? OnAction { get; set; }

    /// <summary>Invoked when a click moves the cursor to another row.</summary>
    public Action<ConfigCommandController>? OnClickBackState { get; set; }

    /// <summary>Builds the list: drops the rows this variant never shows and sets up the others in order.</summary>
    public virtual void Initialize()
    {
        activeList.Clear();
        switchFontCommand = null;
        foreach (var row in commandList)
        {
            if (row == null)
            {
                continue;
            }
            if (IsDropped(row))
            {
                row.gameObject.SetActive(false);
                continue;
            }
            row.gameObject.SetActive(true);
            if (row.Type == ConfigCommandType.SwitchFont && switchFontCommand == null)
            {
                switchFontCommand = row;
                insertIndex = activeList.Count;
            }
            activeList.Add(row);
        }
        keysSettingController?.Initialize();
        InitializeCommandList();
        cursorIndex = 0;
        if (activeList.Count > 0)
        {
            CreateCursor();
            SelectCommand();
            SettingClicks();
        }
        CheckUseSwitchFontCommand(SystemConfig.Instance.Language);
        UpdateFocus();
        settingRoot?.SetActive(false);
    }

    // Every row in list order: its view reset, then its part, label and values.
    private void InitializeCommandList()
    {
        foreach (var row in activeList)
        {
            row.Initialize();
            SetCommandUseType(row);
            // The cursor's places on the row hold it without growing: its first step onto a row makes nothing.
            row.DefaultCursorParent?.transform.MakeChildRoom();
            row.FocusCursorPrent?.transform.MakeChildRoom();
        }
    }

    /// <summary>Rows flagged for the touch-only build, and the brightness, keyboard, end-game and bestiary rows.</summary>
    public static bool IsDropped(ConfigCommandController row) =>
        row.ConfigCommandsData?.IsExcludedForTouchGamepad == true
        || row.Type is ConfigCommandType.BrightnessSetting or ConfigCommandType.KeyboardSettings or ConfigCommandType.EndGame or ConfigCommandType.MonsterLibrary;

    /// <summary>
    /// The font row stays only while the language may change fonts: it comes back at its place when it may, and
    /// leaves the list when it may not; the rows are then set up again so their places and texts follow.
    /// </summary>
    public void CheckUseSwitchFontCommand(Data.Parameters.Language language)
    {
        if (switchFontCommand == null)
        {
            return;
        }
        var listed = activeList.Contains(switchFontCommand);
        if (FontManager.CanFontChanges(language))
        {
            if (!listed)
            {
                activeList.Insert(Math.Min(insertIndex, activeList.Count), switchFontCommand);
                switchFontCommand.gameObject.SetActive(true);
            }
        }
        else if (listed)
        {
            activeList.Remove(switchFontCommand);
            switchFontCommand.gameObject.SetActive(false);
        }
        InitializeCommandList();
        if (activeList.Count > 0)
        {
            SelectCommand();
        }
    }

    /// <summary>Label, part and shown value of a row by its type.</summary>
    public virtual void SetCommandUseType(ConfigCommandController row)
    {
        var type = row.Type;
        row.SetNameText(Text(ConfigSettingRules.LabelKey(type)));
        if (ConfigSettingRules.IsArrowType(type))
        {
            SetCommandNameList(row);
            row.SetEnableArrowSelectType(true);
        }
        else if (type is ConfigCommandType.Language or ConfigCommandType.ToLanguageSetting or ConfigCommandType.ScreenMode or ConfigCommandType.ToScreenModeSetting
            or ConfigCommandType.Resolution or ConfigCommandType.ToResolutionSetting)
        {
            SetDropDownUseType(row);
        }
        else if (ConfigSettingRules.IsSliderType(type))
        {
            var stored = ConfigSettingRules.StoredVolume(type);
            row.SetSliderValues(ConfigSettingRules.SliderMax(type), 0, stored);
            row.SetEnableSliderType(true);
            if (type == ConfigCommandType.SeVolume)
            {
                volume = stored;
            }
        }
    }

    /// <summary>The option texts in index order and the index of the stored value.</summary>
    public virtual void SetCommandNameList(ConfigCommandController row)
    {
        var type = row.Type;
        row.ClearNameList();
        foreach (var key in ConfigSettingRules.OptionKeys(type) ?? Array.Empty<string>())
        {
            row.AddName(Text(key));
        }
        if (type is not (ConfigCommandType.ColorVisionType or ConfigCommandType.ChangeBgm))
        {
            row.SetTargetIndex(StoredIndex(type));
            row.SetChangeArrowCommandText(row.TargetIndex);
        }
        else
        {
            row.SetChangeArrowCommandText(0);
        }
    }

    /// <summary>The option that shows the stored value of an arrow row.</summary>
    public static int StoredIndex(ConfigCommandType type)
    {
        var options = UserDataManager.Instance.Config;
        var booster = UserDataManager.Instance.CheatSettingsData;
        var config = SystemConfig.Instance;
        return type switch
        {
            ConfigCommandType.MemoryCursorPosition => options.IsCursorMemory ? 1 : 0,
            ConfigCommandType.ContinuedAutoMode => options.IsKeepAutoBattle ? 1 : 0,
            ConfigCommandType.MessageSpeed => options.MessageSpeed,
            ConfigCommandType.Reequip => options.ReequipIndex,
            ConfigCommandType.AnalogMode => options.AnalogModeIndex,
            ConfigCommandType.IsAutoDash => options.IsAutoDash,
            ConfigCommandType.BgmType => config.BgmType,
            ConfigCommandType.ControllerOperation => config.IsTouchGamepadEnabled ? 1 : 0,
            ConfigCommandType.SwitchFont => config.FontType == FontManager.FontType.Font01 ? 0 : 1,
            ConfigCommandType.EnableEncount => booster.isEnableEncount ? 1 : 0,
            ConfigCommandType.EnableHpIncreaseByFightCount => booster.isHpIncreaseByFightCount ? 1 : 0,
            ConfigCommandType.ExpRate => ConfigSettingRules.ConvertRateValueIntoIndex(booster.expRate),
            ConfigCommandType.CrunelRate => ConfigSettingRules.ConvertRateValueIntoIndex(booster.crunelRate),
            ConfigCommandType.LearningProficiencyRate => ConfigSettingRules.ConvertRateValueIntoIndex(booster.learningProficiencyRate),
            ConfigCommandType.AbpRate => ConfigSettingRules.ConvertRateValueIntoIndex(booster.abpRate),
            ConfigCommandType.MagicProficiencyRate => ConfigSettingRules.ConvertRateValueIntoIndex(booster.magicProficiencyRate),
            ConfigCommandType.ParameterUpRate => ConfigSettingRules.ConvertRateValueIntoIndex(booster.parameterUpRate),
            ConfigCommandType.MagicLearningProficiencyRate => ConfigSettingRules.ConvertRateValueIntoIndex(booster.magicLearningProficiencyRate),
            ConfigCommandType.JobProficiencyRate => ConfigSettingRules.ConvertRateValueIntoIndex(booster.jobProficiencyRate),
            _ => 0,
        };
    }

    public void SetEnableTop(bool isEnable)
    {
        topRoot?.SetActive(isEnable);
        if (isEnable)
        {
            IsSetting = false;
        }
    }

    public void SetEnbaleSetting(bool isEnable) => settingRoot?.SetActive(isEnable);

    public void SetDefaultSelect() => SelectCommand();

    public void ResetCursor()
    {
        cursorIndex = 0;
        SelectCommand();
        UpdateFocus();
    }

    /// <summary>The row at the cursor becomes the selected one and its description shows.</summary>
    public void SelectCommand(CustomScrollView.WithinRangeType type = CustomScrollView.WithinRangeType.Non)
    {
        if (activeList.Count == 0)
        {
            SelectedCommand = null;
            return;
        }
        cursorIndex = Math.Clamp(cursorIndex, 0, activeList.Count - 1);
        SelectedCommand = activeList[cursorIndex];
        AnchorCursor(SelectedCommand, type);
        if (SelectedCommand.Type == ConfigCommandType.Reequip)
        {
            SetDescriptionText(SelectedCommand.Type, SelectedCommand.TargetIndex);
        }
        else
        {
            SwitchDescriptionText(SelectedCommand.Type, ConfigCommandType.None);
        }
    }

    public virtual void SwitchDescriptionText(ConfigCommandType type, ConfigCommandType subType)
    {
        var keys = ConfigSettingRules.DescriptionKeys(type, subType);
        // Most rows say one line: its text as it stands, without a join.
        SetDescriptionText(keys.Count switch
        {
            0 => string.Empty,
            1 => Text(keys[0]),
            _ => string.Join(Environment.NewLine, keys.Select(Text)),
        });
    }

    public void SetDescriptionText(string text) => SafeSetFunction.SafeTextSet(descriptionText, text);

    /// <summary>The re-equip row's description for a value; other types leave the area alone and give an empty text.</summary>
    public virtual string SetDescriptionText(ConfigCommandType type, int value)
    {
        if (type != ConfigCommandType.Reequip)
        {
            return string.Empty;
        }
        var keys = ConfigSettingRules.ReequipDescriptionKeys(value);
        var text = keys.Count == 0 ? string.Empty : Text(keys[0]) + "\n" + Text(keys[1]);
        SetDescriptionText(text);
        return text;
    }

    /// <summary>Grey for a row that cannot be chosen, yellow for the row under the cursor, white for the rest.</summary>
    public void UpdateFocus()
    {
        for (var i = 0; i < activeList.Count; i++)
        {
            var row = activeList[i];
            var usable = !IsNotUsableCommand(row) && !IsNotSelectableCommand(row);
            row.SetFocus(i == cursorIndex && isCursorShown, usable);
        }
    }

    public bool IsNotUsableCommand(ConfigCommandController row) =>
        (row.Type == ConfigCommandType.AllDecision && !row.IsSelectable) || (row.Type == ConfigCommandType.Resolution && IsExclusiveFullScreen());

    public bool IsNotSelectableCommand(ConfigCommandController row) => row.Type == ConfigCommandType.GamepadSettings && !IsConnectingGamePad();

    public static bool IsConnectingGamePad() => ConfigPlatform.Current.IsGamepadConnected;

    /// <summary>One frame of input; <paramref name="isCheatMode"/> marks the game-booster list, where the page keys rest.</summary>
    public virtual void UpdateController(bool isCancel, bool isCheatMode)
    {
        if (popup != null)
        {
            popup.UpdateCommand(true, true, false);
            return;
        }
        if (isCancel || isStopUpdateController || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        UpdateFocus();
        UpdateArrow();
        ListKeyRepeat.Update(input, inputAction, RepeatKeys, RepeatCall, (self: this, input, isCheatMode));
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            ConfigAction(false, false, false);
        }
        MouseScrollProvider.OnScroll(customScrollView?.ScrollRect, 0f);
        // A slider dragged with the mouse applies at once.
        if (SelectedCommand is { ShowsSlider: true } slider && slider.SliderValue != slider.ShownSliderValue)
        {
            SwitchSliderTypeProcess(slider, null);
        }
    }

    private static readonly Key[] RepeatKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown };

    // The list's step with key repeat and the repeat's own call for it, made with the first list (not on its first
    // frame): the type is set up before its first instance.
    static ConfigActualDetailsControllerBase() => ListKeyRepeat.Ready<(ConfigActualDetailsControllerBase, InputListener, bool)>();

    private static readonly Action<(ConfigActualDetailsControllerBase self, InputListener input, bool isCheatMode), bool> RepeatCall = static (s, wrap) => s.self.RepeatStep(s.input, s.isCheatMode, wrap);

    private void RepeatStep(InputListener input, bool isCheatMode, bool wrap)
    {
        var count = activeList.Count;
        if (count == 0)
        {
            return;
        }
        bool Held(Key key) => input.GetKey(key, DeviceType.None, false);
        if (Held(Key.Up))
        {
            cursorIndex = cursorIndex > 0 ? cursorIndex - 1 : wrap ? count - 1 : 0;
            Moved();
        }
        else if (Held(Key.Down))
        {
            cursorIndex = cursorIndex < count - 1 ? cursorIndex + 1 : wrap ? 0 : count - 1;
            Moved();
        }
        else if (Held(Key.Left) || Held(Key.Right))
        {
            var key = Held(Key.Left) ? Key.Left : Key.Right;
            if (SelectedCommand is { } row)
            {
                if (row.ShowsArrows)
                {
                    SwitchArrowSelectTypeProcess(row, key);
                }
                else if (row.ShowsSlider)
                {
                    SwitchSliderTypeProcess(row, key);
                }
            }
        }
        else if (!isCheatMode && Held(Key.PageUp))
        {
            cursorIndex = Math.Max(0, cursorIndex - skipCount);
            Moved();
        }
        else if (!isCheatMode && Held(Key.PageDown))
        {
            cursorIndex = Math.Min(count - 1, cursorIndex + skipCount);
            Moved(CustomScrollView.WithinRangeType.Up);
        }
    }

    private void Moved(CustomScrollView.WithinRangeType type = CustomScrollView.WithinRangeType.Non)
    {
        SelectCommand(type);
        UpdateFocus();
        PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>
    /// The decision on the selected row; <paramref name="isClick"/> marks a click, <paramref name="isDropDownType"/>
    /// a click on the row's drop-down (a click on the body of a drop-down row does not open it).
    /// </summary>
    public virtual void ConfigAction(bool isClick, bool isDropDownType, bool isExclude)
    {
        if (SelectedCommand is not { } row)
        {
            return;
        }
        switch (row.Type)
        {
            case ConfigCommandType.TitleBack:
                TitleBack();
                PlaySe(SystemSeDefine.ChoiceId);
                break;
            case ConfigCommandType.AllDecision:
                if (row.IsSelectable)
                {
                    OnAllDecision?.Invoke();
                    PlaySe(SystemSeDefine.ChoiceId);
                }
                else
                {
                    PlaySe(SystemSeDefine.BeepId);
                }
                break;
            case ConfigCommandType.GameBooster:
                OnGameBoosterDecision?.Invoke();
                PlaySe(SystemSeDefine.ChoiceId);
                break;
            case ConfigCommandType.GamepadSettings when !IsConnectingGamePad():
                PlaySe(SystemSeDefine.BeepId);
                break;
            case ConfigCommandType.GamepadSettings or ConfigCommandType.KeyboardSettings:
                IsSetting = true;
                SetSwitchControllSettingRoot(row.Type);
                OnAction?.Invoke(row);
                PlaySe(SystemSeDefine.ChoiceId);
                break;
            case ConfigCommandType.Reset:
                ResetSetting();
                break;
            case ConfigCommandType.Language or ConfigCommandType.ScreenMode or ConfigCommandType.Resolution:
                DecideDropDown(row, isClick, isDropDownType);
                break;
            case ConfigCommandType.EndGame:
                ExitGame();
                PlaySe(SystemSeDefine.ChoiceId);
                break;
            case ConfigCommandType.ToLanguageSetting:
                Decide(OnToLanguageSettingDecision);
                break;
            case ConfigCommandType.ToScreenModeSetting:
                Decide(OnToScreenModeSettingDecision);
                break;
            case ConfigCommandType.ToResolutionSetting:
                Decide(OnToResolutionSettingDecision);
                break;
            case ConfigCommandType.ToScreenSetting:
                Decide(OnToScreenSettingDecision);
                break;
        }
    }

    private static void Decide(Action? handler)
    {
        handler?.Invoke();
        PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>Left or Right on an arrow row: the option steps with wrap-around and applies at once.</summary>
    public virtual void SwitchArrowSelectTypeProcess(ConfigCommandController row, Key key)
    {
        if (key == Key.Left)
        {
            row.SetPrevSelect();
        }
        else if (key == Key.Right)
        {
            row.SetNextSelect();
        }
        SetAllDecisionSelectable(true);
        var index = row.TargetIndex;
        var client = ConfigClient.Instance;
        var on = index != 0;
        switch (row.Type)
        {
            case ConfigCommandType.MemoryCursorPosition:
                SetIsMemoryCursorPosition(on);
                client.SetIsCursorMemory(on);
                break;
            case ConfigCommandType.ContinuedAutoMode:
                SetIsContinuedAutoMode(on);
                client.SetIsKeepAutoBattle(on);
                break;
            case ConfigCommandType.MessageSpeed:
                SetMessageSpeed(index);
                client.SetMessageSpeed(index);
                break;
            case ConfigCommandType.ColorVisionType:
                SetColorVisionType();
                break;
            case ConfigCommandType.ChangeBgm:
                SetChangeBgm();
                break;
            case ConfigCommandType.Reequip:
                SetReequipIndex(index);
                client.SetReequipModeIndex(index);
                SetDescriptionText(row.Type, index);
                break;
            case ConfigCommandType.AnalogMode:
                SetAnalogMode(index);
                client.SetAnalogModeIndex(index);
                SetDescriptionText(row.Type, index);
                break;
            case ConfigCommandType.BgmType:
                SetBgmTypeIndex(index);
                SetDescriptionText(row.Type, index);
                break;
            case ConfigCommandType.IsAutoDash:
                SetIsAutoDash(index);
                SetDescriptionText(row.Type, index);
                break;
            case ConfigCommandType.ControllerOperation:
                SetControllerOperation(row, index);
                break;
            case ConfigCommandType.SwitchFont:
                SelectedFontTypeIndex = index;
                SelectedFontTypeName = row.ArrowText;
                SwichFont(SelectedFontTypeName);
                break;
            case ConfigCommandType.EnableEncount:
                SetEnableEncount(on);
                break;
            case ConfigCommandType.EnableHpIncreaseByFightCount:
                SetIsHpIncreaseByFightCount(on);
                break;
            default:
                ConfigPageSettings.ApplyRate(this, row.Type, index);
                break;
        }
        PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>Left or Right on a slider: one step, the number shown, the volume applied and stored.</summary>
    public virtual void SwitchSliderTypeProcess(ConfigCommandController row, Key? key)
    {
        var value = row.SliderValue + (key == Key.Left ? -1 : key == Key.Right ? 1 : 0);
        row.SetSliderValue(value);
        ConfigPageSettings.ApplyVolume(this, row.Type, row.SliderValue);
    }

    /// <summary>
    /// Index 1 is the pad variant, 0 the touch one. Naming the variant in use changes nothing; otherwise the row
    /// stays on the pad and the input service asks whether to switch, and carries out the answer.
    /// </summary>
    public void SetControllerOperation(ConfigCommandController row, int index)
    {
        var isPad = SystemConfig.Instance.IsTouchGamepadEnabled;
        if ((index != 0) == isPad)
        {
            return;
        }
        row.SetTargetIndex(1);
        row.SetChangeArrowCommandText(1);
        GamepadPopupManager.InstanceOrNull?.ShowGamepadPopup(
            isPad ? GamepadPopupManager.GamepadPopupType.SWITCH_TO_TOUCH : GamepadPopupManager.GamepadPopupType.SWITCH_TO_GAMEPAD, true);
    }

    public void SetAllDecisionSelectable(bool isSelectable)
    {
        if (activeList.Find(r => r.Type == ConfigCommandType.AllDecision) is { } row)
        {
            row.IsSelectable = isSelectable;
        }
    }

    public bool GetAllDecisionSelectable() => activeList.Find(r => r.Type == ConfigCommandType.AllDecision) is { IsSelectable: true };

    /// <summary>Whether the first row of a type is shown; false when the list has none.</summary>
    public bool IsActivetTargetTypeCommand(ConfigCommandType type) => activeList.Find(r => r.Type == type) is { } row && row.gameObject.activeSelf;

    /// <summary>True on a frame in which Left or Right went down on the font row.</summary>
    public bool IsInputLeftOrRightArrowFontSetting() =>
        SelectedCommand?.Type == ConfigCommandType.SwitchFont && InputListener.InstanceOrNull is { } input
        && (input.GetKeyDown(Key.Left, DeviceType.None, false, false) || input.GetKeyDown(Key.Right, DeviceType.None, false, false));

    public virtual void SetIsMemoryCursorPosition(bool isOn) => SystemConfig.Instance.IsMemory = isOn;

    public virtual void SetIsContinuedAutoMode(bool isOn) => SystemConfig.Instance.SetIsKeepAutoBattle(isOn);

    public virtual void SetReequipIndex(int index) => SystemConfig.Instance.SetReequipMode(index);

    public virtual void SetIsAutoDash(int index) => ConfigClient.Instance.SetIsAutoDash(index);

    // The colour-vision and music-change rows only change their text; the pad and keyboard setters have no value.
    public virtual void SetColorVisionType()
    {
    }

    public virtual void SetChangeBgm()
    {
    }

    public virtual void SetGamePad()
    {
    }

    public virtual void SetKeyboard()
    {
    }

    /// <summary>Encounters on or off in the map state and the booster settings; the field's overlay is told.</summary>
    public virtual void SetEnableEncount(bool isOn)
    {
        CheatSettingsClient.Instance.SetIsEnableEncount(isOn);
        Vesk.Map.MapUIManager.InstanceOrNull?.EncountChangeGuideText(isOn);
    }

    public virtual void SetIsHpIncreaseByFightCount(bool isOn) => CheatSettingsClient.Instance.SetIsHpIncreaseByFightCount(isOn);

    public virtual void SetExpRate(int index) => CheatSettingsClient.Instance.SetExpRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetCrunelRate(int index) => CheatSettingsClient.Instance.SetCrunelRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetLearningProficiencyRate(int index) => CheatSettingsClient.Instance.SetLearningProficiencyRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetAbpRate(int index) => CheatSettingsClient.Instance.SetAbpRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetMagicProficiencyRate(int index) => CheatSettingsClient.Instance.SetMagicProficiencyRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetParameterUpRate(int index) => CheatSettingsClient.Instance.SetParameterUpRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetMagicLearningProficiencyRate(int index) => CheatSettingsClient.Instance.SetMagicLearningProficiencyRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetJobProficiencyRate(int index) => CheatSettingsClient.Instance.SetJobProficiencyRate(ConfigSettingRules.ConvertIndexIntoRateValue(index));

    public virtual void SetMessageSpeed(int index) =>
        MessageWindowManager.InstanceOrNull?.SetMessageSpeed(0.03f / MessageWindowManager.SpeedFactor(index));

    public virtual void SetAnalogMode(int index) => PostProcessLite.SetFakeCRT(index != 0);

    /// <summary>Restarts the music playing now in the chosen arrangement.</summary>
    public virtual void SetBgmTypeIndex(int index)
    {
        var audio = AudioManager.InstanceOrNull;
        var playing = audio?.GetPlayingBgmId(BgmChannel.Primary) ?? 0;
        audio?.Stop(BgmChannel.Primary, 0);
        audio?.RemoveBgmAssetInstance();
        ConfigClient.Instance.SetBgmTypeIndex(index);
        if (playing != 0)
        {
            audio?.PlayBgm(playing, BgmChannel.Primary, 0);
        }
    }

    public virtual void SetMasterVolume(float value) => AudioManager.InstanceOrNull?.SetVolume(VaelCategory.Master, value, 0);

    public virtual void SetBgmVolume(float value) => AudioManager.InstanceOrNull?.SetVolume(VaelCategory.BGM, value, 0);

    /// <summary>Sets the three effect categories; a new volume plays the choice sound at it.</summary>
    public virtual void SetSeVolume(float value) => ConfigPageSettings.SetSeVolume(value, ref volume);

    public bool IsEnablePopup() => popup != null && popup.gameObject.activeSelf;

    /// <summary>Asks whether to return to the title; Yes fades out over 0.3 s and the main game goes to the title.</summary>
    public virtual void TitleBack() => ShowPopupWindow(ConfigCommandType.TitleBack, string.Empty, TitleBackMessage());

    // The return to the title's question, formed once for the list (a change of language builds the screens anew).
    private string? titleBackMessage;

    private string TitleBackMessage() => titleBackMessage ??=
        Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_4) + Environment.NewLine + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7)
        + Environment.NewLine + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_5);

    /// <summary>
    /// Makes the first question's popup now, hidden, as the question would, with its first drawing (the settings'
    /// first drawing made ahead): the first question only fills and opens it. Nothing when the popup is not loaded.
    /// </summary>
    public void MakePopupAhead()
    {
        if (popupAhead != null || PopupManager.InstanceOrNull is not { } popups || !popups.IsLoaded<CommonPopup>() || popups.GetOrCreate<CommonPopup>() is not { } made)
        {
            return;
        }
        popupAhead = made;
        MakeAnswers();
        _ = titleBack;
        made.MakeCommandsAndCursor();
        // Filled as a question fills it (the return to the title's, the longest asked here), so its first
        // drawing lays out in what was made now.
        made.Message = TitleBackMessage();
        made.SetPositiveCommand(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), answerYes, false);
        made.SetNegativeCommand(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), answerNo);
        FontSelector.SetFontsAhead(made.transform);
        UiFrame.MakeFirstDrawAhead(made.transform);
        CursorBesideText.MeasureAhead(made.transform);
    }

    // The popup made ahead, in front of the popups made since as a new one would be; none once taken or gone.
    private CommonPopup? TakePopupAhead()
    {
        var made = popupAhead;
        popupAhead = null;
        if (made is not { IsAlive: true })
        {
            return null;
        }
        made.transform.SetAsLastSibling();
        return made;
    }

    /// <summary>A Yes/No confirmation with the cursor on No; only one at a time.</summary>
    public void ShowPopupWindow(ConfigCommandType type, string title, string message)
    {
        if (popup != null || (TakePopupAhead() ?? PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>()) is not { } made)
        {
            return;
        }
        popup = made;
        popupType = type;
        MakeAnswers();
        made.Title = title;
        made.SetIcontextColor(TextColors.Yellow);
        made.Message = message;
        made.SetPositiveCommand(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), answerYes, false);
        made.SetNegativeCommand(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), answerNo);
        made.SetDefaultCursor(1);
        made.Open();
        OnPopupAction?.Invoke();
    }

    // The open question's type and its two answers, made once for the list (with the popup made ahead).
    private ConfigCommandType popupType;
    private Action? answerYes;
    private Action? answerNo;

    private void MakeAnswers()
    {
        answerYes ??= () =>
        {
            ClosePopup();
            SwitchPopupAfterProcess(popupType);
        };
        answerNo ??= () =>
        {
            ClosePopup();
            OnCancelAction?.Invoke();
        };
    }

    /// <summary>What a Yes does by the popup's type.</summary>
    public virtual void SwitchPopupAfterProcess(ConfigCommandType type)
    {
        switch (type)
        {
            case ConfigCommandType.TitleBack:
                StartRoutine(titleBack.Start());
                break;
            case ConfigCommandType.Reset:
                break;
            case ConfigCommandType.SwitchFont:
                StartFontSwitch();
                break;
            case ConfigCommandType.EndGame or ConfigCommandType.Language or ConfigCommandType.ScreenMode or ConfigCommandType.Resolution or ConfigCommandType.AllDecision:
                OnAfterDecisionAction?.Invoke();
                break;
            default:
                // A question of another type does what its asker handed over, once.
                var decision = OnDecisionAction;
                OnDecisionAction = null;
                decision?.Invoke();
                break;
        }
    }

    private TitleBackRun? titleBackRun;

    private TitleBackRun titleBack => titleBackRun ??= new TitleBackRun(this);

    /// <summary>
    /// The return to the title after its Yes, one for the list and started again at each Yes: the list stops, the
    /// fade-out starts in this step, and in the step the screen is covered (at once without a fade, or once the fade
    /// is gone) the list goes on, the main game goes to the title and the decision is told.
    /// </summary>
    private sealed class TitleBackRun : System.Collections.IEnumerator
    {
        private readonly ConfigActualDetailsControllerBase owner;
        private System.Fade.FadeManager? fade;
        private bool started;
        private bool over;

        public TitleBackRun(ConfigActualDetailsControllerBase owner) => this.owner = owner;

        public object? Current => null;

        public TitleBackRun Start()
        {
            (started, over, fade) = (false, false, null);
            return this;
        }

        public bool MoveNext()
        {
            if (over)
            {
                return false;
            }
            if (!started)
            {
                started = true;
                owner.isStopUpdateController = true;
                fade = System.Fade.FadeManager.InstanceOrNull;
                fade?.FadeOut(kTitleBackFadeTime, null);
            }
            if (fade != null && fade.IsAlive && !fade.IsStateFadeOut())
            {
                return true;
            }
            over = true;
            fade = null;
            owner.isStopUpdateController = false;
            ConfigScreenTasks.GotoTitle();
            owner.OnAfterDecisionAction?.Invoke();
            return false;
        }

        public void Reset() => Start();
    }

    private void ClosePopup()
    {
        popup?.Close();
        popup = null;
    }

    /// <summary>A popup made ahead and never asked for goes with the screen (it stands under the popup layer, which stays).</summary>
    public override void OnDestroy()
    {
        if (popupAhead is { IsAlive: true } made)
        {
            SceneObject.Destroy(made.gameObject);
        }
        popupAhead = null;
        base.OnDestroy();
    }

    protected static string Text(string key) => string.IsNullOrEmpty(key) ? string.Empty : MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    protected static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
