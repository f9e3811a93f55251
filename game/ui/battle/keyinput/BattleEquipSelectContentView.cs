using Host.Rendering;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of a pad slot row: the slot's label, the piece's name and the dominant-arm label.</summary>
public class BattleEquipSelectContentView : BattleEquipSelectContentViewBase
{
    public void SetIconTextColor(Color32 color) => SafeSetFunction.SafeColorSet(iconTextView?.nameText, color);
}
