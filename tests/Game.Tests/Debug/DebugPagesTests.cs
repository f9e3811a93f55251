/*
 * Exercises the debug overlay on scene objects made by hand, with only the references wired that
 * the tested path reads. Cases that use components open a UiRig first, and those that depend on
 * per-frame work then run frames through its host. Root and Common build the overlay root and an
 * initialized common page, while pure rules such as the swipe distance or the field-of-view text
 * are called as static methods with no scene. Outcomes are read from component fields and from
 * shared state such as Application.targetFrameRate, PostProcessLite and TimerInstanceManager.
 */
using System.Collections.Generic;
using System.Input;
using Game.Tests.UI;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Battle;
using Vesk.Debugs;
using Vesk.Management;
using VeskDebug;
using Xunit;

namespace Game.Tests.Debug;

/// <summary>The overlay's root, its base switch and log tally, the common page's rules and the field panel's handlers.</summary>
public class DebugPagesTests
{
    /// <summary>
    /// Hangs the base under the overlay's own object and assigns it by hand, so a test can read
    /// baseRoot.activeSelf to see what SetEnableBase really did.
    /// </summary>
    private static DebugUIManager Root(out SceneObject baseRoot)
    {
        var obj = new SceneObject("DebugUIManager");
        var root = obj.AddComponent<DebugUIManager>();
        baseRoot = new SceneObject("Base");
        baseRoot.transform.SetParent(obj.transform);
        root.baseRoot = baseRoot;
        return root;
    }

    [Fact]
    public void A_base_hidden_by_the_user_stays_hidden_until_Left_Shift_and_Z_which_shows_it_for_good()
    {
        using var rig = new UiRig();
        var root = Root(out var baseRoot);
        root.gameObject.AddComponent<CmpDebugMenuEnabled>();
        // With the forced flag off, even SetEnableBase(true) leaves the base hidden; that is the
        // state the key chord has to undo.
        root.SetForcedDebugFlag(false);
        root.SetEnableBase(true);
        Assert.False(baseRoot.activeSelf);

        var chord = new ScriptedInput();
        // Z's span lies inside Left Shift's, so both keys are down together at some point within
        // the five frames run below.
        chord.Press(KeyCode.LeftShift, 0, 4);
        chord.Press(KeyCode.Z, 1, 2);
        InputSystem.Current.AddSource(chord);
        rig.Host.RunFrames(5);
        Assert.True(baseRoot.activeSelf && root.IsForcedDebug);
        // The same request that was ignored above now works, because the chord has set the forced
        // flag and hiding the base does not clear it.
        root.SetEnableBase(false);
        root.SetEnableBase(true);
        Assert.True(baseRoot.activeSelf);
    }

    [Theory]
    [InlineData(60, 30)]
    [InlineData(30, 20)]
    [InlineData(20, 60)]
    [InlineData(45, 45)]
    public void The_frame_rate_button_steps_60_30_20_and_leaves_any_other_target(int target, int next)
    {
        using var rig = new UiRig();
        var root = Root(out _);
        root.SetTargetFps(target);
        root.OnClickFpsChange();
        // The property and the engine setting are compared together, since a step that changed
        // only one would show a rate that is not in force.
        Assert.Equal((next, next), (root.TargetFps, Application.targetFrameRate));
    }

    [Fact]
    public void A_menu_mode_that_is_neither_map_nor_battle_shows_no_menu()
    {
        using var rig = new UiRig();
        var root = Root(out _);
        root.mapController = DebugUiTemplates.Menu("Map", root.transform);
        // The cast gives a mode that is neither map nor battle. A map menu is assigned all the
        // same, so its staying hidden comes from the mode and not from a missing menu.
        root.CurrentMenuMode = (DebugUIManager.MenuMode)5;
        root.Show();
        Assert.False(root.IsShow() || root.mapController.gameObject.activeSelf);
        root.CurrentMenuMode = DebugUIManager.MenuMode.Map;
        root.Open();
        Assert.True(root.IsShow() && InputListener.Instance.blockKeyConfig);
        root.Close();
        // The check comes one frame after Close, so the menu and the key block need not be gone
        // before the call returns.
        rig.Host.RunFrame();
        Assert.False(root.IsShow() || InputListener.Instance.blockKeyConfig);
    }

    /// <summary>
    /// The limit is 1920 - 150 = 1770 and the comparison is strict: a swipe of exactly 1770 is
    /// refused and 1771 is accepted. The start at 100 is added to both ends, so only the distance
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(1770, false)]
    [InlineData(1771, true)]
    public void A_swipe_must_cover_more_than_the_screen_width_less_the_touch_range(float distance, bool flips) =>
        Assert.Equal(flips, CmpDebugMenuEnabled.IsSwipe(100, 100 + distance, 1920, 150));

    [Fact]
    public void The_ai_tally_prints_the_total_and_each_ability_share_in_the_order_first_counted()
    {
        using var rig = new UiRig();
        var panel = new SceneObject("Log").AddComponent<DebugLogController>();
        var tally = new SceneObject("Tally").AddComponent<BattleAiLogController>();
        tally.debugLogController = panel;
        // With nothing counted, the report still has its total and both separators, with no
        // ability line between them.
        tally.UpdateLog();
        Assert.Equal(new[] { "試行回数:0", BattleAiLogController.Separator, BattleAiLogController.Separator }, panel.Logs);

        // Emptying the panel keeps the first report out of the next comparison, which covers the
        // whole list.
        panel.Clear();
        // Id 11 is counted once and before 10, which comes three times, so a report sorted by id
        // or by count would fail. The shares are 1/4 = 25% and 3/4 = 75%.
        foreach (var id in new[] { 11, 10, 10, 10 })
        {
            tally.SetValue(id);
        }
        tally.UpdateLog();
        Assert.Equal(new[] { "試行回数:4", BattleAiLogController.Separator, "11() :1回(25%)", "10() :3回(75%)", BattleAiLogController.Separator }, panel.Logs);
    }

    /// <summary>
    /// Null means the text is not a number and the caller must change nothing. Empty text is not in
    /// that group: it counts as the lowest value and gives 1, as 0 and -5 do.
    /// </summary>
    [Theory]
    [InlineData("200", 179f)]
    [InlineData("0", 1f)]
    [InlineData("-5", 1f)]
    [InlineData("", 1f)]
    [InlineData("90.5", 90.5f)]
    [InlineData("abc", null)]
    public void A_typed_field_of_view_is_kept_within_1_and_179_and_letters_change_nothing(string text, float? expected) =>
        Assert.Equal(expected, CommonDebugController.FovOf(text));

    /// <summary>
    /// Unlike the field of view, letters are not ignored here: whatever cannot be read as a number
    /// of at least 1 is replaced by "1".
    /// </summary>
    [Theory]
    [InlineData("0", "1")]
    [InlineData("", "1")]
    [InlineData("x", "1")]
    [InlineData("5", "5")]
    public void An_entry_point_text_below_1_or_not_a_number_becomes_1(string text, string kept) =>
        Assert.Equal(kept, CommonDebugController.EntryPointText(text));

    /// <summary>
    /// The view and its widgets are assigned before Initialize, after which the opening list is
    /// filled and the timer buttons respond. The slider's maximum is raised to 100 so that it can
    /// show the highest brightness.
    /// </summary>
    private static CommonDebugController Common()
    {
        var obj = new SceneObject("Common");
        var page = obj.AddComponent<CommonDebugController>();
        var view = obj.AddComponent<CommonDebugView>();
        page.view = view;
        view.battlePreetiveButton = new SceneObject("Opening").AddComponent<Dropdown>();
        view.brightnessSlider = new SceneObject("Brightness").AddComponent<Slider>();
        view.brightnessSlider.maxValue = 100;
        view.screenTimerStartButton = new SceneObject("TimerStart").AddComponent<Button>();
        view.screenTimerStopButton = new SceneObject("TimerStop").AddComponent<Button>();
        page.Initialize();
        return page;
    }

    [Fact]
    public void The_opening_list_ends_on_Non_and_passes_each_index_but_the_last_as_itself()
    {
        using var rig = new UiRig();
        var page = Common();
        var opening = page.view!.battlePreetiveButton!;
        Assert.Equal(new[] { "Normal", "PreeMptive", "BackAttack", "EnemyPreeMptive", "EnemySideAttack", "SideAttack", "Non" }, opening.options.ConvertAll(o => o.text));
        // The page starts on the last entry, index 6 of seven, so Non is what applies until
        // someone picks another opening.
        Assert.Equal(6, opening.value);
        Assert.Equal(BattlePopPlug.PreeMptiveState.BackAttack, CommonDebugController.PreeMptiveOf(2));
        Assert.Equal(BattlePopPlug.PreeMptiveState.Non, CommonDebugController.PreeMptiveOf(6));
    }

    [Fact]
    public void A_typed_brightness_is_clamped_and_moves_the_slider_and_letters_change_nothing()
    {
        using var rig = new UiRig();
        var page = Common();
        page.OnBirghtnessInputField("150");
        // The stored brightness and the slider must both end at 100 for a typed 150, because the
        // handler has to write the clamped value to each.
        Assert.Equal((100, 100f), (PostProcessLite.GetBrightness(), page.view!.brightnessSlider!.value));
        page.OnBirghtnessInputField("-3");
        Assert.Equal(0, PostProcessLite.GetBrightness());
        page.OnBirghtnessInputField("abc");
        Assert.Equal(0, PostProcessLite.GetBrightness());
    }

    [Fact]
    public void The_timer_start_makes_a_180_second_timer_from_0_and_a_second_press_resumes_it()
    {
        using var rig = new UiRig();
        var page = Common();
        page.view!.screenTimerStartButton!.Press();
        var timer = TimerInstanceManager.Instance.GrobalTimer!.Timer!;
        Assert.Equal((180f, 0f), (timer.RequiredSeconcds, timer.ElapsedSeconds));
        Assert.True(TimerInstanceManager.Instance.GrobalTimer.ContainsState(SubSceneManagerMainGame.State.Player));
        // Five seconds are put on the timer by hand so that a resume can be told from a restart: a
        // new timer would read 0 after the second press.
        timer.Update(5);
        page.view.screenTimerStopButton!.Press();
        Assert.True(timer.IsPause);
        page.view.screenTimerStartButton.Press();
        Assert.Same(timer, TimerInstanceManager.Instance.GrobalTimer.Timer);
        Assert.Equal((5f, false), (timer.ElapsedSeconds, timer.IsPause));
    }

    [Fact]
    public void The_lever_scale_steps_by_a_tenth_to_2_and_back_to_1_and_the_dead_zone_by_20_to_80_and_back_to_0()
    {
        using var rig = new UiRig();
        var callback = new SceneObject("Callback").AddComponent<VeskDebugCallback>();
        var scales = new List<float>();
        for (var i = 0; i < 11; i++)
        {
            callback.OnClickCenterButtonScale();
            // Index i holds the scale after press i + 1, so scales[9] is the tenth press and
            // scales[10] the one that wraps.
            scales.Add(callback.torvynSandScale);
        }
        // Rounded to a tenth each time, so no float drift skips a step: 1.1 ... 2.0 on the tenth, then 1.0.
        Assert.Equal(1.1f, scales[0]);
        Assert.Equal(1.9f, scales[8]);
        Assert.Equal(2.0f, scales[9]);
        Assert.Equal(1.0f, scales[10]);

        // A single press already reaches the top at 80, so only the last step and the wrap to 0
        // are walked here.
        callback.OnClickCenterButtonDeadZone();
        Assert.Equal(80f, callback.torvynSandDeadZone);
        callback.OnClickCenterButtonDeadZone();
        Assert.Equal(0f, callback.torvynSandDeadZone);
    }

    [Theory]
    [InlineData("200", "179")]
    [InlineData("", "1")]
    [InlineData("-5", "1")]
    [InlineData("abc", "abc")]
    public void The_panel_field_of_view_text_is_clamped_and_letters_leave_it_as_it_was(string typed, string shown)
    {
        using var rig = new UiRig();
        var callback = new SceneObject("Callback").AddComponent<VeskDebugCallback>();
        callback.changeFovSlider = new SceneObject("Slider").AddComponent<Slider>();
        // The maximum has to be 179, the upper limit of the field of view, for the slider to hold
        // the clamped value of the first row.
        callback.changeFovSlider.maxValue = 179;
        // A start at 60, which no row produces, shows that "abc" leaves the slider where it was.
        callback.changeFovSlider.SetValueWithoutNotify(60);
        var field = new SceneObject("Field").AddComponent<InputField>();
        // Setting the text without notifying leaves the direct call below as the only run of the
        // handler.
        field.SetTextWithoutNotify(typed);
        callback.ChangeBirdViewFovFromInputField(field);
        Assert.Equal(shown, field.text);
        Assert.Equal(typed == "abc" ? 60f : float.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), callback.changeFovSlider.value);
    }

    [Fact]
    public void The_panel_keeps_its_references_when_opened_again()
    {
        using var rig = new UiRig();
        var obj = new SceneObject("FieldDebug");
        // The panel starts inactive so that the assertion after the first Init shows that Init
        // itself switches it on.
        obj.SetActive(false);
        var panel = obj.AddComponent<FieldDebug>();
        panel.debug = obj.AddComponent<VeskDebugCallback>();
        var first = new Vesk.Map.FieldController();
        panel.Init(null, first);
        Assert.True(obj.activeSelf);
        // The second call passes a different controller, and the panel must still hold the first
        // one.
        panel.Init(null, new Vesk.Map.FieldController());
        Assert.Same(first, panel.debug.fieldController);
        Assert.Equal(0, VeskDebugCallback.ParseStringToInt("x1"));
    }
}
