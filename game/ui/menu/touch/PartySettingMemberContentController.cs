/*
 * Ties one formation row's widgets to the screen's logic. Initialized wires the button to a
 * listener that reads targetIndex and onClick at the moment of the tap, so SetClick can swap both
 * for each screen state without touching the button again. A missing view or button yields null or
 * a skipped step.
 */
using System;
using Host;
using Host.UI;
using Vesk.UI.Common;

namespace Vesk.UI.Touch;

/// <summary>One touch formation row; a tap reports the index the screen gave it.</summary>
public class PartySettingMemberContentController : PartySettingMemberContentControllerBase
{
    public Action<int>? onClick;
    public PartySettingMemberContentView? view;
    public int targetIndex;

    public override MenuCharacterController? CharacterImage => view?.currentCharacterImage;

    public override SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public override SceneObject? FocusCursorParent => view?.focusCursorParent;

    public Button? ClickController => view?.button;

    public Image? BackgroundImage => view?.backgroundImage;

    /// <summary>
    /// A missing view or button counts as not interactable, since null == true is false.
    /// </summary>
    public bool Interactable => view?.button?.interactable == true;

    public override void Initialized()
    {
        base.Initialized();
        if (view?.button is { } button)
        {
            // Cleared first so that a repeated Initialized leaves one listener and a tap reports
            // once.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => onClick?.Invoke(targetIndex));
        }
    }

    public void SetClick(int index, Action<int>? handler)
    {
        targetIndex = index;
        onClick = handler;
    }

    public void SetInteractable(bool isEnable)
    {
        if (view?.button is { } button)
        {
            button.interactable = isEnable;
        }
    }
}
