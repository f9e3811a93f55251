namespace Vesk.UI.KeyInput;

/// <summary>The title window's widgets: the start object, the menu area, the texts and the images.</summary>
public sealed class TitleWindowView : TitleWindowViewBase
{
    protected override string StartTextKey => UiMessageConstants.MENU_TITLE_PRESS_TEXT;
}
