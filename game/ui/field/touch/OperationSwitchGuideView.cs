using Host;
using Host.Animation;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.Touch.Map;

/// <summary>The banner that announces a switched control mode: its animator and its text.</summary>
public class OperationSwitchGuideView : Component
{
    public Animator? animator;
    public Label? text;

    public void SetMessage(string messageKey) => SafeSetFunction.SafeTextSet(text, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(messageKey) ?? string.Empty);
}
