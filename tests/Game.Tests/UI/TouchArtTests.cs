using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.UI;

/// <summary>The gesture pictures of the touch help lines and the small marks: each a picture of its own, and every
/// help line and mark the screens show points at one.</summary>
public sealed class TouchArtTests
{
    private static int Colours(Sprite sprite)
    {
        var texture = (Texture2D)sprite.texture;
        var seen = new HashSet<Color32>();
        for (var y = 0; y < texture.height; y++)
        {
            for (var x = 0; x < texture.width; x++)
            {
                seen.Add(texture.GetPixel(x, y));
            }
        }
        return seen.Count;
    }

    private static string Pixels(Sprite sprite) => Convert.ToHexString(((Texture2D)sprite.texture).Pixels);

    [Fact]
    public void Every_gesture_and_mark_is_a_picture_of_its_own()
    {
        using var host = new HeadlessHost();
        var pictures = Enum.GetValues<Gesture>().Select(GestureArt.Get).Concat(Enum.GetValues<MarkKind>().Select(MarkArt.Get)).ToList();
        Assert.All(pictures, p => Assert.True(Colours(p) >= 3, $"{p.name} has {Colours(p)} colours"));
        var twins = pictures.GroupBy(Pixels).Where(g => g.Count() > 1).Select(g => string.Join("=", g.Select(p => p.name)));
        Assert.Empty(twins);
    }

    [Fact]
    public void Every_touch_help_line_shows_the_gesture_it_tells_of()
    {
        using var host = new HeadlessHost();
        var lines = Vesk.UI.Touch.BattlePauseController.HelpKeys
            .Concat(Vesk.UI.Touch.TouchConfigRules.HelpKeys(Vesk.UI.Touch.HelpType.Field))
            .Concat(Vesk.UI.Touch.TouchConfigRules.HelpKeys(Vesk.UI.Touch.HelpType.Battle))
            .Concat(Serial.Tevik.UI.Touch.ConfigActualDetailsController.BattleHelpKeys)
            .Distinct().ToList();
        // A line the art does not know falls back to the plain tap on a command; only the command line is that.
        Assert.All(lines.Where(k => k != UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP5), k => Assert.NotEqual(Gesture.Command, GestureArt.Of(k)));
        Assert.Equal(lines.Count, lines.Select(GestureArt.Of).Distinct().Count());

        var pause = BattleUITemplates.BuildTouchPause().GetComponent<Vesk.UI.Touch.BattlePauseController>()!;
        Assert.Equal(
            Vesk.UI.Touch.BattlePauseController.HelpKeys.Select(k => GestureArt.ForHelp(k).name),
            pause.iconList.Select(i => i.view!.iconImage!.sprite!.name));
    }
}
