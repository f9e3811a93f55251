/*
 * Runs the small map shown over the field: it loads the picture, scales it and places markers for
 * places, the party and vehicles. Initialize must come first, since it creates the marker pool and
 * the party's item; RequestSetup then brings in the picture and SetGpsPointList the places. Marker
 * updates go through SetupPoint, which copies a GpsPoint's state to its view and resets the
 * rotation, so callers set a facing afterwards. Size changes go through SetGpsSize, which also
 * moves the touch hint. Destroy releases items and points, after which marker updates do nothing
 * until the next Initialize.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.UI.Gps;

namespace Vesk.UI
{

    /// <summary>
    /// The world map's small GPS picture in a corner of the field: the picture, a marker for every visited place,
    /// the party's marker turning with its facing and the map's rotation, and the connected vehicles' markers (the
    /// ridden one hidden). A tap or the size key cycles its size 0.5, 0.75, 0.2.
    /// </summary>
    public class GpsOverlayController : Component
    {
        /// <summary>
        /// Also the side length of the picture on the full map screen, so changing it resizes that
        /// map too.
        /// </summary>
        public const float GpsUiSize = 800f;
        /// <summary>
        /// A step of the size cycle, not an index into SizeTable: step 1 reads OrderIndexTable[1] =
        /// 2, which is 0.75, the largest size. The touch hint is not shown at this step.
        /// </summary>
        public const int MaxSizeIndex = 1;
        /// <summary>
        /// Only the starting size of the pool; SetGpsPointList adds items when a map has more
        /// places.
        /// </summary>
        public const int InitialPointCount = 30;

        /// <summary>How long the touch hint shows each time the overview shows or changes its size.</summary>
        public const float TouchSupportSeconds = 3f;

        public static readonly float[] SizeTable = { 0.2f, 0.5f, 0.75f };
        /// <summary>
        /// Maps a cycle step to an index in SizeTable: step 0 gives 1 (0.5), step 1 gives 2 (0.75)
        /// and step 2 gives 0 (0.2). Both tables need an entry for each of the three steps.
        /// </summary>
        public static readonly int[] OrderIndexTable = { 1, 2, 0 };

        public GpsOverlayView? gpsView;
        public GpsOverlayPointView? copyPointView;
        public Transform? pointParent;
        public RectTransform? touchSupportImageParent;
        public Image? touchSupportImage;

        /// <summary>
        /// The last picture loaded, kept so that asking for it again needs no wait; default means
        /// none.
        /// </summary>
        private GpsAsset overlayAsset;
        /// <summary>
        /// Owned by this controller once handed over: the next SetGpsPointList or Destroy destroys
        /// its points.
        /// </summary>
        private GpsPoint[]? gpsPointList;
        /// <summary>
        /// A pool that SetGpsPointList reuses and only enlarges; items beyond the current number of
        /// places stay cleared.
        /// </summary>
        private readonly List<GpsPointItem> pointItemList = new();
        private GpsPointItem? playerPointItem;
        /// <summary>
        /// Keyed by transportation id, with one marker for each id.
        /// </summary>
        private readonly Dictionary<int, GpsPointItem> transportationItemList = new();
        private IGpsIcon? iconHandle;
        private int switchSizeIndex;
        /// <summary>
        /// Seconds left for the touch hint; zero means that no countdown is running.
        /// </summary>
        private float touchSupportRemaining;

        public int SwitchSizeIndex => switchSizeIndex;

        public IReadOnlyList<GpsPointItem> PointItems => pointItemList;

        public GpsPointItem? PlayerPointItem => playerPointItem;

        public IReadOnlyDictionary<int, GpsPointItem> TransportationItems => transportationItemList;

        public bool IsShown => gameObject.activeSelf;

        public float CurrentScale => SizeTable[OrderIndexTable[switchSizeIndex]];

        /// <summary>
        /// Touch counts as the input as long as the touch gamepad setting is off.
        /// </summary>
        private static bool IsTouchVariant => !SystemConfig.Instance.IsTouchGamepadEnabled;

        /// <summary>
        /// Puts the cycle back to step 0, so the map starts at scale 0.5, and leaves the overlay
        /// hidden until Show.
        /// </summary>
        public void Initialize(IGpsIcon? icons)
        {
            iconHandle = icons;
            pointItemList.Clear();
            switchSizeIndex = 0;
            SetGpsSize(switchSizeIndex);
            CreatePointList(InitialPointCount);
            Hide();
            ShowTouchSupport(false);
            // Forgetting the cached picture makes the next RequestSetup wait for its loader.
            overlayAsset = default;
            playerPointItem = NewItem();
            playerPointItem.Clear();
            playerPointItem.Point = new GpsPoint();
            transportationItemList.Clear();
            if (gpsView?.clickController != null)
            {
                // Old listeners go first; otherwise a second Initialize would make one tap advance
                // two sizes.
                gpsView.clickController.onClick.RemoveAllListeners();
                gpsView.clickController.onClick.AddListener(SwitchSize);
            }
        }

        public void Show()
        {
            gameObject.SetActive(true);
            if (IsTouchVariant)
            {
                // Starts the full hint time again on each Show, except at the largest size, where
                // the hint is turned off.
                ShowTouchSupport(switchSizeIndex != MaxSizeIndex);
            }
        }

        /// <summary>
        /// The touch hint points at the overview for <see cref="TouchSupportSeconds"/> when it is shown, then goes:
        /// it tells once that the picture may be tapped, and never stays over the field the party walks.
        /// </summary>
        private void ShowTouchSupport(bool show)
        {
            SafeSetFunction.SafeActiveSet(touchSupportImage, show);
            // Flag and timer are set together, so hiding the hint also ends the countdown in
            // Update.
            touchSupportRemaining = show ? TouchSupportSeconds : 0;
        }

        /// <summary>Once a frame: the hint goes when its time is up.</summary>
        public override void Update()
        {
            if (touchSupportRemaining <= 0)
            {
                return;
            }
            touchSupportRemaining -= Time.deltaTime;
            if (touchSupportRemaining <= 0)
            {
                ShowTouchSupport(false);
            }
        }

        public bool IsTouchSupportShown => touchSupportImage != null && touchSupportImage.gameObject.activeSelf;

        public void Hide() => gameObject.SetActive(false);

        public void OnButtonSwitchSize() => SwitchSize();

        public void SwitchSize()
        {
            // Wraps from step 2 back to 0, giving the scales 0.5, 0.75, 0.2 and then 0.5 again.
            switchSizeIndex = (switchSizeIndex + 1) % 3;
            SetGpsSize(switchSizeIndex);
            if (IsTouchVariant)
            {
                ShowTouchSupport(switchSizeIndex != MaxSizeIndex);
            }
        }

        private void SetGpsSize(int index)
        {
            if (index < 3 && gpsView?.image != null)
            {
                var s = SizeTable[OrderIndexTable[index]];
                gpsView.image.transform.localScale = new Vector3(s, s, 1);
            }
            // Must follow the scaling, because the hint's position is worked out from the
            // picture's current localScale.
            PlaceTouchSupport();
        }

        /// <summary>
        /// The touch hint hangs under the picture's outer corner as the picture is scaled now (the picture scales
        /// about its pivot, the overlay's anchored corner), pointing in at it: never over the picture, nor at the
        /// corner the unscaled overlay would have.
        /// </summary>
        private void PlaceTouchSupport()
        {
            if (touchSupportImageParent == null || gpsView?.image == null)
            {
                return;
            }
            // With the pivot at the top-right (1, 1) and a scale of 0.5, the outer corner is (0,
            // 0) and the scaled corner is (1, 1) + (-1, -1) * 0.5 = (0.5, 0.5). The hint is
            // anchored there with its own pivot at (0, 1), so it hangs down from that point.
            var pivot = ((RectTransform)gpsView.image.transform).pivot;
            var s = gpsView.image.transform.localScale.X;
            var outer = Vector2.One - pivot;
            var corner = pivot + ((outer - pivot) * s);
            touchSupportImageParent.anchorMin = corner;
            touchSupportImageParent.anchorMax = corner;
            touchSupportImageParent.anchoredPosition = Vector2.Zero;
            // A negative X scale flips the hint about its pivot, so the pivot's X is swapped to
            // keep the drawn hint on the same side of the corner.
            var mirrored = touchSupportImageParent.localScale.X < 0;
            touchSupportImageParent.pivot = new Vector2(mirrored ? 1 - outer.X : outer.X, pivot.Y);
        }

        /// <summary>Shows the loader's picture: at once when it is the cached one, else once it has loaded.</summary>
        public void RequestSetup(AssetLoader? loader)
        {
            // Hidden first, so the previous map's picture is not seen while the new one loads;
            // with no loader it stays hidden.
            SafeSetFunction.SafeActiveSet(gpsView, false);
            if (loader == null)
            {
                return;
            }
            // Group and asset name must both match, and a sprite must be present, so a load that
            // gave nothing is tried again.
            if (overlayAsset.SpriteAsset != null && overlayAsset.GroupName == loader.AssetGroupName && overlayAsset.AssetName == loader.AssetName)
            {
                SetOverlayAsset();
                return;
            }
            overlayAsset = default;
            loader.DelegateCompleted += (_, _) =>
            {
                // With no resource manager the sprite is null, and SetOverlayAsset then logs an
                // error and leaves the picture hidden.
                var sprite = ResourceManager.InstanceOrNull?.GetAssetData<Sprite>(loader.AssetGroupName, loader.AssetName);
                overlayAsset = new GpsAsset(loader.AssetGroupName, loader.AssetName, sprite);
                SetOverlayAsset();
            };
        }

        private void SetOverlayAsset()
        {
            // Set even when null, so the view does not hold on to the earlier picture.
            gpsView?.SetImage(overlayAsset.SpriteAsset);
            if (overlayAsset.SpriteAsset == null)
            {
                LogManager.LogError(LogManager.Tag.General, "Overlay Asset is NULL!");
                return;
            }
            SafeSetFunction.SafeActiveSet(gpsView, true);
        }

        /// <summary>The places of a build; only visited ones show. The previous build's points are let go.</summary>
        public void SetGpsPointList(GpsPoint[]? points)
        {
            // Items are cleared before the old points are destroyed, so that no marker is left
            // showing a destroyed point.
            foreach (var item in pointItemList)
            {
                item.Clear();
            }
            if (gpsPointList != null)
            {
                for (var i = 0; i < gpsPointList.Length; i++)
                {
                    // The entries of the array passed last time are set to null as well, so a
                    // caller must bring a new array for each build and not reuse the old one.
                    gpsPointList[i]?.Destroy();
                    gpsPointList[i] = null!;
                }
            }
            gpsPointList = points;
            // A null array counts as no places and leaves the whole pool cleared.
            var count = points?.Length ?? 0;
            if (count > pointItemList.Count)
            {
                // Adds just the shortfall: 34 places with 30 items create 4 more.
                CreatePointList(count - pointItemList.Count);
            }
            foreach (var item in pointItemList)
            {
                item.Clear();
            }
            for (var i = 0; i < count; i++)
            {
                pointItemList[i].Point = points![i];
                SetupPoint(pointItemList[i]);
            }
            for (var i = 0; i < count; i++)
            {
                // Has to run after SetupPoint, which sets the same active flag from IsEnable; here
                // IsTraverse has the last word.
                SafeSetFunction.SafeActiveSet(pointItemList[i].PointView, points![i].IsTraverse);
            }
        }

        public void SetPlayerPoint(Vector2 pos, int dir, float mapRotate, bool enable)
        {
            // Without a party item, before Initialize or after Destroy, the call is ignored.
            if (playerPointItem?.Point is not { } point)
            {
                return;
            }
            point.Pos = pos;
            point.IsEnable = enable;
            SetupPoint(playerPointItem);
            // Comes after SetupPoint because that sets the rotation to zero.
            playerPointItem.PointView?.SetRotation(dir, mapRotate);
        }

        public void RegistTransportation(int transportationId, int type)
        {
            // Registering an id again destroys its old marker first, so no second one is left on
            // the map.
            if (transportationItemList.TryGetValue(transportationId, out var old))
            {
                old.Destroy();
            }
            var item = NewItem();
            item.Clear();
            item.Point = new GpsPoint((int)IconType.Plane);
            transportationItemList[transportationId] = item;
        }

        public void SetTransportationPoint(int transportationId, Vector2 pos, bool enable)
        {
            if (!transportationItemList.TryGetValue(transportationId, out var item) || item.Point == null)
            {
                return;
            }
            item.Point.Pos = pos;
            item.Point.IsEnable = enable;
            // Undoes SetTransportationOverlap, so for the ridden vehicle the overlap call must
            // come after this one. An id that was not registered is ignored.
            item.Point.IsIconOff = false;
            SetupPoint(item);
            item.PointView?.SetRotation(2, 0);
        }

        /// <summary>The ridden vehicle's marker keeps its place, its picture off.</summary>
        public void SetTransportationOverlap(int transportationId)
        {
            if (!transportationItemList.TryGetValue(transportationId, out var item) || item.Point == null)
            {
                return;
            }
            item.Point.IsIconOff = true;
            SetupPoint(item);
        }

        /// <summary>The party's marker is drawn above the others.</summary>
        public void Setup() => playerPointItem?.PointView?.transform.SetAsLastSibling();

        public void TransformAnchorPivot(RectTransform source)
        {
            // The overlay and its picture both take over the source's anchoring, so the picture
            // scales towards the same corner that the overlay is fixed to.
            TransformAnchorPivot(transform, source);
            if (gpsView != null)
            {
                TransformAnchorPivot(gpsView.transform, source);
            }
            if (touchSupportImageParent != null)
            {
                // The hint takes the opposite corner: a source anchor of (1, 1) gives (0, 0). When
                // there is a picture, PlaceTouchSupport then replaces these anchors and the pivot.
                touchSupportImageParent.anchorMin = Vector2.One - source.anchorMin;
                touchSupportImageParent.anchorMax = Vector2.One - source.anchorMax;
                touchSupportImageParent.pivot = Vector2.One - source.pivot;
                var scale = touchSupportImageParent.localScale;
                // Faces the hint towards the picture: 1 when the source is anchored in the right
                // half, -1 in the left. It must be set before PlaceTouchSupport, which reads the
                // sign.
                touchSupportImageParent.localScale = scale with { X = source.anchorMin.X >= 0.5f ? 1 : -1 };
                PlaceTouchSupport();
            }
        }

        /// <summary>
        /// The argument order is reversed on the way: Copy takes the source first and the target
        /// second.
        /// </summary>
        public static void TransformAnchorPivot(Transform target, RectTransform source) => Vesk.UI.Common.Map.FieldGrobalTimer.Copy(source, target);

        public void Destroy()
        {
            iconHandle = null;
            overlayAsset = default;
            if (touchSupportImage != null)
            {
                touchSupportImage.sprite = null;
            }
            // Markers are destroyed before the points they refer to, in the same order as in
            // SetGpsPointList.
            foreach (var item in pointItemList)
            {
                item.Destroy();
            }
            pointItemList.Clear();
            playerPointItem?.Destroy();
            playerPointItem = null;
            foreach (var item in transportationItemList.Values)
            {
                item.Destroy();
            }
            transportationItemList.Clear();
            foreach (var point in gpsPointList ?? System.Array.Empty<GpsPoint>())
            {
                point?.Destroy();
            }
            // Cleared so that a later SetGpsPointList or Destroy does not destroy these points
            // again.
            gpsPointList = null;
        }

        private void CreatePointList(int count)
        {
            for (var i = 0; i < count; i++)
            {
                pointItemList.Add(NewItem());
            }
        }

        /// <summary>
        /// Without a template or a parent the item has no view; it still holds its point, and
        /// SetupPoint skips it.
        /// </summary>
        private GpsPointItem NewItem() => new() { PointView = copyPointView != null && pointParent != null ? copyPointView.CopyInstance(pointParent) : null };

        private void SetupPoint(GpsPointItem item)
        {
            if (item.PointView is not { } view || item.Point is not { } point)
            {
                return;
            }
            // IsEnable switches the whole marker, whereas IsIconOff below only turns off its
            // picture and leaves the marker active.
            view.gameObject.SetActive(point.IsEnable);
            view.SetPosition(point.Pos);
            // Clears the facing left from an earlier use; the party and vehicle setters apply
            // theirs after this method returns.
            view.SetRotation(0, 0);
            // With no icon source the view is given a null picture.
            view.SetImage(iconHandle?.GetIcon(point.IconType), 2f);
            view.SetIconEnable(!point.IsIconOff);
        }
    }
}
