using Host;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The touch variant's widgets of the play data window: its back button.</summary>
public class PlayDataPopupView : Component
{
    public SimpleButton? cancelButton;

    public void CommonInitialize() => SafeSetFunction.SafeTextSet(cancelButton?.Text, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_COMMAND_BACK) ?? string.Empty);
}
