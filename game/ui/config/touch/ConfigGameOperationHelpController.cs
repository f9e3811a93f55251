using System.Collections.Generic;
using Host;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>One help block: its title and its icon lines, whose texts the page supplies.</summary>
public class ConfigGameOperationHelpController : Component
{
    public HelpType helpType;
    public List<BattlePauseIconController> IconList = new();
    public ConfigGameOperationHelpView? view;

    public HelpType HelpType => helpType;

    public void Initialize()
    {
        view?.Initialize();
        SetGameOperationHelpName();
        InitializeList();
    }

    public void SetGameOperationHelpName() => view?.SetNameText(helpType switch
    {
        HelpType.Field => Text(UiMessageConstants.MENU_CONFIG_ITEMS_28),
        HelpType.Battle => Text(UiMessageConstants.MENU_CONFIG_ITEMS_29),
        _ => string.Empty,
    });

    private void InitializeList()
    {
        foreach (var icon in IconList)
        {
            icon?.Initalize();
        }
    }

    /// <summary>Line i shows the picture of the gesture its message key i tells of; lines past the list keep theirs.</summary>
    public void SetIcons(IReadOnlyList<string> messageKeys)
    {
        for (var i = 0; i < IconList.Count && i < messageKeys.Count; i++)
        {
            IconList[i]?.SetIcon(messageKeys[i]);
        }
    }

    /// <summary>Line i takes text i; lines past the end of the list keep their texts.</summary>
    public void SetTexts(IReadOnlyList<string> texts)
    {
        for (var i = 0; i < IconList.Count && i < texts.Count; i++)
        {
            IconList[i]?.SetText(texts[i]);
        }
    }

    private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
