using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI.Gps;
using PropertyMinimapIcon = Vesk.Map.PropertyMinimapIcon;

namespace Vesk.UI.Common
{
    /// <summary>The expanded minimap's widgets: the picture, the parents of the markers, the marker template and the four frame bars.</summary>
    public class ExpandMinimapMapView : Component
    {
        /// <summary>The area the picture may cover; its size sets the zoom windows.</summary>
        public RectTransform? imageArea;
        public RawImage? image;
        public RectTransform? pointParent;
        public RectTransform? playerParent;
        public GpsOverlayPointView? copyPointView;
        public Image?[] frameImageParts = new Image?[4];
    }

    /// <summary>
    /// The whole current map's picture with the party's marker and the map's minimap icons, at ×2 or ×4 and
    /// scrolled within the picture's edges; a picture that fits is centred. Positions are picture units from the
    /// picture's centre (the field's world units with the map centred on the origin).
    /// </summary>
    public class ExpandMinimapMapController : Component
    {
        public const int LowScale = 2;
        public const int HighScale = 4;
        public const int FramePartTop = 0;
        public const int FramePartLeft = 1;
        public const int FramePartRight = 2;
        public const int FramePartBottom = 3;
        public const int FrameMargin = 3;
        public const float MarkerIconScale = 2f;

        public ExpandMinimapMapView? view;
        private readonly List<GpsPointItem> pointItemList = new();
        private List<PropertyMinimapIcon> minimapIconPropertyList = new();
        private IGpsIcon? iconHandle;
        private GpsPointItem? playerPointItem;
        private bool isHighScaling;
        private Action? onUpScaling;
        private Action? onDownScaling;
        private Vector2 scrollVector;
        private Vector2 centerPos;
        private Vector2 playerPos;
        private RectF drawRect;
        private Vector2 textureScale = Vector2.One;
        private Vector2 textureOffset;
        private Texture? mapTexture;

        public bool IsHighScaling => isHighScaling;

        public Vector2 CenterPos => centerPos;

        public Vector2 ScrollVector => scrollVector;

        public Vector2 TextureScale => textureScale;

        /// <summary>The visible part's offset in texture units from the picture's bottom left.</summary>
        public Vector2 TextureOffset => textureOffset;

        public GpsPointItem? PlayerPointItem => playerPointItem;

        public IReadOnlyList<GpsPointItem> PointItems => pointItemList;

        public Vector2 ImageSize => view?.imageArea is { } area ? new Vector2(area.rect.width, area.rect.height) : Vector2.Zero;

        /// <summary>Picture texels across and down at ×4.</summary>
        public Vector2 HighImageSize => ImageSize * 0.25f;

        /// <summary>Picture texels across and down at ×2.</summary>
        public Vector2 LowImageSize => ImageSize * 0.5f;

        private Vector2 PictureSize => mapTexture == null ? Vector2.Zero : new Vector2(mapTexture.width, mapTexture.height);

        public void Init(IGpsIcon? iconHandle, Action? onUpScaling, Action? onDownScaling)
        {
            this.iconHandle = iconHandle;
            try
            {
                playerPointItem = CreatePointObject(view?.playerParent);
                if (playerPointItem != null)
                {
                    playerPointItem.Clear();
                    playerPointItem.Point = new GpsPoint((int)IconType.Player) { IsEnable = true };
                    SetupPoint(playerPointItem);
                }
            }
            catch (InvalidOperationException e)
            {
                LogManager.LogError(LogManager.Tag.General, e.Message);
            }
            this.onUpScaling = onUpScaling;
            this.onDownScaling = onDownScaling;
        }

        public void Show(Texture? mapTexture, Vector2 centerPos, Vector2 dirVec, List<PropertyMinimapIcon>? propertyList)
        {
            this.mapTexture = mapTexture;
            if (view?.image != null)
            {
                view.image.texture = mapTexture;
            }
            playerPos = centerPos;
            this.centerPos = centerPos;
            playerPointItem?.PointView?.SetRotation(dirVec, 0f);
            SetupPointList(propertyList);
            scrollVector = Vector2.Zero;
            var high = HighImageSize;
            var picture = PictureSize;
            if (high.X > picture.X && high.Y > picture.Y)
            {
                UpScaling();
            }
            else
            {
                DownScaling();
            }
        }

        public void UpScaling() => Zoom(true);

        public void DownScaling() => Zoom(false);

        public void SwitchScaling() => Zoom(!isHighScaling);

        /// <summary>The drag under way, from where it began (in picture units at the field's camera).</summary>
        public void SetScroll(Vector2 scrollVec)
        {
            scrollVector = scrollVec / (isHighScaling ? 0.6666667f : 0.33333334f);
            RecalculationUV();
            UpdatePointItem();
        }

        public void UpdateScroll(Vector2 addScrollVec)
        {
            scrollVector += addScrollVec;
            RecalculationUV();
            UpdatePointItem();
        }

        /// <summary>The drag ends: its scroll becomes part of the centre.</summary>
        public void OnTouchUp()
        {
            centerPos += scrollVector;
            scrollVector = Vector2.Zero;
        }

        /// <summary>Lets the shown picture go.</summary>
        public void OnHideMap()
        {
            if (view?.image != null)
            {
                view.image.texture = null;
            }
            mapTexture = null;
        }

        public GpsPointItem? CreatePointObject(Transform? parent)
        {
            if (parent == null || view?.copyPointView == null)
            {
                return null;
            }
            var copy = view.copyPointView.CopyInstance(parent);
            if (copy == null)
            {
                LogManager.LogError(LogManager.Tag.General, "ExpandMinimap: the marker could not be made.");
                return null;
            }
            return new GpsPointItem { PointView = copy };
        }

        public void SetupPoint(GpsPointItem? item)
        {
            if (item?.PointView is not { } pointView || item.Point is not { } point)
            {
                return;
            }
            pointView.gameObject.SetActive(point.IsEnable);
            pointView.SetPosition(point.Pos);
            pointView.SetImage(iconHandle?.GetIconFromMinimapTable(point.IconType), MarkerIconScale);
        }

        public void SetupPointList(List<PropertyMinimapIcon>? propertyList)
        {
            minimapIconPropertyList = propertyList != null ? new List<PropertyMinimapIcon>(propertyList) : new List<PropertyMinimapIcon>();
            ClearPointList();
            foreach (var property in minimapIconPropertyList)
            {
                var item = CreatePointObject(view?.pointParent);
                if (item == null)
                {
                    continue;
                }
                item.Clear();
                item.Point = new GpsPoint(property.IconType) { IsEnable = property.Enable };
                SetupPoint(item);
                item.PointView?.SetRotation(MapUtility.TransformDirection(property.Direction), 0f);
                pointItemList.Add(item);
            }
        }

        public void ClearPointList()
        {
            foreach (var item in pointItemList)
            {
                item.Destroy();
            }
            pointItemList.Clear();
        }

        /// <summary>The range the window shows, for a zoom window of <paramref name="imageSize"/> texels; false when it cannot be worked out.</summary>
        public bool Scaling(Vector2 imageSize)
        {
            var picture = PictureSize;
            if (picture.X <= 0 || picture.Y <= 0 || imageSize.X <= 0 || imageSize.Y <= 0)
            {
                LogManager.LogError(LogManager.Tag.General, "ExpandMinimap: no picture or window to scale.");
                return false;
            }
            var d = imageSize.X / picture.X;
            var e = imageSize.Y / picture.Y;
            drawRect = new RectF(d > 1 ? (1 - d) / 2 : 0, e > 1 ? (1 - e) / 2 : 0, Math.Max(d, 1), Math.Max(e, 1));
            textureScale = new Vector2(d, e);
            return true;
        }

        /// <summary>
        /// The visible window within the picture: centred on an axis the picture fits, else around the centre with
        /// the scroll, clamped at the edges (a clamp folds the scroll into the centre, so a drag stops at the edge).
        /// </summary>
        public void RecalculationUV()
        {
            var picture = PictureSize;
            if (picture.X <= 0 || picture.Y <= 0)
            {
                return;
            }
            var x = Axis(picture.X, textureScale.X, drawRect.x, drawRect.width, ref centerPos.X, ref scrollVector.X);
            var y = Axis(picture.Y, textureScale.Y, drawRect.y, drawRect.height, ref centerPos.Y, ref scrollVector.Y);
            textureOffset = new Vector2(x, y);
            ApplyPicture();
        }

        /// <summary>The four frame bars hug the part of the area the picture covers.</summary>
        public void RecalculationMask()
        {
            if (view?.imageArea == null)
            {
                return;
            }
            var w = view.imageArea.rect.width;
            var h = view.imageArea.rect.height;
            var b = w / Math.Max(textureScale.X, 1);
            var d = h / Math.Max(textureScale.Y, 1);
            void Move(int part, float? px, float? py)
            {
                if (part < view.frameImageParts.Length && view.frameImageParts[part] is { } image)
                {
                    var at = image.rectTransform.anchoredPosition;
                    image.rectTransform.anchoredPosition = new Vector2(px ?? at.X, py ?? at.Y);
                    var size = image.rectTransform.sizeDelta;
                    image.rectTransform.sizeDelta = part is FramePartLeft or FramePartRight ? new Vector2(size.X, d + (2 * FrameMargin)) : new Vector2(b + (2 * FrameMargin), size.Y);
                }
            }
            Move(FramePartLeft, -b / 2, null);
            Move(FramePartRight, b / 2, null);
            Move(FramePartTop, null, d / 2);
            Move(FramePartBottom, null, -d / 2);
        }

        /// <summary>Places the party's and the icons' markers around the view centre; they grow less than the map.</summary>
        public void UpdatePointItem()
        {
            var picture = PictureSize;
            var window = isHighScaling ? HighImageSize : LowImageSize;
            if (picture.X <= 0 || picture.Y <= 0 || textureScale.X == 0 || textureScale.Y == 0)
            {
                return;
            }
            var fx = window.X / (textureScale.X * picture.X);
            var fy = window.Y / (textureScale.Y * picture.Y);
            var c = centerPos + scrollVector;
            var markerScale = isHighScaling ? new Vector3(0.75f, 0.75f, 1) : Vector3.One;
            if (playerPointItem?.Point is { } party)
            {
                party.Pos = new Vector2(fx * (playerPos.X - c.X), -fy * (playerPos.Y - c.Y));
                playerPointItem.PointView?.SetPosition(party.Pos);
                Scale(playerPointItem, markerScale);
            }
            for (var i = 0; i < minimapIconPropertyList.Count && i < pointItemList.Count; i++)
            {
                var pos = minimapIconPropertyList[i].Pos;
                var item = pointItemList[i];
                if (item.Point != null)
                {
                    item.Point.Pos = new Vector2(fx * (pos.X - c.X), -fy * (pos.Y - c.Y));
                    item.PointView?.SetPosition(item.Point.Pos);
                }
                Scale(item, markerScale);
            }
        }

        private static void Scale(GpsPointItem item, Vector3 scale)
        {
            if (item.PointView != null)
            {
                item.PointView.transform.localScale = scale;
            }
        }

        private void Zoom(bool isUp)
        {
            if (!Scaling(isUp ? HighImageSize : LowImageSize))
            {
                return;
            }
            RecalculationUV();
            RecalculationMask();
            isHighScaling = isUp;
            var scale = isUp ? new Vector3(HighScale, HighScale, 1) : new Vector3(LowScale, LowScale, 1);
            if (view?.playerParent != null)
            {
                view.playerParent.localScale = scale;
            }
            if (view?.pointParent != null)
            {
                view.pointParent.localScale = scale;
            }
            UpdatePointItem();
            (isUp ? onUpScaling : onDownScaling)?.Invoke();
        }

        // One axis of the window: its offset within the picture (0 to 1, from the bottom left).
        private static float Axis(float size, float scale, float drawStart, float drawLength, ref float centre, ref float scroll)
        {
            if (scale > 1)
            {
                centre = 0;
                scroll = 0;
                return drawStart;
            }
            var o = ((centre + scroll + (size / 2)) / size) - (scale / 2);
            if (o < drawStart)
            {
                centre = -(size - (scale * size)) / 2;
                scroll = 0;
                o = drawStart;
            }
            else if (o + scale > drawStart + drawLength)
            {
                centre = (size - (scale * size)) / 2;
                scroll = 0;
                o = drawStart + drawLength - scale;
            }
            return o;
        }

        // The picture shows the window's part; a picture that fits an axis covers only its own length of the area, centred.
        private void ApplyPicture()
        {
            if (view?.image == null || view.imageArea == null)
            {
                return;
            }
            var area = new Vector2(view.imageArea.rect.width, view.imageArea.rect.height);
            var across = Math.Min(textureScale.X, 1);
            var down = Math.Min(textureScale.Y, 1);
            var x = textureScale.X > 1 ? 0 : textureOffset.X;
            var y = textureScale.Y > 1 ? 0 : textureOffset.Y;
            view.image.rectTransform.sizeDelta = new Vector2(area.X / Math.Max(textureScale.X, 1), area.Y / Math.Max(textureScale.Y, 1));
            // The widget counts texture rows from the top; the window's offset counts from the bottom.
            view.image.uvRect = new RectF(x, 1 - y - down, across, down);
        }
    }
}
