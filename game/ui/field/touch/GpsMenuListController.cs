using System;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The touch world map list: a tap on a row selects it with the choice sound.</summary>
public class GpsMenuListController : GpsMenuListControllerBase<GpsMenuListContentController>
{
    public GpsMenuListView? view;

    public override CustomScrollView? ScrollView => view?.scrollView;

    public override SceneObject? ListCursorParent => view?.listCursorParent;

    public int CursorIndex => selectCursor?.Index ?? 0;

    /// <summary>Selects a row: the cursor on it (scrolled into view), its highlight, the information and the map.</summary>
    public void SelectContent(GpsMenuListContentController row)
    {
        var rows = ActiveRows;
        var index = rows.FindIndex(r => r.ContentId == row.ContentId && r.IsPoint == row.IsPoint);
        if (selectCursor != null)
        {
            selectCursor.Index = Math.Max(0, index);
            selectCursor.SetParent(row.CursorParent, true);
        }
        ScrollTo(row, CustomScrollView.WithinRangeType.Non, false);
        foreach (var other in placeContentList)
        {
            other.SetHighlight(false);
        }
        row.SetHighlight(true);
        infoController?.UpdateView(row);
        OnSelected?.Invoke(row.ContentId, row.IsPoint);
    }

    /// <summary>The list back at its start, the first row highlighted and the cursor on it.</summary>
    public void DefaultFocus()
    {
        ScrollView?.ResetPostion();
        foreach (var row in placeContentList)
        {
            row.SetHighlight(false);
        }
        var rows = ActiveRows;
        if (rows.Count == 0)
        {
            return;
        }
        rows[0].SetHighlight(true);
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
            selectCursor.SetParent(rows[0].CursorParent, true);
        }
    }

    /// <summary>Selects the row of a point; false when no row holds it.</summary>
    public bool FocusPoint(GpsPoint? point)
    {
        var row = ActiveRows.Find(r => point != null && r.Point == point);
        if (row == null)
        {
            return false;
        }
        SelectContent(row);
        return true;
    }

    protected override void FocusFirst()
    {
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        if (ActiveRows is { Count: > 0 } rows)
        {
            SelectContent(rows[0]);
        }
    }

    protected override void OnRowMade(GpsMenuListContentController row) =>
        row.view?.foucsButton?.Button?.onClick.AddListener(() =>
        {
            SelectContent(row);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        });
}
