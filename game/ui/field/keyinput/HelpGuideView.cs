using System.Input;

namespace Vesk.UI.KeyInput;

/// <summary>The field help's guide on PageDown.</summary>
public class HelpGuideView : FieldKeyGuide
{
    public void Init()
    {
        InitEntry(UiMessageConstants.CS_MENU_PAUSE_00, Key.PageDown);
        SetShown(true);
    }
}
