namespace Vesk.UI.Touch;

/// <summary>The touch title's widgets: the start and menu groups, the texts, the images and the link buttons.</summary>
public sealed class TitleWindowView : TitleWindowViewBase
{
    protected override string StartTextKey => UiMessageConstants.MENU_TITLE_TAP_TEXT;

    // The touch view hides its plain background image as well.
    public override void CommonInitialize()
    {
        base.CommonInitialize();
        SafeSetFunction.SafeActiveSet(backgroudImage, false);
    }
}
