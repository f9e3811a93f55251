/*
 * Shows the first named picture of an image row and sizes the row to it; the alignment is set
 * before the texture lookup, so it applies even when no picture is found.
 */
using Host;
using Vesk.Management;
using Vesk.Systems.EndRoll;

namespace Vesk.Endroll;

/// <summary>A picture row; a missing picture leaves an empty row so the roll goes on.</summary>
public sealed class EndrollWindowImageContentContoller : Component
{
    public EndrollWindowImageContentView? view;

    public void SetContent(ImageContent content)
    {
        if (view == null)
        {
            return;
        }
        // An anchor that maps to no alignment leaves the layout's current one in place.
        if (view.layout != null && EndrollRow.AnchorOf(content.Anchor) is { } alignment)
        {
            view.layout.childAlignment = alignment;
        }
        var texture = EndRollManager.GetTexture(content.AssetName is { Count: > 0 } names ? names[0] : null);
        if (texture == null)
        {
            LogManager.LogWarning(LogManager.Tag.Message, "EndrollWindowImageContentContoller : the picture of an image row is missing");
            return;
        }
        if (view.image != null)
        {
            view.image.texture = texture;
        }
        // The minimum size follows the texture, so a 400 by 120 picture reserves at least that
        // much room in the layout.
        if (view.layoutElement != null)
        {
            view.layoutElement.minWidth = texture.width;
            view.layoutElement.minHeight = texture.height;
        }
    }
}
