/*
 * Binds one member's row to the data it shows: Initialize hooks the button, SetData fills the row,
 * and a tap hands the current data to OnClickAction.
 */
using System;
using Host;
using Vesk.Data;

namespace Vesk.UI.Touch;

/// <summary>One member's row: a tap reports the member it shows.</summary>
public class ChangeNameContentController : Component
{
    public ChangeNameContentView? view;

    public OwnedCharacterData? targetData { get; private set; }

    public Action<OwnedCharacterData>? OnClickAction { get; set; }

    public SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public bool IsHighlight => view?.button?.buttonAnimator?.GetBool(ChangeNameContentView.HighlightParameter) ?? false;

    public void Initialize()
    {
        view?.Initialize();
        ListWindowView.OnTap(view?.button, () =>
        {
            // Read at the tap, not when hooked, so a refilled row reports its new member; a row
            // not yet filled reports nothing.
            if (targetData != null)
            {
                OnClickAction?.Invoke(targetData);
            }
        });
    }

    public void SetData(OwnedCharacterData data)
    {
        targetData = data;
        SafeSetFunction.SafeTextSet(view?.nameText, data.Name);
        ChangeNamePortrait.Show(view?.image, data);
    }

    public void SetHighlight(bool isHighlight) => view?.SetHighlight(isHighlight);

    /// <summary>
    /// Hiding a row leaves its targetData set.
    /// </summary>
    public void SetActive(bool isActive) => SafeSetFunction.SafeActiveSet(gameObject, isActive);
}
