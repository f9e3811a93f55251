/*
 * Holds the scene objects ShopPartyController builds its rows under and slides between; without
 * the slide's objects the controller ends the move at once.
 */
using Host;

namespace Vesk.UI.Touch;

public class ShopPartyView : Component
{
    public SceneObject? contentBaseParent;
    public SceneObject? outPartyContentParent;
    public SceneObject? fromContent;
    public SceneObject? toContent;
    public SceneObject? moveContent;

    public SceneObject? ContentBaseParent => contentBaseParent;

    public SceneObject? OutPartyContentParent => outPartyContentParent;

    public SceneObject? FromContent => fromContent;

    public SceneObject? ToContent => toContent;

    public SceneObject? MoveContent => moveContent;
}
