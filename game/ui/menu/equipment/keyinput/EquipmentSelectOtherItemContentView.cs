/*
 * Shows one item's icon and name, and hides the whole entry when SetIconText gets a null or empty
 * name, so an empty slot leaves no blank entry.
 */
using Host;

namespace Vesk.UI.KeyInput;

/// <summary>A small entry naming an item worn in another slot.</summary>
public class EquipmentSelectOtherItemContentView : Component
{
    public IconTextView? iconTextView;

    public void Initalize()
    {
        CommonInitalize();
        UseIconTextView();
    }

    /// <summary>
    /// Leaves the icon text hidden until UseIconTextView shows it.
    /// </summary>
    public void CommonInitalize()
    {
        iconTextView?.Initalize();
        SafeSetFunction.SafeActiveSet(iconTextView, false);
    }

    public void UseIconTextView() => SafeSetFunction.SafeActiveSet(iconTextView, true);

    public void SetIconText(string? name)
    {
        SafeSetFunction.SafeActiveSet(gameObject, !string.IsNullOrEmpty(name));
        IconTextUtility.SetIconText(iconTextView, name ?? string.Empty, false);
    }
}
