/*
 * Shows one word of the list and passes taps on it to OnClickAction. WordsContentListController
 * calls Initialize once on each row it makes, then SetData on every refill, so a row is reused for
 * different words.
 */
using System;
using Host;
using Host.UI;
using Content = Vesk.Data.Master.Content;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.Touch;

/// <summary>One word's row: a tap reports the word it shows.</summary>
public class WordsContentController : Component
{
    public WordsContentView? view;
    private bool isHighlight;

    public int ContentId { get; private set; }

    public Action<int>? OnClickAction { get; set; }

    public Label? NameText => view?.nameText;

    public SceneObject? CursorParent => view?.cursorParent;

    public bool IsHighlight => isHighlight;

    public void Initialize()
    {
        UICommonProvider.Initialize(view?.nameText, TextColors.White);
        UICommonProvider.Use(view?.nameText);
        UICommonProvider.Use(view?.cursorParent);
        // ContentId is read when the tap happens, so this one hook stays right after later SetData
        // calls.
        ListWindowView.OnTap(view?.focusButton, () => OnClickAction?.Invoke(ContentId));
    }

    public void SetData(int contentId)
    {
        ContentId = contentId;
        if (view != null)
        {
            view.contentId = contentId;
        }
        // Id 0 stands for an empty row: no lookup is made and the old text stays, while the list
        // hides the row.
        var word = contentId == 0 ? null : MasterManager.InstanceOrNull?.GetData<Content>(contentId);
        if (word != null)
        {
            UICommonProvider.SetTextByMessageId(view?.nameText, word.MesIdName);
        }
    }

    public void SetHighlight(bool highlight)
    {
        isHighlight = highlight;
        view?.focusButton?.buttonAnimator?.SetBool(WordsContentView.HighlightParameter, highlight);
    }
}
