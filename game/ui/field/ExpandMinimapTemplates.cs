using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI;
using Vesk.UI.Common;
using Key = Vesk.UI.KeyInput;
using Touch = Vesk.UI.Touch;

namespace Vesk.Map;

// The expanded minimap's templates: the map part of "common_expand_minimap" and the windows of "key_expand_minimap"
// and "touch_expand_minimap".
public static partial class MapUITemplates
{
    public const string ExpandMinimapBaseAsset = "expand_minimap_base";
    public const string ExpandMinimapMapAsset = "map";
    public const float FrameBarWidth = 6;

    /// <summary>The masked picture's material (the image's; the bars copy it) in "common_expand_minimap".</summary>
    public const string ExpandMinimapMaterialAsset = "MaskedPictureMaterial";
    public const string ExpandMinimapFrameAsset = "expand_minimap_frame";
    public const string ExpandMinimapMaskAsset = "expand_minimap_mask";

    /// <summary>The bars' masks, in the order of the bars (top, left, right, bottom).</summary>
    public static readonly string[] ExpandMinimapMaskPartAssets =
    {
        "expand_minimap_mask_top", "expand_minimap_mask_left", "expand_minimap_mask_right", "expand_minimap_mask_bottom",
    };

    /// <summary>The area the picture may cover: ×4 shows 400 × 220 texels of it, ×2 800 × 440.</summary>
    public static readonly Vector2 ExpandMinimapArea = new(1600, 880);

    private static IEnumerable<CodeBuiltAsset> ExpandMinimapTemplates() => new[]
    {
        CodeBuiltAsset.Template(UIResourceLoader.GroupName.CommonExpandMinimap, ExpandMinimapMapAsset, () => BuildExpandMinimapMap(null).gameObject),
        CodeBuiltAsset.Template("key_expand_minimap", ExpandMinimapBaseAsset, () => BuildExpandMinimap(isTouch: false)),
        CodeBuiltAsset.Template("touch_expand_minimap", ExpandMinimapBaseAsset, () => BuildExpandMinimap(isTouch: true)),
    };

    /// <summary>
    /// The map part: a dark area with the picture over it through the masked-picture material, the markers'
    /// parents at the area's centre, the marker template and the four frame bars with the frame and mask pictures
    /// (all of "common_expand_minimap", when they have loaded).
    /// </summary>
    internal static ExpandMinimapMapController BuildExpandMinimapMap(Transform? parent)
    {
        var root = UiParts.Centred("map", parent, ExpandMinimapArea, new Vector2(0, 40));
        var map = root.gameObject.AddComponent<ExpandMinimapMapController>();
        var view = root.gameObject.AddComponent<ExpandMinimapMapView>();
        map.view = view;
        view.imageArea = root;
        UiParts.Box(root, new Color32(8, 12, 30, 255));
        var image = UiParts.Centred("image", root, ExpandMinimapArea, Vector2.Zero);
        view.image = image.gameObject.AddComponent<RawImage>();
        view.image.raycastTarget = false;
        var group = UIResourceLoader.GroupName.CommonExpandMinimap;
        var material = UiAssetAccess.Loaded<Material>(group, ExpandMinimapMaterialAsset);
        view.image.sharedMaterial = material;
        map.frameTexture = UiAssetAccess.Loaded<Texture2D>(group, ExpandMinimapFrameAsset);
        map.maskTexture = UiAssetAccess.Loaded<Texture2D>(group, ExpandMinimapMaskAsset);
        map.maskPartTextures = System.Array.ConvertAll(ExpandMinimapMaskPartAssets, name => (Texture?)UiAssetAccess.Loaded<Texture2D>(group, name));
        // Markers past the area's edge are cut off with the picture.
        var markers = UiParts.Fill("markers", root);
        markers.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        UiParts.Box(markers, new Color32(0, 0, 0, 1));
        view.pointParent = UiParts.Centred("pointParent", markers, Vector2.One, Vector2.Zero);
        view.playerParent = UiParts.Centred("playerParent", markers, Vector2.One, Vector2.Zero);
        var template = Templates.Instantiate(BuildPointItem, root);
        template.SetActive(false);
        view.copyPointView = template.GetComponent<GpsOverlayPointView>();
        Image Bar(string name, Vector2 size, Vector2 at) => UiParts.Box(UiParts.Centred(name, root, size, at), UiParts.FrameBorder);
        var (w, h) = (ExpandMinimapArea.X, ExpandMinimapArea.Y);
        view.frameImageParts = new Image?[]
        {
            Bar("frameTop", new Vector2(w + FrameBarWidth, FrameBarWidth), new Vector2(0, h / 2)),
            Bar("frameLeft", new Vector2(FrameBarWidth, h + FrameBarWidth), new Vector2(-w / 2, 0)),
            Bar("frameRight", new Vector2(FrameBarWidth, h + FrameBarWidth), new Vector2(w / 2, 0)),
            Bar("frameBottom", new Vector2(w + FrameBarWidth, FrameBarWidth), new Vector2(0, -h / 2)),
        };
        view.frameImageParts[0]!.sharedMaterial = material;
        return map;
    }

    /// <summary>The window: the map part over a dim screen, the key help (pad) or the four buttons (touch) below it.</summary>
    private static SceneObject BuildExpandMinimap(bool isTouch)
    {
        var root = UiParts.Centred(ExpandMinimapBaseAsset, null, new Vector2(1920, 1080), Vector2.Zero);
        UiParts.Box(root, new Color32(0, 0, 0, 200), raycast: true);
        var map = BuildExpandMinimapMap(root);
        // Where the party is, over the picture's top edge.
        var name = UiParts.Text("mapNameText", root, new Vector2(ExpandMinimapArea.X, 56), new Vector2(0.5f, 1), new Vector2(0, -8), 40, TextAnchor.MiddleLeft);
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        ExpandMinimapControllerBase window;
        if (isTouch)
        {
            var touch = root.gameObject.AddComponent<Touch.ExpandMinimapController>();
            var view = root.gameObject.AddComponent<Touch.ExpandMinimapView>();
            touch.view = view;
            map.gameObject.AddComponent<InvisibleRaycastTarget>();
            touch.touchBase = map.gameObject.AddComponent<TouchObjectBase>();
            window = touch;
            view.scaleUpButton = UiTemplates.BuildButton("scaleUpButton", root, new Vector2(-760, -470));
            view.scaleDownButton = UiTemplates.BuildButton("scaleDownButton", root, new Vector2(-360, -470));
            view.scaleUpButton.Text!.text = "+";
            view.scaleDownButton.Text!.text = "-";
            view.changeGpsButton = UiTemplates.BuildButton("changeGpsButton", root, new Vector2(360, -470));
            view.backButton = UiTemplates.BuildButton("backButton", root, new Vector2(760, -470));
        }
        else
        {
            var key = root.gameObject.AddComponent<Key.ExpandMinimapController>();
            key.keyHelpController = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1800, 64), new Vector2(-60, 20)).Bar;
            window = key;
        }
        (window.mapController, window.mapNameText) = (map, name);
        return root.gameObject;
    }
}
