using System.Collections.Generic;
using System.Linq;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using KeyNamePopup = Vesk.UI.KeyInput.ChangeNamePopup;
using TouchCommonPopup = Vesk.UI.Touch.CommonPopup;
using TouchNamePopup = Vesk.UI.Touch.ChangeNamePopup;

namespace Game.Tests.Windows;

public sealed class RenameTests
{
    [Theory]
    [InlineData("ＡＢＣＤＥＦＧ", "ＡＢＣＤＥＦ")]
    [InlineData("Ａabcdefghijk", "Ａabcdefghij")]
    [InlineData("ｱｲｳｴｵｶｷｸｹｺｻｼｽ", "ｱｲｳｴｵｶｷｸｹｺｻｼ")]
    [InlineData("Luneth", "Luneth")]
    public void ANameIsCutToTwelveWidthUnits(string entered, string stored) => Assert.Equal(stored, ChangeSingleNameManager.CutName(entered));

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

        popup.OnEndEdit!("ＡＢＣＤＥＦＧ");
        manager.UpdateController();
        Assert.Equal(ChangeSingleNameManager.State.Confirme, manager.CurrentState);
        Assert.Equal("ＡＢＣＤＥＦ", manager.FixName);
        manager.CommonPopup!.rightButton!.Button!.onClick.Invoke();
        manager.UpdateController();

        Assert.False(ChangeSingleNameClient.Instance.IsOpen);
        Assert.False(manager.IsOpen);
        Assert.Equal("ＡＢＣＤＥＦ", UserDataManager.Instance.GetOwnedCharactersClone(true).Find(c => c.Id == hero.Id)!.Name);
    }

    [Fact]
    public void AnEmptyEntryRestoresTheNameAndNoGoesBackToTheEntry()
    {
        using var fixture = new WindowFixture(isKey: false);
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
        Assert.Equal("Ingus", ((TouchNamePopup)manager.NamePopup!).DefaultText);
        Assert.Equal(hero.Name, UserDataManager.Instance.GetOwnedCharactersClone(true).Find(c => c.Id == hero.Id)!.Name);
    }

    [Fact]
    public void ThePadsBackKeyGoesOnWithTheEntryInsteadOfStopping()
    {
        using var fixture = new WindowFixture(isKey: true);
        var (manager, _) = Open(fixture);
        // The first entry of a run waits behind the keyboard service's notice.
        Assert.Null(manager.NamePopup);
        Host.SceneObject.FindObjectsOfType<Vesk.UI.Touch.CommonPopup>().Find(p => p.IsOpen)!.rightButton!.Button!.Press();
        Assert.IsType<KeyNamePopup>(manager.NamePopup);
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
        var third = presets[2].Select(c => (c.CharacterId, c.Id)).ToList();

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
        Assert.Null(warehouse.OnCloseAction);
        Assert.False(warehouse.IsUpdateSkipped);
    }
}

public sealed class GameOverPopupTests
{
    private static FieldGameOverPopupManager Popup(WindowFixture fixture)
    {
        var manager = fixture.Place<FieldGameOverPopupManager>();
        fixture.Run(UIWindowAssets.Load(UIResourceLoader.GroupName.Battle, FieldGameOverPopupManager.AssetKey));
        manager.Initialize();
        Assert.False(manager.IsOpen);
        var fade = System.Fade.FadeManager.Instance;
        fade.FadeIn(0, null);
        Assert.True(fixture.Until(fade.IsStateFadeIn));
        FieldGameOverPopupClient.Instance.Open();
        Assert.True(FieldGameOverPopupClient.Instance.IsOpen());
        fixture.Frames(3, manager.UpdateController);
        return manager;
    }

    [Fact]
    public void WithoutASaveTheLoadIsNotOffered()
    {
        using var fixture = new WindowFixture();
        var manager = Popup(fixture);
        var window = (Vesk.UI.KeyInput.GameOverPopupController)manager.Active!;
        Assert.Null(window.SaveData);
        Assert.Equal(1, window.GetComponent<ListWindowView>()!.Focus);

        fixture.Press(Host.Input.KeyCode.LeftArrow, manager.UpdateController);
        fixture.Press(Host.Input.KeyCode.Return, manager.UpdateController);

        Assert.Null(manager.Loading);
        Assert.Equal(GameOverPopupControllerBase.State.SaveLoadPopup, window.CurrentState);
        Assert.Contains(Vesk.Defaine.SystemSeDefine.BeepId, fixture.Sounds);
        fixture.Press(Host.Input.KeyCode.RightArrow, manager.UpdateController);
        fixture.Press(Host.Input.KeyCode.Return, manager.UpdateController);
        Assert.Equal(GameOverPopupControllerBase.State.BackTitlePopup, window.CurrentState);
        Assert.Null(manager.Loading);
        Assert.True(manager.IsOpen);
    }

    [Fact]
    public void TheLoadFadesOutFullyThenLoadsTheNewestSaveThenCloses()
    {
        using var fixture = new WindowFixture();
        DataInitializeManager.Instance.Create();
        var store = UserDataManager.Instance;
        store.OwendCrunel = 321;
        bool? saved = null;
        Assert.Equal(global::Systems.Files.FileOperationUtility.ResultCode.Success, SaveSlotManager.Instance.Save(3, ok => saved = ok, false));
        fixture.Host.RunUntilDone(() => saved == true, "the save of slot 3");
        SaveSlotManager.Instance.CreateSlotList();
        store.OwendCrunel = 5;
        var manager = Popup(fixture);
        var window = (Vesk.UI.KeyInput.GameOverPopupController)manager.Active!;
        Assert.Equal(3, window.SaveData!.id);

        fixture.Press(Host.Input.KeyCode.Return, manager.UpdateController);

        var fade = System.Fade.FadeManager.Instance;
        Assert.NotNull(manager.Loading);
        Assert.Equal(5, store.OwendCrunel);
        // The restore parses on a pool thread in real time; frames keep the main thread pumping until it is back.
        for (var frame = 0; frame < 100_000 && !manager.Loading!.IsCompleted; frame++)
        {
            fixture.Frames(1);
            System.Threading.Thread.Yield();
        }
        Assert.True(manager.Loading!.IsCompleted);
        Assert.True(fade.IsStateFadeOut());
        Assert.Equal(321, store.OwendCrunel);
        Assert.False(manager.IsOpen);
    }
}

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
