using Host;
using Host.Fonts;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>A short notice from the message tables, with no speaker and no pages (the map titles show the place's name in it).</summary>
public sealed class SystemMessageWindowController : Component
{
    public SystemMessageWindowView? view;

    public void Initialize() => view?.Initialize();

    /// <summary>The text of the id, its icon tags taken out; an id the tables lack shows their not-found text.</summary>
    public void SetMessage(string messageId, TextAnchor textAnchor)
    {
        var text = MessageManager.InstanceOrNull?.GetMessage(messageId, true) ?? string.Empty;
        if (view == null)
        {
            return;
        }
        view.SetMessage(IconTextUtility.GetRepraceIconText(text));
        view.SetTextAnchor(textAnchor);
    }
}
