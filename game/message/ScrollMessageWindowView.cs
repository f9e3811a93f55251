using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Message;

/// <summary>
/// The widgets of the scrolling text: a column of paragraph texts (made from the paragraph template under
/// <see cref="listParent"/>) inside the content rectangle, which moves through the visible area.
/// </summary>
public sealed class ScrollMessageWindowView : Component, ITemplateView
{
    /// <summary>Builds one paragraph text; the window asset supplies it.</summary>
    public Func<SceneObject>? paragraphTemplate;
    public Transform? listParent;
    public RectTransform? marginRectTransform;
    public RectTransform? viewportRectTransform;
    public RectTransform? contentRectTransform;

    public List<Label> messageTexts { get; } = new();

    public RectTransform? ViewportRectTransform => viewportRectTransform;

    public RectTransform? ContentRectTransform => contentRectTransform;

    public void CommonInitialized()
    {
    }

    public void Initialized() => UseMessageText();

    public void UseMessageText()
    {
        foreach (var text in messageTexts)
        {
            text.gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// The text split into paragraphs at blank lines: each line goes into the current paragraph followed by a line
    /// feed; an empty line closes it. So one blank line splits, each further blank line adds an empty paragraph,
    /// and the empty text gives two empty paragraphs.
    /// </summary>
    public static List<string> ParseMessage(string value)
    {
        var result = new List<string>();
        var accumulator = new System.Text.StringBuilder();
        foreach (var piece in (value ?? string.Empty).Split('\n'))
        {
            if (piece.Length == 0)
            {
                result.Add(accumulator.ToString());
                accumulator.Clear();
            }
            else
            {
                accumulator.Append(piece).Append('\n');
            }
        }
        result.Add(accumulator.ToString());
        return result;
    }

    public void SetMessageValue(string value)
    {
        ResetContent();
        var paragraphs = ParseMessage(value);
        CreateContent(paragraphs.Count);
        for (var i = 0; i < messageTexts.Count && i < paragraphs.Count; i++)
        {
            messageTexts[i].text = paragraphs[i];
        }
    }

    public void ResetContent()
    {
        foreach (var text in messageTexts)
        {
            if (text != null && text.IsAlive)
            {
                // Out of the column at once: the destroy waits for the frame's end, and the layout of this
                // frame must measure the new paragraphs alone.
                text.gameObject.SetActive(false);
                SceneObject.Destroy(text.gameObject);
            }
        }
        messageTexts.Clear();
    }

    public void CreateContent(int count)
    {
        if (paragraphTemplate == null || listParent == null)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var paragraph = paragraphTemplate();
            paragraph.transform.SetParent(listParent, false);
            paragraph.layer = listParent.gameObject.layer;
            var text = paragraph.GetComponent<Label>();
            if (text == null)
            {
                continue;
            }
            text.gameObject.SetActive(true);
            text.text = string.Empty;
            text.color = TextColors.White;
            messageTexts.Add(text);
        }
    }

    public void SetMessageFontSize(int size)
    {
        foreach (var text in messageTexts)
        {
            text.fontSize = size;
        }
    }

    public void SetMessageColor(Color32 color)
    {
        foreach (var text in messageTexts)
        {
            text.color = color;
        }
    }

    public void SetMessageAnchor(TextAnchor anchor)
    {
        foreach (var text in messageTexts)
        {
            text.alignment = anchor;
        }
    }

    /// <summary>The margins as the corner offsets of the margin rectangle: lower left (left, bottom), upper right (right, top).</summary>
    public void SetMargin(int left, int top, int right, int bottom)
    {
        if (marginRectTransform == null)
        {
            return;
        }
        marginRectTransform.offsetMin = new Vector2(left, bottom);
        marginRectTransform.offsetMax = new Vector2(right, top);
    }

    /// <summary>The paragraphs size themselves; a minimum height has no effect.</summary>
    public void SetMessageMinHeight(int height)
    {
    }
}
