using System;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>One tab of the configuration window: a page, or the return to the title.</summary>
public class ConfigMenuCommandController : Component
{
    public const string FocusKey = "Focus";
    public const string HighlightKey = "Highlight";

    public Action<ConfigMenuData?>? OnClickCommand;
    public ConfigMenuCommandView? view;
    public ConfigMenuData? menuData;
    private string configName = string.Empty;

    public SceneObject? CursorParent => view?.cursorParent;

    public ConfigMenuData? ConfigMenuData => menuData;

    public string ConfigName => configName;

    public ConfigType Type => menuData?.ConfigType ?? ConfigType.None;

    public bool IsFocused => view?.button?.ButtonAnimator?.GetBool(FocusKey) == true;

    public void Initialize() => view?.Initialize(menuData, OnClick);

    /// <summary>The tab's name by its type; a type outside the table keeps the name it had.</summary>
    public void SetCommandName(ConfigType type)
    {
        if (ConfigController.TabNameKey(type) is { } key)
        {
            configName = MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
        }
        view?.SetNameText(configName);
    }

    public void OnClick(ConfigMenuData? data)
    {
        OnClickCommand?.Invoke(data);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    public void SetFlashing(bool isFlashing) => view?.SetFlashing(isFlashing);

    public void SetLightUp(bool isLightUp) => view?.SetLightUp(isLightUp);
}
