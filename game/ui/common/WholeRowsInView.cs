using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// Shows only the rows of a scrolled list that stand whole inside its view: a row the view's edge would cut in two
/// (the next key's cap and half its line under the last whole row) is hidden until it scrolls wholly in.
/// </summary>
public sealed class WholeRowsInView : Component
{
    // A row may reach this far past the view's edge, in canvas units, and still count as whole (rounding).
    private const float Slack = 1f;

    public RectTransform? view;
    public RectTransform? content;

    public override void LateUpdate()
    {
        if (view == null || content == null)
        {
            return;
        }
        var box = view.CanvasRect;
        foreach (var child in content.Children)
        {
            if (child is not RectTransform row || !row.gameObject.activeSelf)
            {
                continue;
            }
            var r = row.CanvasRect;
            var whole = r.y >= box.y - Slack && r.yMax <= box.yMax + Slack;
            var group = row.gameObject.GetComponent<CanvasGroup>() ?? row.gameObject.AddComponent<CanvasGroup>();
            group.alpha = whole ? 1f : 0f;
        }
    }
}
