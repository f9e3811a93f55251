/*
 * Drives one spell slot: outside code sets CharacterId, SlotType and ContentId, draws the spell
 * through the text, sprite and colour setters, and gets this controller back through the
 * Initialize callback on a tap. Stored values and drawing are separate, so setting ContentId
 * redraws nothing.
 */
using System;
using Host;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>One magic slot of a touch member row: whose it is, its slot number, the content of the spell in it; a tap reports it.</summary>
public class ShopGetMagicContentController : Component, IMagicSlot
{
    public const string HighlightFlag = "Highlight";
    public const string FocusFlag = "Focus";

    public ShopGetMagicContentView? view;

    public int CharacterId { get; set; }

    public AbilitySlotType SlotType { get; set; } = AbilitySlotType.Slot1;

    public int ContentId { get; set; }

    public SceneObject? CursorParent => view?.curosrParent;

    public string NameText => view?.iconTextView?.NameText?.text ?? string.Empty;

    /// <summary>
    /// Goes by the icon's own active flag: a sprite left on a switched-off icon gives null, a
    /// hidden parent does not.
    /// </summary>
    public Sprite? IconSprite => view?.iconTextView?.IconImage is { } image && image.gameObject.activeSelf ? image.sprite : null;

    public bool IsLitUp { get; private set; }

    /// <summary>
    /// Call once per slot: each call adds another listener, so a second would make one tap sound
    /// and report twice.
    /// </summary>
    public void Initialize(Action<ShopGetMagicContentController>? onClick)
    {
        view?.iconTextView?.Initalize();
        view?.button?.Button?.onClick.AddListener(() =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            onClick?.Invoke(this);
        });
    }

    public void SetIconText(string text) => IconTextUtility.SetIconText(view?.iconTextView, text, false);

    public void SetIconSprite(Sprite? sprite) => view?.iconTextView?.SetIconImage(sprite);

    public void SetIconTextColor(Color32 color) => SafeSetFunction.SafeColorSet(view?.iconTextView?.NameText, color);

    public void SetIconColor(Color32 color) => SafeSetFunction.SafeColorSet(view?.iconTextView?.IconImage, color);

    public void SetEnableContentButton(bool isEnable)
    {
        if (view?.button != null)
        {
            view.button.Interactable = isEnable;
        }
    }

    public void SetFocus(bool isLightUp)
    {
        // Stored apart from the animator, so IsLitUp follows the last call even without a view or
        // button.
        IsLitUp = isLightUp;
        global::Systems.AnimatorUtil.SafeSetBool(view?.button?.ButtonAnimator, HighlightFlag, isLightUp);
    }

    public void SetFlashing(bool isFlashing) => global::Systems.AnimatorUtil.SafeSetBool(view?.button?.ButtonAnimator, FocusFlag, isFlashing);
}
