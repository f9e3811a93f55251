using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// Fits the result window's frame to the page it shows: the whole height while the learned-ability list or the
/// spoils stand in its lower part, only the point panel's height (and the key hint under it) otherwise, so a page of
/// points or growth leaves no empty half. The window keeps its top edge, so the panel's rows never move.
/// </summary>
public sealed class ResultWindowFit : Component
{
    public RectTransform? window;
    public SceneObject? skillList;
    public SceneObject? spoils;

    /// <summary>The holder of the point panel's key hint, kept at the same distance above the frame's bottom.</summary>
    public RectTransform? pointHint;

    public float fullHeight;
    public float compactHeight;

    /// <summary>How far above the frame's bottom the point panel's key hint stands.</summary>
    public float hintAboveBottom;

    /// <summary>The point panel's height, from the window's top.</summary>
    public float panelHeight;

    public override void LateUpdate() => Fit();

    /// <summary>The frame's height for the parts shown now.</summary>
    public float Height => (skillList != null && skillList.activeSelf) || (spoils != null && spoils.activeSelf) ? fullHeight : compactHeight;

    public void Fit()
    {
        if (window == null)
        {
            return;
        }
        var height = Height;
        if (window.sizeDelta.Y != height)
        {
            window.sizeDelta = window.sizeDelta with { Y = height };
        }
        if (pointHint != null)
        {
            // The hint's holder hangs from the panel's bottom.
            var y = -(height - hintAboveBottom - panelHeight);
            if (pointHint.anchoredPosition.Y != y)
            {
                pointHint.anchoredPosition = pointHint.anchoredPosition with { Y = y };
            }
        }
    }
}
