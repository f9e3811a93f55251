using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.UI.Message;

/// <summary>The widgets of the line-fade window: one text and one opacity group per line, in the same order.</summary>
public sealed class LineFadeMessageWindowView : Component, ITemplateView
{
    public List<Label> lineTexts = new();
    public List<CanvasGroup> lineTextCanvus = new();

    public IReadOnlyList<Label> LineTexts => lineTexts;

    public IReadOnlyList<CanvasGroup> LineTextCanvus => lineTextCanvus;

    /// <summary>Whitens and empties every line; the opacity groups are left as they are.</summary>
    public void CommonInitialized()
    {
        foreach (var line in lineTexts)
        {
            if (line == null)
            {
                continue;
            }
            line.gameObject.SetActive(false);
            line.color = TextColors.White;
            line.text = string.Empty;
            line.gameObject.SetActive(true);
        }
    }

    public void Initialized() => CommonInitialized();
}
