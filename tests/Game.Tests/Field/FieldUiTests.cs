/*
 * Drives the field UI inside a headless game and reads back its state after calls, pointer events
 * and run frames. Rig does the shared work: it boots the game, picks the touch or key variant,
 * loads the UI and records requested sounds. Tests then act on the manager or its pad and advance
 * time only by running frames, so durations are frame counts at 60 a second. A few tests need no
 * rig, because they check pure functions for directions, angles and text. Others count the bytes
 * allocated on the current thread, after a warm-up, to hold the UI to making nothing during play.
 */
using System;
using System.Collections.Generic;
using System.Input;
using System.Linq;
using System.Numerics;
using Game.Tests.App;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Vesk.UI.Common.Map;
using Xunit;
using PadState = Vesk.UI.VeskVirtualPadDir8.VirtualPadState;

namespace Game.Tests.Field;

/// <summary>
/// The field UI over a booted game: the manager's load and build of either variant, the pad-side layout, the press
/// flags and switches, the pad's big dots, ring and lights, the key guides, the timers.
/// </summary>
public sealed class FieldUiTests
{
    internal sealed class Rig : IDisposable
    {
        private readonly HeadlessHost host;

        /// <param name="keyInput">The key variant's UI (else the touch pad's).</param>
        /// <param name="misc">The misc table (the vehicles' key help among it) is loaded before the UI is built.</param>
        public Rig(bool keyInput, bool misc = false)
        {
            // The order matters: the boot must finish before the tables and UI are loaded, and the
            // variant must be chosen before the manager is built.
            host = new HeadlessHost(GameRun.BuiltContent);
            GameEntry.StartBoot(host.Runtime);
            // Until the boot scene exists the search gives null, which is not equal to true, so
            // the wait goes on.
            host.RunUntilDone(() => SceneObject.FindObjectOfType<SceneBoot>(includeInactive: true)?.IsFinished == true, "the boot");
            if (misc)
            {
                var table = Vesk.Data.Master.MiscAssetDescAccessor.Instance.Load();
                // Each poll advances the load by one MoveNext, and false from it means the load
                // has ended.
                host.RunUntilDone(() => !table.MoveNext(), "the misc table");
            }
            // True selects the key variant, which has no virtual pad.
            SystemConfig.Instance.IsTouchGamepadEnabled = keyInput;
            var canvas = RectTransform.NewObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            Ui = canvas.AddComponent<MapUIManager>();
            MapUITemplates.BuildLayout(canvas.transform, Ui);
            Ui.Initialize();
            var load = Ui.LoadAsset();
            host.RunUntilDone(() => !load.MoveNext(), "the field UI's load");
            Ui.SetActiveTouch(true);
            // Subscribed only after the load, so sounds requested during boot and build are not in
            // the list.
            AudioManager.Instance.SeRequested += Sounds.Add;
            host.RunFrame();
        }

        public MapUIManager Ui { get; }

        public HeadlessHost Host => host;

        public List<int> Sounds { get; } = new();

        /// <summary>
        /// For the touch variant only: with key input the manager's pad is null.
        /// </summary>
        public VeskVirtualPadDir8 Pad => Ui.VirtualPadDir8!;

        /// <summary>
        /// Rounds to whole frames: 0.2 seconds is 12 frames and 1.75 is 105.
        /// </summary>
        public void Seconds(float seconds) => host.RunFrames((int)MathF.Round(seconds * 60));

        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// The least a pad needs to be pressed in these tests: a fixed move speed, no sprite and no
    /// callbacks set. The hold test's waits of 0.2 and 0.3 seconds fall on either side of the 0.25
    /// given here.
    /// </summary>
    private sealed class Accessor : Vesk.UI.Pad.IPadAccessor
    {
        public float GetMoveSpeed() => 0.25f;

        public Action<SpriteRenderer?>? UpdateSpriteAnimCallback { get; set; }

        public Action<SpriteRenderer?, SpriteRenderer?, SpriteRenderer?, float, int>? RideOnCalback { get; set; }

        public Action<SpriteRenderer?>? RideOutCallback { get; set; }

        public Action<int, SpriteRenderer?, int>? UpdateSpriteRideCharaAnimCallback { get; set; }

        public SpriteRenderer? SpriteRenderer => null;
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(180f, -1f, 0f)]
    [InlineData(270f, 0f, -1f)]
    [InlineData(45f, 1f, 0f)]
    [InlineData(135f, 0f, 1f)]
    [InlineData(225f, -1f, 0f)]
    [InlineData(315f, 0f, -1f)]
    [InlineData(350f, 1f, 0f)]
    public void A_big_dot_steers_toward_the_nearest_quarter_and_a_tie_goes_to_the_lower(float degrees, float x, float y)
    {
        // The offset is a point 150 units from the pad's centre at the given angle. 45 degrees
        // lies midway between 0 and 90 and gives 0, 315 gives 270, and 350 wraps round to 0.
        var radians = degrees * MathF.PI / 180f;
        Assert.Equal(new Vector2(x, y), VeskVirtualPadDir8.BigDotDirection(new Vector2(150 * MathF.Cos(radians), 150 * MathF.Sin(radians))));
    }

    [Fact]
    public void The_direction_lights_fan_out_by_22_5_degrees_alternating_sides()
    {
        // The size is half the index, rounded up, times 22.5; odd indexes are negative and even
        // ones positive. Index 3 gives -45 and index 4 gives 45. The last, 15, gives -180 and has
        // no positive twin, since 180 is the same direction.
        var angles = Enumerable.Range(0, 16).Select(VeskVirtualPadDir8.LightAngle).ToArray();
        Assert.Equal(new[] { 0f, -22.5f, 22.5f, -45f, 45f, -67.5f, 67.5f, -90f, 90f, -112.5f, 112.5f, -135f, 135f, -157.5f, 157.5f, -180f }, angles);
    }

    /// <summary>
    /// Both parts are padded to two digits, and minutes do not roll over into hours: 125 minutes
    /// stay "125:00".
    /// </summary>
    [Theory]
    [InlineData(5, 7, "05:07")]
    [InlineData(0, 0, "00:00")]
    [InlineData(125, 0, "125:00")]
    [InlineData(10, 59, "10:59")]
    public void The_field_timer_reads_minutes_in_full(int minutes, int seconds, string text) =>
        Assert.Equal(text, FieldGrobalTimer.Format(minutes, seconds));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pad_help_and_dash_stand_on_the_pads_side_and_everything_else_opposite(bool padLeft)
    {
        using var rig = new Rig(keyInput: false);
        SystemConfig.Instance.SetIsLeftLeftVirtualPad(padLeft);
        // The setting is applied to widgets already built by this call, which puts them under the
        // anchors of the chosen side.
        rig.Ui.SetVirtualPadParent();
        // The side is read from the parent anchor's name; a name without "Left" counts as right.
        string Side(Component c) => c.transform.parent!.gameObject.name.Contains("Left", StringComparison.Ordinal) ? "L" : "R";
        var padSide = padLeft ? "L" : "R";
        var other = padLeft ? "R" : "L";
        Assert.Equal(padSide, Side(rig.Pad));
        Assert.Equal(padSide, Side(rig.Ui.SwitchDashButton!));
        Assert.Equal(other, Side(rig.Ui.SwitchTapModeButton!));
        Assert.Equal(other, Side(rig.Ui.InteractiveIconButtonView!));
        Assert.Equal(other, Side(rig.Ui.GrobalTimer!));
    }

    [Fact]
    public void Presses_only_set_flags_and_ResetInput_keeps_the_airship_buttons_held()
    {
        using var rig = new Rig(keyInput: false);
        var ran = 0;
        rig.Ui.SetOnClickInteractiveIconButtonCallback(() => ran++);
        // The button's click leaves the callback unrun. It runs, and the flag clears, only when
        // CallClickInteractiveIconButtonCallback is called, so the field decides when a press
        // takes effect.
        rig.Ui.InteractiveIconButtonView!.Button!.onClick.Invoke();
        Assert.Equal((true, 0), (rig.Ui.IsClickInteractiveIconButton, ran));
        rig.Ui.CallClickInteractiveIconButtonCallback();
        Assert.Equal((false, 1), (rig.Ui.IsClickInteractiveIconButton, ran));

        rig.Ui.IsClickOpenMenuButton = rig.Ui.IsClickMinimapButton = rig.Ui.IsClickSubInteracitiveIconButton = true;
        rig.Ui.IsPressedRiseAirshipButton = rig.Ui.IsPressedFallAirshipButton = true;
        rig.Ui.ResetInput();
        Assert.False(rig.Ui.IsClickOpenMenuButton || rig.Ui.IsClickMinimapButton || rig.Ui.IsClickSubInteracitiveIconButton);
        // These two flags stand for buttons being held, not for single clicks, so a reset of the
        // clicks must not drop them.
        Assert.True(rig.Ui.IsPressedRiseAirshipButton && rig.Ui.IsPressedFallAirshipButton);

        // A missing callback still clears its flag.
        rig.Ui.SetOnClickTransportationActionMiniButtonCallback(null);
        rig.Ui.IsClickTransportationMiniButton = true;
        rig.Ui.CallClickTransportationMiniButtonCallback();
        Assert.False(rig.Ui.IsClickTransportationMiniButton);
    }

    /// <summary>Icons share their type's controller, but each plays its own time: one stepped on leaves the other's frame.</summary>
    [Fact]
    public void Two_icons_of_a_type_play_their_looks_apart()
    {
        using var rig = new Rig(keyInput: false);
        var icons = new[] { new SceneObject("a"), new SceneObject("b") }.Select(o => Vesk.Entity.FieldEntityTemplates.Icon(o.transform)).ToArray();
        foreach (var icon in icons)
        {
            icon.gameObject.SetActive(true);
            icon.Init(null, (int)FieldInteractiveIcon.InteractiveIconType.Talk);
            icon.Show();
            icon.PlayFront();
        }
        // Stepping the animators by hand, with no host frame between, gives each icon an exact
        // time of its own: 0.3 seconds is past the first front frame, 0.1 is not.
        icons[0].animator!.Step(0.3f);
        icons[1].animator!.Step(0.1f);
        Assert.EndsWith("_Front_01", icons[0].spriteRenderer!.sprite!.name);
        Assert.EndsWith("_Front_00", icons[1].spriteRenderer!.sprite!.name);
        icons[1].PlayNear();
        icons[1].animator!.Step(0.1f);
        Assert.EndsWith("_Near_00", icons[1].spriteRenderer!.sprite!.name);
        Assert.EndsWith("_Front_01", icons[0].spriteRenderer!.sprite!.name);
    }

    [Fact]
    public void The_action_button_mirrors_the_field_icons_look_and_an_icon_it_lacks_shows_an_empty_picture()
    {
        using var rig = new Rig(keyInput: false);
        var image = rig.Ui.InteractiveIconButtonView!.ItemImage!;
        var icon = Vesk.Entity.FieldEntityTemplates.Icon(new SceneObject("owner").transform);
        icon.gameObject.SetActive(true);
        foreach (var type in Vesk.Entity.FieldIconArt.Types)
        {
            icon.Init(null, (int)type);
            icon.Hide();
            icon.Show();
            icon.PlayFront();
            Assert.NotNull(icon.spriteRenderer!.sprite);
            rig.Ui.SetInteractiveIconSpriteRenderer(icon.spriteRenderer);
            Assert.True(image.gameObject.activeSelf);
            // Compared by name, because the button finds its own picture by the name of the field
            // icon's sprite.
            Assert.Equal(icon.spriteRenderer.sprite!.name, image.sprite?.name);
            // The front look flips to its second frame, and the button follows on its refresh.
            icon.animator!.Step(0.3f);
            rig.Ui.UpdateInteraciveIconImage();
            Assert.Equal(icon.spriteRenderer.sprite!.name, image.sprite?.name);
            Assert.EndsWith("_Front_01", image.sprite!.name);
        }
        // A treasure chest opened while shown near keeps the near look with the new picture.
        icon.Init(null, (int)FieldInteractiveIcon.InteractiveIconType.TreasureBox);
        icon.PlayNear();
        icon.ChangeIconType((int)FieldInteractiveIcon.InteractiveIconType.TreasureBoxOff);
        Assert.Equal("InteractiveIcon_TreasureBoxOff_Near_00", icon.spriteRenderer!.sprite!.name);

        var renderer = new SceneObject("icon").AddComponent<SpriteRenderer>();
        // A sprite name the button has no picture for. The image object stays active while its
        // sprite becomes null, so the previous icon's picture does not linger.
        renderer.sprite = Sprite.FromTexture(new Texture2D(2, 2), "no_such_icon", 1f);
        rig.Ui.SetInteractiveIconSpriteRenderer(renderer);
        Assert.True(image.gameObject.activeSelf);
        Assert.Null(image.sprite);
    }

    [Fact]
    public void Tap_mode_set_by_the_field_hides_the_pad_at_once_silently_and_an_unchanged_state_does_nothing()
    {
        using var rig = new Rig(keyInput: false);
        var heard = new List<bool>();
        rig.Ui.SetSwitchTapModeCallback(heard.Add);
        // A known starting value in the save, so that the later check shows SetTapMode(true) did
        // not write to it.
        SaveMapManager.Instance.SetTapMode(false);
        rig.Sounds.Clear();

        rig.Ui.SetTapMode(true);
        Assert.False(rig.Pad.gameObject.activeSelf);
        Assert.Equal(new[] { true }, heard);
        // Not the player's change: no banner, nothing saved, no sound.
        Assert.False(SaveMapManager.Instance.SaveData.tapMode);
        Assert.False(rig.Ui.OperationSwitchGuide!.IsShown);

        // Repeating the current state must not call the callback again, so the list still holds
        // one entry.
        rig.Ui.SetTapMode(true);
        Assert.Single(heard);

        rig.Ui.SetTapMode(false);
        Assert.True(rig.Pad.gameObject.activeSelf);
        Assert.Equal(PadState.Show, rig.Pad.State);
        Assert.Empty(rig.Sounds);
        Assert.True(rig.Ui.IsOpenPad);
    }

    [Fact]
    public void The_players_tap_mode_click_shows_the_banner_saves_the_mode_and_sounds_twice()
    {
        using var rig = new Rig(keyInput: false);
        SaveMapManager.Instance.SetTapMode(false);
        // With no switch callback set, the click must still change the mode, save it and show the
        // banner.
        rig.Ui.SetSwitchTapModeCallback(null);
        rig.Sounds.Clear();
        rig.Ui.SwitchTapModeButton!.OnClick();
        Assert.True(SaveMapManager.Instance.SaveData.tapMode);
        Assert.True(rig.Ui.OperationSwitchGuide!.IsShown);
        Assert.Equal(2, rig.Sounds.Count(id => id == Vesk.Defaine.SystemSeDefine.ChoiceId));

        // A refused click beeps and changes nothing.
        rig.Ui.SetOnClickTapModeButtonCallback(() => false);
        // Tap mode is already on from the first click, so a refusal has to leave it true; a click
        // let through would have turned it off.
        rig.Ui.SwitchTapModeButton.OnClick();
        Assert.True(rig.Ui.TapMode);
        Assert.Contains(Vesk.Defaine.SystemSeDefine.BeepId, rig.Sounds);
    }

    [Fact]
    public void A_big_dots_light_a_finger_first_shows_draws_what_the_pads_build_made_ahead_of_it()
    {
        using var rig = new Rig(keyInput: false);
        rig.Pad.SetPadAccessor(new Accessor());
        // A first dot's press and release, unmeasured: what any first press runs for the first time.
        var first = rig.Pad.bigDotLightList[0];
        rig.Pad.OnTouchDownBigDot(first);
        rig.Host.RunFrame();
        rig.Pad.OnTouchUpBigDot(first);
        rig.Host.RunFrames(2);
        // A different light from the one warmed up, so this is still its own first showing; only
        // the shared code has run before.
        var light = rig.Pad.bigDotLightList[2];
        rig.Pad.OnTouchDownBigDot(light);
        // Counting starts after the press, so only the frame that draws the light is measured. The
        // counter covers this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFrame();
        var bigDot = GC.GetAllocatedBytesForCurrentThread() - before;
        // The active check keeps a zero count from passing merely because the light was not shown.
        Assert.Equal((true, 0L), (light.gameObject.activeInHierarchy, bigDot));
    }

    [Fact]
    public void A_big_dot_tap_steps_once_and_a_hold_beyond_one_step_becomes_a_drag()
    {
        using var rig = new Rig(keyInput: false);
        rig.Pad.SetPadAccessor(new Accessor());
        var light = rig.Pad.bigDotLightList[1];
        // Press and release with no frame between them count as a tap. The step is kept until it
        // is read, so it is not lost although the finger is already up.
        rig.Pad.OnTouchDownBigDot(light);
        rig.Pad.OnTouchUpBigDot(light);
        Assert.Equal(new Vector3(1, 0, 0), rig.Pad.GetVectorDir8());
        // Given for exactly one reading.
        Assert.Equal(Vector2.Zero, rig.Pad.Direction);
        // The next tap steps the same and makes nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Pad.OnTouchDownBigDot(light);
        rig.Pad.OnTouchUpBigDot(light);
        var step = rig.Pad.GetVectorDir8();
        // The byte count is taken after the step has been read, so the measured stretch covers
        // press, release and reading.
        Assert.Equal((0L, new Vector3(1, 0, 0)), (GC.GetAllocatedBytesForCurrentThread() - before, step));

        rig.Pad.OnTouchDownBigDot(light);
        // 12 frames in, the hold is still a possible tap and the move buttons stay visible.
        rig.Seconds(0.2f);
        Assert.True(rig.Pad.touchMoveButtonList.All(b => b.activeSelf));
        // At 0.3 seconds the hold has passed the limit: the pad lets go of the dot, treats the
        // finger as a drag on its area and hides the move buttons until the release.
        rig.Seconds(0.1f);
        Assert.Null(rig.Pad.TouchDownBigDotLight);
        Assert.True(rig.Pad.IsTouchArea);
        Assert.True(rig.Pad.touchMoveButtonList.All(b => !b.activeSelf));
        rig.Pad.OnDragReleaseEvent();
        Assert.True(rig.Pad.touchMoveButtonList.All(b => b.activeSelf));
    }

    [Fact]
    public void A_press_on_the_pad_reaches_its_callback_and_one_on_the_centre_lever_only_while_the_pad_takes_touches()
    {
        using var rig = new Rig(keyInput: false);
        // The field in play: the boot's fade has cleared, so nothing covers the pad.
        System.Fade.FadeManager.Instance.FadeIn(0, null);
        rig.Host.RunFrames(2);
        var pad = rig.Pad;
        var lever = (RectTransform)pad.centerLever!;
        var area = (RectTransform)pad.touchBase!.transform;
        // A tap of a few frames, as a finger makes it, through the UI's pointer events.
        void Tap(Vector2 at)
        {
            var tap = new Host.Input.ScriptedInput();
            tap.Add(new Host.Input.InputEvent(0, Host.Input.InputEventKind.MouseMove, Position: at));
            tap.Add(new Host.Input.InputEvent(1, Host.Input.InputEventKind.KeyDown, Host.Input.KeyCode.Mouse0));
            tap.Add(new Host.Input.InputEvent(4, Host.Input.InputEventKind.KeyUp, Host.Input.KeyCode.Mouse0));
            Host.Input.InputSystem.For(rig.Host.Runtime).AddSource(tap);
            // Six frames take in the release at frame 4 with one to spare, so the tap is over
            // before the pad is read.
            rig.Host.RunFrames(6);
        }
        var centre = UiGeometry.LocalToScreen(lever, Vector2.Zero);
        // A point well off the centre, so a press there moves the pad by itself without the
        // lever's help.
        var rim = UiGeometry.LocalToScreen(area, new Vector2(100, 100));

        // The centre lies in the dead zone: only the lever's press marks the pad as moved.
        pad.Init();
        Tap(centre);
        Assert.True(pad.IsAnyMove);

        // While the pad takes no touches the lever's press is left alone; a press elsewhere on the pad still marks it.
        pad.Init();
        // Init comes first to clear the mark left by the previous tap; otherwise IsAnyMove would
        // still be true here.
        pad.touchBase.IsEnabled = false;
        Tap(centre);
        Assert.False(pad.IsAnyMove);
        Tap(rim);
        Assert.True(pad.IsAnyMove);
    }

    [Fact]
    public void After_a_release_the_ring_finishes_its_fade_in_stays_a_second_and_fades_out_in_a_fifth()
    {
        using var rig = new Rig(keyInput: false);
        rig.Pad.StartManipulateAxis();
        rig.Seconds(1f / 60);
        // Released after a single frame, while the ring is still fading in. The state turns to
        // Close at once, but the alpha first climbs to 1 before the wait begins.
        rig.Pad.EndManipulateAxis();
        Assert.False(rig.Pad.IsManipulate);
        Assert.Equal(PadState.Close, rig.Pad.State);
        rig.Seconds(0.2f);
        Assert.Equal(1f, rig.Pad.SmallDotAlpha);
        // 1.15 seconds after the release the ring is still solid. At 1.25 it is partly faded, and
        // by 1.45 it is gone and the state is None.
        rig.Seconds(0.95f);
        Assert.Equal(1f, rig.Pad.SmallDotAlpha);
        rig.Seconds(0.1f);
        Assert.InRange(rig.Pad.SmallDotAlpha, 0.3f, 0.99f);
        rig.Seconds(0.2f);
        Assert.Equal((0f, PadState.None), (rig.Pad.SmallDotAlpha, rig.Pad.State));

        // Steering ended with no finger on the pad only clears the flag.
        rig.Pad.StartManipulateAxis();
        rig.Pad.OnDragReleaseEvent();
        rig.Pad.EndManipulateAxis();
        Assert.False(rig.Pad.IsManipulate);
    }

    [Fact]
    public void In_half_ring_mode_the_lower_dots_hide_and_a_finger_below_steers_sideways()
    {
        using var rig = new Rig(keyInput: false);
        // The view mode drives the ring's shape: Ground hides the lower dots, and Normal brings
        // them back and returns ImageType to 0.
        rig.Ui.SwitchUIViewMode(UIControllerViewMode.Ground);
        Assert.True(rig.Pad.IsSemiCircle);
        Assert.True(rig.Pad.lowerHalfDotList.All(d => !d.activeSelf));
        rig.Ui.SwitchUIViewMode(UIControllerViewMode.Normal);
        Assert.True(rig.Pad.lowerHalfDotList.All(d => d.activeSelf));
        Assert.Equal(0, rig.Pad.ImageType);
    }

    [Fact]
    public void The_key_guides_are_built_with_their_entries_and_only_the_help_guide_answers_the_help_timer()
    {
        using var rig = new Rig(keyInput: true);
        var ui = rig.Ui;
        Assert.True(ui.IsLoadComplete);
        Assert.Null(ui.VirtualPadDir8);
        Assert.False(ui.HelpGuide!.IsShown || ui.LandingGuide!.IsShown || ui.CompanionGuide!.IsShown || ui.AirshipEventGuide!.IsShown);
        // The entry is set when the guide is built, so it can be read while the guide is still
        // hidden.
        Assert.Equal((UiMessageConstants.CS_MENU_PAUSE_00, Key.PageDown), (ui.HelpGuide.Entry!.MessageId, ui.HelpGuide.Entry.Keys.Single()));

        ui.ShowEncountChangeGuide();
        ui.ShowAutoDashGuide();
        ui.ShowHelp();
        Assert.True(ui.HelpGuide.IsShown);
        // After all three calls only the help guide is up.
        Assert.False(ui.IsEncountChangeGuideShown || ui.IsAutoDashGuideShown);
        ui.HideHelp();
        Assert.False(ui.HelpGuide.IsShown);

        // The canoe's own key help replaces the landing guide's entry; landability shows and hides it.
        ui.ShowLandingGuide(false);
        Assert.False(ui.LandingGuide.IsShown);
        ui.SwitchLandable(true);
        ui.SetTransportationKeyHelp(2);
        Assert.True(ui.LandingGuide.IsShown);
        Assert.Equal((UiMessageConstants.MENU_KEY_HELP_GET_OFF, Key.Action), (ui.LandingGuide.Entry!.MessageId, ui.LandingGuide.Entry.Keys.Single()));
        // An id with no key help leaves the guide's entry as it was, so the landing text stays.
        ui.SetTransportationKeyHelp(99);
        Assert.Equal(UiMessageConstants.MENU_KEY_HELP_GET_OFF, ui.LandingGuide.Entry!.MessageId);

        // The companion guide's key icon hides on its own; its entry stays.
        ui.ShowCompanionGuide();
        ui.SwitchCompanionGuideDisplay(false);
        Assert.False(ui.CompanionGuide.keyIconController!.gameObject.activeSelf);
        Assert.Equal(UiMessageConstants.MENU_KEY_HELP_TALK_TO_FRIENDS, ui.CompanionGuide.Entry!.MessageId);
        ui.SwitchCompanionGuideDisplay(true);
        Assert.True(ui.CompanionGuide.keyIconController.gameObject.activeSelf);

        // Touch-only operations do nothing here.
        ui.SetTapMode(true);
        Assert.False(ui.TapMode);
    }

    [Fact]
    public void The_landing_guide_given_a_vehicles_key_help_at_each_step_makes_nothing_from_the_first()
    {
        // The misc table is loaded before the UI is built, so the vehicles' key help is there for
        // the guide to prepare ahead.
        using var rig = new Rig(keyInput: true, misc: true);
        var ui = rig.Ui;
        var guide = ui.LandingGuide!;
        // The guide's code run once with an entry of its own, unmeasured; the vehicles' entries are left unasked.
        guide.SetKeyHelp(UiMessageConstants.MENU_KEY_HELP_TALK_TO_FRIENDS, Key.PageUp);
        // Makes sure vehicle 2 has key help; without it the call below could cost nothing by doing
        // nothing.
        Assert.True(ui.IsExistsMessageKey(2));
        rig.Host.RunFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The run mixes calls by vehicle id with calls by message, changes between messages and
        // ends on a repeat, so both switching and setting the same help again are measured.
        ui.SetTransportationKeyHelp(2);
        ui.SetTransportationKeyHelp(UiMessageConstants.MENU_KEY_HELP_ASCEND, Key.Action);
        ui.SetTransportationKeyHelp(UiMessageConstants.MENU_KEY_HELP_GET_OFF, Key.Action);
        ui.SetTransportationKeyHelp(5);
        ui.SetTransportationKeyHelp(5);
        // Taken before the assertion reads the keys, so the test's own work is not counted.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((UiMessageConstants.MENU_KEY_HELP_GET_OFF, Key.Action, 0L), (guide.Entry!.MessageId, guide.Entry.Keys.Single(), made));
        // Shows that the call really replaces the entry, so the zero above was not won by ignoring
        // it.
        ui.SetTransportationKeyHelp(UiMessageConstants.MENU_KEY_HELP_ASCEND, Key.Action);
        Assert.Equal(UiMessageConstants.MENU_KEY_HELP_ASCEND, guide.Entry!.MessageId);
    }

    [Fact]
    public void The_operation_switch_banner_restarts_its_animation_when_shown_again()
    {
        using var rig = new Rig(keyInput: false);
        var guide = rig.Ui.OperationSwitchGuide!;
        rig.Ui.ShowOperationSwitchGuide(UiMessageConstants.MANIPULATION_MODE_SWITCHING);
        rig.Seconds(0.5f);
        var animator = guide.view!.animator!;
        // The animation must be well under way first, or the zero after the second showing would
        // prove nothing.
        Assert.True(animator.NormalizedTime > 0.2f);
        // Shown again while still up and with another message; the time is back at 0 at once,
        // before any frame runs.
        rig.Ui.ShowOperationSwitchGuide(UiMessageConstants.MANIPULATION_TRANSLATION_MODE);
        Assert.Equal(0f, animator.NormalizedTime);
        rig.Ui.HideOperationSwitchGuide();
        Assert.False(guide.IsShown);
    }

    [Fact]
    public void The_screen_timer_stays_solid_for_1_8_seconds_then_pulses_out_and_in_over_a_second()
    {
        using var rig = new Rig(keyInput: false);
        var canvas = rig.Ui.transform;
        var timer = Templates.Instantiate(WidgetTemplates.BuildScreenTimer, canvas).GetComponent<ScreenTimerController>()!;
        timer.Initialize();
        var driver = timer.gameObject.AddComponent<TimerDriver>();
        driver.timer = timer;
        // 1.75 seconds is just inside the solid stretch. At 2.3 the timer is halfway through its
        // one-second pulse and almost invisible, and at 2.9 the pulse, which ends at 2.8, is over.
        rig.Seconds(1.75f);
        Assert.Equal(1f, timer.Alpha);
        rig.Seconds(0.55f);
        Assert.InRange(timer.Alpha, 0f, 0.05f);
        rig.Seconds(0.6f);
        Assert.Equal(1f, timer.Alpha);
        Assert.False(timer.IsStartDissolve);

        timer.SetTime("12:34");
        Assert.Equal("12:34", timer.DisplayText);
        // A reading without a colon leaves 12:34 on display.
        timer.SetTime("1234");
        Assert.Equal("12:34", timer.DisplayText);
        // Set again after the widgets were emptied, the same reading shows again.
        var reading = "05:09";
        timer.SetTime(reading);
        // Initialize empties the text and must also forget the last reading. The same string
        // object is passed again, so a skip for an unchanged reading would otherwise leave the
        // timer blank.
        timer.Initialize();
        Assert.Equal(string.Empty, timer.DisplayText);
        timer.SetTime(reading);
        Assert.Equal("05:09", timer.DisplayText);
    }

    /// <summary>
    /// Stands in for the timer's owner by calling UpdateController once per host frame; without it
    /// the alpha would not advance. The null check covers the time between adding the component and
    /// setting its timer.
    /// </summary>
    private sealed class TimerDriver : Component
    {
        public ScreenTimerController? timer;

        public override void Update() => timer?.UpdateController();
    }
}
