/*
 * Holds the scene references of a shop list, with no logic of its own; the references may be null,
 * and ListCursorObject only hands out listCursorParent for reading.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

public class ShopListMainContentView : Component
{
    public CustomScrollView? scrollView;
    public SceneObject? listCursorParent;
    public Image? upArrow;
    public Image? downArrow;
    public Label? fixedMagicLvText;
    public Label? magicLvText;
    public Label? magicSubTitleText;
    public SceneObject? moveContent;
    public SceneObject? fromContent;
    public SceneObject? toContent;
    public RectTransform? partyHighlightRectTransform;

    public SceneObject? ListCursorObject => listCursorParent;
}
