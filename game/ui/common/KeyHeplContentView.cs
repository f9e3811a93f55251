/*
 * Shows one key-help entry by passing text, sprites and active states to its scene parts.
 * Initialize hides the parent, label and both icons, so it must run before the entry is filled, or
 * it hides the label again.
 */
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>One key-help entry of a panel: a label and a picture on either side.</summary>
public class KeyHeplContentView : Component
{
    public SceneObject? keyHelpContentParent;
    public Label? nameText;
    public Image? leftImageIcon;
    public Image? rightImageIcon;

    public SceneObject? KeyHelpContentParent => keyHelpContentParent;

    public void Initialize() => CommonInitialize();

    public void CommonInitialize()
    {
        // No method here switches the parent back on; a caller can reach it through
        // KeyHelpContentParent.
        SafeSetFunction.SafeActiveSet(keyHelpContentParent, false);
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeActiveSet(leftImageIcon, false);
        SafeSetFunction.SafeActiveSet(rightImageIcon, false);
    }

    public void Visible() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void SetNameText(string? name)
    {
        // A null or empty name leaves the previous text and visibility untouched; it does not
        // clear the label.
        if (string.IsNullOrEmpty(name))
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeTextSet(nameText, name);
    }

    public void SetLeftIcon(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(leftImageIcon, sprite);

    public void SetRightIcon(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(rightImageIcon, sprite);
}
