namespace Vesk.UI;

/// <summary>One item a battle dropped, and how many.</summary>
public class DropItemData
{
    public DropItemData(int contentId, int dropValue)
    {
        ContentId = contentId;
        DropValue = dropValue;
    }

    public int ContentId { get; }

    public int DropValue { get; private set; }

    /// <summary>A repeated drop of the same content adds to its entry.</summary>
    public void AddDropValue(int value) => DropValue += value;
}
