using System.Input;

namespace Vesk.UI.KeyInput;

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
