using Host;

namespace Vesk.UI.KeyInput;

/// <summary>A slot widget's anchors and its spell's name with its icon.</summary>
public class ShopGetMagicContentView : Component
{
    public SceneObject? curosrParent;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public IconTextView? iconTextView;
}
