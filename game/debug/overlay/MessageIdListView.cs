/*
 * Holds the list's content, scroll and cursor references along with two arrow flags; initializing
 * resets both flags to false and leaves the references as they were assigned.
 */
using Host;
using Vesk.UI;

namespace Vesk.Debugs;

public class MessageIdListView : Component
{
    public Transform? contentParent;
    public InfiniteScrollView? scrollView;
    public Transform? cursorParent;
    public bool upperArrowAnimator;
    public bool underArrowAnimator;

    public Transform? ContentParent => contentParent;

    public InfiniteScrollView? ScrollView => scrollView;

    public Transform? CursorParent => cursorParent;

    public void Initialize() => CommonInitialize();

    public void CommonInitialize()
    {
        upperArrowAnimator = false;
        underArrowAnimator = false;
    }

    public void CleanAllContents()
    {
    }
}
