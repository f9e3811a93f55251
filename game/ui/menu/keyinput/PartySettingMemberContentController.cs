/*
 * Hands the shared formation code a pad row's sprite and cursor anchors by reading them from the
 * view, each null while view is unset.
 */
using Host;
using Vesk.UI.Common;

namespace Vesk.UI.KeyInput;

public class PartySettingMemberContentController : PartySettingMemberContentControllerBase
{
    public PartySettingMemberContentView? view;

    public override MenuCharacterController? CharacterImage => view?.currentCharacterImage;

    public override SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public override SceneObject? FocusCursorParent => view?.focusCursorParent;

    public GUIClickController? ClickController => view?.clickController;
}
