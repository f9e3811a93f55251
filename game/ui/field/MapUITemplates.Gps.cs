/*
 * Builds the world map's GPS overlay, the marker it shows and the list of icon pictures, and draws
 * those pictures dot by dot from rows of characters. GpsTemplates pairs two asset names with their
 * builders. The overlay's builder also instantiates the marker's builder, to keep a switched-off
 * marker at hand. The icon list is built separately: it asks GpsArt for each named picture, and
 * GpsArt draws it on the first request and keeps it by name. The names in the two arrays must
 * therefore match the cases in GpsArt, where an unknown name gets fallback art and no error.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.UI;
using Vesk.UI.Gps;
using M = Vesk.Map.MapUIManager;

namespace Vesk.Map;

// The GPS's templates of "map_ui": the world-map overlay, its marker and the icon list with its pictures.
public static partial class MapUITemplates
{
    public const string PointItemAsset = "Common/UI/Map/Gps/point_item";

    /// <summary>
    /// Serves as both anchor and pivot. Heights run upwards, so y = 1 is the top edge, and
    /// positions below it are negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>The marker kinds' sprite names, by <see cref="IconType"/>.</summary>
    public static readonly string[] GpsSpriteNames =
    {
        "gps_icon_player", "gps_icon_point", "gps_icon_point_off", "gps_icon_plane", "gps_icon_ship", "gps_icon_goto_area", "gps_icon_goto_world", "gps_icon_gate",
    };

    /// <summary>The shop signs' sprite names, by sign kind (1 weapon to 6 inn).</summary>
    public static readonly string[] GpsShopSignNames =
    {
        "", "gps_sign_weapon", "gps_sign_armor", "gps_sign_item", "gps_sign_white_magic", "gps_sign_black_magic", "gps_sign_inn",
    };

    private static IEnumerable<CodeBuiltAsset> GpsTemplates() => new[]
    {
        CodeBuiltAsset.Template(M.Group, M.WorldGpsOverlayAsset, BuildWorldGpsOverlay),
        CodeBuiltAsset.Template(M.Group, PointItemAsset, BuildPointItem),
    };

    /// <summary>
    /// The overlay: an 800-unit picture against its anchor's corner (the size scales it about that corner),
    /// the markers under the picture's top-left corner so GPS units land on it, and the touch variant's hint.
    /// </summary>
    private static SceneObject BuildWorldGpsOverlay()
    {
        // The root and the picture take the same side, so both start as the same square.
        const float side = GpsOverlayController.GpsUiSize;
        var root = UiParts.Node("world_gps_ui", null, new Vector2(side, side), Vector2.One, Vector2.Zero);
        // The pivot is the same corner as the anchor, so the square hangs left and down from that
        // point and a change of size leaves the corner where it is.
        root.pivot = Vector2.One;
        var overlay = root.gameObject.AddComponent<GpsOverlayController>();
        var viewRect = UiParts.Node("gpsView", root, new Vector2(side, side), Vector2.One, Vector2.Zero);
        viewRect.pivot = Vector2.One;
        var view = viewRect.gameObject.AddComponent<GpsOverlayView>();
        // The picture is the view itself, so its size scales the markers with it.
        view.image = UiParts.Box(viewRect, Color.white, raycast: true);
        // The button sits on the same object as the raycast image above, which is what lets a
        // click on the picture reach it.
        view.clickController = viewRect.gameObject.AddComponent<Button>();
        // A one-unit node whose anchor and pivot are both the picture's top-left corner, so a
        // child's position is its distance from there: right is positive, down is negative.
        var points = UiParts.Node("points", viewRect, Vector2.One, TopLeft, Vector2.Zero);
        points.pivot = TopLeft;
        overlay.gpsView = view;
        overlay.pointParent = points;
        // The spare marker hangs under the root and not under the points node, so it is not one of
        // the markers there. It is switched off so that it does not show itself.
        var template = Templates.Instantiate(BuildPointItem, root);
        template.SetActive(false);
        // Relies on BuildPointItem putting the view on the marker's root object. If the view moved
        // to a child, this look-up would no longer find it there.
        overlay.copyPointView = template.GetComponent<GpsOverlayPointView>();
        // Anchor and pivot are both the bottom-left corner, so the 80-unit hint lies inside the
        // overlay's square.
        var hint = UiParts.Node("touchSupport", root, new Vector2(80, 80), Vector2.Zero, Vector2.Zero);
        hint.pivot = Vector2.Zero;
        overlay.touchSupportImageParent = hint;
        overlay.touchSupportImage = UiParts.Box(UiParts.Fill("hint", hint), Color.white);
        // This picture is in neither name array, so it comes straight from GpsArt and does not
        // enter the icon list's atlas.
        overlay.touchSupportImage.sprite = GpsArt.Get("gps_hint_tap");
        return root.gameObject;
    }

    private static SceneObject BuildPointItem()
    {
        // The root is a one-unit point with its pivot at the top left, and the image is centred on
        // it with a size of zero. Nothing can be seen until the image is given a size.
        var root = UiParts.Node("point_item", null, Vector2.One, TopLeft, Vector2.Zero);
        root.pivot = TopLeft;
        var view = root.gameObject.AddComponent<GpsOverlayPointView>();
        view.image = UiParts.Box(UiParts.Centred("image", root, Vector2.Zero, Vector2.Zero), Color.white);
        // Hands the view the very method that built it, so that further markers can be made from
        // the view alone.
        view.factory = BuildPointItem;
        return root.gameObject;
    }

    /// <summary>The GPS icon list with its atlas of drawn pictures.</summary>
    public static SceneObject BuildGpsIconList()
    {
        var list = new SceneObject("GpsIconList").AddComponent<Vesk.UI.Gps.GpsIconList>();
        var atlas = new SpriteAtlas("GpsIconAtlas");
        // Filling the atlas asks for every named picture, so those not yet drawn in this run are
        // drawn here.
        foreach (var name in GpsSpriteNames)
        {
            atlas.Add(GpsArt.Get(name));
        }
        foreach (var name in GpsShopSignNames)
        {
            // A name of zero length has no picture. Without this check Get would draw the fallback
            // diamond and add it to the atlas.
            if (name.Length > 0)
            {
                atlas.Add(GpsArt.Get(name));
            }
        }
        list.iconAtlas = atlas;
        list.spriteNames = GpsSpriteNames;
        list.shopSignNames = GpsShopSignNames;
        return list.gameObject;
    }
}

/// <summary>The GPS's marker and sign pictures, 12 dots a side, drawn once a run.</summary>
internal static class GpsArt
{
    /// <summary>
    /// The name alone is enough as the key, because both the shape and the fill colour follow from
    /// it.
    /// </summary>
    private static readonly RuntimeLocal<Dictionary<string, Sprite>> cache = new(() => new());

    /// <summary>
    /// A name with no case of its own still gives a picture: Shape falls back to a diamond and
    /// Colour to a light grey. The two magic signs use that diamond with fills of their own, so a
    /// misspelt name shows up as a grey diamond and not as an exception.
    /// </summary>
    public static Sprite Get(string name)
    {
        if (cache.Value.TryGetValue(name, out var sprite))
        {
            return sprite;
        }
        var rows = Shape(name);
        // The width comes from the first row only, so all rows of a shape must be equally long.
        // Point filtering keeps the dots hard-edged when the picture is enlarged.
        var texture = new Texture2D(rows[0].Length, rows.Length) { name = name, filterMode = FilterMode.Point };
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                // Row y goes to texture line y with no flip, so the rows' top-first order is also
                // the texture's order.
                texture.SetPixel(x, y, Colour(rows[y][x], name));
            }
        }
        texture.Apply();
        sprite = new Sprite(texture, new RectF(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 1f, name: name);
        // Stored only once the sprite is complete, so a failure while drawing leaves no half-made
        // entry behind.
        cache.Value[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// The name matters only for 'f'; the dark outline and the near-white are common to all
    /// pictures, and any other character, such as '.', is fully transparent. The normal and the
    /// "off" point share one shape and differ only here: 'f' gives (232, 72, 64) for the first and
    /// grey (140, 140, 150) for the second.
    /// </summary>
    private static Color32 Colour(char c, string name) => c switch
    {
        '#' => new Color32(24, 20, 36, 255),
        'w' => new Color32(250, 248, 236, 255),
        'f' => name switch
        {
            "gps_icon_player" => new Color32(255, 214, 64, 255),
            "gps_icon_point" => new Color32(232, 72, 64, 255),
            "gps_icon_point_off" => new Color32(140, 140, 150, 255),
            "gps_icon_plane" => new Color32(236, 150, 60, 255),
            "gps_icon_ship" => new Color32(120, 84, 50, 255),
            "gps_icon_goto_area" or "gps_icon_goto_world" => new Color32(90, 200, 110, 255),
            "gps_icon_gate" => new Color32(170, 120, 220, 255),
            "gps_sign_white_magic" => new Color32(240, 240, 255, 255),
            "gps_sign_black_magic" => new Color32(90, 60, 140, 255),
            "gps_sign_inn" => new Color32(90, 150, 230, 255),
            _ => new Color32(200, 200, 210, 255),
        },
        _ => new Color32(0, 0, 0, 0),
    };

    // Rows top first; the player's arrow points down, the unturned marker.
    private static string[] Shape(string name) => name switch
    {
        "gps_icon_player" => new[]
        {
            "....####....", "...#ffff#...", "...#ffff#...", "...#ffff#...", "#####ff#####", "#ffffffffff#",
            ".#ffffffff#.", "..#ffffff#..", "...#ffff#...", "....#ff#....", ".....##.....", "............",
        },
        "gps_icon_point" or "gps_icon_point_off" or "gps_icon_goto_area" or "gps_icon_goto_world" => new[]
        {
            "............", "....####....", "..##ffff##..", "..#ffffff#..", ".#ffffffff#.", ".#fffwwfff#.",
            ".#fffwwfff#.", ".#ffffffff#.", "..#ffffff#..", "..##ffff##..", "....####....", "............",
        },
        "gps_icon_gate" => new[]
        {
            "............", "..########..", "..#ffffff#..", "..#f####f#..", "..#f#..#f#..", "..#f#..#f#..",
            "..#f#..#f#..", "..#f#..#f#..", "..#f#..#f#..", "..###..###..", "............", "............",
        },
        "gps_icon_plane" => new[]
        {
            "............", "...######...", "..#ffffff#..", ".#ffffffff#.", "..#ffffff#..", "...######...",
            ".....##.....", "..########..", ".#ffffffff#.", "..########..", "............", "............",
        },
        "gps_icon_ship" => new[]
        {
            ".....#......", ".....##.....", ".....#w#....", ".....#ww#...", ".....#www#..", ".....#####..",
            "#..........#", "#ffffffffff#", ".#ffffffff#.", "..########..", "............", "............",
        },
        "gps_sign_weapon" => new[]
        {
            "..........##", ".........#w#", "........#w#.", ".......#w#..", "......#w#...", ".....#w#....",
            "..#.#w#.....", "...#w#......", "..###.......", ".##.#.......", "##..........", "............",
        },
        "gps_sign_armor" => new[]
        {
            "............", ".##########.", ".#ffffffff#.", ".#ffwwwwff#.", ".#ffwffwff#.", ".#ffwwwwff#.",
            ".#ffffffff#.", "..#ffffff#..", "...#ffff#...", "....####....", "............", "............",
        },
        "gps_sign_item" => new[]
        {
            "....####....", "....#ww#....", ".....##.....", "....#ww#....", "...#wwww#...", "..#ffffff#..",
            "..#ffffff#..", "..#ffffff#..", "..#ffffff#..", "...######...", "............", "............",
        },
        "gps_sign_inn" => new[]
        {
            "............", "#...........", "#.##........", "#.##wwwwww..", "#.##wwwwww..", "#ffffffffff#",
            "#ffffffffff#", "#..........#", "#..........#", "............", "............", "............",
        },
        "gps_hint_tap" => new[]
        {
            "....##......", "...#ww#.....", "...#ww#.....", "...#ww###...", "...#wwww#w#.", ".###wwwwwww#",
            "#ww#wwwwwww#", "#wwwwwwwwww#", ".#wwwwwwww#.", "..#wwwwww#..", "...######...", "............",
        },
        _ => new[]
        {
            "............", ".....##.....", "....#ff#....", "...#ffff#...", "..#ffffff#..", ".#ffffffff#.",
            "..#ffffff#..", "...#ffff#...", "....#ff#....", ".....##.....", "............", "............",
        },
    };
}
