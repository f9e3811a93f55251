/*
 * Resets and fills the one label of a notice window; without a label every method does nothing.
 */
using Host;
using Host.Fonts;
using Host.UI;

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
        // The reset hides the label, so UseMessageText must follow it to leave the label active
        // but empty.
        CommonInitalize();
        UseMessageText();
    }

    public void UseMessageText() => messageText?.gameObject.SetActive(true);

    public void SetMessage(string text)
    {
        // Only the text changes here; a label hidden by CommonInitalize stays hidden until
        // UseMessageText.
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
