using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The widgets of a learned line: the character, the joining words, the ability with its icon and the line's end.</summary>
public class ResultSkillContentView : Component
{
    public Label? nameText;
    public Label? conjunctionText;
    public Label? learnedText;
    public IconTextView? iconTextView;
    public Label? endText;

    public Label? NameText => nameText;

    public Label? ConjunctionText => conjunctionText;

    public Label? LearnedText => learnedText;

    public IconTextView? IconTextView => iconTextView;

    public Label? EndText => endText;

    public void Initialize()
    {
        iconTextView?.Initalize();
        foreach (var text in new[] { nameText, conjunctionText, learnedText, endText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeActiveSet(text, true);
        }
    }
}
