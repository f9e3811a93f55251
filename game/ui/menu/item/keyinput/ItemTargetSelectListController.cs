/*
 * Passes on the view's row parent, or null without a view.
 */
using Host;

namespace Vesk.UI.KeyInput;

public class ItemTargetSelectListController : Component
{
    public ItemTargetSelectListView? view;

    public SceneObject? ListParent => view?.ListParent;

    public void Initalize()
    {
    }
}
