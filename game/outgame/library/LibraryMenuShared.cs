using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.OutGame.Library;

/// <summary>What a list row shows of a record, alike in both UI forms.</summary>
public static class LibraryRowTexts
{
    public const string IdTextFormat = "{0:D3}";

    public static Color32 OpenedContentColor => TextColors.White;

    public static Color32 UnopenedContentColor => TextColors.Gray;

    public static string UnopenedContentText => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MONSTER_BOOK_UNKNOWN) ?? string.Empty;

    /// <summary>The bestiary number with at least three digits.</summary>
    public static string NumberText(MonsterData data) => string.Format(System.Globalization.CultureInfo.InvariantCulture, IdTextFormat, data.pictureBookUniqueId);

    /// <summary>The monster's name once it has been defeated, else the unknown name.</summary>
    public static string NameText(MonsterData data) =>
        data.isRelease() ? MessageManager.InstanceOrNull?.GetMessage(data.NameId ?? string.Empty, true) ?? string.Empty : UnopenedContentText;

    public static Color32 Colour(MonsterData data) => data.isRelease() ? OpenedContentColor : UnopenedContentColor;

    /// <summary>The number of records and of those released.</summary>
    public static (int Total, int Released) Counts(IReadOnlyCollection<MonsterData>? list)
    {
        var released = 0;
        foreach (var data in list ?? Array.Empty<MonsterData>())
        {
            if (data.isRelease())
            {
                released++;
            }
        }
        return (list?.Count ?? 0, released);
    }
}

/// <summary>
/// Where the habitat panel's markers stand, alike in both UI forms: map pixels go onto a base image of 800 by 800
/// units, rounded half to even, and from there onto the map image's size, y running down.
/// </summary>
public static class LibraryHabitatLayout
{
    public const int BaseImageSizeWidth = 800;
    public const int BaseImageSizeHeight = 800;

    /// <summary>
    /// Map pixels per base-image unit of the record's first habitat map: from its habitat image's map and that map's
    /// GPS size; (0, 0) when the map is not opened or a row is missing.
    /// </summary>
    public static Vector2 MapScale(MonsterData data)
    {
        if (!data.IsOpend())
        {
            return Vector2.Zero;
        }
        var master = MasterManager.InstanceOrNull;
        // Asked at each step of the list's cursor: the tables' own walks, no boxed enumerator.
        HabitatAsset? asset = null;
        if (master?.GetList<HabitatAsset>() is { } assets)
        {
            foreach (var row in assets.Values)
            {
                if (row != null && row.GroupId == data.AssetId)
                {
                    asset = row;
                    break;
                }
            }
        }
        if (asset == null || master!.GetList<Gps>() is not { } maps)
        {
            return Vector2.Zero;
        }
        foreach (var gps in maps.Values)
        {
            if (gps != null && gps.MapId == asset.MapId)
            {
                return new Vector2(gps.Width * 16f / BaseImageSizeWidth, gps.Height * 16f / BaseImageSizeHeight);
            }
        }
        return Vector2.Zero;
    }

    /// <summary>
    /// A point in base-image units, or none when the scale gives no finite place (a map that is not opened keeps
    /// the scale at zero: its markers are hidden rather than sent to infinity).
    /// </summary>
    public static Vector2? BasePosition(Vector2 point, Vector2 scale)
    {
        if (scale.X <= 0 || scale.Y <= 0)
        {
            return null;
        }
        return new Vector2(
            (float)Math.Round(point.X / scale.X, MidpointRounding.ToEven),
            (float)Math.Round(point.Y / scale.Y, MidpointRounding.ToEven));
    }

    /// <summary>A base-image position on an image of the given size: x runs right, y down from the parent's origin.</summary>
    public static Vector3 LocalPosition(Vector2 basePosition, float width, float height) =>
        new(basePosition.X * width / BaseImageSizeWidth, -(basePosition.Y * height / BaseImageSizeHeight), 0);
}

/// <summary>
/// The habitat panel's pool of markers, alike in both UI forms: made from "point_item" under the markers' parent,
/// ten at set-up, grown to the most points a record has shown and never shrunk; markers beyond the record's points
/// wait hidden at (0, 0).
/// </summary>
/// <typeparam name="TPoint">The marker controller of the UI form.</typeparam>
public sealed class LibraryHabitatMarkers<TPoint>
    where TPoint : Host.Component
{
    public const int MaxPointObject = 10;

    private readonly Func<Host.SceneObject?> parent;
    private readonly Func<Host.UI.Image?> image;
    private Host.TemplateAsset? pointPrefab;
    private List<TPoint>? pointList;

    public LibraryHabitatMarkers(Func<Host.SceneObject?> parent, Func<Host.UI.Image?> image)
    {
        this.parent = parent;
        this.image = image;
    }

    public IReadOnlyList<TPoint> PointList => pointList ?? new List<TPoint>();

    public void InitSetup(LibraryResourceLoader? loader)
    {
        pointList = new List<TPoint>();
        pointPrefab = loader?.GetAssetData<Host.TemplateAsset>(LibraryResourceLoader.GroupName.Ui, LibraryResourceLoader.MenuHabitatPointPrefabName);
        for (var i = 0; i < MaxPointObject; i++)
        {
            if (CreatePoint() is { } point)
            {
                pointList.Add(point);
            }
        }
    }

    public TPoint? CreatePoint() =>
        pointPrefab == null ? null : Host.UI.Templates.Instantiate(pointPrefab, parent()?.transform).GetComponent<TPoint>();

    public void AllPointHide()
    {
        foreach (var point in pointList ?? new List<TPoint>())
        {
            SafeSetFunction.SafeActiveSet(point, false);
        }
    }

    /// <summary>The record's markers at their places; a marker without a finite place stays hidden.</summary>
    public void SetPointPosition(List<Vector2>? positions, Vector2 scale)
    {
        if (positions == null || positions.Count == 0 || pointList == null)
        {
            AllPointHide();
            return;
        }
        for (var i = 0; i < pointList.Count; i++)
        {
            Place(pointList[i], i < positions.Count ? LibraryHabitatLayout.BasePosition(positions[i], scale) : null);
        }
        for (var i = pointList.Count; i < positions.Count; i++)
        {
            if (CreatePoint() is not { } point)
            {
                break;
            }
            Place(point, LibraryHabitatLayout.BasePosition(positions[i], scale));
            pointList.Add(point);
        }
    }

    /// <summary>One marker at a place in base-image units, scaled to the map image's rectangle.</summary>
    public void SetPointPosition(TPoint point, Vector2 position)
    {
        var rect = image()?.rectTransform.rect;
        point.transform.localPosition = LibraryHabitatLayout.LocalPosition(position, rect?.width ?? 0, rect?.height ?? 0);
    }

    /// <summary>Drops the pool; each marker is handed to <paramref name="destroy"/> (its scene object stays).</summary>
    public void Destroy(Action<TPoint> destroy)
    {
        pointPrefab = null;
        foreach (var point in pointList ?? new List<TPoint>())
        {
            destroy(point);
        }
        pointList?.Clear();
        pointList = null;
    }

    // A point off its map (outside the base image) has no place on the picture: its marker stays hidden rather
    // than standing over whatever lies beside the map.
    private void Place(TPoint point, Vector2? position)
    {
        SetPointPosition(point, position ?? Vector2.Zero);
        SafeSetFunction.SafeActiveSet(point, position is { X: >= 0 and <= LibraryHabitatLayout.BaseImageSizeWidth, Y: >= 0 and <= LibraryHabitatLayout.BaseImageSizeHeight });
    }
}

/// <summary>The habitat panel's map image and veil for a record, alike in both UI forms.</summary>
public static class LibraryHabitatMap
{
    public const int defaultMapAssetId = 1;

    /// <summary>
    /// A released record shows its first habitat map with its markers and no veil; any other shows group 1's map
    /// under the veil and no markers; none hides the markers only.
    /// </summary>
    public static void Show<TPoint>(MonsterData? data, LibraryHabitatMarkers<TPoint> markers, IReadOnlyDictionary<int, Sprite?> maps, Host.UI.Image? background, Host.SceneObject? veil)
        where TPoint : Host.Component
    {
        if (data == null)
        {
            markers.AllPointHide();
            return;
        }
        var scale = LibraryHabitatLayout.MapScale(data);
        var released = data.isRelease();
        if (background != null)
        {
            background.sprite = maps.TryGetValue(released ? data.AssetId : defaultMapAssetId, out var sprite) ? sprite : null;
        }
        if (released)
        {
            markers.SetPointPosition(data.GetPointListDefault(), scale);
        }
        else
        {
            markers.AllPointHide();
        }
        SafeSetFunction.SafeActiveSet(veil, !released);
    }
}

/// <summary>What the two UI forms' monster lists do alike: the row of a record and the scroll that brings the cursor's row into view.</summary>
public static class LibraryListScroll
{
    /// <summary>The index of the last row showing the record's monster; the current index when none does.</summary>
    public static int IndexOf(IReadOnlyList<MonsterData>? list, MonsterData? data, int current)
    {
        if (data == null || list == null)
        {
            return current;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].MonsterMaster?.Id == data.MonsterMaster?.Id)
            {
                current = i;
            }
        }
        return current;
    }

    /// <summary>
    /// Scrolls the cursor's row into view: a row above the view port to the top, one below to the bottom (to the
    /// top after a page key); a type of <c>Non</c> is first replaced by where the row stands.
    /// </summary>
    public static void Align(InfiniteScrollView scroll, int index, Host.SceneObject? row, CustomScrollView.WithinRangeType type, bool pageSkip)
    {
        if (type == CustomScrollView.WithinRangeType.Non)
        {
            type = scroll.GetViewPortWithinRangeType(row);
        }
        if (type == CustomScrollView.WithinRangeType.Up)
        {
            scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
        }
        else if (type == CustomScrollView.WithinRangeType.Down)
        {
            scroll.SetScrollVerticalPos(index, pageSkip ? InfiniteScrollView.AlignmentType.Top : InfiniteScrollView.AlignmentType.Bottom);
        }
    }
}

/// <summary>What both forms' thumbnail cells show: the thumbnail once the monster is defeated and it has loaded, else the no-data picture.</summary>
public static class LibraryThumbnailCell
{
    public static void SetThumbnail(Image? thumbnail, Sprite? sprite)
    {
        if (thumbnail != null)
        {
            thumbnail.sprite = sprite;
        }
    }

    public static void Show(Image? thumbnail, Image? noData, MonsterData? data)
    {
        var shows = thumbnail?.sprite != null && data?.isRelease() == true;
        SafeSetFunction.SafeActiveSet(thumbnail, shows);
        SafeSetFunction.SafeActiveSet(noData, !shows);
    }

    /// <summary>The focused cell drops its frame for the yellow one.</summary>
    public static void Focus(Image? backframe, Image? focus, bool isFocus)
    {
        SafeSetFunction.SafeActiveSet(backframe, !isFocus);
        SafeSetFunction.SafeActiveSet(focus, isFocus);
    }
}
