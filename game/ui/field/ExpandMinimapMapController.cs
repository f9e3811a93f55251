using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Management;
using Vesk.UI.Gps;
using PropertyMinimapIcon = Vesk.Map.PropertyMinimapIcon;

namespace Vesk.UI.Common
{

    /// <summary>
    /// The whole current map's picture with the party's marker and the map's minimap icons, at ×2 or ×4 and
    /// scrolled within the picture's edges; a picture that fits is centred. Positions are picture units from the
    /// picture's centre (the field's world units with the map centred on the origin). The picture draws through
    /// the masked-picture material: its "_MainTex" scale and offset pick the visible window, "_MaskTex" cuts it, and
    /// each frame bar shows its part of the frame picture through its own mask. Without the material (an asset
    /// missing) the picture widget is cut to the window instead and the bars are plain.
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

        /// <summary>The frame picture, one texel a UI unit of the area; each bar shows the part it lies on.</summary>
        public Texture? frameTexture;

        /// <summary>The mask of the map picture, laid over the whole area.</summary>
        public Texture? maskTexture;

        /// <summary>The mask of each frame bar, indexed like the bars.</summary>
        public Texture?[] maskPartTextures = new Texture?[4];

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
        private Material? pictureMaterial;
        private readonly Material?[] frameMaterials = new Material?[4];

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

        /// <summary>The picture's own material, when the asset gave the image the masked-picture material.</summary>
        public Material? PictureMaterial => pictureMaterial;

        /// <summary>The material of each frame bar, made from the first bar's.</summary>
        public IReadOnlyList<Material?> FrameMaterials => frameMaterials;

        public void Init(IGpsIcon? iconHandle, Action? onUpScaling, Action? onDownScaling)
        {
            this.iconHandle = iconHandle;
            InitMaterials();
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
            pictureMaterial?.SetTexture("_MainTex", mapTexture);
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
            pictureMaterial?.SetTexture("_MainTex", null);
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
            pictureMaterial?.SetTextureScale("_MainTex", textureScale);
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
            void Move(int part, float? px, float? py, Vector2 offset)
            {
                if (part < view.frameImageParts.Length && view.frameImageParts[part] is { } image)
                {
                    var at = image.rectTransform.anchoredPosition;
                    image.rectTransform.anchoredPosition = new Vector2(px ?? at.X, py ?? at.Y);
                    var size = image.rectTransform.sizeDelta;
                    size = part is FramePartLeft or FramePartRight ? new Vector2(size.X, d + (2 * FrameMargin)) : new Vector2(b + (2 * FrameMargin), size.Y);
                    image.rectTransform.sizeDelta = size;
                    if (frameMaterials[part] is { } material)
                    {
                        // The bar shows the frame picture's part under it, one texel a unit, kept inside the picture.
                        var scale = new Vector2(size.X / w, size.Y / h);
                        material.SetTextureScale("_MainTex", scale);
                        material.SetTextureOffset("_MainTex", new Vector2(Math.Clamp(offset.X, 0, Math.Max(0, 1 - scale.X)), Math.Clamp(offset.Y, 0, Math.Max(0, 1 - scale.Y))));
                    }
                }
            }
            var partWidth = MaskPartSize(FramePartRight).X;
            var partHeight = MaskPartSize(FramePartTop).Y;
            Move(FramePartLeft, -b / 2, null, new Vector2(((w / 2) - (b / 2)) / w, FrameMargin / h));
            Move(FramePartRight, b / 2, null, new Vector2(((w / 2) + (b / 2) - partWidth) / w, FrameMargin / h));
            Move(FramePartTop, null, d / 2, new Vector2(FrameMargin / w, ((h / 2) + (d / 2) - partHeight) / h));
            Move(FramePartBottom, null, -d / 2, new Vector2(FrameMargin / w, ((h / 2) - (d / 2)) / h));
        }

        // The size of a bar's mask picture, or of the bar itself when it has none.
        private Vector2 MaskPartSize(int part)
        {
            if (part < maskPartTextures.Length && maskPartTextures[part] is { } mask)
            {
                return new Vector2(mask.width, mask.height);
            }
            return part < view!.frameImageParts.Length && view.frameImageParts[part] is { } image ? image.rectTransform.sizeDelta : Vector2.Zero;
        }

        /// <summary>
        /// The picture gets its own copy of the image's material with the picture's mask and single sampling; each
        /// frame bar a copy of the first bar's with the frame picture, its own mask and the texture scale of its mask.
        /// </summary>
        private void InitMaterials()
        {
            if (view?.image?.sharedMaterial is { } shared)
            {
                pictureMaterial = new Material(shared);
                pictureMaterial.SetTexture("_MaskTex", maskTexture);
                pictureMaterial.SetInt("_MultiSampling", 0);
                view.image.material = pictureMaterial;
                view.image.SetAllDirty();
            }
            var first = view?.frameImageParts.Length > 0 ? view.frameImageParts[0]?.sharedMaterial : null;
            if (first == null || frameTexture == null || frameTexture.width <= 0 || frameTexture.height <= 0)
            {
                return;
            }
            for (var i = 0; i < maskPartTextures.Length && i < view!.frameImageParts.Length; i++)
            {
                if (view.frameImageParts[i] is not { } image || maskPartTextures[i] is not { } mask)
                {
                    continue;
                }
                var material = new Material(first);
                material.SetTexture("_MainTex", frameTexture);
                material.SetTexture("_MaskTex", mask);
                material.SetTextureScale("_MainTex", new Vector2((float)mask.width / frameTexture.width, (float)mask.height / frameTexture.height));
                frameMaterials[i] = material;
                image.material = material;
                image.color = Color.white;
                image.SetAllDirty();
            }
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
            var markerScale = isHighScaling ? 0.75f : 1f;
            if (playerPointItem?.Point is { } party)
            {
                party.Pos = new Vector2(fx * (playerPos.X - c.X), -fy * (playerPos.Y - c.Y));
                Place(playerPointItem, party.Pos, markerScale);
            }
            for (var i = 0; i < minimapIconPropertyList.Count && i < pointItemList.Count; i++)
            {
                var pos = minimapIconPropertyList[i].Pos;
                var item = pointItemList[i];
                if (item.Point != null)
                {
                    item.Point.Pos = new Vector2(fx * (pos.X - c.X), -fy * (pos.Y - c.Y));
                    Place(item, item.Point.Pos, markerScale);
                }
                else if (item.PointView != null)
                {
                    item.PointView.transform.localScale = new Vector3(markerScale, markerScale, 1);
                }
            }
        }

        // The view's scale shrinks the marker; its picture sits inside the view, so its place is undone by that
        // scale and the marker stays on the place it marks at either zoom.
        private static void Place(GpsPointItem item, Vector2 pos, float scale)
        {
            if (item.PointView is { } view)
            {
                view.transform.localScale = new Vector3(scale, scale, 1);
                view.SetPosition(pos / scale);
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

        // The material shows the window's part over the whole area, clear where a picture that fits leaves a margin;
        // without it the widget is cut to the part of the area the picture covers and shows the window through its
        // texture rectangle.
        private void ApplyPicture()
        {
            if (view?.image == null || view.imageArea == null)
            {
                return;
            }
            var area = new Vector2(view.imageArea.rect.width, view.imageArea.rect.height);
            if (pictureMaterial != null)
            {
                pictureMaterial.SetTextureOffset("_MainTex", textureOffset);
                view.image.rectTransform.sizeDelta = area;
                view.image.uvRect = new RectF(0, 0, 1, 1);
                return;
            }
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
