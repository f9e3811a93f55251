/*
 * Captions the two soundtrack buttons from the message table; taps and highlighting are left to
 * the controller.
 */
using Host;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The touch stage's two soundtrack buttons.</summary>
public class ExtraSoundCharaView : Component
{
    public SimpleButton? arrangeBgmButton;
    public SimpleButton? originalBgmButton;

    public void Initialize() => CommonInitialize();

    /// <summary>
    /// A missing message manager or button passes null on to the text setter instead of throwing
    /// here.
    /// </summary>
    public void CommonInitialize()
    {
        var messages = MessageManager.InstanceOrNull;
        SafeSetFunction.SafeTextSet(arrangeBgmButton?.text, messages?.GetMessageByMessageConclusion("MENU_CONFIG_ITEMS_DETAIL_OPTION_13"));
        SafeSetFunction.SafeTextSet(originalBgmButton?.text, messages?.GetMessageByMessageConclusion("MENU_CONFIG_ITEMS_DETAIL_OPTION_12"));
    }
}
