/*
 * Draws one record as a list row and reports a tap by passing itself, so the receiver can read
 * ContentData. Initialize binds the tap; SetContentData must come before UpdateView, which draws
 * from the stored record. The highlight is separate and changes only through SetFocus.
 */
using System;
using Host;
using Host.Rendering;
using Vesk.OutGame.Library;

namespace Vesk.UI.Touch;

/// <summary>A touch list row: the bestiary number and the name, grey while unreleased; the highlight is its button's animation.</summary>
public class LibraryListContentController : Component
{
    public const string IdTextFormat = LibraryRowTexts.IdTextFormat;
    public const string HighlightBool = "Highlight";

    public LibraryListContentView? view;
    private MonsterData? contentData;
    private Action<LibraryListContentController>? onClick;

    public MonsterData? ContentData => contentData;

    public SceneObject? CursorParent => view?.cursorParent;

    public void SetContentData(MonsterData? data) => contentData = data;

    /// <summary>The row's tap calls back with the row; an earlier binding's listener is removed.</summary>
    public void Initialize(Action<LibraryListContentController> callback)
    {
        onClick = callback;
        if (view?.foucsButton?.button is { } button)
        {
            // Without this, a row initialised three times would call back three times for one tap.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(OnContentClick);
        }
    }

    public void OnContentClick() => onClick?.Invoke(this);

    public void UpdateView()
    {
        // With no record the labels keep their earlier text and colour; they are not cleared.
        if (contentData == null || view == null)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(view.numberText, LibraryRowTexts.NumberText(contentData));
        SafeSetFunction.SafeTextSet(view.monsterNameText, LibraryRowTexts.NameText(contentData));
        SetTextColor(LibraryRowTexts.Colour(contentData));
    }

    public void SetFocus(bool isFocus) => global::Systems.AnimatorUtil.SafeSetBool(view?.foucsButton?.buttonAnimator, HighlightBool, isFocus);

    /// <summary>
    /// Gives number and name the same colour, and can be called alone to recolour a row without
    /// rewriting its texts.
    /// </summary>
    public void SetTextColor(Color32 colour)
    {
        if (view == null)
        {
            return;
        }
        SafeSetFunction.SafeColorSet(view.numberText, colour);
        SafeSetFunction.SafeColorSet(view.monsterNameText, colour);
    }
}
