using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The bar's view: the parent of its slots (placed by the asset).</summary>
public class KeyHelpView : Component
{
    public SceneObject? keyHelpContentsParent;

    public SceneObject? ContentsParent => keyHelpContentsParent;

    public void Initialize()
    {
    }
}
