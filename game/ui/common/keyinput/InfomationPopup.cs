namespace Vesk.UI.KeyInput;

/// <summary>A notice with a title and a message and no command; its caller closes it.</summary>
public class InfomationPopup : Popup
{
    public IconTextView? titleText;
    public Host.UI.Label? messageText;

    public string Title
    {
        set => ShowTitle(titleText, value);
    }

    public string Message
    {
        get => messageText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(messageText, value);
    }
}
