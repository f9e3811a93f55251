using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The words window's list widgets, in both variants: the parent of the rows and the description of the chosen word.</summary>
public class WordsContentListView : Component
{
    public SceneObject? contentRootObject;
    public Label? descriptionText;

    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(contentRootObject, false);
        UICommonProvider.Initialize(descriptionText, TextColors.White);
        SafeSetFunction.SafeActiveSet(contentRootObject, true);
        UICommonProvider.Use(descriptionText);
    }

    public string DescriptionText => descriptionText?.text ?? string.Empty;

    /// <summary>The description of a word by its message id; nothing is set while the messages are not ready.</summary>
    public void SetDescription(string? messageId)
    {
        if (messageId == null)
        {
            SafeSetFunction.SafeTextSet(descriptionText, string.Empty);
            return;
        }
        UICommonProvider.SetTextByMessageId(descriptionText, messageId);
    }
}
