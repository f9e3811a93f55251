/*
 * Exercises field and menu helpers by calling them directly: a one-place queue of deferred UI
 * commands, the capture rectangle for a whole map, the anchor chosen for each field widget, and
 * the wrapper around a shell's setup task. Each test builds its own inputs and reads the result at
 * once, with no frames run. The anchor test also writes SystemConfig.Instance, because the
 * overlay's parents are chosen by that setting and not by an argument.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>The parts of the field's screens that need no running game: deferred requests, the whole-map shot's geometry, the anchors and the shells' failure.</summary>
public sealed class FieldScreenPartsTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test case, so a fresh host exists before the test body
    /// creates scene objects, and Dispose ends it afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Only_the_latest_of_three_requests_runs_and_each_replaced_one_is_dropped()
    {
        var ran = new List<string>();
        var remote = new RemoteUiCommand();
        remote.Request(UiCommand.CreateMenuCommand(() => ran.Add("menu")));
        remote.Request(UiCommand.CreateMinimapCommand(() => ran.Add("minimap")));
        remote.Request(UiGpsCommand.CreateCommand((magic, command) => ran.Add("gps " + magic + " " + command), true));
        Assert.Equal((int)RemoteUiCommand.Type.Gps, remote.Pending!.GetType());
        // The result tells whether a command ran. Running one empties Pending, so the second call
        // returns false.
        Assert.True(remote.Excute());
        Assert.Equal(new[] { "gps True True" }, ran);
        Assert.Null(remote.Pending);
        Assert.False(remote.Excute());
        var dropped = UiCommand.CreateMenuCommand(() => ran.Add("dropped"));
        remote.Request(dropped);
        // Clear also disarms the command itself: a caller still holding it gets false from Execute
        // and its action does not run.
        remote.Clear();
        Assert.False(dropped.Execute());
        Assert.Single(ran);
    }

    [Theory]
    // map width and height (units), aspect, view height: trim x, y and scale
    [InlineData(640f, 480f, 16f / 9f, 240f, 107f, 0f, 2f)]
    [InlineData(480f, 320f, 16f / 9f, 240f, 44f, 0f, 1.3333334f)]
    [InlineData(960f, 360f, 2f, 180f, 0f, 60f, 2.6666667f)]
    public void The_whole_map_lies_centred_in_a_capture_scaled_to_hold_it(float w, float h, float aspect, float v, float x, float y, float scale)
    {
        // The scale is the larger of map height over view height and map width over view width.
        // First row: 480 / 240 = 2, so the capture is 853.3 wide, and half of the spare 213.3
        // rounds to a trim of 107.
        var (rect, s) = FieldController.WholeMapShot(w, h, aspect, v);
        Assert.Equal(scale, s, 4);
        Assert.Equal((x, y, w, h), (rect.x, rect.y, rect.width, rect.height));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pad_side_puts_help_and_dash_beside_the_pad_and_the_rest_opposite(bool padLeft)
    {
        var view = new SceneObject("MapUIView").AddComponent<MapUIView>();
        var anchors = new Dictionary<string, RectTransform>();
        // Each anchor is named after its field, so the object GetAnchor returns shows which field
        // it came from.
        foreach (var field in typeof(MapUIView).GetFields().Where(f => f.FieldType == typeof(RectTransform)))
        {
            var anchor = (RectTransform)RectTransform.NewObject(field.Name).transform;
            field.SetValue(view, anchor);
            anchors[field.Name] = anchor;
        }
        // Adding or removing a public RectTransform field on MapUIView changes this count.
        Assert.Equal(43, anchors.Count);
        string Side(MapUIView.Element e) => view.GetAnchor(e, padLeft)!.gameObject.name.Contains("Left", StringComparison.Ordinal) ? "L" : "R";
        var padSide = padLeft ? "L" : "R";
        var other = padLeft ? "R" : "L";
        foreach (var element in Enum.GetValues<MapUIView.Element>())
        {
            var expected = element is MapUIView.Element.VirtualPad or MapUIView.Element.HelpButton or MapUIView.Element.SwitchDashButton ? padSide : other;
            Assert.True(expected == Side(element), element + " with the pad " + (padLeft ? "left" : "right"));
        }
        // The touch anchors go with false and the key anchors with true.
        SystemConfig.Instance.IsTouchGamepadEnabled = false;
        Assert.Same(anchors["worldGpsOverlayTouchRightParent"], view.WorldGpsOverlayRightParent);
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        Assert.Same(anchors["worldGpsOverlayKeyRightParent"], view.WorldGpsOverlayRightParent);
        Assert.Same(anchors["worldGpsOverlayKeyLeftParent"], view.WorldGpsOverlayLeftParent);
    }

    [Fact]
    public void A_shells_failed_setup_is_logged_and_reported_instead_of_lost()
    {
        using var log = HostLog.Capture();
        string? reason = null;
        // Observe takes the fault on itself: the task it returns has succeeded, and the
        // exception's message goes to the callback.
        var task = MenuShells.Observe("BattleMenu", () => Task.FromException(new InvalidOperationException("no damage view")), r => reason = r);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Contains("no damage view", reason, StringComparison.Ordinal);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("BattleMenu: the screens could not be set up", StringComparison.Ordinal));
    }
}
