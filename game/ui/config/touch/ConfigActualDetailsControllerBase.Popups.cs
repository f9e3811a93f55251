using System.Collections;
using System.Fade;
using Host;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using FontType = Vesk.Management.FontManager.FontType;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch page's questions and what their answers start (the return to the title, the font switch), its
/// one-button notice, the held screen positions applied behind a fade, and the help blocks' texts.
/// </summary>
public partial class ConfigActualDetailsControllerBase
{
    public const float kPositionFadeTime = 0.3f;
    public const float kPositionWaitTime = 0.5f;
    public const float kTitleBackFadeTime = 0.3f;
    public const float kFontFadeOutTime = 0.5f;
    public const float kFontFadeInTime = 0.4f;
    public const float kFontWaitTime = 1f;

    /// <summary>The running fade of the change button or font switch, for a caller that waits for it.</summary>
    public Routine? RunningTask { get; private set; }

    /// <summary>Asks whether to return to the title; Yes fades out over 0.3 s and sends the main game to the title.</summary>
    public virtual void TitleBack() => ShowPopupWindow(ConfigCommandType.TitleBack, string.Empty,
        Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_4) + "\n" + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7)
        + "\n" + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_5));

    /// <summary>A Yes/No question; only one popup of the page at a time.</summary>
    public virtual void ShowPopupWindow(ConfigCommandType type, string title, string message)
    {
        if (popup != null || PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>() is not { } made)
        {
            return;
        }
        popup = made;
        SetUpPopup(made, title, message);
        made.SetPostiveButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () =>
        {
            ForgetPopup();
            PlaySe(SystemSeDefine.ChoiceId);
            OnDecisionAction?.Invoke();
        });
        made.SetNegativeButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () =>
        {
            ForgetPopup();
            PlaySe(SystemSeDefine.CancelId);
            OnCancelAction?.Invoke();
        });
        SwitchPopupAfterProcess(type);
        made.Open();
    }

    /// <summary>A notice with one close button; only one popup of the page at a time.</summary>
    public virtual void ShowInfomationPopup(string title, string message)
    {
        if (popup != null || PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>() is not { } made)
        {
            return;
        }
        popup = made;
        SetUpPopup(made, title, message);
        made.SetEnablePostiveButton(false);
        made.SetNegativeButton(Text(UiMessageConstants.MENU_KEY_HELP_CLOSE), () =>
        {
            ForgetPopup();
            PlaySe(SystemSeDefine.CancelId);
            OnCloseInfoPopup?.Invoke();
        });
        made.Open();
    }

    private static void SetUpPopup(CommonPopup made, string title, string message)
    {
        made.Title = title;
        made.SetIconText(title);
        made.SetEnableIconText(!string.IsNullOrEmpty(title));
        made.SetEnableUpperLine(false);
        made.Message = message;
    }

    private void ForgetPopup()
    {
        popup?.Close();
        popup = null;
    }

    /// <summary>What the question's Yes starts, by its type.</summary>
    public virtual void SwitchPopupAfterProcess(ConfigCommandType type)
    {
        switch (type)
        {
            case ConfigCommandType.SwitchFont:
                OnDecisionAction = ApplyFont;
                break;
            case ConfigCommandType.TitleBack:
                OnDecisionAction = () => RunningTask = StartRoutine(GotoTitle());
                break;
        }
    }

    public bool IsOpenPopup() => popup != null && popup.IsOpen;

    private IEnumerator GotoTitle()
    {
        yield return ConfigScreenTasks.FadeOut(FadeManager.InstanceOrNull, kTitleBackFadeTime);
        ConfigScreenTasks.GotoTitle();
    }

    /// <summary>Asks about the chosen font: 0 the standard one, 1 the alternative.</summary>
    public virtual void SwitchFont(int index)
    {
        SelectedFontTypeIndex = index;
        ShowPopupWindow(ConfigCommandType.SwitchFont, Text(index == 0 ? UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_21 : UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_22),
            Text(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_17));
    }

    /// <summary>The alternative font only where the language can change fonts; the standard one otherwise.</summary>
    public virtual void SetFont()
    {
        var config = SystemConfig.Instance;
        config.FontType = FontManager.CanFontChanges(config.Language) && SelectedFontTypeIndex == 1 ? FontType.Font08 : FontType.Font01;
    }

    // Yes on the font question. In the title the settings file is written; in the main menu the automatic slot,
    // which writes the settings file with it. A slot that could not be written still leaves the font in the
    // settings file, and the player is told.
    private void ApplyFont()
    {
        if (commandList.Find(r => r.Type == ConfigCommandType.SwitchFont) is not { } row)
        {
            return;
        }
        switch (row.ConfigCommandsData?.CommandUseType)
        {
            case CommandUseType.TitleOption:
                SetFont();
                SystemConfigManager.Instance.Save();
                break;
            case CommandUseType.MainMenu:
                SetFont();
                SaveSlotManager.Instance.Save(SaveSlotManager.AutoSlotId, written =>
                {
                    if (!written)
                    {
                        LogManager.LogError(LogManager.Tag.General, "ConfigActualDetailsControllerBase : the automatic slot could not be written; the font is kept in the settings file alone");
                        SystemConfigManager.Instance.Save();
                        ShowInfomationPopup(string.Empty, Text(UiMessageConstants.MENU_SAVE_FAILRE));
                    }
                }, false);
                break;
            default:
                return;
        }
        RunningTask = StartRoutine(FastSwitchFont());
    }

    /// <summary>The fonts rebuilt behind a fade: out over 0.5 s with the loading mark, a second's wait, the rebuild, in over 0.4 s.</summary>
    public IEnumerator FastSwitchFont()
    {
        var fade = FadeManager.InstanceOrNull;
        if (fade != null)
        {
            fade.FadeOutFinishedCallback = () => SystemIndicator.InstanceOrNull?.Show(SystemIndicator.Mode.kCommonLoading);
            fade.FadeOut(kFontFadeOutTime, (Color?)null);
        }
        yield return new WaitForSeconds(kFontWaitTime);
        var rebuilt = ConfigScreenTasks.RebuildFonts();
        while (!rebuilt.IsCompleted)
        {
            yield return null;
        }
        SystemIndicator.InstanceOrNull?.Hide();
        SetSwitchFontDefaultSelect();
        if (fade != null && fade.IsAlive)
        {
            fade.FadeIn(kFontFadeInTime, Color.black);
            fade.FadeInFinishedCallback = () => { };
        }
        yield return null;
    }

    /// <summary>The change button: the held sides of the page become the settings.</summary>
    public void Excute()
    {
        switch (configType)
        {
            case ConfigType.FieldUI:
                SetMovingPadPosition(isTmpMovingPadLeft);
                SetActionIconPosition(isTmpActionLeft);
                break;
            case ConfigType.BattleUI:
                SetBattleCommandPosition(isTmpBattleUILeft);
                break;
            case ConfigType.MenuUI:
                SetMenuCommandPosition(isTmpMenuUILeft);
                break;
        }
    }

    /// <summary>Out, a short wait, the controls moved to their new sides, back in.</summary>
    public IEnumerator Fade(ConfigType type, float time)
    {
        var fade = FadeManager.InstanceOrNull;
        yield return ConfigScreenTasks.FadeOut(fade, time);
        yield return new WaitForSeconds(kPositionWaitTime);
        yield return null;
        switch (type)
        {
            case ConfigType.MenuUI:
                parentController?.SetCangeParent();
                break;
            case ConfigType.FieldUI when MapUIManager.InstanceOrNull is { } field:
                field.SetActionIconParent();
                field.SetVirtualPadParent();
                break;
        }
        yield return ConfigScreenTasks.FadeIn(fade, time);
    }

    /// <summary>The texts of a help block by its type; the title's page class may write more over them.</summary>
    public virtual void SetHelpTextList(ConfigGameOperationHelpController help)
    {
        var keys = TouchConfigRules.HelpKeys(help.HelpType);
        help.SetTexts(keys.ConvertAll(Text));
        help.SetIcons(keys);
    }
}
