namespace Vesk.UI.Touch;

/// <summary>A touch entry's texts and picture.</summary>
public class ItemEquipableContentView : ItemEquipableContentViewBase
{
}
