/*
 * Holds the image and the two layout widgets that an image row adjusts.
 */
using Host;
using Host.UI;

namespace Vesk.Endroll;

public sealed class EndrollWindowImageContentView : Component
{
    public RawImage? image;
    public VerticalLayoutGroup? layout;
    public LayoutElement? layoutElement;
}
