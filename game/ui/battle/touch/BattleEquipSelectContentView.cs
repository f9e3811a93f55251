namespace Vesk.UI.Touch;

/// <summary>The widgets of a slot row: the slot's label, the piece's name, the dominant-arm label and the button.</summary>
public class BattleEquipSelectContentView : BattleEquipSelectContentViewBase
{
    public SimpleButton? contentButton;
}
