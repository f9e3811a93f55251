using System;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The settings list's drop-down rows (language, screen mode, resolution, and the rows that hand over to the
/// owner's pages): their entries, the record of what each shows, opening and closing their lists, and the
/// language and screen changes, which restart the game from the splash.
/// </summary>
public partial class ConfigActualDetailsControllerBase
{
    private List<(Resolution Mode, string Text)> resolutionList = new();

    public int SelectedContentIndex { get; private set; }

    public string SelectedContentName { get; private set; } = string.Empty;

    /// <summary>The selection record: the index each drop-down type shows.</summary>
    public Dictionary<ConfigCommandType, int> SelectedContentIndexList { get; } = EnumKeys.Dictionary<ConfigCommandType, int>();

    /// <summary>The selection record: the text each drop-down type shows.</summary>
    public Dictionary<ConfigCommandType, string> SelectedContentNameList { get; } = EnumKeys.Dictionary<ConfigCommandType, string>();

    public IReadOnlyList<(Resolution Mode, string Text)> ResolutionList => resolutionList;

    public void SetSelectedContentIndex(int index) => SelectedContentIndex = index;

    public void SetSelectedContentName(string text) => SelectedContentName = text;

    public static string GetLanguageMessage(ConfigLanguage language) => Text(ConfigSettingRules.LanguageMessageKey(language));

    // The part and values of a drop-down row when the list is built.
    private void SetDropDownUseType(ConfigCommandController row)
    {
        var type = row.Type;
        if (type is ConfigCommandType.Language or ConfigCommandType.ToLanguageSetting)
        {
            SetDropDownItemList(row);
            row.SetEnbaleDropDownRoot(true);
            return;
        }
        row.SetEnableDropDownLavelImage(false);
        SetDropDownItemList(row);
        row.SetEnbaleDropDownRoot(true);
        row.SetEnableDropDownLavelText(true);
    }

    /// <summary>Fills a drop-down row's entries by its type and records what it shows.</summary>
    public virtual void SetDropDownItemList(ConfigCommandController row)
    {
        var drop = row.DropDown;
        drop?.ClearOptions();
        var texts = new List<string>();
        var config = SystemConfig.Instance;
        switch (row.Type)
        {
            case ConfigCommandType.Language:
            case ConfigCommandType.ToLanguageSetting:
                var name = config.Language.ToString();
                foreach (var member in Enum.GetValues<ConfigLanguage>())
                {
                    var text = GetLanguageMessage(member);
                    var isCurrent = member.ToString() == name;
                    if (row.Type == ConfigCommandType.Language || isCurrent)
                    {
                        texts.Add(text);
                    }
                    if (isCurrent)
                    {
                        SelectedContentName = text;
                        SelectedContentIndex = (int)member - 1;
                        AddSelectedCommandIndex(row.Type, (int)member - 1);
                        AddSelectedCommandMessage(row.Type, text, false);
                    }
                }
                row.SetDropDownLavelText(SelectedContentName);
                row.SetDropDownLanguageInUse(row.LanguageContentData?.GetLanguageSprite(config.Language, config.FontType));
                break;
            case ConfigCommandType.ScreenMode:
            case ConfigCommandType.ToScreenModeSetting:
                foreach (var key in ConfigSettingRules.ScreenModeKeys)
                {
                    texts.Add(Text(key));
                }
                var mode = config.ScreenMode;
                AddSelectedCommandIndex(ConfigCommandType.ScreenMode, mode);
                AddSelectedCommandMessage(row.Type, mode >= 0 && mode < texts.Count ? texts[mode] : string.Empty, false);
                row.SetEnableDropDownLavelImage(false);
                break;
            case ConfigCommandType.Resolution:
            case ConfigCommandType.ToResolutionSetting:
                resolutionList = ConfigSettingRules.BuildResolutionList(ConfigPlatform.Current.SupportedResolutions);
                foreach (var entry in resolutionList)
                {
                    texts.Add(entry.Text);
                }
                var shown = ConfigSettingRules.ShownResolutionIndex(resolutionList, config.Resolution);
                AddSelectedCommandIndex(ConfigCommandType.Resolution, shown);
                AddSelectedCommandMessage(row.Type, resolutionList.Count == 0 ? string.Empty : resolutionList[shown].Text, false);
                break;
        }
        drop?.AddOptions(texts);
    }

    /// <summary>Records a drop-down's index; for the screen mode the resolution's caption shows except under exclusive full screen.</summary>
    public void AddSelectedCommandIndex(ConfigCommandType type, int index)
    {
        SelectedContentIndexList[type] = index;
        if (type == ConfigCommandType.ScreenMode)
        {
            SetEnableLabelText(index != 1);
        }
    }

    /// <summary>Records a drop-down's text (optionally only what follows its first ":"), and shows it as the row's caption.</summary>
    public void AddSelectedCommandMessage(ConfigCommandType type, string text, bool isRemove)
    {
        if (isRemove && type is ConfigCommandType.Language or ConfigCommandType.ScreenMode or ConfigCommandType.Resolution
            or ConfigCommandType.ToLanguageSetting or ConfigCommandType.ToScreenModeSetting or ConfigCommandType.ToResolutionSetting)
        {
            var colon = text.IndexOf(':', StringComparison.Ordinal);
            text = (colon < 0 ? text : text[(colon + 1)..]).Trim();
        }
        SelectedContentNameList[type] = text;
        if (type is not (ConfigCommandType.Language or ConfigCommandType.ToLanguageSetting))
        {
            SetLabelText(type, text);
        }
    }

    /// <summary>The caption of the first row of a type that has a drop-down.</summary>
    public void SetLabelText(ConfigCommandType type, string text)
    {
        if (activeList.Find(r => r.Type == type) is { DropDown: not null } row)
        {
            row.SetDropDownLavelText(text);
        }
    }

    /// <summary>Shows or hides the caption of the first resolution row.</summary>
    public void SetEnableLabelText(bool isEnable) => activeList.Find(r => r.Type == ConfigCommandType.Resolution)?.SetEnableDropDownLavelText(isEnable);

    /// <summary>Opens or closes the selected row's list; while one is open the owner is told the list is busy.</summary>
    public void SetEnbaleDropDownRoot(bool isEnable)
    {
        IsSetting = isEnable;
        if (SelectedCommand is { } row)
        {
            row.SetEnableDropDownOption(isEnable);
        }
        if (!isEnable)
        {
            SetCursorFocus(false);
        }
    }

    // The row's list opened, its entries gathered, the cursor on the row's focus anchor.
    private void OpenDropDown(ConfigCommandController row, bool sound = true)
    {
        SetEnbaleDropDownRoot(true);
        row.SetDropDownItemList();
        SetCursorFocus(true);
        if (sound)
        {
            PlaySe(SystemSeDefine.ChoiceId);
        }
        OnAction?.Invoke(row);
    }

    /// <summary>Opens the selected row's list for a caller whose own decision led here (its sound already played).</summary>
    public void OpenSelectedDropDown()
    {
        if (SelectedCommand is { DropDown: not null, IsDropDownOpen: false } row)
        {
            OpenDropDown(row, sound: false);
        }
    }

    // The decision on a language, screen-mode or resolution row: a key or a click on the drop-down opens it; a
    // click on the row's body does nothing; the resolution cannot change under exclusive full screen.
    private void DecideDropDown(ConfigCommandController row, bool isClick, bool isDropDownType)
    {
        if (row.Type == ConfigCommandType.Resolution && IsExclusiveFullScreen())
        {
            PlaySe(SystemSeDefine.BeepId);
            return;
        }
        if (!isClick || isDropDownType)
        {
            OpenDropDown(row);
        }
    }

    private bool IsExclusiveFullScreen() => SelectedContentIndexList.TryGetValue(ConfigCommandType.ScreenMode, out var mode) && mode == 1;

    /// <summary>A click on a row's drop-down: on another row the cursor moves there first; an open list takes its own clicks.</summary>
    public void OnClickDropDown(ConfigCommandController row)
    {
        if (popup != null || isStopUpdateController || !activeList.Contains(row))
        {
            return;
        }
        if (SelectedCommand != row)
        {
            if (SelectedCommand is { IsDropDownOpen: true })
            {
                SetEnbaleDropDownRoot(false);
            }
            cursorIndex = activeList.IndexOf(row);
            SelectCommand();
            UpdateFocus();
            OnClickBackState?.Invoke(row);
        }
        else if (IsSetting)
        {
            return;
        }
        ConfigAction(true, true, false);
    }

    /// <summary>The language of a place in the configuration order, saved, then the game restarts from the splash.</summary>
    public virtual void SetLanguage(int index)
    {
        ConfigSettingRules.SetLanguage(index);
        RunningTask = StartRoutine(RunReloadScene());
    }

    /// <summary>The screen mode with the recorded resolution, saved, then the game restarts from the splash.</summary>
    public virtual void SetScreenMode(int mode)
    {
        var index = SelectedContentIndexList.TryGetValue(ConfigCommandType.Resolution, out var chosen) ? chosen : 0;
        if (mode is 0 or 2 && index >= 0 && index < resolutionList.Count)
        {
            SetLabelText(ConfigCommandType.Resolution, resolutionList[index].Text);
        }
        var current = ConfigPlatform.Current.CurrentResolution;
        var key = ConfigSettingRules.SetScreenMode(mode, resolutionList, index, current.width, current.height);
        SetLabelText(ConfigCommandType.ScreenMode, Text(key));
        RunningTask = StartRoutine(RunReloadScene());
    }

    /// <summary>A resolution alone, in a window, then the restart; the caller saves the settings file.</summary>
    public virtual void SetResolution(int index)
    {
        if (index < 0 || index >= resolutionList.Count)
        {
            return;
        }
        var mode = resolutionList[index].Mode;
        SystemConfig.Instance.Resolution = mode;
        SetLabelText(ConfigCommandType.Resolution, resolutionList[index].Text);
        ConfigPlatform.Current.SetScreen(mode.width, mode.height, 0, mode.refreshRateNumerator / Math.Max(1, mode.refreshRateDenominator));
        RunningTask = StartRoutine(RunReloadScene());
    }
}
