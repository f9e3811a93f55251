using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The parts both selection windows have: the root, the description, the money, the title, the list, the empty text and the cursor's place.</summary>
public abstract class SelectFieldContentViewBase : Component
{
    public SceneObject? rootObject;
    public SceneObject? descriptionBaseObject;
    public Label? descriptionText;
    public SceneObject? crunelBaseObject;
    public Label? crunelFixedText;
    public Label? crunelText;
    public Label? infomationText;
    public InfiniteScrollView? scrollView;
    public Label? contentEmptyText;
    public SceneObject? cursorParentObject;
}
