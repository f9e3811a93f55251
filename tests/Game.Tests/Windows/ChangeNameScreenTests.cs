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
    private sealed class FakeKeyboard : ISoftwareKeyboard
    {
        public string text { get; set; } = string.Empty;

        public SoftwareKeyboardStatus status { get; set; }

        public bool active { get; set; } = true;
    }

    private sealed class FakeKeyboards : ISoftwareKeyboards
    {
        public FakeKeyboard? Last { get; private set; }

        public ISoftwareKeyboard? Open(string text) => Last = new FakeKeyboard { text = text };
    }

    private static ChangeNameUIManager OpenScreen(WindowFixture fixture, FakeKeyboards keyboards)
    {
        DataInitializeManager.Instance.Create();
        SoftwareKeyboard.Current = keyboards;
        fixture.Place<KeyboardManager>();
        fixture.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.ChangeName, ChangeNameUIManager.AssetKey));
        var manager = fixture.Place<ChangeNameUIManager>();
        manager.parentObject = fixture.Canvas;
        fixture.Run(manager.Initialize());
        ChangeNameClient.Instance.Open();
        manager.UpdateController();
        return manager;
    }

    private static List<OwnedCharacterData> Party() => UserDataManager.Instance.GetOwnedCharactersClone(false);

    private static string StoredName(int id) => Party().Find(c => c.Id == id)!.Name;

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
        var rows = screen.view!;
        var formation = UserDataManager.Instance.GetCorpsListClone().Select(c => c.CharacterId).Where(id => Party().Exists(p => p.Id == id)).ToList();
        Assert.True(formation.Count >= 2, "the sample party has at least two members");
        Assert.Equal(formation.Count, rows.ShownRows);
        Assert.Equal(StoredName(formation[0]), rows.RowText(0));

        // A tap off the cursor only moves it; the second tap opens the name choice on the current name.
        rows.rowButtons[1].onClick.Invoke();
        manager.UpdateController();
        Assert.Equal(1, screen.CursorIndex);
        Assert.Equal(TouchChangeName.State.Select, screen.CurrentState);
        rows.rowButtons[1].onClick.Invoke();
        manager.UpdateController();
        Assert.Equal(TouchChangeName.State.NameSelect, screen.CurrentState);
        var second = screen.selectedData!;
        var choice = screen.NamePopup!;
        Assert.Equal(second.Name, choice.InputText);

        // Suggestions start at the first row of the member's job and walk the table.
        var start = TouchChangeName.GetStartIndex(second.characterStatusId);
        choice.PressAutoName();
        Assert.Equal(TouchChangeName.GetAutoName(start), choice.InputText);
        Assert.Equal(TouchChangeName.GetNextAutoNameIndex(start), screen.AutoNameIndex);
        choice.PressPositive();
        manager.UpdateController();
        Assert.Equal(TouchChangeName.GetAutoName(start), StoredName(second.Id));
        Assert.Equal(TouchChangeName.GetAutoName(start), rows.RowText(1));

        // Cancelling the keyboard keeps the name and the choice; a typed name is cut and confirmed.
        screen.OnChange();
        manager.UpdateController();
        screen.NamePopup!.PressInputText();
        manager.UpdateController();
        Assert.Equal(TouchChangeName.State.Input, screen.CurrentState);
        keyboards.Last!.status = SoftwareKeyboardStatus.Canceled;
        fixture.Frames(1);
        manager.UpdateController();
        Assert.Equal(TouchChangeName.State.Select, screen.CurrentState);
        Assert.True(screen.NamePopup!.IsOpen);
        screen.NamePopup.PressInputText();
        manager.UpdateController();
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

    private static void Reopen(TouchChangeName screen, ChangeNameUIManager manager)
    {
        screen.Close();
        manager.UpdateController();
        screen.Open();
        manager.UpdateController();
    }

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
        new OwnedCharacterClient().UpdateName(hero.Id, defaultName);
        Reopen(screen, manager);
        Assert.False(screen.ResetButton!.Interactable);

        new OwnedCharacterClient().UpdateName(hero.Id, "Brin");
        Reopen(screen, manager);
        Assert.True(screen.ResetButton!.Interactable);
        screen.ResetButton.Button!.onClick.Invoke();
        Assert.Equal(defaultName, StoredName(hero.Id));
        Assert.Equal(defaultName, screen.view!.RowText(0));
        Assert.False(screen.ResetButton.Interactable);
    }

    [Fact]
    public void SuggestionsWrapToTheTableStart()
    {
        using var fixture = new WindowFixture(isKey: false);
        var count = MasterManager.Instance.GetList<Vesk.Data.Master.InitializeName>()!.Count;
        Assert.True(count > 0);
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
        var shown = screen.view!.ShownRows;
        Assert.True(shown >= 2);

        // Right held: a step at once, then one every 0.23 seconds, never past the last row.
        var script = new ScriptedInput();
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        script.Press(KeyCode.RightArrow, 0, 600);
        fixture.Frames(1, manager.UpdateController);
        Assert.Equal(1, screen.CursorIndex);
        fixture.Frames(60, manager.UpdateController);
        Assert.Equal(System.Math.Min(shown - 1, 1 + (int)(1f / KeyChangeName.RepeatWait)), screen.CursorIndex);
        fixture.Frames(400, manager.UpdateController);
        Assert.Equal(shown - 1, screen.CursorIndex);

        var target = screen.selectedData!;
        fixture.Frames(2, manager.UpdateController);
        fixture.Press(KeyCode.Return, manager.UpdateController);
        Assert.Equal(KeyChangeName.State.Input, screen.CurrentState);
        // The pad variant types into the game's own entry, after a notice shown once a run.
        OpenPopup<Vesk.UI.Touch.CommonPopup>()!.rightButton!.Button!.Press();
        var entry = OpenPopup<Vesk.UI.KeyInput.InputPopup>()!;
        Assert.Equal(target.Name, entry.DefaultText);
        entry.OnEndEdit!("ABCDEFGHIJKLM");
        manager.UpdateController();
        var popup = Assert.IsType<KeyCommonPopup>(screen.ConfirmPopup);
        Assert.True(popup.IsOpen);
        Assert.Equal("ABCDEFGHIJKL", popup.titleText!.NameText!.text);
        fixture.Press(KeyCode.Return, manager.UpdateController);
        Assert.Equal(KeyChangeName.State.Select, screen.CurrentState);
        Assert.Equal("ABCDEFGHIJKL", StoredName(target.Id));
    }
}
