using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Management;
using Vesk.OutGame.Library;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad and keyboard habitat map panel: the selection's first habitat map with a marker on each habitat point,
/// group 1's map under a veil for a monster not yet defeated, the released and total counts, and the map cursor and
/// frame while the map has the keys.
/// </summary>
public class LibraryMenuHabitatController : Component
{
    public const int BaseImageSizeWidth = LibraryHabitatLayout.BaseImageSizeWidth;
    public const int BaseImageSizeHeight = LibraryHabitatLayout.BaseImageSizeHeight;
    public const int MaxPointObject = LibraryHabitatMarkers<LibraryHabitatPointController>.MaxPointObject;
    public const int defaultMapAssetId = LibraryHabitatMap.defaultMapAssetId;

    public LibraryMenuHabitatView? view;
    private readonly LibraryHabitatMarkers<LibraryHabitatPointController> markers;
    private Dictionary<int, Sprite?> mapAssetList = new();
    private Cursor? cursor;

    public LibraryMenuHabitatController() => markers = new(() => view?.hatabitPointParent, () => view?.backgroundImage);

    public IReadOnlyList<LibraryHabitatPointController> PointList => markers.PointList;

    public Cursor? MapCursor => cursor;

    public void InitSetup(LibraryResourceLoader? loader)
    {
        markers.InitSetup(loader);
        cursor = Cursor.Genelate(view?.cursorParent, false);
        SafeSetFunction.SafeActiveSet(cursor, false);
        SafeSetFunction.SafeActiveSet(view?.mapFrameObject, false);
        mapAssetList = new Dictionary<int, Sprite?>();
        loader?.SetupMenuMapAsset(ref mapAssetList);
        markers.AllPointHide();
        SafeSetFunction.SafeTextSet(view?.infoText, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MONSTER_BOOK_MET_THINGS) ?? string.Empty);
    }

    public void OnContentSelected(int index, MonsterData? data)
    {
        _ = index;
        LibraryHabitatMap.Show(data, markers, mapAssetList, view?.backgroundImage, view?.filterObject);
    }

    public void UpdateView(int max, int count)
    {
        SafeSetFunction.SafeTextSet(view?.countText, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(view?.maxCountText, max.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void UpdateController()
    {
    }

    /// <summary>The map cursor and frame show together while the map has the keys.</summary>
    public void SetCursor(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(cursor, isActive);
        SafeSetFunction.SafeActiveSet(view?.mapFrameObject, isActive);
    }

    public bool IsCursorActive() => cursor?.GetActiveImage() == true;

    public LibraryHabitatPointController? CreatePoint() => markers.CreatePoint();

    public void AllPointHide() => markers.AllPointHide();

    public void SetPointPosition(List<Vector2>? positions, Vector2 scale) => markers.SetPointPosition(positions, scale);

    public void SetPointPosition(LibraryHabitatPointController point, Vector2 position) => markers.SetPointPosition(point, position);

    public void Destry()
    {
        view = null;
        markers.Destroy(static point => point.Destroy());
    }
}
