using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Management;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// A key guide over the field: a key-help bar holding one entry (a text and its key) and the key icon, which some
/// guides show and hide on its own.
/// </summary>
public abstract class FieldKeyGuide : Component
{
    public KeyHelpController? keyHelpController;
    public KeyIconController? keyIconController;

    /// <summary>The entry the guide shows.</summary>
    public IconData? Entry { get; private set; }

    public bool IsShown => gameObject.activeSelf;

    /// <summary>Replaces the guide's one entry; its visibility stays as it is.</summary>
    public void SetKeyHelp(string messageKey, Key? key)
    {
        Entry = key == null ? KeyHelpIconManager.CreateIconData(messageKey, false) : KeyHelpIconManager.CreateIconData(messageKey, false, key);
        keyHelpController?.SetValues(new List<IconData> { Entry }, false, false);
    }

    protected void InitEntry(string messageKey, Key key)
    {
        keyHelpController?.Initialize();
        SetKeyHelp(messageKey, key);
    }

    protected void SetShown(bool shown) => SafeSetFunction.SafeActiveSet(gameObject, shown);
}

/// <summary>The airship's "pass over the mountain" guide on Action.</summary>
public class AirshipEventGuideController : FieldKeyGuide
{
    public void Init()
    {
        InitEntry(UiMessageConstants.MENU_KEY_HELP_GET_OVER, Key.Action);
        SetShown(true);
    }

    public void SwitchOverTheMountain(bool isOver) => SetShown(isOver);
}

/// <summary>The vehicle's "get off" guide on Action, shown where the vehicle may land.</summary>
public class LandingGuideController : FieldKeyGuide
{
    public void Init()
    {
        InitEntry(UiMessageConstants.MENU_KEY_HELP_GET_OFF, Key.Action);
        SetShown(true);
    }

    public void SwitchLandable(bool landable) => SetShown(landable);
}

/// <summary>The "talk to the party" guide on PageUp; its key icon shows and hides on its own.</summary>
public class CompanionGuideController : FieldKeyGuide
{
    public void Init()
    {
        InitEntry(UiMessageConstants.MENU_KEY_HELP_TALK_TO_FRIENDS, Key.PageUp);
        SwitchDisplay(true);
    }

    /// <summary>Shows or hides the key icon only; the entry stays.</summary>
    public void SwitchDisplay(bool isDisplay) => SafeSetFunction.SafeActiveSet(keyIconController, isDisplay);
}

/// <summary>The field help's guide on PageDown.</summary>
public class HelpGuideView : FieldKeyGuide
{
    public void Init()
    {
        InitEntry(UiMessageConstants.CS_MENU_PAUSE_00, Key.PageDown);
        SetShown(true);
    }
}

/// <summary>The encounter switch's guide on StickR: the text names what the switch would do now.</summary>
public class EncountChangeGuideView : FieldKeyGuide
{
    public void Init()
    {
        keyHelpController?.Initialize();
        ChangeGuideText(UserDataManager.Instance.CheatSettingsData.isEnableEncount);
        SetShown(true);
    }

    public void ChangeGuideText(bool isEncount) =>
        SetKeyHelp(isEncount ? UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_03 : UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_02, Key.StickR);
}

/// <summary>The auto-dash switch's guide on StickL.</summary>
public class AutoDashGuideView : FieldKeyGuide
{
    public void Init()
    {
        keyHelpController?.Initialize();
        ChangeGuideText(UserDataManager.Instance.Config.IsAutoDash != 0);
        SetShown(true);
    }

    public void ChangeGuideText(bool isAutoDash) =>
        SetKeyHelp(isAutoDash ? UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_04 : UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_05, Key.StickL);
}
