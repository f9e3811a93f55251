using System;
using System.Collections;
using System.Fade;
using System.Threading.Tasks;
using Host;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;
using FontType = Vesk.Management.FontManager.FontType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The settings list's questions and what their answers start: the reset, title-back, end-game and font
/// questions, the timed notice, the font switch in place or through a reload of the automatic slot, and the
/// restart from the splash after a language or screen change.
/// </summary>
public partial class ConfigActualDetailsControllerBase
{
    public const float kTitleBackFadeTime = 0.3f;
    public const float kFontFadeOutTime = 0.5f;
    public const float kFontFadeInTime = 0.4f;
    public const float kFontWaitTime = 1f;
    public const float kInfomationTime = 2f;

    private InfomationPopup? infoPopup;

    public int SelectedFontTypeIndex { get; private set; }

    public string SelectedFontTypeName { get; private set; } = string.Empty;

    public Action? OnFontChangeCallBack { get; set; }

    public Action? OnCloseInfoPopup { get; set; }

    public CommonPopup? Popup => popup;

    public InfomationPopup? InfoPopup => infoPopup;

    /// <summary>The running font switch, reload or restart, for a caller that must wait for it.</summary>
    public Routine? RunningTask { get; private set; }

    public virtual void ResetSetting() => ShowPopupWindow(ConfigCommandType.Reset, string.Empty, string.Empty);

    /// <summary>Asks whether to end the game; its Yes only tells the owner.</summary>
    public virtual void ExitGame() => ShowPopupWindow(ConfigCommandType.EndGame, string.Empty,
        Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_6) + Environment.NewLine + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7) + Environment.NewLine + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_5));

    /// <summary>Asks whether to change to the chosen font; the title is the font's name.</summary>
    public virtual void SwichFont(string title) => ShowPopupWindow(ConfigCommandType.SwitchFont, title, Text(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_17));

    /// <summary>The question with a picture above its message (a language's name, for one).</summary>
    public void ShowPopupWindow(ConfigCommandType type, string title, Sprite? sprite, string imageText, string message)
    {
        var wasOpen = popup != null;
        ShowPopupWindow(type, title, message);
        if (wasOpen || popup == null)
        {
            return;
        }
        popup.ImageText = sprite;
        LanguageNameArt.Fit(popup.imageText, sprite);
        popup.ImageTextMessage = imageText;
        popup.SetImageTextColor(TextColors.Yellow);
        popup.SetImageTextMessageColor(TextColors.Yellow);
        popup.SetEnableImageText(true);
        // Without a picture only its name shows.
        SafeSetFunction.SafeActiveSet(popup.imageText, sprite != null);
    }

    /// <summary>The font row back on the font in use, and the font awaiting an answer with it.</summary>
    public void SetSwitchFontDefaultSelect()
    {
        if (activeList.Find(r => r.Type == ConfigCommandType.SwitchFont) is not { } row || !row.gameObject.activeSelf)
        {
            return;
        }
        var index = SystemConfig.Instance.FontType == FontType.Font01 ? 0 : 1;
        row.SetTargetIndex(index);
        row.SetChangeArrowCommandText(index);
        SelectedFontTypeIndex = index;
        SelectedFontTypeName = row.ArrowText;
    }

    /// <summary>The modern font for index 0, the classic one for index 1 where the language allows it.</summary>
    public virtual void SetFont()
    {
        var config = SystemConfig.Instance;
        config.FontType = SelectedFontTypeIndex == 1 && FontManager.CanFontChanges(config.Language) ? FontType.Font08 : FontType.Font01;
    }

    // Yes on the font question: in the title the fonts are rebuilt behind a fade; in the main menu the game is
    // saved to the automatic slot and loaded again in the new font.
    private void StartFontSwitch()
    {
        isStopUpdateController = true;
        if (activeList.Find(r => r.Type == ConfigCommandType.SwitchFont) is not { } row)
        {
            return;
        }
        SetFont();
        switch (row.ConfigCommandsData?.CommandUseType)
        {
            case CommandUseType.TitleOption:
                SystemConfigManager.Instance.Save();
                RunningTask = StartRoutine(FastSwitchFont());
                OnAfterDecisionAction?.Invoke();
                break;
            case CommandUseType.MainMenu:
                SaveForFontReload();
                break;
            default:
                isStopUpdateController = false;
                break;
        }
    }

    /// <summary>The fonts rebuilt in place: out over 0.5 s, the loading mark, a second's wait, the rebuild, in over 0.4 s.</summary>
    public IEnumerator FastSwitchFont()
    {
        var fade = FadeManager.InstanceOrNull;
        yield return ConfigScreenTasks.FadeOut(fade, kFontFadeOutTime);
        SystemIndicator.InstanceOrNull?.Show(SystemIndicator.Mode.kCommonLoading);
        OnFontChangeCallBack?.Invoke();
        yield return new WaitForSeconds(kFontWaitTime);
        var rebuilt = RebuildFonts();
        while (!rebuilt.IsCompleted)
        {
            yield return null;
        }
        yield return null;
        SystemIndicator.InstanceOrNull?.Hide();
        yield return ConfigScreenTasks.FadeIn(fade, kFontFadeInTime, Color.black);
        isStopUpdateController = false;
    }

    // The automatic slot is written first; only a save that was written is loaded again.
    private void SaveForFontReload() =>
        SaveSlotManager.Instance.Save(SaveSlotManager.AutoSlotId, written => RunningTask = StartRoutine(written ? LoadStart() : FontSwitchWithoutReload()), false);

    /// <summary>
    /// The automatic slot could not be written, so it is not loaded: the fonts are rebuilt in place, the list
    /// takes input again and a notice says the game was not saved.
    /// </summary>
    private IEnumerator FontSwitchWithoutReload()
    {
        LogManager.LogError(LogManager.Tag.General, "ConfigActualDetailsControllerBase : the automatic slot could not be written; the fonts change without a reload");
        var rebuilt = RebuildFonts();
        while (!rebuilt.IsCompleted)
        {
            yield return null;
        }
        isStopUpdateController = false;
        OnAfterDecisionAction?.Invoke();
        var notice = ShowInfomationPopup(string.Empty, Text(UiMessageConstants.MENU_SAVE_FAILRE));
        while (notice.MoveNext())
        {
            yield return notice.Current;
        }
    }

    /// <summary>The main menu's reload in the new font: out over 0.5 s, the fonts rebuilt, the automatic slot loaded.</summary>
    public IEnumerator LoadStart()
    {
        if (SystemIndicator.InstanceOrNull is { } indicator)
        {
            indicator.CreateTextObject();
            var icon = indicator.LoadLoadingIcon();
            while (icon.MoveNext())
            {
                yield return icon.Current;
            }
        }
        yield return ConfigScreenTasks.FadeOut(FadeManager.InstanceOrNull, kFontFadeOutTime);
        var rebuilt = RebuildFonts();
        while (!rebuilt.IsCompleted)
        {
            yield return null;
        }
        var reload = ReloadAutoSlot();
        while (!reload.IsCompleted)
        {
            yield return null;
        }
    }

    private async Task ReloadAutoSlot()
    {
        SystemIndicator.InstanceOrNull?.Show(SystemIndicator.Mode.kCommonLoading);
        var menu = MenuManager.InstanceOrNull?.KeyController;
        menu?.InvokeCloseOnMenuLoad();
        var slots = SaveSlotManager.Instance;
        var save = slots.SaveSlotDataList.Find(s => s.id == SaveSlotManager.AutoSlotId) ?? slots.AutoSlot;
        try
        {
            await slots.GotoLoadSaveData(save);
        }
        catch (Exception e) when (e is UserDataRestoreException or InvalidOperationException)
        {
            // The game was not touched: it goes on where it was, in the new font.
            LogManager.LogError(LogManager.Tag.General, "ConfigActualDetailsControllerBase : the automatic slot did not load (" + e.Message + "); the game goes on in the new font");
            SystemIndicator.InstanceOrNull?.Hide();
            FadeManager.InstanceOrNull?.FadeIn(kFontFadeInTime, Color.black);
            PlaySe(SystemSeDefine.BeepId);
            OnAfterDecisionAction?.Invoke();
            if (MenuManager.InstanceOrNull is { } manager)
            {
                if (manager.OnCloseAction is { } close)
                {
                    close();
                }
                else
                {
                    manager.CloseMenu();
                }
            }
        }
        MenuManager.InstanceOrNull?.DeleteMenuBackground();
        MenuManager.InstanceOrNull?.ResetMenuTransitionState();
        PostProcessLite.SetMainGameBlur(0);
        PostProcessLite.SetMainGameFilterColor(0, 0, 0, 0);
        isStopUpdateController = false;
    }

    private static Task RebuildFonts() => ConfigScreenTasks.RebuildFonts();

    /// <summary>
    /// The restart after a change that needs every text, font and picture again: the splash's asset is loaded,
    /// the splash scene is requested, the screen turns white at once and the scene changes.
    /// </summary>
    public IEnumerator RunReloadScene() => ConfigScreenTasks.RunReloadScene();

    /// <summary>Shows a notice for two seconds; while one shows, nothing more.</summary>
    public IEnumerator ShowInfomationPopup(string title, string message)
    {
        if (infoPopup != null)
        {
            yield return null;
            yield break;
        }
        if (PopupManager.InstanceOrNull?.GetOrCreate<InfomationPopup>() is not { } made)
        {
            yield break;
        }
        infoPopup = made;
        made.Title = title;
        made.Message = message;
        made.Open();
        yield return new WaitForSeconds(kInfomationTime);
        CloseInfomationPopup();
    }

    public void CloseInfomationPopup()
    {
        if (infoPopup == null)
        {
            return;
        }
        infoPopup.Close();
        infoPopup = null;
        OnCloseInfoPopup?.Invoke();
    }
}
