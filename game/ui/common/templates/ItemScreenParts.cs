using System;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.UI;
using Vesk.Message;

namespace Vesk.UI;

/// <summary>
/// The parts the script-opened item screens (the storage and the colosseum) build alike, over the roots and framed
/// panels of <see cref="UiParts"/>: a panel holding one line of text, the wrapped description pane, the two-column
/// item list with its scroll arrows, the description's change button and the buttons of a corner.
/// </summary>
internal static class ItemScreenParts
{
    public const int Font = 40;
    public const int SmallFont = 32;
    public const float RowStride = 64;
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 LeftMiddle = new(0, 0.5f);

    /// <summary>A panel with one line of text, 30 units in from its left.</summary>
    public static Label Boxed(string name, RectTransform parent, Vector2 size, Vector2 position)
    {
        var panel = UiParts.Panel(name, parent, size, position);
        return UiParts.Text(name + "Text", panel, new Vector2(size.X - 60, size.Y - 20), LeftMiddle, new Vector2(30, 0), Font, TextAnchor.MiddleLeft);
    }

    /// <summary>The description pane: its text in the small font, wrapped, inset from the pane's left.</summary>
    public static (RectTransform Pane, Label Text) Description(RectTransform parent, Vector2 size, Vector2 position, float textWidth, float inset)
    {
        var pane = UiParts.Panel("description", parent, size, position);
        var text = UiParts.Text("descriptionText", pane, new Vector2(textWidth, size.Y - 20), LeftMiddle, new Vector2(inset, 0), SmallFont, TextAnchor.MiddleLeft);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        return (pane, text);
    }

    /// <summary>The two-column list of item rows in a panel, with five lines of rows to spare below the shown ones.</summary>
    public static InfiniteScrollView TwoColumnList(RectTransform frame, Vector2 size, int columnWidth, Func<Transform, RectTransform> row)
    {
        var perColumn = (int)(size.Y / RowStride);
        return UiTemplates.BuildScrollList("scrollView", frame, size, Vector2.Zero, (perColumn + 5) * 2, (int)RowStride, columnWidth, 2, row);
    }

    /// <summary>The arrows above and below a list of the given size that say more rows lie that way.</summary>
    public static (Animator Upper, Animator Under) ScrollArrows(RectTransform frame, Vector2 size) =>
        (KeywordWindowTemplates.ArrowAnimator("upperArrow", frame, new Vector2(0, (size.Y / 2) + 20), 90),
            KeywordWindowTemplates.ArrowAnimator("underArrow", frame, new Vector2(0, -(size.Y / 2) - 20), -90));

    /// <summary>The description pane's change button: a square button with the arrow in its middle.</summary>
    public static SimpleButton ChangeButton(RectTransform pane, Vector2 position)
    {
        var button = UiTemplates.BuildButton("changeButton", pane, position);
        ((RectTransform)button.transform).sizeDelta = new Vector2(120, 96);
        if (button.arrowImage is { } arrow)
        {
            arrow.sprite = WidgetArt.Arrow();
            arrow.rectTransform.anchoredPosition = Vector2.Zero;
            arrow.rectTransform.sizeDelta = new Vector2(40, 40);
            arrow.gameObject.SetActive(true);
        }
        return button;
    }

    /// <summary>A button placed from its parent's bottom right corner.</summary>
    public static SimpleButton CornerButton(string name, RectTransform parent, Vector2 position)
    {
        var button = UiTemplates.BuildButton(name, parent, Vector2.Zero);
        var rect = (RectTransform)button.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(1, 0);
        rect.anchoredPosition = position;
        return button;
    }
}
