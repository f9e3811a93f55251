using System;
using System.Collections.Generic;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's spoils list: its rows do not react to touches; a release anywhere on the screen, handed
/// on by the result window, closes it. No sound plays.
/// </summary>
public class ResultItemController : ResultItemControllerBase<ItemListContentController>
{
    private Action? onClick;

    public Action? OnComplite
    {
        get => onComplite;
        set => onComplite = value;
    }

    public void Show(List<DropItemData> list, Action? onComplite)
    {
        this.onComplite = onComplite;
        SetList(list);
        nextState = State.ShowList;
    }

    public void UpdateController() => RunState();

    public void OnClick() => onClick?.Invoke();

    protected override void InitializeRow(ItemListContentController row) => row.Initalize(null);

    protected override void UpdateRow(ItemListContentController row, ItemListContentData data) => row.UpdateView(data, false);

    protected override void ShowListInit() => onClick = () => onComplite?.Invoke();
}
