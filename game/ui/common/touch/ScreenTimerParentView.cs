using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch timer frame's two anchors, one on each side of the screen.</summary>
public class ScreenTimerParentView : Component
{
    public SceneObject? leftParent;
    public SceneObject? rightParent;

    public SceneObject? LeftParent => leftParent;

    public SceneObject? RightParent => rightParent;

    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }
}
