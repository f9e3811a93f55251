using Host;

namespace Vesk.UI.Touch;

/// <summary>A touch slot widget's cursor anchor, its spell's name with its icon, and the button under it.</summary>
public class ShopGetMagicContentView : Component
{
    public SceneObject? curosrParent;
    public IconTextView? iconTextView;
    public SimpleButton? button;

    public SimpleButton? Button => button;
}
