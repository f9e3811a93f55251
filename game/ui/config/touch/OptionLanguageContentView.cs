/*
 * Resets and shows the label of a language row and hands out its button and cursor anchor.
 * Initialize leaves the label visible, white and empty, so the row's controller has to set the
 * name after calling it; a name set earlier would be blanked.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>One language row's name, button and cursor anchor.</summary>
public class OptionLanguageContentView : Component
{
    public Label? nameText;
    public SimpleButton? contentButton;
    public SceneObject? cursorParent;

    public SceneObject? CursorParent => cursorParent;

    public SimpleButton? ContentButton => contentButton;

    public void Initialize()
    {
        CommonInitialize();
        UseName();
    }

    public void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(nameText, false);
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
    }

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void SetNameColor(Host.Rendering.Color color)
    {
        SafeSetFunction.SafeColorSet(nameText, color);
    }

    public void UseName() => SafeSetFunction.SafeActiveSet(nameText, true);
}
