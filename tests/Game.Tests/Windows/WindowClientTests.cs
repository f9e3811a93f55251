/*
 * Checks the facades through which scripts open windows and wait for them to close: renaming,
 * party presets, the storage, messages and the colosseum. Tests place a manager in a fixture, call
 * the matching client singleton and then compare what the client reports with the manager's state.
 * The common concern is that a waiting script can go on, whether the player finishes, the request
 * makes no sense, the manager was never placed or the window is missing from the content. The
 * rename tests step the manager by hand, with one UpdateController call after an entry or a click.
 */
using System.Collections.Generic;
using System.Linq;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using KeyNamePopup = Vesk.UI.KeyInput.ChangeNamePopup;
using TouchNamePopup = Vesk.UI.Touch.ChangeNamePopup;

namespace Game.Tests.Windows;

public sealed class RenameTests
{
    /// <summary>
    /// A full-width character takes two units and a half-width one takes one, half-width katakana
    /// included. Seven full-width letters make 14 units and are cut to six, which is 12. One
    /// full-width letter with eleven narrow ones makes 13, so the last is dropped.
    /// </summary>
    [Theory]
    [InlineData("ＡＢＣＤＥＦＧ", "ＡＢＣＤＥＦ")]
    [InlineData("Ａabcdefghijk", "Ａabcdefghij")]
    [InlineData("ｱｲｳｴｵｶｷｸｹｺｻｼｽ", "ｱｲｳｴｵｶｷｸｹｺｻｼ")]
    [InlineData("Luneth", "Luneth")]
    public void ANameIsCutToTwelveWidthUnits(string entered, string stored) => Assert.Equal(stored, ChangeSingleNameManager.CutName(entered));

    /// <summary>
    /// Creates the game data before reading the first owned character, and places the manager
    /// before the client opens, since a client without its manager reports closed. The hero is
    /// returned so that tests can compare with the name before the change.
    /// </summary>
    private static (ChangeSingleNameManager Manager, OwnedCharacterData Hero) Open(WindowFixture fixture)
    {
        DataInitializeManager.Instance.Create();
        var manager = fixture.Place<ChangeSingleNameManager>();
        var hero = UserDataManager.Instance.GetOwnedCharactersClone(true)[0];
        ChangeSingleNameClient.Instance.Open(hero.Id, true);
        return (manager, hero);
    }

    [Fact]
    public void ARenameIsConfirmedCutAndStoredAndTheFacadeCloses()
    {
        using var fixture = new WindowFixture(isKey: false);
        var (manager, hero) = Open(fixture);
        Assert.True(ChangeSingleNameClient.Instance.IsOpen);
        var popup = Assert.IsType<TouchNamePopup>(manager.NamePopup);
        Assert.Equal(hero.Name, popup.DefaultText);

        // Stands for the player finishing the text entry. The popup hands over the raw text, and
        // the next update cuts it and moves on to the confirmation.
        popup.OnEndEdit!("ＡＢＣＤＥＦＧ");
        manager.UpdateController();
        Assert.Equal(ChangeSingleNameManager.State.Confirme, manager.CurrentState);
        Assert.Equal("ＡＢＣＤＥＦ", manager.FixName);
        // In the confirmation the right button accepts and the left one goes back to the entry.
        manager.CommonPopup!.rightButton!.Button!.onClick.Invoke();
        manager.UpdateController();

        Assert.False(ChangeSingleNameClient.Instance.IsOpen);
        Assert.False(manager.IsOpen);
        // The character is looked up again by id, because the stored name is what matters and not
        // the one read before the rename.
        Assert.Equal("ＡＢＣＤＥＦ", UserDataManager.Instance.GetOwnedCharactersClone(true).Find(c => c.Id == hero.Id)!.Name);
    }

    [Fact]
    public void AnEmptyEntryRestoresTheNameAndNoGoesBackToTheEntry()
    {
        using var fixture = new WindowFixture(isKey: false);
        // An empty entry leads to the error state instead of the confirmation, with the current
        // name put back as the one to use. The left button then returns to the entry.
        var (manager, hero) = Open(fixture);
        ((TouchNamePopup)manager.NamePopup!).OnEndEdit!(string.Empty);
        manager.UpdateController();
        Assert.Equal(ChangeSingleNameManager.State.Error, manager.CurrentState);
        Assert.Equal(hero.Name, manager.FixName);
        manager.CommonPopup!.leftButton!.Button!.onClick.Invoke();
        manager.UpdateController();
        Assert.Equal(ChangeSingleNameManager.State.Input, manager.CurrentState);

        ((TouchNamePopup)manager.NamePopup!).OnEndEdit!("Ingus");
        manager.UpdateController();
        manager.CommonPopup!.leftButton!.Button!.onClick.Invoke();
        manager.UpdateController();
        Assert.Equal(ChangeSingleNameManager.State.Input, manager.CurrentState);
        // Refusing keeps the typed text as the new default, so the player can go on editing it,
        // while the stored name is untouched.
        Assert.Equal("Ingus", ((TouchNamePopup)manager.NamePopup!).DefaultText);
        Assert.Equal(hero.Name, UserDataManager.Instance.GetOwnedCharactersClone(true).Find(c => c.Id == hero.Id)!.Name);
    }

    [Fact]
    public void ThePadsBackKeyGoesOnWithTheEntryInsteadOfStopping()
    {
        using var fixture = new WindowFixture(isKey: true);
        var (manager, _) = Open(fixture);
        Assert.IsType<KeyNamePopup>(manager.NamePopup);
        // The state is forced and no update follows, so the switch from EndGamePopup back to Input
        // has to happen within this call.
        manager.SetForcedState(ChangeSingleNameManager.State.EndGamePopup);
        Assert.Equal(ChangeSingleNameManager.State.Input, manager.CurrentState);
        Assert.IsType<KeyNamePopup>(manager.NamePopup);
        Assert.True(ChangeSingleNameClient.Instance.IsOpen);
    }

    [Fact]
    public void RenamingACharacterNobodyOwnsReportsClosed()
    {
        using var fixture = new WindowFixture(isKey: false);
        var (manager, _) = Open(fixture);
        // The first Open has left the facade open for the hero. Asking for an id that nobody owns
        // must turn it to closed, or a script waiting on it would never go on.
        ChangeSingleNameClient.Instance.Open(9999, false);
        Assert.False(ChangeSingleNameClient.Instance.IsOpen);
    }
}

public sealed class PartyPresetTests
{
    [Fact]
    public void TwoPartiesOfFourFillTheFrontRowsAndLeaveTheThirdPreset()
    {
        using var fixture = new WindowFixture();
        DataInitializeManager.Instance.Create();
        var presets = UserDataManager.Instance.GetCorpsSlot();
        // Copied into a list before the call; a lazy query would read the preset afterwards and
        // compare it with itself.
        var third = presets[2].Select(c => (c.CharacterId, c.Id)).ToList();

        // The empty third list means that the preset stays as it is, not that it is cleared. The
        // same four characters may stand in both of the other presets.
        PartySettingManager.SetSlot(new List<int> { 1, 2, 3, 4 }, new List<int> { 4, 3, 2, 1 }, new List<int>());

        Assert.Equal(new[] { 1, 2, 3, 4 }, presets[0].Take(4).Select(c => c.CharacterId));
        Assert.Equal(new[] { 4, 3, 2, 1 }, presets[1].Take(4).Select(c => c.CharacterId));
        Assert.All(presets[0].Take(4).Concat(presets[1].Take(4)), c => Assert.Equal(CorpsId.Front, c.Id));
        Assert.Equal(third, presets[2].Select(c => (c.CharacterId, c.Id)).ToList());
    }
}

public sealed class WindowFacadeTests
{
    [Fact]
    public void FacadesWithoutTheirManagersLetAWaitingScriptGoOn()
    {
        // No manager is placed, so nothing could ever finish these requests. The clients must
        // therefore answer as if the window were already done: not open, or selection complete.
        using var fixture = new WindowFixture();
        ChangeSingleNameClient.Instance.Open(1, false);
        PartySettingClient.Instance.Open(2, null);
        Assert.False(ChangeSingleNameClient.Instance.IsOpen);
        Assert.False(PartySettingClient.Instance.IsOpen);
        Assert.False(WarehouseWindowClient.Instance.IsOpen());
        Assert.False(SaveWindowClient.Instance.IsOpen());
        Assert.True(SelectFieldContentClient.Instance.IsSelectComplete());
        Assert.False(FieldGameOverPopupClient.Instance.IsOpen());
        Assert.False(DetectionScriptInputClient.Instance.IsDetection());
    }

    /// <summary>
    /// With the catch on, a close request is just recorded: the storage still counts as open and
    /// its updates are skipped until the caller calls Close. With it off, the request closes the
    /// storage at once, and the later Close must do no harm.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACaughtWarehouseCloseFreezesTheWarehouseUntilTheCallerCloses(bool closeCatch)
    {
        using var fixture = new WindowFixture();
        var warehouse = fixture.Place<WarehouseWindowManager>();
        var client = WarehouseWindowClient.Instance;
        client.Open(false, closeCatch);

        warehouse.RequestClose();

        Assert.Equal(closeCatch, client.IsOpen());
        Assert.Equal(closeCatch, client.IsRequestClose());
        Assert.Equal(closeCatch, warehouse.IsUpdateSkipped);
        client.Close();
        Assert.False(client.IsOpen());
        // Close also removes the close action and lifts the update skip, so nothing of this
        // opening carries over into the next one.
        Assert.Null(warehouse.OnCloseAction);
        Assert.False(warehouse.IsUpdateSkipped);
    }
}

/// <summary>
/// Non means that no anchor was asked for, and the window type then decides: the centre for a
/// full-screen window, the top for field and battle. An anchor that was asked for is kept, as the
/// last row shows.
/// </summary>
public sealed class MessageFacadeAnchorTests
{
    [Theory]
    [InlineData(WindowType.AllScreen, WindowAnchor.Non, WindowAnchor.Center)]
    [InlineData(WindowType.Field, WindowAnchor.Non, WindowAnchor.Upper)]
    [InlineData(WindowType.Battle, WindowAnchor.Non, WindowAnchor.Upper)]
    [InlineData(WindowType.Field, WindowAnchor.Under, WindowAnchor.Under)]
    public void AMessageWithoutAnAnchorTakesItsWindowsDefault(WindowType type, WindowAnchor asked, WindowAnchor shown)
    {
        using var f = new Game.Tests.Message.MessageWindowFixture();
        MessageWindowClient.Instance.Play("MSG_HARLOW_SAGE_KEY", type, asked, true, SpeakerAnchor.Left, false);
        Assert.Equal(shown, f.Manager.windowAnchor);
        Assert.Equal(SpeakerAnchor.Left, f.Manager.speakerAnchor);
    }
}

/// <summary>The storage and the colosseum with their window missing from the content: logged, closed, the script goes on.</summary>
public sealed class MissingScriptWindowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_storage_whose_window_is_missing_is_logged_and_closes(bool isKey)
    {
        using var fixture = new WindowFixture(isKey);
        // Taking the window's key out of the group for the tested variant is what makes it
        // missing, and it is done before the manager is placed.
        System.Asset.AssetBundlePathMatch.Instance.GetGroupData(isKey ? WarehouseWindowManager.KeyGroup : WarehouseWindowManager.TouchGroup)!.Remove(WarehouseWindowManager.AssetKey);
        var manager = fixture.Place<WarehouseWindowManager>();
        manager.parentObject = fixture.Canvas;
        // Capturing starts before the storage opens, so that an error logged during the opening
        // itself is included.
        using var log = Host.HostLog.Capture();
        // A window the content does not list is never asked for: the storage closes at once.
        WarehouseWindowClient.Instance.Open(true, false);
        Assert.True(fixture.Until(() => !WarehouseWindowClient.Instance.IsOpen(), 5));
        Assert.Null(manager.Active);
        Assert.Contains(log.Lines, l => l.Level == Host.LogLevel.Error && l.Message.Contains("the storage closes", System.StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_colosseum_whose_window_is_missing_is_logged_and_closes_with_no_choice(bool isKey)
    {
        using var fixture = new WindowFixture(isKey);
        System.Asset.AssetBundlePathMatch.Instance.GetGroupData(isKey ? ColosseumWindowManager.KeyGroup : ColosseumWindowManager.TouchGroup)!.Remove(ColosseumWindowManager.AssetKey);
        var manager = fixture.Place<ColosseumWindowManager>();
        manager.parentObject = fixture.Canvas;
        // A value other than 0 is stored first, so the 0 read at the end proves that the close
        // cleared the choice and did not simply find it empty.
        Vesk.Interpreter.DataStorage.Instance.Set(Vesk.Interpreter.DataStorage.Category.kScenarioVariable, ColosseumWindowManager.SelectItemVariable, 55);
        using var log = Host.HostLog.Capture();
        ColosseumWindowClient.Instance.Open();
        // Unlike the storage, the colosseum first fades out, so it still counts as open here and
        // is given a much longer limit to close.
        Assert.True(ColosseumWindowClient.Instance.IsOpen());
        // The opening fade-out, then the close.
        Assert.True(fixture.Until(() => !ColosseumWindowClient.Instance.IsOpen(), 200));
        Assert.Null(manager.Active);
        Assert.Equal(0, Vesk.Interpreter.DataStorage.Instance.Get(Vesk.Interpreter.DataStorage.Category.kScenarioVariable, ColosseumWindowManager.SelectItemVariable));
        Assert.Contains(log.Lines, l => l.Level == Host.LogLevel.Error && l.Message.Contains("the colosseum closes", System.StringComparison.Ordinal));
    }
}
