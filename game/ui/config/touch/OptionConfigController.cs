using System;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// A settings page of the option window: one touch configuration page wired as the main menu wires its pages,
/// a back button that writes the settings file and says so when something changed, and the scroll arrows.
/// </summary>
public class OptionConfigController : Component
{
    public OptionConfigView? view;
    public ConfigActualDetailsControllerBase? configActualDetailsController;
    private Action? onBackSelected;

    public void Initialize(Action? backAction)
    {
        view?.CommonInitialize();
        onBackSelected = backAction;
        if (configActualDetailsController is { } page)
        {
            SetCommandName(0);
            page.Initialize(null);
            foreach (var row in page.CommandList)
            {
                page.SetCommandUseType(row);
                ConfigDetailsController.WireRow(page, row);
            }
            page.OnCancelAction = page.SetSwitchFontDefaultSelect;
            page.OnCloseInfoPopup = backAction;
        }
        view?.BackButton?.Button?.onClick.AddListener(OnClickBack);
    }

    private void OnClickBack()
    {
        if (configActualDetailsController is not { } page)
        {
            onBackSelected?.Invoke();
            return;
        }
        if (page.IsOpenPopup())
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        if (page.IsChangedConfigSetting())
        {
            SaveSystemConfig();
        }
        else
        {
            onBackSelected?.Invoke();
        }
    }

    /// <summary>Both settings pages carry the configuration title, whatever they are given.</summary>
    public void SetCommandName(int _) => view?.SetTitleText(MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_COMMAND_CONFIG) ?? string.Empty);

    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        if (!isActive || configActualDetailsController is not { } page)
        {
            return;
        }
        page.SetEnableCursor(false);
        ConfigDetailsController.FocusRows(page);
    }

    /// <summary>The settings file written, then the notice; the page is left when the notice is closed.</summary>
    public void SaveSystemConfig()
    {
        SystemConfigManager.Instance.Save();
        configActualDetailsController?.ShowInfomationPopup(string.Empty,
            MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_24) ?? string.Empty);
    }

    /// <summary>The arrows say which way the rows can still scroll; both stop when they cannot scroll.</summary>
    public void UpdateArrow()
    {
        var scroll = view?.CustomScrollView is { IsScroll: true, ScrollRect: { } rect } ? rect : null;
        UIArrowAnimationProvider.UpdateVertical(view?.UpperArrowAnimator, view?.UnderArrowAnimator, scroll != null, scroll?.verticalNormalizedPosition ?? 1f, 0.001f, 0.999f);
    }
}
