/*
 * Drives BattleUIManager through the course of a battle and checks what a player would see: which
 * screens are active, the canvas order, who is choosing, and which texts show. Each test opens its
 * own Stage, which loads the templates and creates the screens of the touch or the pad variant;
 * isKey picks the pad. Most tests then call Initialize, because the manager takes neither turns
 * nor units before it. Requests such as Pause only set state, and Stage.Frame carries them to the
 * screens, so a check on visibility usually follows a frame. Flags held by shared instances, such
 * as isBattle, are put back in finally.
 */
using System.Collections.Generic;
using Game.Tests.UI;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The battle UI manager with the screens of one variant made from their templates on a battle canvas:
/// the start of a battle, the hand-off of a turn, the pause-type screens and the canvas order, showing and hiding.</summary>
public sealed class BattleUIManagerTests
{
    /// <summary>
    /// The canvas order before anything is opened. It differs from the 7 that a shown pause raises
    /// it to, so both the raise and the return can be told apart.
    /// </summary>
    private const int NormalOrder = 3;

    /// <summary>
    /// Owns the rig for one test and disposes it with itself, so tests hold a stage with using.
    /// </summary>
    private sealed class Stage : System.IDisposable
    {
        /// <summary>
        /// The order of steps matters: the canvas has its sorting order before PlaceScreens
        /// receives it, and the asset load is run before Create makes the screens from it.
        /// </summary>
        public Stage(bool isKey)
        {
            Rig = new UiRig(isKey);
            var canvas = RectTransform.NewObject("Canvas");
            canvas.AddComponent<Canvas>().sortingOrder = NormalOrder;
            Ui = new SceneObject("BattleMenu").AddComponent<BattleUIManager>();
            Ui.PlaceScreens(canvas);
            Rig.Run(BattleUIManager.LoadAssets());
            Ui.Create();
        }

        public UiRig Rig { get; }

        public BattleUIManager Ui { get; }

        /// <summary>
        /// Starts an ordinary battle and requires the task to be complete on return. Tests can
        /// therefore go on without running frames. Calling it again on the same stage stands for
        /// the next battle.
        /// </summary>
        public void Initialize() => Assert.True(Ui.InitializeAwaitask(false, false).IsCompleted);

        /// <summary>One frame of the battle menu's state: the manager's view and controller after the host's frame.</summary>
        public void Frame()
        {
            // The host goes first, so the manager's view and controller work on the state that
            // this frame brought. A pressed key or a changed pause flag needs at least one such
            // call before its effect can be checked.
            Rig.Host.RunFrame();
            Ui.UpdateView();
            Ui.UpdateController();
        }

        /// <summary>
        /// Gives the touch screen if there is one and the pad screen otherwise, so a test can check
        /// either variant through one Component.
        /// </summary>
        public Component? PauseScreen => Ui.pauseController != null ? Ui.pauseController : Ui.keyPauseController;

        public Component? HelpScreen => Ui.specialHelpController != null ? Ui.specialHelpController : Ui.keySpecialHelpController;

        public int Order => Ui.canvas!.sortingOrder;

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// Only the name is set. Each call makes a new object, so tests keep the reference and compare
    /// with Assert.Same.
    /// </summary>
    private static BattlePlayerData Member(string name) => new(new OwnedCharacterData { Name = name });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_and_special_help_raise_the_canvas_while_shown_each_on_its_own(bool isKey)
    {
        using var stage = new Stage(isKey);
        stage.Initialize();
        var menu = stage.Ui.LiveMenu!;
        Assert.False(stage.PauseScreen!.gameObject.activeSelf || stage.HelpScreen!.gameObject.activeSelf);

        stage.Ui.Pause();
        // Pause has only recorded the request here: the order is still 3, and the next frame
        // raises it to 7.
        Assert.Equal(NormalOrder, stage.Order);
        stage.Frame();
        Assert.Equal((true, 7), (stage.PauseScreen.gameObject.activeSelf, stage.Order));
        // The help is opened while the pause is still up, so both are shown together before either
        // one closes.
        menu.SetIsSpecialHelpPause(true);
        stage.Frame();
        Assert.True(stage.HelpScreen!.gameObject.activeSelf);

        // Closing one restores the normal order while the other stays shown.
        menu.IsPause = false;
        stage.Frame();
        Assert.Equal((false, true, NormalOrder), (stage.PauseScreen.gameObject.activeSelf, stage.HelpScreen.gameObject.activeSelf, stage.Order));
        menu.SetIsSpecialHelpPause(false);
        stage.Frame();
        Assert.False(stage.HelpScreen.gameObject.activeSelf);

        // A pause is refused while the battle locks it off.
        stage.Ui.IsLockOffPause(true);
        stage.Ui.Pause();
        stage.Frame();
        Assert.False(stage.Ui.IsPause() || stage.PauseScreen.gameObject.activeSelf);
    }

    /// <summary>
    /// Counts hidden objects too, so a screen that was made and then closed still counts as 1.
    /// </summary>
    private static int Made<T>()
        where T : Component => SceneObject.FindObjectsOfType<T>(includeInactive: true).Count;

    // Many battles open neither screen: the pause and the special help are made when a battle first opens them,
    // set up for that battle, and kept for the next opening and the next battle.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_and_the_special_help_are_made_when_first_opened_and_kept(bool isKey)
    {
        using var stage = new Stage(isKey);
        stage.Initialize();
        // Counts objects instead of reading PauseScreen, because reading that property yields a
        // screen even before any opening, as the first check of the test above relies on.
        int Pauses() => isKey ? Made<Vesk.UI.KeyInput.BattlePauseController>() : Made<Vesk.UI.Touch.BattlePauseController>();
        int Helps() => isKey ? Made<Vesk.UI.KeyInput.BattleSpecialHelpController>() : Made<Vesk.UI.Touch.BattleSpecialHelpController>();
        Assert.Equal((0, 0), (Pauses(), Helps()));
        stage.Frame();
        // A frame in which nothing is opened must not make the screens either.
        Assert.Equal((0, 0), (Pauses(), Helps()));

        // The flag lives in a shared instance, so finally clears it even when a check in between
        // fails.
        BattlePlugManager.Instance.isBattle = true;
        try
        {
            var menu = stage.Ui.LiveMenu!;
            // The first pass makes the pause screen. The second runs after another Initialize and
            // must still count 1, which shows that the same screen serves the next battle.
            for (var opening = 0; opening < 2; opening++)
            {
                stage.Ui.Pause();
                stage.Frame();
                // One pause screen, no help screen, and the raised order: opening one must not
                // make the other.
                Assert.Equal((1, 0, 7), (Pauses(), Helps(), stage.Order));
                var pause = stage.PauseScreen!;
                // activeInHierarchy also needs every parent to be active, so a screen switched on
                // under a hidden parent would fail here.
                Assert.True(pause.gameObject.activeInHierarchy);
                // Whole and set up for this battle: its texts filled, and its own way back ends the pause.
                if (pause is Vesk.UI.KeyInput.BattlePauseController key)
                {
                    Assert.Equal(MessageManager.Instance.GetMessage("CS_MENU_PAUSE_01"), key.view!.pauseText!.text);
                    // The pad closes the pause by a key press, followed by two frames before the
                    // result is read; the touch branch needs one.
                    stage.Rig.Press(KeyCode.Return);
                    stage.Frame();
                    stage.Frame();
                }
                else
                {
                    var touch = (Vesk.UI.Touch.BattlePauseController)pause;
                    // Raises the release event directly, so no pointer position or hit test is
                    // involved.
                    touch.touchBase!.TouchDetector.OnTouchReleaseEvent.Invoke();
                    stage.Frame();
                }
                Assert.False(menu.IsPause || pause.gameObject.activeSelf);
                Assert.Equal(NormalOrder, stage.Order);
                // Starts the next battle while the made screen stays in place. The menu and its
                // pause flag are then used again by the second pass.
                stage.Initialize();
            }

            menu.SetIsSpecialHelpPause(true);
            stage.Frame();
            // The pause is still the single one from the first pass, and only now does the help
            // get made.
            Assert.Equal((1, 1), (Pauses(), Helps()));
            Assert.True(stage.HelpScreen!.gameObject.activeInHierarchy);
        }
        finally
        {
            BattlePlugManager.Instance.isBattle = false;
        }
    }

    // The Equip command's slot window: made at its first use, hidden and set up, then kept.
    [Fact]
    public void In_the_camera_battle_the_pad_pauses_third_command_ends_the_battle_at_once_and_the_pause_stays_shut()
    {
        using var stage = new Stage(isKey: true);
        // The popups are loaded beforehand because the last part of the test expects the pause to
        // open one.
        stage.Rig.Run(stage.Rig.Popups.LoadRequest());
        // The second argument is what sets this start apart from Stage.Initialize, and it makes
        // the third command end the battle without asking.
        Assert.True(stage.Ui.InitializeAwaitask(false, true).IsCompleted);
        BattlePlugManager.Instance.isBattle = true;
        try
        {
            var menu = stage.Ui.LiveMenu!;
            var end = BattlePlugManager.Instance.BattleEndJugment;
            // Clears the shared end record, so that isForce being true later can only come from
            // this exit.
            end.Clear();
            stage.Ui.Pause();
            stage.Frame();
            var pause = stage.Ui.keyPauseController!;
            stage.Rig.Press(KeyCode.UpArrow);
            stage.Frame();
            stage.Frame();
            // One press of Up on the freshly opened pause lands on index 2, which is the third
            // command when counting from 0.
            Assert.Equal(2, pause.CursorIndex);
            stage.Rig.Press(KeyCode.Return);
            stage.Frame();
            stage.Frame();
            Assert.True(pause.isExitBattle);
            // The exit is seen in two places: the screen's own isExitBattle and the forced end in
            // the shared record. No popup stands between the key press and the end.
            Assert.True(end.isForce);
            Assert.False(pause.IsOpenPopup());
            Assert.False(menu.IsPause || pause.gameObject.activeSelf);
            // Asked again before the battle is over, the pause does not open.
            stage.Ui.Pause();
            stage.Frame();
            Assert.False(menu.IsPause || pause.gameObject.activeSelf);

            // The next battle, outside the viewer: the third command asks before the title again.
            end.Clear();
            // Initialising for an ordinary battle resets isExitBattle on the kept screen;
            // otherwise the exit from the last battle would carry over.
            stage.Initialize();
            Assert.False(pause.isExitBattle);
            stage.Ui.Pause();
            stage.Frame();
            stage.Rig.Press(KeyCode.UpArrow);
            stage.Frame();
            stage.Frame();
            stage.Rig.Press(KeyCode.Return);
            stage.Frame();
            // The same keys now open a question, and isForce stays false because nothing has
            // answered it yet.
            Assert.True(pause.IsOpenPopup());
            Assert.False(end.isForce);
        }
        finally
        {
            BattlePlugManager.Instance.isBattle = false;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_equipment_change_window_is_made_when_first_asked_for(bool isKey)
    {
        using var stage = new Stage(isKey);
        stage.Initialize();
        // The local function calls the generic Made of the class; the type argument is what tells
        // the two apart.
        int Made() => isKey ? Made<Vesk.UI.KeyInput.BattleEquipInfomationConroller>() : Made<Vesk.UI.Touch.BattleEquipInfomationConroller>();
        Assert.Equal(0, Made());
        // Reading the property is itself the request: the count was 0 just before and is 1 after
        // it.
        Component? window = isKey ? stage.Ui.keyController!.infomationController!.equipInfomationConroller : stage.Ui.controller!.infomationController!.equipInfomationConroller;
        Assert.NotNull(window);
        Assert.Equal(1, Made());
        // Set up and closed, as the menu's set-up left it before: no slot rows on show.
        Assert.Empty(window is Vesk.UI.KeyInput.BattleEquipInfomationConroller key ? key.Rows : ((Vesk.UI.Touch.BattleEquipInfomationConroller)window).Rows);
        // A second read must return the same object, since a new window would lose what the first
        // one holds.
        Component? again = isKey ? stage.Ui.keyController!.infomationController!.equipInfomationConroller : stage.Ui.controller!.infomationController!.equipInfomationConroller;
        Assert.Same(window, again);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_event_countdown_stands_still_during_a_pause_only_when_it_is_on_screen(bool isDisplayUI, bool held)
    {
        using var stage = new Stage(false);
        stage.Initialize();
        // The global timer is set to 60 with an empty state list and no callback, so only
        // isDisplayUI differs between the two cases.
        TimerInstanceManager.Instance.SetGrobalTimer(60, new List<SubSceneManagerMainGame.State>(), null, isDisplayUI);
        var timer = TimerInstanceManager.Instance.GrobalTimer!.Timer!;
        stage.Ui.Pause();
        stage.Frame();
        // The pause reaches the timer through the frame. With the countdown on screen it is held,
        // and without it the timer runs on.
        Assert.Equal(held, timer.IsPause);
        stage.Ui.LiveMenu!.IsPause = false;
        stage.Frame();
        // Once the pause is over the timer runs in both cases, so a held one has been released.
        Assert.False(timer.IsPause);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_member_chooses_at_a_time_and_its_acts_go_to_its_callback_once(bool isKey)
    {
        using var stage = new Stage(isKey);
        var (maren, tobin) = (Member("Maren"), Member("Tobin"));
        var heard = new List<string>();
        // A turn offered before Initialize is not taken. Its callback would add "early", which the
        // exact lists further down would reveal.
        stage.Ui.SetCommandSelectTarget(maren, _ => heard.Add("early"), false);
        Assert.Null(stage.Ui.GetSelectedTarget());

        stage.Initialize();
        stage.Ui.SetCommandSelectTarget(maren, acts => heard.Add("Maren " + acts.Count), false);
        Assert.Same(maren, stage.Ui.GetSelectedTarget());
        // Maren is still choosing, so Tobin's request does not replace her.
        stage.Ui.SetCommandSelectTarget(tobin, _ => heard.Add("Tobin"), false);
        Assert.Same(maren, stage.Ui.GetSelectedTarget());

        var act = new BattleActData(maren, System.Array.Empty<BattleUnitData>(), null, new List<Vesk.Data.Master.Ability>(), BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        // Decide returns true because a member is choosing, and it ends that choice at once.
        Assert.True(BattleUIActSelect.Decide(act));
        Assert.Null(stage.Ui.GetSelectedTarget());
        stage.Ui.OnCommandSelected(new List<BattleActData> { act });
        // "Maren 1" is her callback with a list of one act. The exact list also proves that it ran
        // once and that neither "early" nor "Tobin" was heard.
        Assert.Equal(new[] { "Maren 1" }, heard);

        // The next member's turn is taken now; a forced exit ends it without a decision.
        stage.Ui.SetCommandSelectTarget(tobin, _ => heard.Add("Tobin"), false);
        Assert.Same(tobin, stage.Ui.GetSelectedTarget());
        stage.Ui.ForceExit();
        // With nobody choosing after the forced exit, Decide returns false, and Tobin's callback
        // stays silent.
        Assert.False(BattleUIActSelect.Decide(act));
        Assert.Equal(new[] { "Maren 1" }, heard);
    }

    // The pad's key hint shows for three seconds of the game clock from each member's turn, a turn taken while it
    // shows starting its time anew; then it hides and names the pause key for the turns after.
    [Fact]
    public void The_key_hint_shows_three_seconds_from_each_turn_and_then_names_the_pause_key()
    {
        using var stage = new Stage(isKey: true);
        stage.Initialize();
        var window = ((Vesk.UI.KeyInput.BattleMenuController)stage.Ui.LiveMenu!).infomationController!;
        var hint = window.iconController!;
        void Frames(double seconds)
        {
            // Counts 60 frames to the second. Rounding keeps a product such as 2.9 * 60 at 174
            // frames even if the floating-point result falls slightly below it.
            for (var i = 0; i < (int)System.Math.Round(seconds * 60); i++)
            {
                stage.Frame();
            }
        }
        var (maren, tobin) = (Member("Maren"), Member("Tobin"));
        var act = new BattleActData(maren, System.Array.Empty<BattleUnitData>(), null, new List<Vesk.Data.Master.Ability>(), BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        var seen = new List<(bool Shown, string Names)>();
        // Takes down whether the hint shows and which message it names, so the whole course can be
        // compared in one list at the end.
        void Look() => seen.Add((hint.gameObject.activeSelf, hint.MessageId));

        stage.Ui.SetCommandSelectTarget(maren, _ => { }, false);
        Look();
        Frames(2);
        Assert.True(BattleUIActSelect.Decide(act));
        stage.Ui.OnCommandSelected(new List<BattleActData> { act });
        // Tobin's turn comes 2 seconds into Maren's time, while the hint still shows, and starts
        // the three seconds again.
        stage.Ui.SetCommandSelectTarget(tobin, _ => { }, false);
        Frames(2);
        // 4 seconds have passed since Maren's turn but only 2 since Tobin's, so the hint must
        // still show.
        Look();
        Frames(0.9);
        Look();
        // Brings Tobin's time from 2.9 to 3.1 seconds, across the three-second limit, and the hint
        // hides.
        Frames(0.2);
        Look();
        Assert.True(BattleUIActSelect.Decide(act));
        stage.Ui.OnCommandSelected(new List<BattleActData> { act });
        // A later turn shows the hint again for a full three seconds, now with the pause message.
        stage.Ui.SetCommandSelectTarget(maren, _ => { }, false);
        Look();
        Frames(2.9);
        Look();
        Frames(0.2);
        Look();

        const string Auto = "MENU_CONFIG_ITEMS_ASSIGNING_DESCRIPTION_16", Pause = "CS_MENU_PAUSE_00";
        // One entry for each Look. The message changes in the same entry in which the hint first
        // hides, and the second hiding leaves it at the pause.
        Assert.Equal(new[] { (true, Auto), (true, Auto), (true, Auto), (false, Pause), (true, Pause), (true, Pause), (false, Pause) }, seen);
        Assert.Equal(new[] { System.Input.Key.Start }, hint.Keys);
    }

    // The command line shows a message as it reads when shown: a value put into it since is shown too.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_command_line_shows_a_message_as_it_reads_at_each_showing(bool isKey)
    {
        using var stage = new Stage(isKey);
        stage.Initialize();
        var messages = MessageManager.Instance;
        // The part in brackets is the place that SetValue fills under the same name.
        messages.AddMessage("TEST_COMMAND_LINE", "(TEST_WHO) strikes");
        string Shown() => isKey ? ((Vesk.UI.KeyInput.BattleMenuController)stage.Ui.LiveMenu!).messageController!.ShownText
            : ((Vesk.UI.Touch.BattleMenuController)stage.Ui.LiveMenu!).messageController!.ShownText;
        var shown = new List<string>();
        // The names repeat, change and then go back, so a text kept from an earlier showing under
        // the same message id would give a wrong line.
        foreach (var who in new[] { "Maren", "Maren", "Tobin", "Maren" })
        {
            messages.SetValue("TEST_WHO", who);
            stage.Ui.SetCommadnMessage("TEST_COMMAND_LINE");
            shown.Add(Shown());
        }
        Assert.Equal(new[] { "Maren strikes", "Maren strikes", "Tobin strikes", "Maren strikes" }, shown);
    }

    [Fact]
    public void The_touch_member_cursor_shows_over_the_member_choosing_and_goes_with_the_choice()
    {
        using var stage = new Stage(false);
        stage.Initialize();
        var cursor = stage.Ui.controller!.commadnPlayerCursor!;
        Assert.False(cursor.gameObject.activeSelf);
        // The cursor follows the start and the end of the choice directly; no frame is run in
        // between.
        stage.Ui.SetCommandSelectTarget(Member("Maren"), _ => { }, false);
        Assert.True(cursor.gameObject.activeSelf);
        stage.Ui.ForceExit();
        Assert.False(cursor.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Show_waits_for_the_start_and_hides_the_pause_parent_with_the_menu_unless_told_otherwise(bool isKey)
    {
        using var stage = new Stage(isKey);
        var (menu, pause) = isKey ? (stage.Ui.keyMenuParent!, stage.Ui.keyPauseParent!) : (stage.Ui.touchMenuParent!, stage.Ui.touchPauseParent!);
        // Asked before the start, the hiding waits: two frames later both parents are still
        // active. It takes effect in the first frame after Initialize.
        stage.Ui.Show(false);
        stage.Rig.Host.RunFrames(2);
        Assert.True(menu.activeSelf && pause.activeSelf);
        stage.Initialize();
        stage.Rig.Host.RunFrame();
        Assert.False(menu.activeSelf || pause.activeSelf);
        // The second argument keeps the pause parent out of the change, so it stays hidden while
        // the menu comes back, without a frame.
        stage.Ui.Show(true, false);
        Assert.Equal((true, false), (menu.activeSelf, pause.activeSelf));
    }

    [Fact]
    public void The_units_reach_the_menu_only_with_the_view_update_and_leave_with_the_battle()
    {
        using var stage = new Stage(false);
        var maren = Member("Maren");
        stage.Ui.SetData(new object[] { maren }, null, null);
        // Units given before Initialize are not kept, so the test has to hand them over again
        // afterwards.
        Assert.False(stage.Ui.HasAnyData());
        stage.Initialize();
        stage.Ui.SetData(new object[] { maren }, null, null);
        stage.Ui.SetItemData(new[] { new OwnedItemData(new Vesk.Data.Master.Content(), new Vesk.Data.Master.Item(), 1) });
        var window = stage.Ui.controller!.infomationController!;
        stage.Frame();
        // The manager holds the units by now, but the window gets none until isViewUpdate is set.
        Assert.Empty(window.playerInfoController!.PlayerList);
        stage.Ui.isViewUpdate = true;
        stage.Frame();
        Assert.Equal(new[] { maren }, window.playerInfoController!.PlayerList);
        // The frame that passes the units on also lowers the flag, so each refresh has to be asked
        // for.
        Assert.False(stage.Ui.isViewUpdate);

        stage.Ui.Exit();
        Assert.False(stage.Ui.HasAnyData());
        // Exit drops the units but keeps the item list.
        Assert.Single(stage.Ui.ItemList);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void In_touch_play_the_escape_key_toggles_the_pause_only_with_auto_battle(bool auto, bool pauses)
    {
        using var stage = new Stage(false);
        stage.Initialize();
        // Auto battle is the only difference between the cases: with it Escape pauses, without it
        // the key does nothing to the pause.
        stage.Ui.SetIsAuto(auto);
        stage.Rig.Press(KeyCode.Escape);
        stage.Frame();
        Assert.Equal(pauses, stage.Ui.IsPause());
    }

    [Fact]
    public void An_open_game_over_popup_stops_the_pad_screen()
    {
        using var stage = new Stage(true);
        stage.Initialize();
        var popups = stage.Rig.Holder.AddComponent<GameOverPopupManager>();
        stage.Rig.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.Battle, GameOverPopupManager.AssetKey));
        popups.CreateGameOverPopup();
        popups.Open();
        // The pause is requested while the popup is open. The request is held, not lost: the first
        // frame after Close shows the screen without a second call.
        stage.Ui.Pause();
        stage.Frame();
        Assert.False(stage.PauseScreen!.gameObject.activeSelf);
        popups.Close();
        stage.Frame();
        Assert.True(stage.PauseScreen.gameObject.activeSelf);
    }

    [Fact]
    public void A_pad_setting_in_the_library_runs_the_touch_screens()
    {
        using var stage = new Stage(true);
        Assert.False(BattleUIManager.IsTouchVariant);
        // Registers an empty scene under the library's name, since only the name of the active
        // scene matters here.
        SceneRegistry.RegisterScene("tests/" + Vesk.Systems.InputSettingUtility.LibrarySceneName, _ => { });
        stage.Rig.Host.Runtime.Scenes.LoadAdditive("tests/" + Vesk.Systems.InputSettingUtility.LibrarySceneName);
        stage.Rig.Host.RunFrames(2);
        var library = stage.Rig.Host.Runtime.Scenes.GetSceneByName(Vesk.Systems.InputSettingUtility.LibrarySceneName)!;
        // Loading the scene is followed by making it the active one, and the variant is checked
        // after that.
        stage.Rig.Host.Runtime.Scenes.SetActiveScene(library);
        Assert.True(BattleUIManager.IsTouchVariant);
        Assert.Equal("touch_battle", BattleUIManager.Group);
        // The stage made pad screens, so a touch menu is added by hand to see that LiveMenu picks
        // it despite the pad setting.
        stage.Ui.controller = stage.Ui.gameObject.AddComponent<Vesk.UI.Touch.BattleMenuController>();
        Assert.Same(stage.Ui.controller, stage.Ui.LiveMenu);
    }

    [Fact]
    public void A_battle_whose_menu_cannot_be_made_is_reported_by_its_asset_and_does_not_wait_for_ever()
    {
        // The table was built for touch play; the pad setting then finds no pad menu in it.
        using var stage = new Stage(false);
        using var log = HostLog.Capture();
        // Lets messages with the Battle tag through, so that the expected error can reach the
        // captured log.
        LogManager.SetTagPermission(LogManager.Tag.Battle, true);
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        var start = stage.Ui.InitializeAwaitask(false, false);
        // The wait has a limit, so a start that never completes fails the test instead of hanging
        // it.
        stage.Rig.Host.RunUntil(() => start.IsCompleted, 30);
        // The failure is not thrown through the task: it completes normally, Initialized stays
        // false, and the error names the asset.
        Assert.Null(start.Exception);
        Assert.False(stage.Ui.Initialized);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"menu_parent\"", System.StringComparison.Ordinal));
        // A manager that did not get initialised refuses turns, so no member is left waiting for a
        // menu that is not there.
        stage.Ui.SetCommandSelectTarget(Member("Maren"), _ => { }, false);
        Assert.Null(stage.Ui.GetSelectedTarget());
    }

    [Fact]
    public void The_hide_menu_toggle_hides_the_screen_leaving_a_button_that_brings_the_toggle_back()
    {
        using var stage = new Stage(false);
        // The first argument puts the hide-menu toggle into use for this battle.
        Assert.True(stage.Ui.InitializeAwaitask(true, true).IsCompleted);
        var (toggle, button, group) = (stage.Ui.hideMenuToggle!, stage.Ui.screenButton!, stage.Ui.canvasGroup!);
        Assert.Equal((true, false, 1f), (toggle.gameObject.activeSelf, button.gameObject.activeSelf, group.alpha));
        toggle.view!.Button!.onClick.Invoke();
        // The menu is hidden by alpha 0 on the group, and the toggle hides itself, leaving only
        // the screen button.
        Assert.Equal((false, true, 0f), (toggle.gameObject.activeSelf, button.gameObject.activeSelf, group.alpha));
        button.onClick.Invoke();
        // The button brings back the toggle alone; alpha is still 0, and a second press of the
        // toggle is needed to show the menu.
        Assert.Equal((true, false, 0f), (toggle.gameObject.activeSelf, button.gameObject.activeSelf, group.alpha));
        toggle.view.Button.onClick.Invoke();
        Assert.Equal((true, false, 1f), (toggle.gameObject.activeSelf, button.gameObject.activeSelf, group.alpha));

        // Without the toggle in use (an ordinary battle) neither shows.
        stage.Ui.SetUseHideMenuToggle(false);
        Assert.False(toggle.gameObject.activeSelf || button.gameObject.activeSelf);
    }
}
