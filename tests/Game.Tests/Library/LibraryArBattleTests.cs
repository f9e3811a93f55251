using System.Linq;
using Host;
using Host.Input;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Vesk.Scene;
using Xunit;
using LibraryState = Vesk.Management.SubSceneManagerExtraLibrary.State;

namespace Game.Tests.Library;

/// <summary>The camera battle's offered parties and its top screen, opened from the monster info.</summary>
public sealed class LibraryArBattleTests
{
    private static MonsterParty Party(int id, params int[] slots)
    {
        var party = new MonsterParty { Id = id, Monster1 = slots.ElementAtOrDefault(0), Monster2 = slots.ElementAtOrDefault(1), Monster3 = slots.ElementAtOrDefault(2) };
        return party;
    }

    [Fact]
    public void A_type_3_group_offers_the_first_monster_s_mixed_party_then_the_second_s_own_each_with_its_background()
    {
        using var window = new Game.Tests.Windows.WindowFixture();
        var master = MasterManager.Instance;
        // X = 101 (bestiary row 201, background 2), Y = 102 (row 202, background 5), one group of type 3.
        master.GetList<PictureBook>()![201] = new PictureBook { Id = 201, MonsterId = 101, BattleBackgroudId = 2 };
        master.GetList<PictureBook>()![202] = new PictureBook { Id = 202, MonsterId = 102, BattleBackgroudId = 5 };
        master.GetList<PictureBookGroup>()![201] = new PictureBookGroup { Id = 201, Group = 90, PictureBookId = 201, GroupType = 3 };
        master.GetList<PictureBookGroup>()![202] = new PictureBookGroup { Id = 202, Group = 90, PictureBookId = 202, GroupType = 3 };
        var parties = master.GetList<MonsterParty>()!;
        parties.Clear();
        foreach (var party in new[] { Party(1, 101, 102), Party(2, 101, 101), Party(3, 102, 102), Party(4, 102, 102), Party(5, 101, 102, 0) })
        {
            parties[party.Id] = party;
        }
        var (offered, backgrounds) = ArBattlePartyList.Build(101);
        Assert.Equal(new[] { 1, 3 }, offered.Select(p => p.Id));
        Assert.Equal(new[] { 2, 5 }, backgrounds);

        // A scripted party and one barred from the camera battle are not offered; a lone monster keeps its own rows.
        parties[1].ScriptNameId = 9;
        parties[3].BattleFlagGroupId = 77;
        master.GetList<BattleFlagGroup>()![770] = new BattleFlagGroup { Id = 770, GroupId = 77, BattleFlagId = (int)BattleFlagType.NoARBattle };
        Vesk.Systems.GroupMasterUtility.SetupBattleFlagGroupList();
        // Party 5 repeats party 1's slots: it comes in now that party 1 is left out.
        Assert.Equal(new[] { 5, 4 }, ArBattlePartyList.Build(101).Parties.Select(p => p.Id));
        Assert.Empty(ArBattlePartyList.Build(999).Parties);
    }

    [Fact]
    public void Shortcut_on_the_info_opens_the_top_screen_with_the_touch_popup_and_back_returns_to_the_same_monster()
    {
        using var f = new LibraryFixture(withSave: true);
        var info = LibraryInfoTests.OpenFromList(f, 1);
        var screen = info.Manager!.KeyController!;
        Assert.True(screen.IsArEnabled);
        Assert.Equal("VIRTUAL_BATTLE_BUTTON", screen.KeyHelpList[^1].MessageId);
        var slime = info.SelectMonsterData;
        LibraryInfoTests.Press(f, KeyCode.F8);
        var top = SceneObject.FindObjectOfType<ExtraArBattleTopUi>(includeInactive: true)!;
        Assert.True(f.Host.RunUntilInStep(() => f.Manager.GetCurrentState() == LibraryState.ArTop, 600));
        var controller = top.Controller!;
        Assert.True(controller.CommonPopup?.IsOpen == true, "the touch-operation popup");
        Assert.NotEmpty(controller.MonsterPartyList);
        Assert.True(f.Host.RunUntilInStep(() => controller.ShownBackground != null && controller.playerPartyTransform!.childCount > 0 && controller.enemyPartyTransform!.childCount > 0, 600),
            "the background and the figures: bg " + (controller.ShownBackground != null) + " players " + controller.playerPartyTransform!.childCount + " enemies " + controller.enemyPartyTransform!.childCount + " corps " + controller.CorpsList.Count + " save " + controller.LatestSaveData?.id + " errors " + string.Join(";", controller.InstantiateManager?.LoadErrors ?? new string[0]));
        Assert.Equal(controller.MonsterPartyList.Count >= 2, controller.contentController!.reOrganizationButton!.gameObject.activeSelf);

        // Back waits while the popup is open; closed, it fades to the info on the slime.
        controller.contentController.backButton!.button!.onClick.Invoke();
        f.Window.Frames(60);
        Assert.Equal(LibraryState.ArTop, f.Manager.GetCurrentState());
        controller.CommonPopup!.leftButton!.button!.onClick.Invoke();
        controller.contentController.backButton.button.onClick.Invoke();
        var back = LibraryInfoTests.UntilInfoShown(f);
        Assert.Same(slime, back.SelectMonsterData);
        Assert.Equal((int)LibraryState.List, back.BackSceneState);
    }

    private sealed class Granting : global::IDevicePermissionHost
    {
        public int? SdkInt => 33;

        public bool HasUserAuthorizedPermission(string permission) => true;

        public void RequestUserPermission(string permission)
        {
        }

        public bool ShouldShowRequestPermissionRationale(string permission) => false;

        public int CheckSelfPermission(string permission) => 0;

        public void RequestPermissions(string[] permissions, int requestCode)
        {
        }
    }

    private static Vesk.UI.Common.ArBattleTopController OpenTop(LibraryFixture f)
    {
        LibraryInfoTests.OpenFromList(f, 1);
        LibraryInfoTests.Press(f, KeyCode.F8);
        Assert.True(f.Host.RunUntilInStep(() => f.Manager.GetCurrentState() == LibraryState.ArTop, 600));
        var controller = SceneObject.FindObjectOfType<ExtraArBattleTopUi>(includeInactive: true)!.Controller!;
        controller.CommonPopup!.leftButton!.button!.onClick.Invoke();
        return controller;
    }

    [Fact]
    public void Without_the_camera_permission_the_toggle_asks_then_says_it_is_not_permitted_once_and_camera_mode_stays_off()
    {
        using var f = new LibraryFixture();
        var controller = OpenTop(f);
        var toggle = controller.contentController!.arModeToggle!.button!;
        var text = MessageManager.Instance;
        toggle.onClick.Invoke();
        var popup = controller.CommonPopup!;
        Assert.Equal(text.GetMessageByMessageConclusion("VIRTUAL_BATTLE_PERMISSION_CONFIRMATION_1"), popup.Message);
        popup.rightButton!.button!.onClick.Invoke();
        // This machine never asked: the system request runs, is refused, and the system will not ask again.
        Assert.True(f.Host.RunUntilInStep(() => controller.CommonPopup?.IsOpen == true, 120), "the refusal");
        var refusal = controller.CommonPopup!;
        Assert.Equal(text.GetMessageByMessageConclusion("VIRTUAL_BATTLE_PERMISSION_CONFIRMATION_2") + "\n" + text.GetMessageByMessageConclusion("VIRTUAL_BATTLE_PERMISSION_CONFIRMATION_3"), refusal.ARBattleMessage);
        refusal.rightButton!.button!.onClick.Invoke();
        f.Window.Frames(30);
        Assert.Null(controller.CommonPopup);
        Assert.False(controller.IsArMode);

        // Asked again: the confirmation leads to the settings popup; declining says once that it is not permitted.
        toggle.onClick.Invoke();
        controller.CommonPopup!.rightButton!.button!.onClick.Invoke();
        var settings = controller.CommonPopup!;
        Assert.Equal(text.GetMessageByMessageConclusion("VIRTUAL_BATTLE_PHOTO_SHOOTING_PERMIT_IS"), settings.Message);
        settings.leftButton!.button!.onClick.Invoke();
        Assert.NotNull(controller.CommonPopup);
        controller.CommonPopup!.rightButton!.button!.onClick.Invoke();
        f.Window.Frames(30);
        Assert.Null(controller.CommonPopup);
        Assert.False(controller.IsArMode);
    }

    [Fact]
    public void With_the_permission_the_toggle_turns_camera_mode_on_and_back_turns_it_off_before_the_info()
    {
        using var f = new LibraryFixture();
        global::AndroidHost.Permissions = new Granting();
        var controller = OpenTop(f);
        controller.contentController!.arModeToggle!.button!.onClick.Invoke();
        Assert.True(controller.IsArMode);
        Assert.Null(controller.CommonPopup);
        controller.contentController.backButton!.button!.onClick.Invoke();
        LibraryInfoTests.UntilInfoShown(f);
        Assert.False(controller.IsArMode);
    }

    /// <summary>Battle begins on the top screen: the transition, then the battle in play.</summary>
    private static ExtraArBattle StartBattle(LibraryFixture f, Vesk.UI.Common.ArBattleTopController controller)
    {
        Assert.True(f.Host.RunUntilInStep(() => controller.enemyPartyTransform!.childCount > 0, 600), "the monster figures");
        controller.contentController!.battleBeginsButton!.button!.onClick.Invoke();
        var battle = SceneObject.FindObjectOfType<ExtraArBattle>(includeInactive: true)!;
        Assert.True(f.Host.RunUntilInStep(() => battle.battleController!.IsBattlePlay(), 1200),
            "the battle in play: state " + f.Manager.GetCurrentState() + " battle " + battle.battleController!.State + " refused " + battle.RefusedReason);
        return battle;
    }

    [Fact]
    public void Battle_begins_fights_the_offered_party_and_its_end_brings_the_top_screen_back_on_the_same_monster_with_the_music()
    {
        using var f = new LibraryFixture(withSave: true);
        var controller = OpenTop(f);
        var party = controller.GetMonsterParty()!;
        var monster = controller.MonsterId;
        var battle = StartBattle(f, controller);
        Assert.Equal(LibraryState.ArBattle, f.Manager.GetCurrentState());
        Assert.Equal(party.Id, battle.InstantiateManager!.MonsterPartyId);
        Assert.True(battle.battleController!.isArBattle);
        Assert.False(battle.UseArBackGround);

        Vesk.Battle.BattlePlugManager.Instance.BattleEndJugment.Force();
        Assert.True(f.Host.RunUntilInStep(() => f.Manager.GetCurrentState() == LibraryState.ArTop, 1200), "back on the top screen: battle " + battle.battleController.State);
        Assert.Equal(monster, controller.MonsterId);
        Assert.True(controller.IsActive);
        // Back from the battle the pad variant shows no touch-operation popup.
        Assert.Null(controller.CommonPopup);
        Assert.True(f.Host.RunUntilInStep(() => controller.enemyPartyTransform!.childCount > 0 && controller.playerPartyTransform!.childCount > 0, 600), "the figures again");
    }

    [Fact]
    public void Ten_camera_battles_keep_the_loaded_assets_flat()
    {
        using var f = new LibraryFixture(withSave: true);
        var controller = OpenTop(f);
        var counts = new System.Collections.Generic.List<int>();
        for (var round = 0; round < 10; round++)
        {
            StartBattle(f, controller);
            Vesk.Battle.BattlePlugManager.Instance.BattleEndJugment.Force();
            Assert.True(f.Host.RunUntilInStep(() => f.Manager.GetCurrentState() == LibraryState.ArTop && controller.enemyPartyTransform!.childCount > 0, 1200), "round " + round);
            counts.Add(ResourceManager.Instance.LoadedAssetCount);
        }
        Assert.True(counts[^1] <= counts[1], "loaded assets by round: " + string.Join(", ", counts));
    }
}
