namespace Vesk.UI;

/// <summary>The field's selection window of items, keywords and stations.</summary>
public partial class SelectFieldContentManager
{
    public enum CntentType
    {
        UseItem = 0,
        ImportantItem = 1,
        Keyword = 2,
        NewKeyword = 3,
        Station = 4,
    }

    /// <summary>One entry of the window: its identity for the script, its names, the number shown after the name.</summary>
    public class SelectFieldContentData
    {
        public SelectFieldContentData(int uniqueId, string nameMessageId, string descriptionMessageId, int value)
        {
            UniqueId = uniqueId;
            NameMessageId = nameMessageId;
            DescriptionMessageId = descriptionMessageId;
            Value = value;
        }

        public int UniqueId { get; set; }

        public string NameMessageId { get; set; }

        public string DescriptionMessageId { get; set; }

        public int Value { get; set; }

        public bool IsFocus { get; set; }

        public bool IsFlash { get; set; }
    }
}
