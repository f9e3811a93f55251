using System.Collections.Generic;
using Host;
using Host.Rendering;
using static Vesk.UI.ArtPalette;

namespace Vesk.UI;

/// <summary>What a touch help line shows: the thing the finger touches, or how it moves.</summary>
public enum Gesture
{
    Command,
    Target,
    Pause,
    Back,
    Auto,
    Hold,
    Flee,
    Swipe,
    Help,
    Walk,
    Pad,
    Action,
    Dash,
    Menu,
    Map,
    Skill,
    All,
    Side,
}

/// <summary>
/// The pictures of the touch help lines (the battle pause and the help pages of the field and battle): a hand with
/// what it touches or how it moves, one a gesture, so a line reads before its words. Drawn once a run on a 24-pixel
/// grid; the screens show them at a whole multiple of that.
/// </summary>
public static class GestureArt
{
    public const int Size = 24;

    private static readonly Rgba Skin = new(246, 208, 170);
    private static readonly Rgba SkinShade = new(214, 168, 128);
    private static readonly Rgba Blue = new(70, 110, 210);
    private static readonly Rgba Red = new(230, 70, 70);
    private static readonly Rgba Grass = new(96, 168, 80);
    private static readonly Rgba Paper = new(236, 220, 170);
    private static readonly Rgba Ripple = new(150, 220, 255);

    /// <summary>The help lines' message keys and the gesture each shows.</summary>
    private static readonly Dictionary<string, Gesture> ByMessage = new(System.StringComparer.Ordinal)
    {
        [UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP1] = Gesture.Auto,
        [UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP2] = Gesture.Target,
        [UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP3] = Gesture.Pause,
        [UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP4] = Gesture.Back,
        [UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP5] = Gesture.Command,
        [UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP6] = Gesture.Skill,
        [UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP7] = Gesture.All,
        [UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP8] = Gesture.Side,
        [UiMessageConstants.CS_MENU_PAUSE_00] = Gesture.Help,
        [UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_16] = Gesture.Walk,
        [UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_17] = Gesture.Pad,
        [UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_18] = Gesture.Action,
        [UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_37] = Gesture.Dash,
        [UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_19] = Gesture.Menu,
        [UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_31] = Gesture.Map,
    };

    private static readonly PictureCache<Gesture> Pictures = new(k => Draw(k).ToSprite("Gesture_" + k), EnumKeys<Gesture>.Instance);

    /// <summary>The gesture a help line's message key shows; a line not known here shows the plain tap on a command.</summary>
    public static Gesture Of(string messageKey) => ByMessage.TryGetValue(messageKey, out var gesture) ? gesture : Gesture.Command;

    /// <summary>The picture of a help line by its message key.</summary>
    public static Sprite ForHelp(string messageKey) => Get(Of(messageKey));

    public static Sprite Get(Gesture gesture) => Pictures.Get(gesture);

    internal static PixelImage Draw(Gesture gesture)
    {
        var image = new PixelImage(Size, Size);
        var (handX, handY, tap) = (12, 10, true);
        switch (gesture)
        {
            case Gesture.Target:
                image.Ring(8, 7, 6, 2, Red);
                image.Fill(7, 0, 2, 4, Red);
                image.Fill(7, 10, 2, 4, Red);
                image.Fill(1, 6, 4, 2, Red);
                image.Fill(11, 6, 4, 2, Red);
                break;
            case Gesture.Pause:
                image.Disc(8, 7, 7, Blue);
                image.Fill(5, 3, 2, 8, White);
                image.Fill(10, 3, 2, 8, White);
                break;
            case Gesture.Back:
                // An arrow that comes down and turns to the left.
                image.Fill(12, 0, 4, 9, Gold);
                image.Fill(5, 5, 11, 4, Gold);
                image.Triangle(0, 7, 6, 1, 6, 13, Gold);
                break;
            case Gesture.Auto:
                image.Disc(8, 7, 7, Gold);
                image.Text("A", 6, 4, Ink);
                break;
            case Gesture.Hold:
                // A clock beside the finger: the touch is held.
                image.Disc(7, 7, 7, White);
                image.Ring(7, 7, 7, 1, Blue);
                image.Fill(7, 3, 1, 5, Ink);
                image.Fill(7, 7, 4, 1, Ink);
                tap = false;
                break;
            case Gesture.Flee:
                image.Fill(0, 5, 9, 5, Green);
                image.Triangle(8, 1, 16, 7.5f, 8, 14, Green);
                break;
            case Gesture.Swipe:
                // The finger drawn across, an arrow each way.
                image.Fill(3, 4, 16, 2, White);
                image.Triangle(0, 5, 5, 1, 5, 9, White);
                image.Triangle(22, 5, 17, 1, 17, 9, White);
                (handX, handY, tap) = (9, 8, false);
                break;
            case Gesture.Help:
                image.Disc(8, 7, 7, Blue);
                image.Text("?", 6, 4, White);
                break;
            case Gesture.Walk:
                // A spot on the grass to walk to.
                image.Ellipse(9, 9, 9, 5, Grass);
                image.Fill(4, 4, 2, 7, Red);
                image.Triangle(6, 4, 11, 6, 6, 8, Red);
                break;
            case Gesture.Pad:
                // The movement pad with its four ways, the finger sliding on it.
                image.Disc(9, 9, 9, new Rgba(120, 70, 30));
                image.Disc(9, 9, 4, Gold);
                image.Triangle(9, 0, 6, 3, 12, 3, White);
                image.Triangle(9, 18, 6, 15, 12, 15, White);
                image.Triangle(0, 9, 3, 6, 3, 12, White);
                image.Triangle(18, 9, 15, 6, 15, 12, White);
                tap = false;
                break;
            case Gesture.Action:
                // A speech bubble: talk or examine.
                image.RoundRect(0, 0, 16, 11, White, White);
                image.Triangle(3, 10, 8, 10, 3, 14, White);
                image.Fill(3, 5, 2, 2, Ink);
                image.Fill(7, 5, 2, 2, Ink);
                image.Fill(11, 5, 2, 2, Ink);
                break;
            case Gesture.Dash:
                // A boot with speed lines, the touch held.
                image.Fill(6, 2, 6, 9, new Rgba(150, 92, 44));
                image.Fill(6, 9, 10, 4, new Rgba(150, 92, 44));
                image.Fill(0, 3, 4, 1, White);
                image.Fill(1, 7, 4, 1, White);
                image.Fill(0, 11, 4, 1, White);
                tap = false;
                break;
            case Gesture.Menu:
                // The menu button: three rows.
                image.RoundRect(0, 0, 17, 15, Blue, White);
                image.Fill(4, 3, 9, 2, White);
                image.Fill(4, 7, 9, 2, White);
                image.Fill(4, 11, 9, 2, White);
                break;
            case Gesture.Map:
                // A folded map with its path.
                image.Fill(0, 1, 16, 13, Paper);
                image.Fill(5, 1, 1, 13, new Rgba(190, 170, 120));
                image.Fill(10, 1, 1, 13, new Rgba(190, 170, 120));
                image.Line(2, 11, 7, 6, Red);
                image.Line(7, 6, 13, 4, Red);
                break;
            case Gesture.Skill:
                // A skill's row with its spark: the first tap reads it, the next uses it.
                image.RoundRect(0, 2, 17, 9, Blue, White);
                image.Fill(3, 5, 3, 3, Gold);
                image.Fill(8, 5, 6, 2, White);
                break;
            case Gesture.All:
                // Three targets at once.
                image.Ring(4, 4, 3, 1, Red);
                image.Ring(13, 4, 3, 1, Red);
                image.Ring(8, 11, 3, 1, Red);
                break;
            case Gesture.Side:
                // The arrow that turns the aim to the other side.
                image.Fill(4, 5, 12, 3, Gold);
                image.Triangle(0, 6.5f, 5, 2, 5, 11, Gold);
                image.Triangle(20, 6.5f, 15, 2, 15, 11, Gold);
                break;
            default:
                // A command row under the finger.
                image.RoundRect(0, 2, 17, 9, Blue, White);
                image.Fill(3, 5, 8, 2, White);
                break;
        }
        if (tap)
        {
            // Rings out from the fingertip.
            image.Ring(handX + 2, handY + 1, 4, 1, Ripple);
        }
        Hand(image, handX, handY);
        image.Outline(Ink);
        return image;
    }

    // A hand pointing up, its fingertip at (x, y).
    private static void Hand(PixelImage image, int x, int y)
    {
        image.Fill(x, y, 4, 8, Skin);
        image.Fill(x + 1, y - 1, 2, 1, Skin);
        image.Fill(x - 3, y + 5, 11, 9, Skin);
        image.Fill(x + 4, y + 6, 3, 1, SkinShade);
        image.Fill(x + 4, y + 9, 3, 1, SkinShade);
        image.Fill(x - 3, y + 12, 11, 2, SkinShade);
    }
}
