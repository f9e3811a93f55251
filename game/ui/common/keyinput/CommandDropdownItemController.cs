using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>One entry of an option's drop-down on the pad configuration screen, pointed at by the screen's cursor.</summary>
public class CommandDropdownItemController : Component
{
    public GUIClickController? clickController;
    public CommandDropdownItemView? view;

    public GUIClickController? ClickController => clickController;

    public SceneObject? CursorParent => view?.CursorParent;

    public void Initialize()
    {
        SafeSetFunction.SafeActiveSet(view?.CursorParent, false);
        UICommonProvider.Initialize(view?.LabelText, TextColors.White);
        SafeSetFunction.SafeActiveSet(view?.LanguageImage, false);
        SafeSetFunction.SafeActiveSet(view?.CursorParent, true);
    }

    /// <summary>The entry's text; the label shows while it has one.</summary>
    public void SetLabelText(string? text)
    {
        SafeSetFunction.SafeTextSet(view?.LabelText, text);
        SafeSetFunction.SafeActiveSet(view?.LabelText, !string.IsNullOrEmpty(text));
    }

    /// <summary>A language's name picture, drawn at the size the language pictures share so every name stands alike.</summary>
    public void SetLanguageImage(Sprite? sprite)
    {
        SafeSetFunction.SafeSpriteSet(view?.LanguageImage, sprite);
        LanguageNameArt.Fit(view?.LanguageImage, sprite);
    }

    /// <summary>The name's picture in place of its label: while the picture shows, the label (the same name) does not.</summary>
    public void SetEnableLanguageImage(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(view?.LanguageImage, isEnable);
        SafeSetFunction.SafeActiveSet(view?.LabelText, !isEnable && !string.IsNullOrEmpty(view?.LabelText?.text));
    }

    /// <summary>The label's width for a language and font; 0 leaves it as it is. The height never changes.</summary>
    public void SetTextWidth(float widthValue)
    {
        if (widthValue == 0 || view?.LabelText == null)
        {
            return;
        }
        view.LabelText.rectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, widthValue);
    }

    public void SetFocus(bool isFocus)
    {
        var color = isFocus ? TextColors.Yellow : TextColors.White;
        SafeSetFunction.SafeColorSet(view?.LabelText, color);
        SafeSetFunction.SafeColorSet(view?.LanguageImage, color);
    }
}
