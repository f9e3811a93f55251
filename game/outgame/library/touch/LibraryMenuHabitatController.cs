/*
 * Passes the list's selection on to the map and marker code and writes the panel's counts.
 * InitSetup has to run before the first selection, because it fills the sprite dictionary that
 * OnContentSelected hands over together with the markers and the view's widgets. The menu reaches
 * OnContentSelected through the list's selection callback and calls UpdateView with totals it has
 * already counted.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.OutGame.Library;

namespace Vesk.UI.Touch;

/// <summary>The touch habitat map panel: the selection's first habitat map with its markers, or group 1's under a veil, and the counts.</summary>
public class LibraryMenuHabitatController : Component
{
    public const int MaxPointObject = LibraryHabitatMarkers<LibraryHabitatPointController>.MaxPointObject;
    public const int defaultMapAssetId = LibraryHabitatMap.defaultMapAssetId;

    public LibraryMenuHabitatView? view;
    private readonly LibraryHabitatMarkers<LibraryHabitatPointController> markers;
    private Dictionary<int, Sprite?> mapAssetList = new();

    /// <summary>
    /// The lambdas read view at the moment the markers ask, so a view assigned after construction
    /// is still found, and null is returned once Destry has cleared it.
    /// </summary>
    public LibraryMenuHabitatController() => markers = new(() => view?.hatabitPointParent, () => view?.backgroundImage);

    public IReadOnlyList<LibraryHabitatPointController> PointList => markers.PointList;

    public void InitSetup(LibraryResourceLoader? loader)
    {
        markers.InitSetup(loader);
        mapAssetList = new Dictionary<int, Sprite?>();
        loader?.SetupMenuMapAsset(ref mapAssetList);
        markers.AllPointHide();
    }

    public void OnContentSelected(int index, MonsterData? data)
    {
        _ = index;
        LibraryHabitatMap.Show(data, markers, mapAssetList, view?.backgroundImage, view?.filterObject);
    }

    public void UpdateView(int max, int count)
    {
        // The invariant culture keeps the digits the same whatever the system's language.
        SafeSetFunction.SafeTextSet(view?.countText, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(view?.maxCountText, max.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(view?.infoText, LibraryMenuController.Conclusion(UiMessageConstants.MONSTER_BOOK_MET_THINGS));
    }

    public void UpdateController()
    {
    }

    public LibraryHabitatPointController? CreatePoint() => markers.CreatePoint();

    public void AllPointHide() => markers.AllPointHide();

    public void SetPointPosition(List<Vector2>? positions, Vector2 scale) => markers.SetPointPosition(positions, scale);

    public void SetPointPosition(LibraryHabitatPointController point, Vector2 position) => markers.SetPointPosition(point, position);

    /// <summary>
    /// The view is let go first, so while the markers are destroyed their lambdas already give null
    /// for the parent and the background image.
    /// </summary>
    public void Destry()
    {
        view = null;
        markers.Destroy(static point => point.Destroy());
    }
}
