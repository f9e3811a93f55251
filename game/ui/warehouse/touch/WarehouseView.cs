/*
 * Holds the widget references of the storage screen and brings them to their starting state.
 * Initialize prepares the labels, hides the popup parent, then sets up the character rows and both
 * kinds of tab part. Along the way it rebuilds a second list that exposes the same rows through
 * their interface.
 */
using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch storage screen's widgets: the title, two tabs, the list, the description with its switch, the party, the buttons.</summary>
public class WarehouseView : Component
{
    public SceneObject? rootObject;
    public Label? titleText;
    public Label? descriptionText;
    public InfiniteScrollView? scrollView;
    public SceneObject? cursorParentObject;
    public List<ShopCharaStatusContentController> characterContentList = new();
    public SceneObject? popupParent;
    public Label? noContensMessageText;
    public SimpleButton? enterButton;
    public SimpleButton? cancelButton;
    public List<CommonTabMainContentController> tabContentList = new();
    public List<TabContentController> tabList = new();
    public SimpleButton? changeButton;

    public SceneObject? RootObject => rootObject;

    public Label? TitleText => titleText;

    public Label? DescriptionText => descriptionText;

    public InfiniteScrollView? ScrollView => scrollView;

    public SceneObject? CursorParentObject => cursorParentObject;

    public List<ShopCharaStatusContentController> CharacterContentList => characterContentList;

    public SceneObject? PopupParent => popupParent;

    public Label? NoContensMessageText => noContensMessageText;

    public SimpleButton? EnterButton => enterButton;

    public SimpleButton? CancelButton => cancelButton;

    public List<CommonTabMainContentController> TabContentList => tabContentList;

    public List<TabContentController> TabList => tabList;

    public SimpleButton? ChangeButton => changeButton;

    /// <summary>
    /// Empty until Initialize runs, then holds the rows of characterContentList in the same order,
    /// so an index means the same row in both. Rows added to that list later do not appear here
    /// until Initialize runs again.
    /// </summary>
    public List<ICharaStatusContentController?> ICharaStatusContentControllers { get; set; } = new();

    public void Initialize()
    {
        foreach (var text in new[] { titleText, descriptionText, noContensMessageText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        // Only the popup parent starts hidden; the three labels, the empty-list message among
        // them, are switched on just below.
        SafeSetFunction.SafeActiveSet(popupParent, false);
        foreach (var text in new[] { titleText, descriptionText, noContensMessageText })
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
        // A new list rather than an append, so a second Initialize does not double the rows; a
        // reference taken earlier keeps pointing at the old list.
        ICharaStatusContentControllers = new List<ICharaStatusContentController?>();
        foreach (var row in characterContentList)
        {
            row.Initialize(Defaine.Content.ContentType.None);
            ICharaStatusContentControllers.Add(row);
        }
        foreach (var tab in tabContentList)
        {
            tab.Initialize();
        }
        foreach (var frame in tabList)
        {
            frame.Initalize();
        }
    }
}
