/*
 * Holds the widget references of an equipment row and puts them into a starting look.
 * CommonInitalize blanks the name and hides the equipped mark; Initalize runs that same reset and
 * then shows the mark.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The widgets of an equipment row: the button, the piece's name, the row's body and the equipped mark.</summary>
public class BattleEquipContentView : Component
{
    public SceneObject? cursorParent;
    public SimpleButton? contentButton;
    public IconTextView? iconTextView;
    public SceneObject? rootObject;
    public Image? equipedIcon;

    public SceneObject? CursorParent => cursorParent;

    public SceneObject? RootObject => rootObject;

    public SimpleButton? ContentButton => contentButton;

    public IconTextView? IconTextView => iconTextView;

    public Image? EquipedIconImage => equipedIcon;

    public void Initalize()
    {
        CommonInitalize();
        // This must come after CommonInitalize, which hides the same icon; in the other order the
        // mark would end up hidden.
        SafeSetFunction.SafeActiveSet(equipedIcon, true);
    }

    public void CommonInitalize()
    {
        iconTextView?.CommonInitalize();
        iconTextView?.UseNameText(string.Empty);
        SafeSetFunction.SafeActiveSet(equipedIcon, false);
    }
}
