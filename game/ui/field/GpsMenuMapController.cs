/*
 * Draws the world map screen's markers and moves the selection cursor among them. UpdateView hides
 * the pooled markers and hands them out again in order: places first, then vehicles, then the
 * party. SelectContent looks only at markers that are active, so it has to come after UpdateView;
 * Initialize comes before both, since it makes the cursor. selectContentList carries the blinking
 * markers from one selection to the next, so that they can be stopped.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.UI.Gps;

namespace Vesk.UI
{

    /// <summary>
    /// The map of the world map screen: the picture with a marker for every place shown, the vehicles and the party
    /// (the party's above the rest), and the cursor with the blinking markers of the selection.
    /// </summary>
    public class GpsMenuMapController : Component
    {
        public const string PointItemKey = "point_item";

        public GpsMenuMapView? view;
        public readonly List<GpsMenuMapPointContentController> gpsPointContentList = new();
        public readonly List<GpsMenuMapPointContentController> selectContentList = new();
        public Cursor? selectCursor;

        public IEnumerable<GpsMenuMapPointContentController> ShownMarkers => gpsPointContentList.FindAll(m => m.gameObject.activeSelf);

        public void Initialize()
        {
            SafeSetFunction.SafeActiveSet(view?.backGround, false);
            SafeSetFunction.SafeActiveSet(view?.pointParent?.gameObject, false);
            selectCursor = Cursor.GenelateOrBare(view?.cursorParent);
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            selectContentList.Clear();
        }

        public void SetActive(bool isActive) => SafeSetFunction.SafeActiveSet(gameObject, isActive);

        public void UpdateView(Sprite? sprite, GpsPoint? player, IReadOnlyList<GpsPoint?> vehicles, IReadOnlyList<GpsPoint?> places, IGpsIcon? icon, bool useMagic)
        {
            if (view?.backGround != null)
            {
                view.backGround.sprite = sprite;
                view.backGround.gameObject.SetActive(true);
            }
            SafeSetFunction.SafeActiveSet(view?.pointParent?.gameObject, true);
            foreach (var marker in gpsPointContentList)
            {
                marker.SetAniamtor(false);
                marker.gameObject.SetActive(false);
            }
            selectContentList.Clear();
            var next = 0;
            foreach (var place in places)
            {
                // The index goes up last, so a skipped place uses no marker. Without magic only
                // places with IsTraverse pass.
                if (place == null || !(place.IsTraverse || useMagic) || Marker(next++) is not { } marker)
                {
                    continue;
                }
                // Without magic the filter above already requires IsTraverse, so the disabled icon
                // can appear only in magic mode, for a place with neither flag set.
                var lit = place.IsTraverse || place.IsTraverseExtension;
                Place(marker, place, icon?.GetIcon(lit ? place.IconType : place.DisabledIconType));
                marker.IsPoint = true;
                marker.ContentId = place.Id;
            }
            var others = new List<GpsPoint?> { player };
            others.AddRange(vehicles);
            // Backwards, so the party at index 0 takes the last marker. The index becomes
            // ContentId: with two vehicles the ids are given as 2, 1, 0, matching those of the
            // list's rows.
            for (var i = others.Count - 1; i >= 0; i--)
            {
                var point = others[i];
                if (point == null || !point.IsEnable || Marker(next++) is not { } marker)
                {
                    continue;
                }
                Place(marker, point, icon?.GetIcon(point.IconType));
                marker.IsPoint = false;
                marker.ContentId = i;
                // Must follow Place, which switches the icon on and resets the turn, the blink and
                // IsPlayer.
                marker.SetEnableIcon(!point.IsIconOff);
                if (i == 0)
                {
                    marker.IsPlayer = true;
                    marker.SetRotation(point.Dir is >= 0 and < 4 ? GpsMenuMapPointContentController.RotationTable[point.Dir] : 0f);
                    marker.SetAniamtor(true);
                }
            }
        }

        /// <summary>
        /// Points the cursor at the marker of an entry: a place blinks with its sub-places; the party's marker blinks
        /// by itself. Without such a marker the cursor hides.
        /// </summary>
        public void SelectContent(int id, bool isPoint)
        {
            if (selectCursor == null)
            {
                return;
            }
            foreach (var marker in selectContentList)
            {
                marker.SetAniamtor(false);
            }
            selectContentList.Clear();
            var shown = gpsPointContentList.FindAll(m => m.gameObject.activeSelf);
            // Both parts of the key count: place ids and vehicle indexes are separate numberings,
            // so 1 can occur in both.
            var target = shown.Find(m => m.ContentId == id && m.IsPoint == isPoint);
            if (target == null)
            {
                selectCursor.gameObject.SetActive(false);
                return;
            }
            // The party's marker has blinked since UpdateView; left out here, it is not stopped
            // when the selection moves on.
            if (!target.IsPlayer)
            {
                selectContentList.Add(target);
            }
            selectCursor.gameObject.SetActive(true);
            selectCursor.SetParent(target.view?.cursorParent, true);
            // Zero means no parent. Without that test a target with TargetAreaId 0 would match the
            // markers that have no parent.
            selectContentList.AddRange(shown.FindAll(m => m.ParentAreaId != 0 && m.ParentAreaId == target.TargetAreaId));
            foreach (var marker in selectContentList)
            {
                marker.SetAniamtor(true);
            }
        }

        private static void Place(GpsMenuMapPointContentController marker, GpsPoint point, Sprite? sprite)
        {
            // The y axis changes sign: a Pos of (10, 20) lands at (10, -20).
            marker.transform.localPosition = new Vector3(point.Pos.X, -point.Pos.Y, 0);
            marker.SetIcon(sprite);
            marker.SetEnableIcon(true);
            marker.IsPlayer = false;
            marker.TargetAreaId = point.AreaId;
            marker.ParentAreaId = point.ParentAreaId;
            marker.SetRotation(0f);
            marker.SetAniamtor(false);
            marker.gameObject.SetActive(true);
        }

        private GpsMenuMapPointContentController? Marker(int index)
        {
            // Makes markers until the index exists: with 3 in the pool, index 3 makes one and
            // index 1 none. If one cannot be made the result is null and the caller skips that
            // entry.
            while (index >= gpsPointContentList.Count)
            {
                if (UiAssetAccess.Create<GpsMenuMapPointContentController>(UIResourceLoader.GroupName.Gps, PointItemKey, view?.pointParent) is not { } made)
                {
                    return null;
                }
                made.gameObject.SetActive(false);
                gpsPointContentList.Add(made);
            }
            return gpsPointContentList[index];
        }
    }
}
