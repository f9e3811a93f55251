using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.UI.Gps;

namespace Vesk.UI;

/// <summary>
/// The list of the world map screen: the party first (the current location), then the vehicles on this map, then
/// the visited places (in magic mode the places it may list). Rows, once made, are reused by every opening.
/// </summary>
public abstract class GpsMenuListControllerBase<TRow> : Component
    where TRow : GpsMenuListContentControllerBase
{
    public const string ListContentKey = "gps_list_content";

    public GpsMenuInfoController? infoController;
    public readonly List<TRow> placeContentList = new();
    public Cursor? selectCursor;

    public Action<int, bool>? OnSelected { get; set; }

    public abstract CustomScrollView? ScrollView { get; }

    public abstract SceneObject? ListCursorParent { get; }

    /// <summary>The rows shown, in list order.</summary>
    public List<TRow> ActiveRows => placeContentList.FindAll(r => r.gameObject.activeSelf);

    public virtual void Initialize()
    {
        var scroll = ScrollView?.gameObject;
        SafeSetFunction.SafeActiveSet(scroll, false);
        SafeSetFunction.SafeActiveSet(ListCursorParent, false);
        SafeSetFunction.SafeActiveSet(scroll, true);
        SafeSetFunction.SafeActiveSet(ListCursorParent, true);
        infoController?.Initialize();
        selectCursor = Cursor.GenelateOrBare(ListCursorParent);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
    }

    public void SetActive(bool isActive) => SafeSetFunction.SafeActiveSet(gameObject, isActive);

    public void UpdateView(GpsPoint? player, IReadOnlyList<GpsPoint?> vehicles, IReadOnlyList<GpsPoint?> places, bool isFocus, bool useMagic, Action<int, bool>? onSelected)
    {
        foreach (var row in placeContentList)
        {
            row.gameObject.SetActive(false);
        }
        var next = 0;
        var others = new List<GpsPoint?> { player };
        others.AddRange(vehicles);
        for (var i = 0; i < others.Count; i++)
        {
            if (others[i] is { IsEnable: true } point && Row(next++) is { } row)
            {
                Fill(row, point, false, i);
            }
        }
        foreach (var place in places)
        {
            if (place != null && ((place.AreaId != 0 && place.IsTraverse) || (useMagic && place.IsTraverseExtension)) && Row(next++) is { } row)
            {
                Fill(row, place, true, place.Id);
            }
        }
        // The rows are laid out now, so the first selection can scroll to a row of its own.
        if (ScrollView?.Content is { } content)
        {
            UiFrame.ForceRebuildLayoutImmediate(content);
        }
        OnSelected = onSelected;
        if (isFocus)
        {
            FocusFirst();
        }
        else
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
    }

    /// <summary>The row's text: the party's place heading, or the vehicle's or the area's name.</summary>
    public static string Label(GpsPoint point)
    {
        var messages = MessageManager.InstanceOrNull;
        if (messages == null)
        {
            return string.Empty;
        }
        return point.IconType == (int)IconType.Player ? messages.GetMessageByMessageConclusion(point.AreaMesId) : messages.GetMessage(point.AreaMesId, true);
    }

    /// <summary>With focus on: the cursor shown and the first row selected.</summary>
    protected abstract void FocusFirst();

    protected virtual void OnRowMade(TRow row)
    {
    }

    /// <summary>Moves the list so a row outside the viewport comes to its bottom edge (from below) or its top edge.</summary>
    protected void ScrollTo(TRow row, CustomScrollView.WithinRangeType type, bool isPageSkip)
    {
        if (ScrollView is not { } scroll || row.transform is not RectTransform rect)
        {
            return;
        }
        var range = type == CustomScrollView.WithinRangeType.Non ? scroll.GetViewPortWithinRangeType(rect) : type;
        if (range == CustomScrollView.WithinRangeType.Down)
        {
            scroll.SetVerticalPostion(rect, !isPageSkip);
        }
        else if (range == CustomScrollView.WithinRangeType.Up)
        {
            scroll.SetVerticalPostion(rect, false);
        }
    }

    private static void Fill(TRow row, GpsPoint point, bool isPoint, int contentId)
    {
        row.Point = point;
        row.SetText(Label(point));
        row.IsPoint = isPoint;
        row.ContentId = contentId;
        row.gameObject.SetActive(true);
    }

    private TRow? Row(int index)
    {
        while (index >= placeContentList.Count)
        {
            if (UiAssetAccess.Create<TRow>(UIResourceLoader.GroupName.Gps, ListContentKey, ScrollView?.Content) is not { } made)
            {
                return null;
            }
            made.Initialize();
            made.gameObject.SetActive(false);
            placeContentList.Add(made);
            OnRowMade(made);
        }
        return placeContentList[index];
    }
}
