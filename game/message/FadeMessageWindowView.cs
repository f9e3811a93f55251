using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Message;

/// <summary>The widgets of the fading text: the opacity group over the window and the one text.</summary>
public sealed class FadeMessageWindowView : Component, ITemplateView
{
    public Vector2 defaultValue = new(0.5f, 0.5f);
    public Vector2 centerTopValue = new(0.5f, 1.0f);
    public CanvasGroup? canvasGroup;
    public Label? messageText;

    public CanvasGroup? CanvasGroup => canvasGroup;

    /// <summary>Hides, empties and whitens the text.</summary>
    public void CommonInitialized()
    {
        if (messageText == null)
        {
            return;
        }
        messageText.gameObject.SetActive(false);
        messageText.text = string.Empty;
        messageText.color = TextColors.White;
    }

    public void Initialized()
    {
        CommonInitialized();
        UseMessageText();
    }

    public void UseMessageText() => messageText?.gameObject.SetActive(true);

    public void SetMessageValue(string value)
    {
        if (messageText != null)
        {
            messageText.text = value;
        }
    }

    public void SetMessageFontSize(int size)
    {
        if (messageText != null)
        {
            messageText.fontSize = size;
        }
    }

    public void SetMessageColor(Color32 color)
    {
        if (messageText != null)
        {
            messageText.color = color;
        }
    }

    /// <summary>The text's pivot: the centre of its top edge, or its centre; the position goes back to the pivot.</summary>
    public void SetCenterAnchor(bool isCenterAnchor)
    {
        if (messageText?.transform is RectTransform rt)
        {
            rt.pivot = isCenterAnchor ? centerTopValue : defaultValue;
            rt.localPosition = Vector3.Zero;
        }
    }

    public void SetPostion(float x, float y)
    {
        if (messageText != null)
        {
            messageText.transform.localPosition = new Vector3(x, y, 0);
        }
    }

    public void SetCanvasAlpha(float alpha)
    {
        if (canvasGroup != null)
        {
            canvasGroup.alpha = alpha;
        }
    }
}
