using Host.UI;

namespace Serial.Template.UI.KeyInput;

/// <summary>The widgets of one row of the pad party list: the shared texts and frames, and the row's click area.</summary>
public abstract class StatusWindowContentViewBase : StatusWindowContentTextViewBase
{
    public Graphic? clickAreaFilter;

    public Graphic? ClickAreaFilter => clickAreaFilter;
}
