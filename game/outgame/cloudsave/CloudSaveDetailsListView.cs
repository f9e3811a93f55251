/*
 * Holds the references a detail list's controller needs: the rows' parent, the scroll area and the
 * arrows with their animators.
 */
using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>A detail list's widgets.</summary>
public class CloudSaveDetailsListView : Component
{
    public RectTransform? contentParent;
    public ScrollArea? scrollView;
    public SceneObject? cursorParent;
    public SceneObject? upArrow;
    public SceneObject? downArrow;
    public Animator? upArrowAnimator;
    public Animator? downArrowAnimator;
}
