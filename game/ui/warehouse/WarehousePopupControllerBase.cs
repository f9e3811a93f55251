/*
 * Keeps the count state and writes the labels that the storage count popups share. Arrange stores
 * both callbacks and both limits and starts the selection at the maximum, so it has to run before
 * the step methods have a ceiling to work with. AddSelectedCount and TakeSelectedCount then move
 * the selection one piece at a time and rewrite the label they are given. Showing, closing and
 * stepping are left to the subclass.
 */
using System;
using Host;
using Host.UI;
using Action = System.Action;

namespace Vesk.UI;

/// <summary>What both storage count popups share: the count within one and the maximum, and the item's texts.</summary>
public abstract class WarehousePopupControllerBase : Component
{
    protected Action<int>? selectCallback;
    protected Action? cancelCallback;
    protected int selectedCount;
    protected int maxCount;
    /// <summary>
    /// Only stored and handed out here; the step methods are bounded by maxCount, not by this.
    /// </summary>
    protected int possibleCount;

    public int SelectedCount => selectedCount;

    public int MaxCount => maxCount;

    public int PossibleCount => possibleCount;

    public bool IsShown => gameObject.activeSelf;

    public virtual void Initialize()
    {
    }

    public abstract void Show(string targetItemName, string commentMessageId, string commandMessageId, int maxCount, int possibleCount, Action<int>? onSelected, Action? onCancel);

    public abstract void Close();

    public abstract void UpdateCotroller();

    public static void SetInitData(string targetItemName, string commentMessageId, string? commandMessageId, int targetCount, int possibleCount, IconTextView? targetItemView,
        Label? commentMessageText, Label? commandMessageText, Label? targetCountText, Label? possibleCountText)
    {
        IconTextUtility.SetIconText(targetItemView, targetItemName, false);
        UICommonProvider.SetTextByMessageConclusion(commentMessageText, commentMessageId);
        // A null command id leaves the command label with the text it already had.
        if (commandMessageId != null)
        {
            UICommonProvider.SetTextByMessageConclusion(commandMessageText, commandMessageId);
        }
        UICommonProvider.SetText(targetCountText, targetCount);
        UICommonProvider.SetText(possibleCountText, possibleCount);
    }

    /// <summary>The popup opens at the maximum.</summary>
    protected void Arrange(int maxCount, int possibleCount, Action<int>? onSelected, Action? onCancel)
    {
        selectCallback = onSelected;
        cancelCallback = onCancel;
        selectedCount = maxCount;
        this.maxCount = maxCount;
        this.possibleCount = possibleCount;
    }

    public void AddSelectedCount(Label? targetText)
    {
        // Stops at the maximum: with maxCount 5, 4 becomes 5 and 5 stays 5.
        selectedCount = Math.Min(selectedCount + 1, maxCount);
        UICommonProvider.SetText(targetText, selectedCount);
    }

    public void TakeSelectedCount(Label? targetText)
    {
        // Stops at one piece: 2 becomes 1 and 1 stays 1.
        selectedCount = Math.Max(selectedCount - 1, 1);
        UICommonProvider.SetText(targetText, selectedCount);
    }
}
