/*
 * Holds the button references that ItemDebugController.Initialize reads from the fields, matches
 * by position with its table of captions and questions, and hooks to their actions. A button left
 * null is skipped there but keeps its place in the order, so the remaining buttons still meet
 * their own row.
 */
using Host;

namespace Vesk.Debugs;

/// <summary>The item page's eight buttons: add or remove every item, weapon, armour piece or word.</summary>
public class ItemDebugView : Component
{
    public CommonButton? itemAllAddButton;
    public CommonButton? itemAllRemoveButton;
    public CommonButton? weponAllAddbutton;
    public CommonButton? weponAllRemovebutton;
    public CommonButton? armorAllAddButton;
    public CommonButton? armorAllRemoveButton;
    public CommonButton? wordAllAddButton;
    public CommonButton? wordAllRemoveButton;

    public CommonButton? ItemAllAddButton => itemAllAddButton;

    public CommonButton? ItemAllRemoveButton => itemAllRemoveButton;

    public CommonButton? WeponAllAddbutton => weponAllAddbutton;

    public CommonButton? WeponAllRemovebutton => weponAllRemovebutton;

    public CommonButton? ArmorAllAddButton => armorAllAddButton;

    public CommonButton? ArmorAllRemoveButton => armorAllRemoveButton;

    public CommonButton? WordAllAddButton => wordAllAddButton;

    public CommonButton? WordAllRemoveButton => wordAllRemoveButton;

    /// <summary>
    /// Does nothing, because ItemDebugController.Initialize sets the captions and click handlers.
    /// </summary>
    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }
}
