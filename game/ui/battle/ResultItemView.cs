/*
 * Resets the title label and then shows it with its message text, in two steps that can also be
 * called separately.
 */
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>The spoils list's title.</summary>
public class ResultItemView : Component
{
    public Label? titleText;

    public void Initialize()
    {
        CommonInitialize();
        // Has to follow CommonInitialize, which would hide and blank the title again.
        UseTitle();
    }

    public void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(titleText, false);
        SafeSetFunction.SafeTextSet(titleText, string.Empty);
        SafeSetFunction.SafeColorSet(titleText, TextColors.White);
    }

    public void UseTitle()
    {
        SafeSetFunction.SafeActiveSet(titleText, true);
        // Without a message manager the title is active but empty.
        SafeSetFunction.SafeTextSet(titleText, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_BATTLE_EARN_ITEM) ?? string.Empty);
    }
}
