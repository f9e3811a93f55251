/*
 * Holds the window's message, cursor anchors and choice labels, and resets or fills them for a
 * controller. Initalize comes first because it blanks the texts; messages set before it are lost.
 * Anchors and labels are matched by position, so entry 0 of each list belongs to the same choice.
 */
using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The references of the yes/no window: its message, the cursor's anchor per choice and the choices' labels.</summary>
public class CommonWindowView : Component
{
    public Label? messageText;
    public List<SceneObject> cursorParentList = new();
    public List<Label> selectTextList = new();

    public IReadOnlyList<SceneObject> CursorParentList => cursorParentList;

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(messageText, false);
        foreach (var anchor in cursorParentList)
        {
            SafeSetFunction.SafeActiveSet(anchor, false);
        }
        foreach (var label in selectTextList)
        {
            UICommonProvider.Initialize(label, TextColors.White);
        }
    }

    public void Initalize()
    {
        // Must run before the loops below, since it hides the anchors that they show again.
        CommonInitalize();
        UseMessageText(string.Empty);
        foreach (var anchor in cursorParentList)
        {
            SafeSetFunction.SafeActiveSet(anchor, true);
        }
        foreach (var label in selectTextList)
        {
            SafeSetFunction.SafeActiveSet(label, true);
            SafeSetFunction.SafeTextSet(label, string.Empty);
        }
    }

    public void SetMessage(string? text) => SafeSetFunction.SafeTextSet(messageText, text);

    public void UseMessageText(string? text)
    {
        // Unlike SetMessage, this also makes the label visible, which is needed after
        // CommonInitalize has hidden it.
        SafeSetFunction.SafeActiveSet(messageText, true);
        SetMessage(text);
    }

    public void SetSelectMessage(int index, string? text)
    {
        // Out-of-range indexes are dropped silently, so fewer labels than choices is tolerated.
        if (index >= 0 && index < selectTextList.Count)
        {
            SafeSetFunction.SafeTextSet(selectTextList[index], text);
        }
    }
}
