using System;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI.Gps;

namespace Vesk.UI.Touch;

public class GpsMenuListContentView : Component
{
    public const string HighlightFlag = "Highlight";

    public Label? placeText;
    public SceneObject? cursorParent;
    public SimpleButton? foucsButton;
}

/// <summary>One row of the touch world map list; a tap on it selects it.</summary>
public class GpsMenuListContentController : GpsMenuListContentControllerBase
{
    public GpsMenuListContentView? view;

    /// <summary>The row's point.</summary>
    public GpsPoint? GpsPoint => Point;

    public override Label? PlaceText => view?.placeText;

    public override SceneObject? CursorParent => view?.cursorParent;

    public bool IsHighlighted => view?.foucsButton?.ButtonAnimator?.GetBool(GpsMenuListContentView.HighlightFlag) ?? false;

    public void SetHighlight(bool isHighlight) => view?.foucsButton?.ButtonAnimator?.SetBool(GpsMenuListContentView.HighlightFlag, isHighlight);
}

public class GpsMenuListView : Component
{
    public CustomScrollView? scrollView;
    public SceneObject? listCursorParent;
}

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

/// <summary>The touch world map screen: taps select the list's rows, the back button closes it.</summary>
public class GpsMenuController : GpsMenuControllerBase
{
    public GpsMenuListController? listController;
    public SimpleButton? backButton;

    public override GpsMenuInfoController? InfoController => listController?.infoController;

    public void Initialize()
    {
        InitializeScreen();
        SafeSetFunction.SafeTextSet(backButton?.Text, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_COMMAND_BACK) ?? string.Empty);
        backButton?.Button?.onClick.AddListener(() =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            Close();
        });
        FinishInitialize();
    }

    public void Show(Sprite? gpsBackGround, GpsData gpsData) => ShowScreen(gpsBackGround, gpsData);

    /// <summary>Hides the screen and its parts; the state stays, so the next opening enters it afresh.</summary>
    public override void Close()
    {
        gameObject.SetActive(false);
        IsOpne = false;
        HideParts();
    }

    protected override void InitializeList() => listController?.Initialize();

    protected override void SetListActive(bool isActive) => listController?.SetActive(isActive);

    protected override void FillList(bool useMagic, Action<int, bool> onSelected) =>
        listController?.UpdateView(playerGpsPoint, transportationGpsPointList, gpsPointList, true, useMagic, onSelected);

    protected override void EnterSelectPlace()
    {
        FillParts();
        if (listController is not { } list)
        {
            return;
        }
        list.DefaultFocus();
        if (!list.FocusPoint(CurrentPoint()))
        {
            list.DefaultFocus();
        }
    }

    protected override void UpdateSelectPlace()
    {
    }
}
