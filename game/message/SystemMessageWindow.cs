using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>The widgets of the small notice window: its one text.</summary>
public sealed class SystemMessageWindowView : Component, ITemplateView
{
    public Label? messageText;

    /// <summary>Hides, empties and whitens the text.</summary>
    public void CommonInitalize()
    {
        if (messageText == null)
        {
            return;
        }
        messageText.gameObject.SetActive(false);
        messageText.text = string.Empty;
        messageText.color = TextColors.White;
    }

    public void Initialize()
    {
        CommonInitalize();
        UseMessageText();
    }

    public void UseMessageText() => messageText?.gameObject.SetActive(true);

    public void SetMessage(string text)
    {
        if (messageText != null)
        {
            messageText.text = text;
        }
    }

    public void SetTextAnchor(TextAnchor anchor)
    {
        if (messageText != null)
        {
            messageText.alignment = anchor;
        }
    }
}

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
