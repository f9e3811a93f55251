/*
 * Holds one slot's character, slot and content ids as plain data and forwards display reads and
 * writes to its view through null-conditional access, so setting an id alone does not redraw the
 * icon or name.
 */
using Host;
using Host.Rendering;
using Vesk.Defaine;

namespace Vesk.UI.KeyInput;

/// <summary>One magic slot of a member row: whose it is, its slot number, the content of the spell in it, and its click area.</summary>
public class ShopGetMagicContentController : Component, IMagicSlot
{
    public ShopGetMagicContentView? view;
    public GUIClickController? clickController;

    public int CharacterId { get; set; }

    public AbilitySlotType SlotType { get; set; } = AbilitySlotType.Slot1;

    public int ContentId { get; set; }

    /// <summary>
    /// Null until Initialize runs, since nothing else here assigns it.
    /// </summary>
    public ShopMagicTargetSelectContentController? ParentController { get; private set; }

    public SceneObject? CursorParent => view?.curosrParent;

    public SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public SceneObject? FocusCursorParent => view?.focusCursorParent;

    public GUIClickController? ClickController => clickController;

    public string NameText => view?.iconTextView?.NameText?.text ?? string.Empty;

    /// <summary>
    /// A sprite left on an image whose own object is switched off counts as no icon, so the result
    /// is null, as it is when the view or image is missing.
    /// </summary>
    public Sprite? IconSprite => view?.iconTextView?.IconImage is { } image && image.gameObject.activeSelf ? image.sprite : null;

    public void Initialize(ShopMagicTargetSelectContentController parent)
    {
        view?.iconTextView?.Initalize();
        ParentController = parent;
    }

    public void SetIconText(string text) => IconTextUtility.SetIconText(view?.iconTextView, text, false);

    public void SetIconSprite(Sprite? sprite) => view?.iconTextView?.SetIconImage(sprite);

    /// <summary>
    /// Colours only the name text; the icon image keeps its own colour.
    /// </summary>
    public void SetIconTextColor(Color32 color) => SafeSetFunction.SafeColorSet(view?.iconTextView?.NameText, color);
}
