/*
 * Paints one list row from the monster record bound to it. SetContentData only stores the record,
 * so UpdateView has to follow before the row shows it, which is the order the list's ContentUpdate
 * keeps. SetFocus afterwards changes nothing but the colour, and the click handling reads
 * ContentData to tell whether the row is the selected one.
 */
using Host;
using Host.Rendering;
using Vesk.OutGame.Library;

namespace Vesk.UI.KeyInput;

/// <summary>A pad and keyboard list row: the bestiary number and the name, grey while unreleased, yellow when highlighted.</summary>
public class LibraryListContentController : Component
{
    public const string IdTextFormat = LibraryRowTexts.IdTextFormat;

    public LibraryListContentView? view;
    public GUIClickController? clickController;
    private MonsterData? contentData;

    public MonsterData? ContentData => contentData;

    public GUIClickController? ClickController => clickController;

    public SceneObject? CursorParent => view?.cursorParent;

    public static Color32 OpenedContentColor => LibraryRowTexts.OpenedContentColor;

    public static Color32 UnopenedContentColor => LibraryRowTexts.UnopenedContentColor;

    public static string UnopenedContentText => LibraryRowTexts.UnopenedContentText;

    public void SetContentData(MonsterData? data) => contentData = data;

    public void UpdateView()
    {
        if (contentData == null || view == null)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(view.numberText, LibraryRowTexts.NumberText(contentData));
        SafeSetFunction.SafeTextSet(view.monsterNameText, LibraryRowTexts.NameText(contentData));
        // This paints over a highlight, so the list calls SetFocus again after binding a row.
        SetTextColor(LibraryRowTexts.Colour(contentData));
    }

    public void SetFocus(bool isFocus)
    {
        if (contentData == null)
        {
            return;
        }
        // Losing focus works the colour out from the record again, so no earlier colour has to be
        // remembered.
        SetTextColor(isFocus ? TextColors.Yellow : LibraryRowTexts.Colour(contentData));
    }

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
