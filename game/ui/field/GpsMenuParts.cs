/*
 * Builds and drives the world map screen: a base screen with a state machine, the map with its
 * markers, a generic list and the information panel. A derived screen calls InitializeScreen, then
 * FinishInitialize, and later ShowScreen, which stores the GPS data and enters SelectPlace.
 * FillParts gives map and list the same points; a selection in the list comes back through a
 * callback and moves the map's cursor. That works because both number their entries alike in
 * ContentId and IsPoint. Markers and rows are pooled: an update hides them and hands them out
 * again from the first.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI.Gps;

namespace Vesk.UI
{
    /// <summary>The world map screen's parts: the zoomed map, the map and the list, and the count labels.</summary>
    public class GpsMenuView : Component
    {
        public SceneObject? scalingMapParent;
        public SceneObject? mapParent;
        public SceneObject? listParent;
        public Label? fixedTreasureText;
        public Label? fixedHiddenItems;

        public void Initialize()
        {
            foreach (var label in new[] { fixedTreasureText, fixedHiddenItems })
            {
                UICommonProvider.Initialize(label, TextColors.Blue);
            }
            UICommonProvider.Use(fixedTreasureText);
            UICommonProvider.Use(fixedHiddenItems);
            // The wording comes from message ids kept on GpsPoint, so a change of text belongs in
            // the messages and not here.
            UICommonProvider.SetTextByMessageConclusion(fixedTreasureText, GpsPoint.TreasureBoxMessageId);
            UICommonProvider.SetTextByMessageConclusion(fixedHiddenItems, GpsPoint.HiddenItemMessageId);
        }
    }

    /// <summary>
    /// Carries no data; it only marks the object that GpsMenuScalingMapController switches.
    /// </summary>
    public class GpsMenuScalingMapView : Component
    {
    }

    /// <summary>The zoomed map: it has no behaviour of its own and is only hidden.</summary>
    public class GpsMenuScalingMapController : Component
    {
        public GpsMenuScalingMapView? view;

        /// <summary>
        /// Without a view it switches its own object instead, so the zoomed map can be hidden
        /// either way.
        /// </summary>
        public void SetActive(bool isActive) => SafeSetFunction.SafeActiveSet(view != null ? view.gameObject : gameObject, isActive);
    }

    public class GpsMenuMapPointContentView : Component
    {
        public Image? iconImage;
        public SceneObject? cursorParent;
        public Animator? animator;
        public Image? animImage;
    }

    /// <summary>One marker of the world map screen: a place, the party or a vehicle.</summary>
    public class GpsMenuMapPointContentController : Component
    {
        /// <summary>Degrees for directions up, right, down, left; down is the unturned marker.</summary>
        public static readonly float[] RotationTable = GpsOverlayPointView.RotationTable;

        public GpsMenuMapPointContentView? view;

        public int ContentId { get; set; }

        /// <summary>A place; false for the party and the vehicles.</summary>
        public bool IsPoint { get; set; }

        public int TargetAreaId { get; set; }

        public int ParentAreaId { get; set; }

        public bool IsPlayer { get; set; }

        /// <summary>
        /// Follows the last SetAniamtor call, even when the marker has no animator to play.
        /// </summary>
        public bool IsBlinking { get; private set; }

        public void SetIcon(Sprite? sprite) => SafeSetFunction.SafeSpriteSet(view?.iconImage, sprite);

        /// <summary>
        /// Only the picture is switched. A marker with its icon off is still active, so it can be
        /// selected and can blink.
        /// </summary>
        public void SetEnableIcon(bool isEnable)
        {
            if (view?.iconImage != null)
            {
                view.iconImage.enabled = isEnable;
            }
        }

        public void SetRotation(float degrees)
        {
            if (view?.iconImage != null)
            {
                // The quaternion takes radians, so 90 degrees becomes 90 * PI / 180, about 1.571,
                // turned about the z axis.
                view.iconImage.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
            }
        }

        /// <summary>
        /// Starts or stops the blink. Stopping also hides the blinking picture and winds its animation back to the
        /// start of its state, so the next blink starts fresh.
        /// </summary>
        public void SetAniamtor(bool isPlay)
        {
            IsBlinking = isPlay;
            var animator = view?.animator;
            if (animator != null)
            {
                // The rewind needs the name of the current state; when that is empty it is skipped
                // and the animator is only disabled.
                if (!isPlay && animator.GetCurrentAnimatorStateInfo(0).name is { Length: > 0 } state)
                {
                    animator.Play(state, 0, 0f);
                }
                animator.enabled = isPlay;
            }
            SafeSetFunction.SafeActiveSet(view?.animImage, isPlay);
        }
    }

    public class GpsMenuMapView : Component
    {
        public Image? backGround;
        public RectTransform? pointParent;
        public SceneObject? cursorParent;
    }

    /// <summary>
    /// The map of the world map screen: the picture with a marker for every place shown, the vehicles and the party
    /// (the party's above the rest), and the cursor with the blinking markers of the selection.
    /// </summary>
    public class GpsMenuMapController : Component
    {
        public const string PointItemKey = "point_item";

        public GpsMenuMapView? view;
        /// <summary>
        /// Pool of markers that only grows. Those not needed by the last UpdateView stay in it,
        /// inactive, so its Count is not the number shown.
        /// </summary>
        public readonly List<GpsMenuMapPointContentController> gpsPointContentList = new();
        /// <summary>
        /// Markers set blinking by the last SelectContent, kept so that the next call can stop just
        /// those.
        /// </summary>
        public readonly List<GpsMenuMapPointContentController> selectContentList = new();
        public Cursor? selectCursor;

        /// <summary>
        /// Builds a new list at each read, so markers can be shown or hidden while a caller walks
        /// it.
        /// </summary>
        public IEnumerable<GpsMenuMapPointContentController> ShownMarkers => gpsPointContentList.FindAll(m => m.gameObject.activeSelf);

        public void Initialize()
        {
            // Picture and markers stay hidden until UpdateView switches them on.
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
            // The whole pool is blanked because this update may need fewer markers than the last;
            // the surplus then stays hidden.
            foreach (var marker in gpsPointContentList)
            {
                marker.SetAniamtor(false);
                marker.gameObject.SetActive(false);
            }
            // These were stopped by the loop above. Kept, they would refer to markers about to
            // stand for other places.
            selectContentList.Clear();
            var next = 0;
            foreach (var place in places)
            {
                // The tests run left to right, so next goes up only for a place that is to be
                // shown. The list is stricter: in magic mode a place with neither IsTraverse nor
                // IsTraverseExtension gets a marker here but no row there.
                if (place == null || !(place.IsTraverse || useMagic) || Marker(next++) is not { } marker)
                {
                    continue;
                }
                // The disabled icon is reached only in magic mode, since without it the filter
                // above lets no place through that lacks IsTraverse.
                var lit = place.IsTraverse || place.IsTraverseExtension;
                Place(marker, place, icon?.GetIcon(lit ? place.IconType : place.DisabledIconType));
                marker.IsPoint = true;
                marker.ContentId = place.Id;
            }
            // The party holds index 0 even when it is null or not enabled, so the vehicles'
            // indexes do not shift. The list numbers its rows from a list built the same way.
            var others = new List<GpsPoint?> { player };
            others.AddRange(vehicles);
            // Runs backwards so that the party takes the last marker and lies above the others.
            // With two vehicles the order is 2, 1, 0, and the second vehicle has ContentId 2.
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
                // Has to come after Place, which switches the icon on for whatever it places.
                marker.SetEnableIcon(!point.IsIconOff);
                if (i == 0)
                {
                    marker.IsPlayer = true;
                    // Only 0 to 3 index the table; another value, such as -1, leaves the marker
                    // unturned.
                    marker.SetRotation(point.Dir is >= 0 and < 4 ? GpsMenuMapPointContentController.RotationTable[point.Dir] : 0f);
                    // The party blinks from the moment the map is filled, with no selection
                    // needed.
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
            // Without a cursor nothing changes, the blinking of the last selection included.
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
            // The id alone is not enough: a place with Id 1 and the first vehicle, index 1, differ
            // only in IsPoint.
            var target = shown.Find(m => m.ContentId == id && m.IsPoint == isPoint);
            if (target == null)
            {
                // The last selection's markers have been stopped by now, so an entry without a
                // marker leaves none of them blinking.
                selectCursor.gameObject.SetActive(false);
                return;
            }
            // The party already blinks on its own. Added to the list, it would be stopped by the
            // next selection and not started again.
            if (!target.IsPlayer)
            {
                selectContentList.Add(target);
            }
            selectCursor.gameObject.SetActive(true);
            selectCursor.SetParent(target.view?.cursorParent, true);
            // Sub-places name their area in ParentAreaId. Zero stands for no parent and is shut
            // out, or a target with TargetAreaId 0 would set the parentless markers blinking.
            selectContentList.AddRange(shown.FindAll(m => m.ParentAreaId != 0 && m.ParentAreaId == target.TargetAreaId));
            foreach (var marker in selectContentList)
            {
                marker.SetAniamtor(true);
            }
        }

        private static void Place(GpsMenuMapPointContentController marker, GpsPoint point, Sprite? sprite)
        {
            // Flips the y axis, so a point further down the map, with a larger Pos.Y, gets a
            // smaller local y: 20 becomes -20.
            marker.transform.localPosition = new Vector3(point.Pos.X, -point.Pos.Y, 0);
            marker.SetIcon(sprite);
            marker.SetEnableIcon(true);
            // A pooled marker may have been the party's before, so the flag, the turn and the
            // blink are cleared here. ContentId and IsPoint are left to the caller, which must set
            // both.
            marker.IsPlayer = false;
            marker.TargetAreaId = point.AreaId;
            marker.ParentAreaId = point.ParentAreaId;
            marker.SetRotation(0f);
            marker.SetAniamtor(false);
            marker.gameObject.SetActive(true);
        }

        private GpsMenuMapPointContentController? Marker(int index)
        {
            // Grows the pool up to the index asked for. When a marker cannot be made the result is
            // null and the entry is left out; markers made before it remain, and a later call
            // tries again.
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

    public class GpsMenuInfoView : Component
    {
        public const float ShopIconScale = 3f;

        public SceneObject? contentParent;
        public Label? placeText;
        public List<GpsIconContentView> shopIconList = new();
        public Label? numChestText;
        public Label? maxChestText;
        public Label? numHideItemText;
        public Label? maxHideItemText;
        public Label? fixedChestText;
        public Label? fixedHideItemText;
        public Label? fixedSeparationChestText;
        public Label? fixedSeparationHideItemText;
    }

    /// <summary>The selected place's name, its chests and hidden items (taken of all) and its kinds of shop.</summary>
    public class GpsMenuInfoController : Component
    {
        public const string IconListKey = "gps_icon_list";

        public GpsMenuInfoView? view;

        /// <summary>
        /// Null until Initialize has run, and still null after it when the asset cannot be made;
        /// the shop icons are then given a null sprite.
        /// </summary>
        public GpsIconList? IconList { get; private set; }

        public void Initialize()
        {
            IconList = UIWindowAssets.Create(UIResourceLoader.GroupName.MapUI, IconListKey, gameObject)?.GetComponent<GpsIconList>();
            IconList?.Initialize();
            if (view == null)
            {
                return;
            }
            SafeSetFunction.SafeActiveSet(view.contentParent, false);
            foreach (var text in new[] { view.placeText, view.numChestText, view.numHideItemText })
            {
                SafeSetFunction.SafeTextSet(text, string.Empty);
            }
            foreach (var shop in view.shopIconList)
            {
                // Sprites are given once, here. UpdateView relies on that and only switches the
                // icons on and off.
                shop.SetSprite(IconList?.GetShopSignIcon(shop.GpsIconType), GpsMenuInfoView.ShopIconScale);
            }
        }

        public void UpdateView(GpsMenuListContentControllerBase? row)
        {
            if (view == null)
            {
                return;
            }
            // The party and the vehicles have a point too, so IsPoint is tested as well; their
            // rows hide the panel.
            if (row?.Point is not { } point || !row.IsPoint)
            {
                SafeSetFunction.SafeActiveSet(view.contentParent, false);
                return;
            }
            SafeSetFunction.SafeActiveSet(view.contentParent, true);
            // Takes the text the list wrote into the row, so the panel and the row show the same
            // name.
            SafeSetFunction.SafeTextSet(view.placeText, row.AreaMessage);
            UICommonProvider.SetText(view.numChestText, point.TreasureBox.Value);
            UICommonProvider.SetText(view.maxChestText, point.TreasureBox.Max);
            UICommonProvider.SetText(view.numHideItemText, point.HiddenItem.Value);
            UICommonProvider.SetText(view.maxHideItemText, point.HiddenItem.Max);
            // Clears the icons of the place selected before, since the loop below only switches
            // on.
            foreach (var shop in view.shopIconList)
            {
                SafeSetFunction.SafeActiveSet(shop, false);
            }
            foreach (var sign in point.ShopSignList ?? new List<ShopSign>())
            {
                // A sign is dropped when it is not to be shown or when the view has no icon of its
                // type. Two signs of one type light the same icon.
                if (ShopSignVisibility.IsShown(sign) && view.shopIconList.Find(s => s.GpsIconType == sign.IconType) is { } icon)
                {
                    icon.gameObject.SetActive(true);
                }
            }
        }
    }

    /// <summary>One entry of the world map screen's list: the party, a vehicle or a place.</summary>
    public abstract class GpsMenuListContentControllerBase : Component
    {
        /// <summary>
        /// The place's Id, or for the others an index: 0 for the party, 1 for the first vehicle. It
        /// identifies an entry only together with IsPoint.
        /// </summary>
        public int ContentId { get; set; }

        /// <summary>A place; false for the party and the vehicles.</summary>
        public bool IsPoint { get; set; }

        /// <summary>
        /// Kept beside the label because the information panel reads the name from here. Change it
        /// through SetText, which writes both.
        /// </summary>
        public string AreaMessage { get; set; } = string.Empty;

        /// <summary>The entry's point.</summary>
        public GpsPoint? Point { get; set; }

        public abstract Label? PlaceText { get; }

        public abstract SceneObject? CursorParent { get; }

        public virtual void Initialize() => SafeSetFunction.SafeTextSet(PlaceText, string.Empty);

        public void SetText(string text)
        {
            AreaMessage = text;
            SafeSetFunction.SafeTextSet(PlaceText, text);
        }
    }

    /// <summary>
    /// The list of the world map screen: the party first (the current location), then the vehicles on this map, then
    /// the visited places (in magic mode the places it may list). Rows, once made, are reused by every opening.
    /// </summary>
    public abstract class GpsMenuListControllerBase<TRow> : Component
        where TRow : GpsMenuListContentControllerBase
    {
        public const string ListContentKey = "gps_list_content";

        public GpsMenuInfoController? infoController;
        /// <summary>
        /// Pool of rows, unused ones included; read ActiveRows for the entries now in the list.
        /// </summary>
        public readonly List<TRow> placeContentList = new();
        public Cursor? selectCursor;

        /// <summary>
        /// Receives a row's ContentId and IsPoint, the pair by which the map finds the marker.
        /// UpdateView replaces it at each call.
        /// </summary>
        public Action<int, bool>? OnSelected { get; set; }

        public abstract CustomScrollView? ScrollView { get; }

        public abstract SceneObject? ListCursorParent { get; }

        /// <summary>The rows shown, in list order.</summary>
        public List<TRow> ActiveRows => placeContentList.FindAll(r => r.gameObject.activeSelf);

        /// <summary>
        /// An override has to call this one, or the information panel is not set up and there is no
        /// selection cursor.
        /// </summary>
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
            // Forwards, unlike the map, because here the order is what the player reads: the party
            // on top, then the vehicles. The index is still the same ContentId as on the map.
            for (var i = 0; i < others.Count; i++)
            {
                // A null or disabled point fails the pattern before next goes up, so it leaves no
                // gap between rows.
                if (others[i] is { IsEnable: true } point && Row(next++) is { } row)
                {
                    Fill(row, point, false, i);
                }
            }
            foreach (var place in places)
            {
                // A visited place needs an AreaId to get a row. One with AreaId 0 can still have a
                // marker on the map and gets a row only in magic mode with IsTraverseExtension
                // set.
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
            // Stored before FocusFirst, so that a selection made there reports to this opening's
            // callback and not to the last one's.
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
            // The party is told by its icon type and not by its index, so a point can be labelled
            // without knowing its row.
            return point.IconType == (int)IconType.Player ? messages.GetMessageByMessageConclusion(point.AreaMesId) : messages.GetMessage(point.AreaMesId, true);
        }

        /// <summary>With focus on: the cursor shown and the first row selected.</summary>
        protected abstract void FocusFirst();

        /// <summary>
        /// Called once for a new row, not when it is reused. The row is by then initialized, hidden
        /// and the last in placeContentList, so an override can rely on its index.
        /// </summary>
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
            // Non asks for the row's position to be measured; another value is taken as the caller
            // gives it. A result that is neither Down nor Up leaves the list where it is.
            var range = type == CustomScrollView.WithinRangeType.Non ? scroll.GetViewPortWithinRangeType(rect) : type;
            if (range == CustomScrollView.WithinRangeType.Down)
            {
                // A page skip downwards passes false, as a move up does, so the row is then placed
                // the way an upward move places it.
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
            // The text is worked out at each filling, since a reused row still holds that of its
            // last entry.
            row.SetText(Label(point));
            row.IsPoint = isPoint;
            row.ContentId = contentId;
            row.gameObject.SetActive(true);
        }

        private TRow? Row(int index)
        {
            // Makes the rows missing up to the index: with 5 rows, index 5 makes one and index 2
            // returns an old one. A row that cannot be made gives null, and the caller drops that
            // entry.
            while (index >= placeContentList.Count)
            {
                if (UiAssetAccess.Create<TRow>(UIResourceLoader.GroupName.Gps, ListContentKey, ScrollView?.Content) is not { } made)
                {
                    return null;
                }
                made.Initialize();
                // Hidden until Fill has given it an entry, so a blank row does not count among
                // ActiveRows.
                made.gameObject.SetActive(false);
                placeContentList.Add(made);
                OnRowMade(made);
            }
            return placeContentList[index];
        }
    }

    /// <summary>
    /// The world map screen of both variants: the map with its markers, the list of the party, the vehicles and the
    /// places, and the selected place's information. Choosing an entry only points the map at it. The window manager
    /// shows it on a GPS build and sees it closed by <see cref="IsOpne"/>.
    /// </summary>
    public abstract class GpsMenuControllerBase : Component
    {
        public GpsMenuView? view;
        public GpsMenuMapController? mapController;
        public GpsMenuScalingMapController? scalingMapController;
        protected readonly StateMachine<State> stateMachine = new();
        /// <summary>
        /// The state UpdateController moves to. Code that calls Change directly must set this to
        /// the same state, or the next update would change it back.
        /// </summary>
        protected State nextState;
        protected GpsData? gpsData;
        protected List<GpsPoint?> gpsPointList = new();
        protected List<GpsPoint?> transportationGpsPointList = new();
        protected GpsPoint? playerGpsPoint;
        protected Sprite? gpsBackGround;

        public enum State
        {
            None = 0,
            SelectPlace = 1,
        }

        /// <summary>
        /// Set by ShowScreen. This class does not set it back to false; the setter is protected so
        /// that a derived screen can.
        /// </summary>
        public bool IsOpne { get; protected set; }

        public State CurrentState => stateMachine.Current;

        public GpsData? Data => gpsData;

        public abstract GpsMenuInfoController? InfoController { get; }

        /// <summary>
        /// Only notes the wish; the change itself waits for the next UpdateController.
        /// </summary>
        public void SetNextState(State state) => nextState = state;

        public void UpdateController()
        {
            // The current state is updated first, so a state asked for during that update is
            // entered in the same call.
            stateMachine.Update();
            if (stateMachine.Current != nextState)
            {
                stateMachine.Change(nextState);
            }
        }

        /// <summary>
        /// Also called by FinishInitialize, before there has been a ShowScreen, so an
        /// implementation must cope with gpsData still being null.
        /// </summary>
        public abstract void Close();

        /// <summary>The screen's parts, the list's and the map's; it ends closed in the state None.</summary>
        protected void InitializeScreen()
        {
            view?.Initialize();
            // The states have to be added before FinishInitialize and ShowScreen change to them.
            stateMachine.Add(State.None, HideParts);
            stateMachine.Add(State.SelectPlace, EnterSelectPlace, UpdateSelectPlace);
            mapController?.Initialize();
            InitializeList();
        }

        protected void FinishInitialize()
        {
            // Last step of the set-up, after InitializeScreen: the state and nextState are both
            // put to None, so the first update finds nothing to change.
            stateMachine.Change(State.None);
            nextState = State.None;
            Close();
        }

        protected void ShowScreen(Sprite? gpsBackGround, GpsData gpsData)
        {
            // The data is stored before the change to SelectPlace below, because that state's
            // handlers work from these fields.
            this.gpsBackGround = gpsBackGround;
            this.gpsData = gpsData;
            // The points are put into lists of the screen's own, and a missing array becomes an
            // empty list, so later code need not test for null.
            gpsPointList = new List<GpsPoint?>(gpsData.GpsPoints ?? Array.Empty<GpsPoint>());
            transportationGpsPointList = new List<GpsPoint?>(gpsData.GpsTransportationPoints ?? Array.Empty<GpsPoint>());
            playerGpsPoint = gpsData.GpsPlayerPoint;
            gameObject.SetActive(true);
            IsOpne = true;
            stateMachine.Change(State.SelectPlace);
            // Without this the next UpdateController would still find the earlier nextState, such
            // as None, and leave SelectPlace at once.
            nextState = State.SelectPlace;
        }

        protected void HideParts()
        {
            scalingMapController?.SetActive(false);
            mapController?.SetActive(false);
            SetListActive(false);
        }

        /// <summary>The place the party is in: its place's entry when listed, else the party's own.</summary>
        protected GpsPoint? CurrentPoint()
        {
            // No data counts as area 0, and below 1 there is no area to look for.
            var area = gpsData?.CurrentAreaId ?? 0;
            if (area < 1)
            {
                return playerGpsPoint;
            }
            // With area 12, the first place whose AreaId is 12 is returned; if none has it, the
            // party's own point stands in.
            return gpsPointList.Find(p => p != null && p.AreaId == area) ?? playerGpsPoint;
        }

        protected void FillParts()
        {
            mapController?.SetActive(true);
            // The map is filled before the list, since focusing the first row can call
            // SelectContent at once, and that needs the markers in place.
            mapController?.UpdateView(gpsBackGround, playerGpsPoint, transportationGpsPointList, gpsPointList, gpsData?.GpsIcon, gpsData?.UseMagic ?? false);
            SetListActive(true);
            // The callback ties the two together: the first vehicle's row reports (1, false), and
            // the map looks for the marker with that same pair.
            FillList(gpsData?.UseMagic ?? false, (id, isPoint) => mapController?.SelectContent(id, isPoint));
        }

        protected abstract void InitializeList();

        protected abstract void SetListActive(bool isActive);

        /// <summary>
        /// The implementation has to pass on the same player, vehicle and place points that the map
        /// was given, or ids reported to onSelected would pick the wrong marker.
        /// </summary>
        protected abstract void FillList(bool useMagic, Action<int, bool> onSelected);

        /// <summary>
        /// Registered together with UpdateSelectPlace for the SelectPlace state; FillParts and
        /// CurrentPoint are there for it to use, as ShowScreen has stored the data by then.
        /// </summary>
        protected abstract void EnterSelectPlace();

        protected abstract void UpdateSelectPlace();
    }
}
