using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>One touch row of the words window: the word's name, the cursor's place and a button that lights while highlighted.</summary>
public class WordsContentView : Component
{
    public const string HighlightParameter = "Highlight";

    public Label? nameText;
    public SimpleButton? focusButton;
    public SceneObject? cursorParent;
    public int contentId;
}
