/*
 * Plays the rename screen through in its touch and pad variants, from opening to the stored name.
 * OpenScreen prepares user data, a fake software keyboard and the window, and the tests then tap,
 * press keys or answer popups. Many actions take effect only at the next UpdateController call,
 * and a keyboard result first needs a fixture frame, so the order of these calls matters. Results
 * are read back from the rows, popups and cursor as well as from UserDataManager, which shows that
 * the screen and the stored data agree.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Data;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using KeyChangeName = Vesk.UI.KeyInput.ChangeNameController;
using KeyCommonPopup = Vesk.UI.KeyInput.CommonPopup;
using MasterManager = Vesk.Data.Master.MasterManager;
using TouchChangeName = Vesk.UI.Touch.ChangeNameController;

namespace Game.Tests.Windows;

public sealed class ChangeNameScreenTests
{
    /// <summary>
    /// A keyboard without behaviour: the test plays the user by setting the text and status.
    /// Closing it from the game only clears active and leaves the status alone, so a test must
    /// report the cancel itself.
    /// </summary>
    private sealed class FakeKeyboard : ISoftwareKeyboard
    {
        public string text { get; set; } = string.Empty;

        public SoftwareKeyboardStatus status { get; set; }

        public bool active { get; set; } = true;
    }

    /// <summary>
    /// Takes the place of the device's keyboards and keeps the one opened last. Last is null until
    /// something opens a keyboard, and each opening replaces it, so read it again after a reopen.
    /// </summary>
    private sealed class FakeKeyboards : ISoftwareKeyboards
    {
        public FakeKeyboard? Last { get; private set; }

        public ISoftwareKeyboard? Open(string text) => Last = new FakeKeyboard { text = text };
    }

    /// <summary>
    /// Opens the screen in the order its parts depend on: user data and keyboard first, then the
    /// window's assets, then the manager, which needs its parent object before Initialize. The
    /// fixture's isKey decides whether a test goes on with Controller or KeyController.
    /// </summary>
    private static ChangeNameUIManager OpenScreen(WindowFixture fixture, FakeKeyboards keyboards)
    {
        DataInitializeManager.Instance.Create();
        SoftwareKeyboard.Current = keyboards;
        fixture.Place<KeyboardManager>();
        fixture.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.ChangeName, ChangeNameUIManager.AssetKey));
        var manager = fixture.Place<ChangeNameUIManager>();
        manager.parentObject = fixture.Canvas;
        fixture.Run(manager.Initialize());
        // The client only asks for the screen; the update after it lets the controller act, so
        // tests start with the list already shown.
        ChangeNameClient.Instance.Open();
        manager.UpdateController();
        return manager;
    }

    /// <summary>
    /// Fetches a new clone at each call, so a comparison sees what is stored now and not an object
    /// the screen is holding.
    /// </summary>
    private static List<OwnedCharacterData> Party() => UserDataManager.Instance.GetOwnedCharactersClone(false);

    private static string RowText(TouchChangeName screen, int index) => screen.contentList[index].view!.nameText!.text;

    /// <summary>
    /// Calls the row's click handlers directly, with no pointer involved. Tests that expect a
    /// change of state run UpdateController afterwards.
    /// </summary>
    private static void Tap(TouchChangeName screen, int index) => screen.contentList[index].view!.button!.Button!.onClick.Invoke();

    private static void Tap(SimpleButton? button) => button!.Button!.onClick.Invoke();

    /// <summary>
    /// Looks the member up afresh by id. An id that is not in the party fails with a null
    /// reference.
    /// </summary>
    private static string StoredName(int id) => Party().Find(c => c.Id == id)!.Name;

    /// <summary>
    /// Finishes typing as the device would: the text is set before the status turns Done, so it is
    /// in place when the frame reports the result. A keyboard must be open, and the caller still
    /// has to run UpdateController for the screen to react.
    /// </summary>
    private static void Type(FakeKeyboards keyboards, WindowFixture fixture, string text)
    {
        keyboards.Last!.text = text;
        keyboards.Last.status = SoftwareKeyboardStatus.Done;
        fixture.Frames(1);
    }

    [Fact]
    public void TouchTapsSelectThenRenameWithASuggestionOrTheKeyboardCutToSixFullWidth()
    {
        using var fixture = new WindowFixture(isKey: false);
        var keyboards = new FakeKeyboards();
        var manager = OpenScreen(fixture, keyboards);
        var screen = manager.Controller!;
        Assert.True(manager.IsOpen);
        // The rows follow the formation's order, not that of the owned characters. Formation
        // places without an owned character are filtered out, and two members are needed because
        // the test taps the second row.
        var formation = UserDataManager.Instance.GetCorpsListClone().Select(c => c.CharacterId).Where(id => Party().Exists(p => p.Id == id)).ToList();
        Assert.True(formation.Count >= 2, "the sample party has at least two members");
        Assert.Equal(formation.Count, screen.ShownCount);
        Assert.Equal(StoredName(formation[0]), RowText(screen, 0));
        Assert.True(screen.contentList[0].IsHighlight);
        Assert.Equal(StoredName(formation[0]), screen.view!.nameText!.text);

        // A tap off the cursor only moves it; the second tap opens the name choice on the current name.
        Tap(screen, 1);
        manager.UpdateController();
        Assert.Equal(1, screen.CursorIndex);
        Assert.True(screen.contentList[1].IsHighlight);
        Assert.False(screen.contentList[0].IsHighlight);
        // The cursor shows its row by being made a child of it, so the parent is what proves the
        // move.
        Assert.Same(screen.contentList[1].DefaultCursorParent!.transform, screen.SelectCursor!.transform.parent);
        Assert.Equal(StoredName(formation[1]), screen.view.nameText.text);
        Assert.Equal(TouchChangeName.State.Select, screen.CurrentState);
        Tap(screen, 1);
        manager.UpdateController();
        Assert.Equal(TouchChangeName.State.NameSelect, screen.CurrentState);
        // Taken while the second row is selected; its id is used to the end of the test to read
        // the stored name.
        var second = screen.selectedData!;
        var choice = screen.NamePopup!;
        Assert.Equal(second.Name, choice.InputMessage);
        Assert.True(choice.entrustButton!.gameObject.activeSelf);
        Assert.Equal(WindowFixture.Text(UiMessageConstants.MENU_NEW_GAME_INPUT_ENTRUST), choice.entrustButton.text!.text);
        Assert.True(screen.view.filterObject!.gameObject.activeSelf);

        // Suggestions start at the first row of the member's job and walk the table.
        var start = TouchChangeName.GetStartIndex(second.characterStatusId);
        Tap(choice.entrustButton);
        Assert.Equal(TouchChangeName.GetAutoName(start), choice.InputMessage);
        // The index already points at the following suggestion, so another press would offer the
        // next name and not repeat this one.
        Assert.Equal(TouchChangeName.GetNextAutoNameIndex(start), screen.AutoNameIndex);
        // The right button accepts the name, and the update then writes it to the store and the
        // row and takes the filter away.
        Tap(choice.rightButton);
        manager.UpdateController();
        Assert.Equal(TouchChangeName.GetAutoName(start), StoredName(second.Id));
        Assert.Equal(TouchChangeName.GetAutoName(start), RowText(screen, 1));
        Assert.False(screen.view.filterObject.gameObject.activeSelf);

        // Cancelling the keyboard keeps the name and the choice; a typed name is cut and confirmed.
        screen.OnChange();
        manager.UpdateController();
        screen.NamePopup!.inputMessageButtton!.onClick.Invoke();
        manager.UpdateController();
        Assert.Equal(TouchChangeName.State.Input, screen.CurrentState);
        Assert.False(screen.NamePopup.InputBoxAnimator!.gameObject.activeSelf);
        // A cancel travels in two steps: the frame lets it be noticed, and the update then brings
        // the screen out of Input.
        keyboards.Last!.status = SoftwareKeyboardStatus.Canceled;
        fixture.Frames(1);
        manager.UpdateController();
        // The state goes back to Select, not NameSelect, although the name choice is still open.
        Assert.Equal(TouchChangeName.State.Select, screen.CurrentState);
        Assert.True(screen.NamePopup!.IsOpen);
        screen.NamePopup.inputMessageButtton!.onClick.Invoke();
        manager.UpdateController();
        // Seven full-width letters go in and six are kept. The pad test cuts at twelve half-width
        // letters, which is the same width.
        Type(keyboards, fixture, "ＡＢＣＤＥＦＧ");
        screen.ConfirmPopup!.rightButton!.Button!.onClick.Invoke();
        manager.UpdateController();
        Assert.Equal("ＡＢＣＤＥＦ", StoredName(second.Id));
        Assert.Null(screen.NamePopup);

        // Back closes the screen; the stored member keeps the name.
        screen.OnBack();
        Assert.False(manager.IsOpen);
        Assert.Equal("ＡＢＣＤＥＦ", StoredName(second.Id));
    }

    /// <summary>
    /// Closes and reopens the screen so that it picks up a name changed behind its back. The update
    /// between the two lets the close finish before the next opening.
    /// </summary>
    private static void Reopen(TouchChangeName screen, ChangeNameUIManager manager)
    {
        screen.Close();
        manager.UpdateController();
        screen.Open();
        manager.UpdateController();
    }

    /// <summary>
    /// Returns the first open popup of the given type, or null when there is none. Closed popups of
    /// that type may still exist, hence the check on IsOpen.
    /// </summary>
    private static T? OpenPopup<T>()
        where T : Popup => SceneObject.FindObjectsOfType<T>().Find(p => p.IsOpen);

    [Fact]
    public void TouchResetIsOffAtTheDefaultNameAndGivesItBack()
    {
        using var fixture = new WindowFixture(isKey: false);
        var manager = OpenScreen(fixture, new FakeKeyboards());
        var screen = manager.Controller!;
        var hero = screen.selectedData!;
        var defaultName = KeyChangeName.GetDefaultName(hero.characterStatusId);
        // The sample's name need not be the default one, so it is set outright, and the reopening
        // makes the button judge the new name.
        new OwnedCharacterClient().UpdateName(hero.Id, defaultName);
        Reopen(screen, manager);
        Assert.False(screen.ResetButton!.Interactable);

        new OwnedCharacterClient().UpdateName(hero.Id, "Brin");
        Reopen(screen, manager);
        Assert.True(screen.ResetButton!.Interactable);
        // No update follows: the click itself restores the stored name and the row and switches
        // the button off.
        screen.ResetButton.Button!.onClick.Invoke();
        Assert.Equal(defaultName, StoredName(hero.Id));
        Assert.Equal(defaultName, RowText(screen, 0));
        Assert.False(screen.ResetButton.Interactable);
    }

    [Fact]
    public void SuggestionsWrapToTheTableStart()
    {
        using var fixture = new WindowFixture(isKey: false);
        var count = MasterManager.Instance.GetList<Vesk.Data.Master.InitializeName>()!.Count;
        Assert.True(count > 0);
        // The three edges of the suggestion table: the index after the last row is 0, an index one
        // past the end gives an empty name and no exception, and an unknown character status
        // starts at row 0.
        Assert.Equal(0, TouchChangeName.GetNextAutoNameIndex(count - 1));
        Assert.Equal(string.Empty, TouchChangeName.GetAutoName(count));
        Assert.Equal(0, TouchChangeName.GetStartIndex(-1));
    }

    [Fact]
    public void PadStepsWithRepeatStopsAtTheEndAndRenamesThroughTheConfirmation()
    {
        using var fixture = new WindowFixture(isKey: true);
        var keyboards = new FakeKeyboards();
        var manager = OpenScreen(fixture, keyboards);
        var screen = manager.KeyController!;
        var shown = screen.ShownCount;
        Assert.True(shown >= 2);

        // Right held: a step at once, then one every 0.23 seconds, never past the last row.
        var script = new ScriptedInput();
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        script.Press(KeyCode.RightArrow, 0, 600);
        fixture.Frames(1, manager.UpdateController);
        Assert.Equal(1, screen.CursorIndex);
        fixture.Frames(60, manager.UpdateController);
        // One second at 0.23 seconds a step gives 1 / 0.23 = 4.3, cut to 4 more steps after the
        // first, so index 5 unless the list ends sooner. With four rows, for example, the result
        // is 3.
        Assert.Equal(System.Math.Min(shown - 1, 1 + (int)(1f / KeyChangeName.RepeatWait)), screen.CursorIndex);
        // Long enough for many more steps than there are rows, so this shows that the cursor stops
        // at the end and does not wrap.
        fixture.Frames(400, manager.UpdateController);
        Assert.Equal(shown - 1, screen.CursorIndex);

        var target = screen.selectedData!;
        fixture.Frames(2, manager.UpdateController);
        fixture.Press(KeyCode.Return, manager.UpdateController);
        Assert.Equal(KeyChangeName.State.Input, screen.CurrentState);
        // The pad variant types into the game's own entry; on this touch device a notice shown once a run comes first.
        OpenPopup<Vesk.UI.Touch.CommonPopup>()!.rightButton!.Button!.Press();
        var entry = OpenPopup<Vesk.UI.KeyInput.InputPopup>()!;
        Assert.Equal(target.Name, entry.DefaultText);
        // Thirteen letters go in and twelve remain. The cut happens before the confirmation, so
        // its title already shows the name that will be stored.
        entry.OnEndEdit!("ABCDEFGHIJKLM");
        manager.UpdateController();
        var popup = Assert.IsType<KeyCommonPopup>(screen.ConfirmPopup);
        Assert.True(popup.IsOpen);
        Assert.Equal("ABCDEFGHIJKL", popup.titleText!.NameText!.text);
        // Return accepts the confirmation's preselected answer, and only then is the name stored.
        fixture.Press(KeyCode.Return, manager.UpdateController);
        Assert.Equal(KeyChangeName.State.Select, screen.CurrentState);
        Assert.Equal("ABCDEFGHIJKL", StoredName(target.Id));
    }

    [Fact]
    public void TouchBackClosesTheKeyboardFirstAndWaitsWhileAPopupIsOpen()
    {
        using var fixture = new WindowFixture(isKey: false);
        var keyboards = new FakeKeyboards();
        var manager = OpenScreen(fixture, keyboards);
        var screen = manager.Controller!;
        Tap(screen, 0);
        manager.UpdateController();
        var choice = screen.NamePopup!;
        // With the name choice open, the screen's back is ignored.
        Tap(screen.BackButton);
        Assert.True(manager.IsOpen);

        // While typing, the choice's back does nothing and the screen's back only closes the keyboard.
        choice.inputMessageButtton!.onClick.Invoke();
        manager.UpdateController();
        Assert.True(KeyboardManager.Instance.IsVisible);
        Tap(choice.leftButton);
        Assert.True(choice.IsOpen);
        Tap(screen.BackButton);
        // The game has closed the keyboard, but the fake's status is unchanged, so as far as the
        // screen can tell, typing has not ended yet.
        Assert.False(keyboards.Last!.active);
        Assert.True(manager.IsOpen);

        // A tap on the filter gives up typing; once the keyboard is gone the choice's back closes it.
        screen.view!.filterObject!.onClick.Invoke();
        manager.UpdateController();
        Assert.Equal(TouchChangeName.State.Select, screen.CurrentState);
        // Reports the keyboard as gone. The screen is back in Select already, but the choice's
        // back button stays blocked until this has been seen in a frame.
        keyboards.Last.status = SoftwareKeyboardStatus.Canceled;
        fixture.Frames(1);
        Tap(choice.leftButton);
        manager.UpdateController();
        Assert.False(choice.IsOpen);
        Assert.Null(screen.NamePopup);
        Tap(screen.BackButton);
        Assert.False(manager.IsOpen);
    }

    /// <summary>
    /// Flattens the help bar's pages into one list of message ids, so the checks do not depend on
    /// how the entries are split into pages.
    /// </summary>
    private static IEnumerable<string> HelpIds(KeyChangeName screen) => screen.keyHelpController!.Pages.SelectMany(p => p).Select(e => e.MessageId);

    [Fact]
    public void PadClicksMoveThenTypeAndTheKeyHelpFollowsTheState()
    {
        using var fixture = new WindowFixture(isKey: true);
        var keyboards = new FakeKeyboards();
        var manager = OpenScreen(fixture, keyboards);
        var screen = manager.KeyController!;
        // Both sides are sorted because the order of the entries is not under test; a missing,
        // extra or doubled entry still fails.
        Assert.Equal(new[] { UiMessageConstants.MENU_NAME_CHANGE_INITIALIZATION, UiMessageConstants.MENU_KEY_HELP_DETERMINING, UiMessageConstants.MENU_COMMAND_BACK }.OrderBy(x => x), HelpIds(screen).OrderBy(x => x));
        Assert.Same(screen.view!.keyHelpParent!.transform, screen.keyHelpController!.transform.parent);
        Assert.Equal((Host.Rendering.Color)TextColors.Yellow, screen.contentList[0].view!.nameText!.color);

        // A click off the cursor moves it; a click on the row under it types, the cursor on its focus place.
        var click = screen.contentList[1].view!.clickController!;
        // The click moves the cursor and recolours the rows at once, without an update. The change
        // to Input further down does need one.
        click.OnAction!(click.ContentIndex);
        Assert.Equal(1, screen.CursorIndex);
        Assert.Equal((Host.Rendering.Color)TextColors.White, screen.contentList[0].view!.nameText!.color);
        Assert.Equal(KeyChangeName.State.Select, screen.CurrentState);
        click.OnAction!(click.ContentIndex);
        manager.UpdateController();
        Assert.Equal(KeyChangeName.State.Input, screen.CurrentState);
        Assert.True(screen.SelectCursor!.IsFocus);
        Assert.Same(screen.contentList[1].FocusCursorParent!.transform, screen.SelectCursor.transform.parent);
        // During typing the bar offers no keys at all.
        Assert.Empty(HelpIds(screen));

        // The confirmation borrows the bar for the popup layer; answering brings it home with the select help.
        OpenPopup<Vesk.UI.Touch.CommonPopup>()!.rightButton!.Button!.Press();
        OpenPopup<Vesk.UI.KeyInput.InputPopup>()!.OnEndEdit!("Wren");
        // The bar changes parent as soon as the entry ends, before any update. The reset key drops
        // out of the help, since it has no use while the confirmation is open.
        Assert.Same(PopupManager.Instance.keyHelpParent!.transform, screen.keyHelpController.transform.parent);
        Assert.Contains(UiMessageConstants.MENU_KEY_HELP_DETERMINING, HelpIds(screen));
        Assert.DoesNotContain(UiMessageConstants.MENU_NAME_CHANGE_INITIALIZATION, HelpIds(screen));
        manager.UpdateController();
        fixture.Press(KeyCode.Return, manager.UpdateController);
        Assert.Equal(KeyChangeName.State.Select, screen.CurrentState);
        Assert.Same(screen.view.keyHelpParent.transform, screen.keyHelpController.transform.parent);
        Assert.Contains(UiMessageConstants.MENU_NAME_CHANGE_INITIALIZATION, HelpIds(screen));
        Assert.Equal("Wren", screen.contentList[1].NameText);

        // Once the gamepad popup has been dealt with, the bar it moved comes back under the screen.
        PopupManager.Instance.SetKeyHelpParent(screen.keyHelpController.gameObject);
        System.Input.GamepadPopupManager.Instance.shouldDisableKeyHelp = true;
        fixture.Frames(1);
        Assert.False(System.Input.GamepadPopupManager.Instance.shouldDisableKeyHelp);
        Assert.Same(screen.view.keyHelpParent.transform, screen.keyHelpController.transform.parent);
    }

    [Fact]
    public void PortraitsAreTheMembersDefaultPoseShownOnceLoaded()
    {
        using var fixture = new WindowFixture(isKey: false);
        // The splash names the characters' asset groups; the fixture has no splash.
        Vesk.Systems.CharacterAssetNameProvider.SetupAssetNames();
        var manager = OpenScreen(fixture, new FakeKeyboards());
        var screen = manager.Controller!;
        var image = screen.contentList[0].view!.image!;
        // The sprite arrives some frames after opening and the image stays hidden until then, so
        // both are awaited. The limit of 300 turns a portrait that never loads into a failure with
        // a message.
        Assert.True(fixture.Until(() => image.sprite != null && image.gameObject.activeSelf, 300), "the first member's portrait arrives");
        // Compares the instance, not just its presence: the row must show the portrait of its own
        // member.
        Assert.Same(ChangeNamePortrait.Get(screen.contentList[0].targetData!), image.sprite);
        // The large portrait is awaited separately, as it may arrive later than the one in the
        // row.
        Assert.True(fixture.Until(() => screen.view!.image!.sprite != null, 300), "the selected member's large portrait arrives");
    }
}
