/*
 * Runs the two debug test scenes in a headless host: a case makes the scene's component, calls
 * CreateInstance and runs frames before reading its widgets. In the map preview the list, the id
 * field and the name field must agree whichever of them is edited, and the start path is checked
 * through the save data it leaves. The effect test is driven by direct presses and by ClickDrawn,
 * which turns a widget's drawn rectangle into a scripted pointer click.
 */
using System.Linq;
using System.Numerics;
using Host;
using Host.Gui;
using Host.Input;
using Tevik.Game.Tests.UserData;
using Vesk.Debugs;
using Vesk.Management;
using Vesk.Map;
using VeskDebug;
using Xunit;

namespace Game.Tests.Debug;

/// <summary>The debug test scenes: the map preview's list, fields, log and start, and the effect test's presses.</summary>
public class DebugScenesTests
{
    [Fact]
    public void The_map_preview_lists_every_map_shows_start_and_keeps_a_three_line_log()
    {
        using var fixture = new UserDataFixture();
        MapPreview.Build(null!);
        var preview = SceneObject.FindObjectOfType<MapPreview>()!;
        preview.CreateInstance();
        fixture.Host.RunFrames(30);
        var maps = fixture.Master.GetList<Vesk.Data.Master.Map>()!.Values.ToList();
        Assert.Equal(maps.Select(m => m.Id + ":" + m.MapName), preview.mapListDropDown!.options.Select(o => o.text));
        Assert.Equal("1:harlow", preview.mapListDropDown.options[0].text);
        Assert.True(preview.startButton!.gameObject.activeSelf);
        // The log is newest first, so the message set last stands at index 0.
        Assert.Equal(new[] { MapPreview.StartReady, MapPreview.FolderMissing, MapPreview.PathFileMissing }, preview.logTextList);

        // A fourth message goes in at the top and pushes out the oldest, PathFileMissing, which
        // keeps the log at three lines.
        preview.SetLogText("four");
        Assert.Equal(">>> four\n>>> " + MapPreview.StartReady + "\n>>> " + MapPreview.FolderMissing, preview.logText!.text);

        // The list is addressed by position and not by id: ids start at 1 at index 0, so map 5 is
        // at index 4.
        preview.OnMapIdEdited("5");
        Assert.Equal((4, "brinemouth"), (preview.mapListDropDown.value, preview.mapNameField!.text));
        // No map has id 77, so the list and both fields fall back to the first map.
        preview.OnMapIdEdited("77");
        Assert.Equal((0, "1", "harlow"), (preview.mapListDropDown.value, preview.mapIdField!.text, preview.mapNameField.text));
        // The handler is called directly, so the bad text is put in the field by hand to see it
        // replaced.
        preview.mapIdField.SetTextWithoutNotify("x");
        preview.OnMapIdEdited("x");
        Assert.Equal("1", preview.mapIdField.text);
        preview.OnMapNameEdited("reach");
        Assert.Equal((1, "2"), (preview.mapListDropDown.value, preview.mapIdField.text));
    }

    [Fact]
    public void Starting_the_preview_puts_the_new_game_on_the_chosen_map_and_point_and_keeps_an_owned_party()
    {
        using var fixture = new UserDataFixture();
        Assert.True(MapPreview.InitializeUserData(5, 2));
        Assert.Equal((5, 2), (SaveMapManager.Instance.SaveData.mapId, SaveMapManager.Instance.SaveData.pointIn));
        var owned = UserDataManager.Instance.GetOwnedCharactersClone(true);
        Assert.NotEmpty(owned);
        Assert.DoesNotContain(owned, c => c.Name.StartsWith("USER-", System.StringComparison.Ordinal));
    }

    [Fact]
    public void Each_press_of_the_effect_test_button_adds_one_effect_object_under_its_anchor()
    {
        using var fixture = new Tevik.Game.Tests.Battle.BattleWorld();
        var test = new SceneObject("EffectTest").AddComponent<EffectTest>();
        test.CreateInstance();
        fixture.Host.RunFrames(10);
        var anchor = test.targetAnchorList[0];
        // One effect exists before any press, which is why two presses end at three.
        Assert.Equal(1, anchor.childCount);
        test.button!.Press();
        test.button.Press();
        fixture.Host.RunFrames(10);
        Assert.Equal(3, test.effectList!.Count);
        Assert.Equal(3, Enumerable.Range(0, anchor.childCount).Count(i => anchor.GetChild(i).gameObject.name == "Effect"));
        // After the ten frames, no effect may still hold its loader.
        Assert.All(test.effectList, c => Assert.Null(c.loader));
        // A click on the drawn view switch hides the effects' anchor, the next shows it again.
        ClickDrawn(fixture.Host, test.viewSwitch!.button!);
        Assert.False(anchor.gameObject.activeSelf);
        ClickDrawn(fixture.Host, test.viewSwitch.button!);
        Assert.True(anchor.gameObject.activeSelf);
        test.DestroyInstance();
    }

    /// <summary>
    /// Needs a widget that has been drawn, so frames must run first. The rectangle is in DebugGui
    /// units measured from the top and the pointer in screen units from the bottom, so the centre
    /// is scaled and its y flipped: at scale 2 and height 1080, a widget at y 100 and 40 high is
    /// clicked at 1080 - 240 = 840.
    /// </summary>
    private static void ClickDrawn(HeadlessHost host, Component widget)
    {
        var r = DebugGui.DrawnAt(widget) ?? throw new Xunit.Sdk.XunitException(widget.gameObject.name + " was never drawn");
        var scale = ImmediateGui.ScreenWidth / DebugGui.Width;
        var centre = new Vector2((r.x + (r.width / 2)) * scale, ImmediateGui.ScreenHeight - ((r.y + (r.height / 2)) * scale));
        var script = new ScriptedInput();
        script.Click(centre, 0);
        InputSystem.Current.AddSource(script);
        host.RunFrames(4);
    }
}
