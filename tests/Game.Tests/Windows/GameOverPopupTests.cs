/*
 * Plays the game-over window through its field manager, in the pad and the touch variant, from
 * opening to loading a save or going to the title. A nested rig writes the requested saves, loads
 * the assets, initializes the manager and leaves the screen faded out. Tests then open the window,
 * fade the screen in to release its answers, and send keys or taps, each of which runs manager
 * updates. The outcome is read from the window's state, the manager's load task and the last sound
 * played.
 */
using System.Fade;
using System.Numerics;
using Host.Input;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using FileResult = Systems.Files.FileOperationUtility.ResultCode;
using KeyWindow = Vesk.UI.KeyInput.GameOverPopupController;
using State = Vesk.UI.GameOverPopupControllerBase.State;
using TouchWindow = Vesk.UI.Touch.GameOverPopupController;

namespace Game.Tests.Windows;

/// <summary>The game-over window of both variants over the field's manager: the load question on the newest save, the title question, the locks.</summary>
public sealed class GameOverPopupTests
{
    /// <summary>The window made and set up closed, saves written to the slots asked for, the screen faded out.</summary>
    private sealed class Rig : System.IDisposable
    {
        /// <summary>
        /// The steps depend on each other: saves are written first so that the window can find
        /// them, assets are loaded before the manager is initialized, and the fade out comes last
        /// so that every test starts in the dark. Without slots nothing is saved, and the window
        /// then opens with no save data.
        /// </summary>
        public Rig(bool isKey, params int[] slots)
        {
            Fixture = new WindowFixture(isKey);
            if (slots.Length > 0)
            {
                DataInitializeManager.Instance.Create();
                foreach (var slot in slots)
                {
                    // Gives each save its own amount of money, such as 103 for slot 3, so that a
                    // later load can be recognised by it.
                    UserDataManager.Instance.OwendCrunel = 100 + slot;
                    // Null means that the callback has not come yet, which keeps waiting apart
                    // from a save that reported failure.
                    bool? saved = null;
                    Assert.Equal(FileResult.Success, SaveSlotManager.Instance.Save(slot, ok => saved = ok, false));
                    // The files are written off the main thread; each frame waits for that work as a headless run does.
                    Assert.True(Fixture.Until(() => saved != null, 600), "the save of slot " + slot + " was not heard");
                    Assert.True(saved, "slot " + slot + " was not saved");
                }
            }
            if (isKey)
            {
                // The pad cursor, as the title loads it.
                var cursor = UIResourceLoader.Instance.kCursorAssetName;
                // Only the pad variant needs this asset, and the load has to be complete before
                // the window is set up.
                ResourceManager.Instance.RequestLoadAssetBundle(Host.AssetKind.Template, UIResourceLoader.GroupName.TypeCommon, cursor, false);
                Assert.True(Fixture.Until(() => ResourceManager.Instance.CheckLoadAssetCompleted(UIResourceLoader.GroupName.TypeCommon, cursor)));
            }
            Manager = Fixture.Place<FieldGameOverPopupManager>();
            Fixture.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.Battle, FieldGameOverPopupManager.AssetKey));
            Manager.Initialize();
            FadeManager.Instance.FadeOut(0, null);
            Fixture.Until(FadeManager.Instance.IsStateFadeOut);
        }

        public WindowFixture Fixture { get; }

        public FieldGameOverPopupManager Manager { get; }

        /// <summary>
        /// There is an active window only after the manager is initialized, which the constructor
        /// has done by the time a test reads this.
        /// </summary>
        public GameOverPopupControllerBase Window => Manager.Active!;

        /// <summary>
        /// The client call only asks for the window; the one manager update after it makes the load
        /// question appear.
        /// </summary>
        public void Open()
        {
            FieldGameOverPopupClient.Instance.Open();
            Fixture.Frames(1, Manager.UpdateController);
        }

        /// <summary>
        /// The extra manager update after the fade lets the window notice the bright screen and
        /// release its lock.
        /// </summary>
        public void FadeIn()
        {
            FadeManager.Instance.FadeIn(0, null);
            Assert.True(Fixture.Until(FadeManager.Instance.IsStateFadeIn));
            Fixture.Frames(1, Manager.UpdateController);
        }

        public void Press(KeyCode key) => Fixture.Press(key, Manager.UpdateController);

        /// <summary>A tap on a touch button through the screen, as a finger gives it.</summary>
        public void Tap(SimpleButton button)
        {
            // GetWorldCorners fills the array going round the rectangle, so 0 and 2 are opposite
            // corners and their average is the centre: (100, 50) and (300, 110) give (200, 80).
            var corners = new Vector3[4];
            ((RectTransform)button.transform).GetWorldCorners(corners);
            var middle = (corners[0] + corners[2]) / 2;
            var at = button.GetComponentInParent<Canvas>()!.CanvasToScreen(new Vector2(middle.X, middle.Y));
            var tap = new ScriptedInput();
            // The pointer is moved onto the button before the press, since the touch is resolved
            // by screen position.
            tap.Add(new InputEvent(0, InputEventKind.MouseMove, Position: at));
            tap.Press(KeyCode.Mouse0, 1, 3);
            InputSystem.Current.AddSource(tap);
            // Runs enough frames for the move, the press and the release to reach the window.
            Fixture.Frames(6, Manager.UpdateController);
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_load_question_shows_at_the_first_update_after_opening_and_its_answers_wait_for_the_fade_in(bool isKey)
    {
        using var rig = new Rig(isKey, 3);
        // Calls the client directly instead of the rig's Open, because the state between the
        // request and the first update is what is checked next.
        FieldGameOverPopupClient.Instance.Open();
        Assert.Equal(State.None, rig.Window.CurrentState);
        rig.Fixture.Frames(1, rig.Manager.UpdateController);
        Assert.Equal(State.SaveLoadPopup, rig.Window.CurrentState);
        Assert.Equal(3, rig.Window.SaveData!.id);

        // Still dark: the answers are locked.
        if (isKey)
        {
            rig.Press(KeyCode.Return);
        }
        else
        {
            var popup = ((TouchWindow)rig.Window).LoadPopup!;
            Assert.False(popup.IsPositiveInteractable || popup.IsNegativeInteractable);
            // The tap is sent although the button is not interactable, to prove that the lock
            // holds for real input and not just in the flag.
            rig.Tap(popup.rightButton!);
        }
        Assert.True(rig.Window.IsLocked);
        Assert.Null(rig.Manager.Loading);

        rig.FadeIn();
        Assert.False(rig.Window.IsLocked);
        if (isKey)
        {
            rig.Press(KeyCode.Return);
        }
        else
        {
            rig.Tap(((TouchWindow)rig.Window).LoadPopup!.rightButton!);
        }
        // The very input that was ignored in the dark now starts the load, and the window goes to
        // its end state at once, without waiting for the load to finish.
        Assert.NotNull(rig.Manager.Loading);
        Assert.Equal(State.End, rig.Window.CurrentState);
        Assert.Equal(SystemSeDefine.ChoiceId, rig.Fixture.Sounds[^1]);
    }

    [Theory]
    [InlineData(true, SaveSlotManager.AutoSlotId, "Autosave", "")]
    [InlineData(true, SaveSlotManager.SuspendedSlotId, "Quick Save", "")]
    [InlineData(true, 7, "File", "7")]
    [InlineData(false, SaveSlotManager.AutoSlotId, "Autosave", "")]
    [InlineData(false, 7, "File", "7")]
    public void The_newest_save_shows_as_its_slot_row_the_automatic_and_suspend_slots_by_name_without_a_number(bool isKey, int slot, string name, string number)
    {
        using var rig = new Rig(isKey, slot);
        rig.Open();

        if (isKey)
        {
            var popup = ((KeyWindow)rig.Window).LoadPopup!;
            var row = popup.saveContentController!;
            // An empty expected number also means that the number label is inactive, so the
            // autosave row must show its name alone.
            Assert.Equal((name, number.Length > 0), (row.view!.slotNameText!.text, row.view.slotNumText!.gameObject.activeSelf));
            Assert.Equal(number, row.view.slotNumText.text);
            Assert.Equal("Load", popup.ContentTitle);
            // Index 0 is the load answer, where the cursor starts when there is a save.
            Assert.Equal(0, popup.CursorIndex);
        }
        else
        {
            var row = ((TouchWindow)rig.Window).LoadPopup!.contentController!;
            Assert.Equal((name, number.Length > 0), (row.view!.slotNameText!.text, row.view.slotNumText!.gameObject.activeSelf));
            // In the touch variant the name's colour also tells the slots apart: blue for those
            // without a number, white for numbered ones.
            Assert.Equal((Host.Rendering.Color)(number.Length == 0 ? TextColors.Blue : TextColors.White), row.view.slotNameText.color);
        }
        // The question says what each answer does, on the one line its label shows.
        var question = isKey ? ((KeyWindow)rig.Window).LoadPopup!.messageText! : ((TouchWindow)rig.Window).LoadPopup!.messageText!;
        Assert.Equal(("Load this save? No returns to the title screen.", 1), (question.text, question.lineCount));
    }

    [Fact]
    public void Without_a_save_the_pad_cursor_starts_on_the_title_and_the_load_answer_beeps()
    {
        using var rig = new Rig(true);
        rig.Open();
        rig.FadeIn();
        var popup = ((KeyWindow)rig.Window).LoadPopup!;
        Assert.Null(rig.Window.SaveData);
        // Index 1 is the answer that leads to the title, the only one that works without a save.
        Assert.Equal(1, popup.CursorIndex);
        // The row reports data even though SaveData is null, so this flag cannot be used to tell
        // whether a save exists.
        Assert.True(popup.saveContentController!.IsExistData);

        rig.Press(KeyCode.LeftArrow);
        Assert.Equal(0, popup.CursorIndex);
        rig.Press(KeyCode.Return);

        // The load answer can be reached with the cursor but is refused: it beeps, the question
        // stays and no load starts.
        Assert.Equal(SystemSeDefine.BeepId, rig.Fixture.Sounds[^1]);
        Assert.Equal(State.SaveLoadPopup, rig.Window.CurrentState);
        Assert.Null(rig.Manager.Loading);
    }

    [Fact]
    public void Without_a_save_the_touch_load_button_stays_grey_and_inert_after_the_fade()
    {
        using var rig = new Rig(false);
        rig.Open();
        rig.FadeIn();
        var popup = ((TouchWindow)rig.Window).LoadPopup!;

        rig.Tap(popup.rightButton!);

        // The fade in has released only the title answer; the missing save keeps the load answer
        // disabled on its own account.
        Assert.False(popup.IsPositiveInteractable);
        Assert.True(popup.IsNegativeInteractable);
        Assert.Equal((Host.Rendering.Color)TextColors.Gray, popup.rightButton!.Text!.color);
        Assert.Equal(State.SaveLoadPopup, rig.Window.CurrentState);
        rig.Tap(popup.leftButton!);
        Assert.Equal(State.BackTitlePopup, rig.Window.CurrentState);
        Assert.Equal(SystemSeDefine.CancelId, rig.Fixture.Sounds[^1]);
    }

    [Fact]
    public void On_the_pad_Cancel_does_nothing_on_the_load_question_and_answers_no_on_the_title_question_which_returns_to_it()
    {
        using var rig = new Rig(true, 3);
        rig.Open();
        rig.FadeIn();
        var window = (KeyWindow)rig.Window;

        rig.Press(KeyCode.Escape);
        Assert.Equal(State.SaveLoadPopup, window.CurrentState);
        // Moves from loading to the title answer, so that Return opens the second question.
        rig.Press(KeyCode.RightArrow);
        rig.Press(KeyCode.Return);
        Assert.Equal(State.BackTitlePopup, window.CurrentState);
        Assert.False(window.LoadPopup!.gameObject.activeSelf);
        Assert.True(window.CommonPopup!.IsOpen);
        Assert.Equal("You will return to the title screen.\nIs that all right?", window.CommonPopup.Message);

        // Here Cancel counts as no: the load question comes back with the same save and is not
        // built for another one.
        rig.Press(KeyCode.Escape);
        Assert.Equal(State.SaveLoadPopup, window.CurrentState);
        Assert.True(window.LoadPopup.gameObject.activeSelf);
        Assert.Equal(3, window.SaveData!.id);
        // With a save the cursor is back on loading it.
        Assert.Equal(0, window.LoadPopup.CursorIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Yes_to_the_title_question_goes_to_the_title_and_a_second_defeat_asks_again(bool isKey)
    {
        using var rig = new Rig(isKey, 3);
        var toTitle = 0;
        // Counts the calls in place of a real scene change, and must be set before the answer is
        // given.
        rig.Window.GotoTitleCallBack = () => toTitle++;
        rig.Open();
        rig.FadeIn();

        if (isKey)
        {
            rig.Press(KeyCode.RightArrow);
            rig.Press(KeyCode.Return);
            // On the title question Left puts the cursor on yes, which Return then confirms.
            rig.Press(KeyCode.LeftArrow);
            rig.Press(KeyCode.Return);
        }
        else
        {
            rig.Tap(((TouchWindow)rig.Window).LoadPopup!.leftButton!);
            rig.Tap(((TouchWindow)rig.Window).CommonPopup!.rightButton!);
        }
        Assert.Equal(1, toTitle);
        Assert.Equal(State.End, rig.Window.CurrentState);
        // Yes ends the question but leaves the window open, so it has to be closed through the
        // manager before it can ask again.
        Assert.True(rig.Window.IsOpen);

        rig.Manager.Close();
        rig.Open();
        Assert.Equal(State.SaveLoadPopup, rig.Window.CurrentState);
        // The lock is set anew at each opening; the earlier fade in does not carry over.
        Assert.True(rig.Window.IsLocked);
    }

    [Fact]
    public void The_load_fades_out_fully_then_loads_the_newest_save_then_closes()
    {
        using var rig = new Rig(true, 3);
        // Differs from the 103 stored in slot 3, so the value shows whether the save has been
        // restored yet.
        UserDataManager.Instance.OwendCrunel = 5;
        rig.Open();
        rig.FadeIn();

        rig.Press(KeyCode.Return);

        Assert.NotNull(rig.Manager.Loading);
        // The load has started but must first fade the screen out, so the running game's data is
        // still untouched.
        Assert.Equal(5, UserDataManager.Instance.OwendCrunel);
        // The restore parses on a pool thread in real time; frames keep the main thread pumping until it is back.
        for (var frame = 0; frame < 100_000 && !rig.Manager.Loading!.IsCompleted; frame++)
        {
            rig.Fixture.Frames(1);
            System.Threading.Thread.Yield();
        }
        Assert.True(rig.Manager.Loading!.IsCompleted);
        // At completion the screen is still dark, the money is 100 + 3 from the save, and the
        // window has closed itself.
        Assert.True(FadeManager.Instance.IsStateFadeOut());
        Assert.Equal(103, UserDataManager.Instance.OwendCrunel);
        Assert.False(rig.Manager.IsOpen);
    }
}
