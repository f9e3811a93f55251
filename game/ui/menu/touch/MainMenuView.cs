using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch main menu's parents on either side, and its cancel button.</summary>
public class MainMenuView : Component
{
    public SceneObject? commandMenuRightParent;
    public SceneObject? commandMenuLeftParent;
    public SceneObject? subMenuRightParent;
    public SceneObject? subMenuLeftParent;
    public SceneObject? playerInfoRightParent;
    public SceneObject? playerInfoLeftParent;
    public SceneObject? cancelButtonRightParent;
    public SceneObject? cancelButtonLeftParent;
    public SimpleButton? cancelButton;
}
