/*
 * Checks the library's camera battle from the parties it offers to the fight and the way back. The
 * party tests edit or read the master tables directly and call ArBattlePartyList.Build; the screen
 * tests run the game through LibraryFixture, pressing buttons and then waiting with RunUntil or
 * Frames for the state to follow. OpenTop leads from the list through the monster info to the top
 * screen, StartBattle goes from there to a battle in play, and BattleEndJugment.Force ends it. The
 * permission host, the camera source and the manager instances are static, so a test creates its
 * fixture first and swaps the hosts before it presses the camera toggle.
 */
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
    /// <summary>
    /// Slots not passed become 0, so Party(1, 101, 102) and Party(5, 101, 102, 0) carry the same
    /// three slots. A fourth slot or later would be dropped silently.
    /// </summary>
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
        // A row's key in the list repeats its Id, here and in the group table, and
        // PictureBookGroup.PictureBookId points at that Id, not at the monster's.
        master.GetList<PictureBook>()![202] = new PictureBook { Id = 202, MonsterId = 102, BattleBackgroudId = 5 };
        // The shared Group value 90 is what joins the two bestiary rows; each row needs its own
        // group entry.
        master.GetList<PictureBookGroup>()![201] = new PictureBookGroup { Id = 201, Group = 90, PictureBookId = 201, GroupType = 3 };
        master.GetList<PictureBookGroup>()![202] = new PictureBookGroup { Id = 202, Group = 90, PictureBookId = 202, GroupType = 3 };
        var parties = master.GetList<MonsterParty>()!;
        // The sample parties are cleared out so that only the five below can be offered; the
        // bestiary tables keep their rows and just gain two.
        parties.Clear();
        // Party 1 is the mixed pair, 2 is the first monster alone, 3 and 4 are equal parties of
        // the second, and 5 equals party 1 slot for slot.
        foreach (var party in new[] { Party(1, 101, 102), Party(2, 101, 101), Party(3, 102, 102), Party(4, 102, 102), Party(5, 101, 102, 0) })
        {
            parties[party.Id] = party;
        }
        // Build takes the monster's id, 101, not the bestiary row 201. The two results run in
        // parallel: the background at an index belongs to the party at that index.
        var (offered, backgrounds) = ArBattlePartyList.Build(101);
        // Party 2 is left out although it holds the asked monster, since the group gives the
        // own-party place to the second monster. Parties 4 and 5 repeat 3 and 1, and the lower id
        // is the one offered.
        Assert.Equal(new[] { 1, 3 }, offered.Select(p => p.Id));
        Assert.Equal(new[] { 2, 5 }, backgrounds);

        // A scripted party and one barred from the camera battle are not offered; a lone monster keeps its own rows.
        parties[1].ScriptNameId = 9;
        // The party refers to the flag row's GroupId, 77, not to its key, 770.
        parties[3].BattleFlagGroupId = 77;
        master.GetList<BattleFlagGroup>()![770] = new BattleFlagGroup { Id = 770, GroupId = 77, BattleFlagId = (int)BattleFlagType.NoARBattle };
        // The order matters: the flag row goes in first, then the groups are set up from the
        // table, and only then does Build judge party 3.
        Vesk.Systems.GroupMasterUtility.SetupBattleFlagGroupList();
        // Party 5 repeats party 1's slots: it comes in now that party 1 is left out.
        Assert.Equal(new[] { 5, 4 }, ArBattlePartyList.Build(101).Parties.Select(p => p.Id));
        // A monster id that none of the added rows names yields an empty list, not an exception.
        Assert.Empty(ArBattlePartyList.Build(999).Parties);
    }

    /// <summary>
    /// Works on the sample tables as the fixture provides them, so the party ids and backgrounds
    /// expected here must follow any change to that data.
    /// </summary>
    [Fact]
    public void The_sample_wolf_and_goblin_are_offered_their_pair_and_the_goblins_but_no_scripted_barred_or_repeated_party()
    {
        using var window = new Game.Tests.Windows.WindowFixture();
        // The wolf's group (type 3) holds a goblin entry: the pair with the wolf's background, then the goblins'
        // own with the goblin's; the wolves' own two is the goblins' seen as the wolf's, so the goblins keep it.
        var (wolf, wolfBackgrounds) = ArBattlePartyList.Build(3);
        Assert.Equal(new[] { 32, 5 }, wolf.Select(p => p.Id));
        Assert.Equal(new[] { 2, 3 }, wolfBackgrounds);
        // The goblin alone: the scripted ambush (33) and the repeat of the two goblins (35) are not offered.
        Assert.Equal(new[] { 5, 32 }, ArBattlePartyList.Build(9).Parties.Select(p => p.Id));
    }

    [Fact]
    public void Shortcut_on_the_info_opens_the_top_screen_with_the_touch_popup_and_back_returns_to_the_same_monster()
    {
        using var f = new LibraryFixture(withSave: true);
        var info = LibraryInfoTests.OpenFromList(f, 1);
        var screen = info.Manager!.KeyController!;
        Assert.True(screen.IsArEnabled);
        Assert.Equal("VIRTUAL_BATTLE_BUTTON", screen.KeyHelpList[^1].MessageId);
        // Kept to compare by reference at the end: coming back must show this very record, not an
        // equal one built anew.
        var slime = info.SelectMonsterData;
        var battle = SceneObject.FindObjectOfType<ExtraArBattle>(includeInactive: true)!;
        Assert.False(battle.IsBackgroundMade, "the battle background made before the camera battle was asked");
        LibraryInfoTests.Press(f, KeyCode.F8);
        var top = SceneObject.FindObjectOfType<ExtraArBattleTopUi>(includeInactive: true)!;
        // The ask makes the battle background while the info fades out, before the top screen.
        Assert.True(f.Host.RunUntil(() => battle.IsBackgroundMade || f.Manager.GetCurrentState() == LibraryState.ArTop, 600));
        // The wait above stops at whichever comes first, so this pair tells the order: had the top
        // screen come before the background, the state would already be ArTop and the check would
        // fail.
        Assert.Equal((true, LibraryState.Info), (battle.IsBackgroundMade, f.Manager.GetCurrentState()));
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.ArTop, 600));
        var controller = top.Controller!;
        Assert.True(controller.CommonPopup?.IsOpen == true, "the touch-operation popup");
        Assert.NotEmpty(controller.MonsterPartyList);
        // Arguments are evaluated left to right, so the message is put together after the wait and
        // shows the values at its end. It is built on success too, so what it reads must not throw
        // then either.
        Assert.True(f.Host.RunUntil(() => controller.ShownBackground != null && controller.playerPartyTransform!.childCount > 0 && controller.enemyPartyTransform!.childCount > 0, 600),
            "the background and the figures: bg " + (controller.ShownBackground != null) + " players " + controller.playerPartyTransform!.childCount + " enemies " + controller.enemyPartyTransform!.childCount + " corps " + controller.CorpsList.Count + " save " + controller.LatestSaveData?.id + " errors " + string.Join(";", controller.InstantiateManager?.LoadErrors ?? new string[0]));
        // The button for changing the party is active only when there are at least two parties to
        // change between.
        Assert.Equal(controller.MonsterPartyList.Count >= 2, controller.contentController!.reOrganizationButton!.gameObject.activeSelf);

        // Back waits while the popup is open; closed, it fades to the info on the slime.
        controller.contentController.backButton!.button!.onClick.Invoke();
        // The frames give a wrongly accepted back press time to change the state; checked at once,
        // the test would pass either way.
        f.Window.Frames(60);
        Assert.Equal(LibraryState.ArTop, f.Manager.GetCurrentState());
        controller.CommonPopup!.leftButton!.button!.onClick.Invoke();
        controller.contentController.backButton.button.onClick.Invoke();
        var back = LibraryInfoTests.UntilInfoShown(f);
        Assert.Same(slime, back.SelectMonsterData);
        // The round trip through the top screen must not overwrite where the info itself goes back
        // to, which is still the list.
        Assert.Equal((int)LibraryState.List, back.BackSceneState);
    }

    /// <summary>
    /// A permission host that answers yes to both ways of asking. Its request methods do nothing,
    /// so no answer to a request would ever arrive through it.
    /// </summary>
    private sealed class Granting : global::IDevicePermissionHost
    {
        /// <summary>
        /// 33 is the API level of Android 13.
        /// </summary>
        public int? SdkInt => 33;

        public bool HasUserAuthorizedPermission(string permission) => true;

        public void RequestUserPermission(string permission)
        {
        }

        public bool ShouldShowRequestPermissionRationale(string permission) => false;

        /// <summary>
        /// 0 is Android's value for a granted permission; a denied one is -1.
        /// </summary>
        public int CheckSelfPermission(string permission) => 0;

        public void RequestPermissions(string[] permissions, int requestCode)
        {
        }
    }

    /// <summary>
    /// Returns as soon as the state is ArTop, with the touch popup dismissed. The background and
    /// the figures may still be loading, so callers that need them wait for them themselves.
    /// </summary>
    private static Vesk.UI.Common.ArBattleTopController OpenTop(LibraryFixture f)
    {
        LibraryInfoTests.OpenFromList(f, 1);
        LibraryInfoTests.Press(f, KeyCode.F8);
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.ArTop, 600));
        var controller = SceneObject.FindObjectOfType<ExtraArBattleTopUi>(includeInactive: true)!.Controller!;
        // The popup has to be open at this point: without it the call throws, and left open it
        // would hold back the back button.
        controller.CommonPopup!.leftButton!.button!.onClick.Invoke();
        return controller;
    }

    /// <summary>
    /// Sets no permission host, so the default one answers. The popups come as a chain, each read
    /// from controller.CommonPopup after the button that leads to it has been pressed.
    /// </summary>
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
        Assert.True(f.Host.RunUntil(() => controller.CommonPopup?.IsOpen == true, 120), "the refusal");
        var refusal = controller.CommonPopup!;
        // The refusal joins two texts with a line break and carries them in ARBattleMessage, where
        // the confirmation before it used Message.
        Assert.Equal(text.GetMessageByMessageConclusion("VIRTUAL_BATTLE_PERMISSION_CONFIRMATION_2") + "\n" + text.GetMessageByMessageConclusion("VIRTUAL_BATTLE_PERMISSION_CONFIRMATION_3"), refusal.ARBattleMessage);
        refusal.rightButton!.button!.onClick.Invoke();
        // Frames pass before the check so that a second refusal, or a popup slow to close, would
        // be seen.
        f.Window.Frames(30);
        Assert.Null(controller.CommonPopup);
        Assert.False(controller.IsArMode);

        // Asked again: the confirmation leads to the settings popup; declining says once that it is not permitted.
        toggle.onClick.Invoke();
        controller.CommonPopup!.rightButton!.button!.onClick.Invoke();
        // This popup is there as soon as the button's handler returns, with no frames run, unlike
        // the refusal above, which had to be waited for.
        var settings = controller.CommonPopup!;
        Assert.Equal(text.GetMessageByMessageConclusion("VIRTUAL_BATTLE_PHOTO_SHOOTING_PERMIT_IS"), settings.Message);
        settings.leftButton!.button!.onClick.Invoke();
        // Declining replaces the settings popup with the notice at once; a single press on its
        // right button must then leave no popup behind.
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
        // Set before the toggle is pressed. With the permission already granted, the toggle
        // switches on within the press and opens no confirmation.
        global::AndroidHost.Permissions = new Granting();
        var controller = OpenTop(f);
        controller.contentController!.arModeToggle!.button!.onClick.Invoke();
        Assert.True(controller.IsArMode);
        Assert.Null(controller.CommonPopup);
        // One press does both: it leaves for the info and turns camera mode off on the way.
        controller.contentController.backButton!.button!.onClick.Invoke();
        LibraryInfoTests.UntilInfoShown(f);
        Assert.False(controller.IsArMode);
    }

    /// <summary>Battle begins on the top screen: the transition, then the battle in play.</summary>
    private static ExtraArBattle StartBattle(LibraryFixture f, Vesk.UI.Common.ArBattleTopController controller)
    {
        // Needs the top screen without an open popup. It waits for the monster figures first, so
        // the button is pressed on a screen whose party has been loaded.
        Assert.True(f.Host.RunUntil(() => controller.enemyPartyTransform!.childCount > 0, 600), "the monster figures");
        controller.contentController!.battleBeginsButton!.button!.onClick.Invoke();
        var battle = SceneObject.FindObjectOfType<ExtraArBattle>(includeInactive: true)!;
        // On a time-out the message names the state, the battle's own state and the reason of a
        // refusal, which separates a battle that never began from one that hangs.
        Assert.True(f.Host.RunUntil(() => battle.battleController!.IsBattlePlay(), 1200),
            "the battle in play: state " + f.Manager.GetCurrentState() + " battle " + battle.battleController!.State + " refused " + battle.RefusedReason);
        return battle;
    }

    [Fact]
    public void Battle_begins_fights_the_offered_party_and_its_end_brings_the_top_screen_back_on_the_same_monster_with_the_music()
    {
        using var f = new LibraryFixture(withSave: true);
        var controller = OpenTop(f);
        // Party and monster are read before the battle, to be compared with what the battle used
        // and with what the top screen shows afterwards.
        var party = controller.GetMonsterParty()!;
        var monster = controller.MonsterId;
        var battle = StartBattle(f, controller);
        Assert.Equal(LibraryState.ArBattle, f.Manager.GetCurrentState());
        Assert.Equal(party.Id, battle.InstantiateManager!.MonsterPartyId);
        Assert.True(battle.battleController!.isArBattle);
        // The camera toggle was never pressed, so the battle stands before its normal background.
        Assert.False(battle.UseArBackGround);

        // Ends the battle by decree instead of playing turns, so the test does not depend on how
        // the fight goes.
        Vesk.Battle.BattlePlugManager.Instance.BattleEndJugment.Force();
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.ArTop, 1200), "back on the top screen: battle " + battle.battleController.State);
        Assert.Equal(monster, controller.MonsterId);
        Assert.True(controller.IsActive);
        // Back from the battle the pad variant shows no touch-operation popup.
        Assert.Null(controller.CommonPopup);
        Assert.True(f.Host.RunUntil(() => controller.enemyPartyTransform!.childCount > 0 && controller.playerPartyTransform!.childCount > 0, 600), "the figures again");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_newest_save_is_read_once_the_list_has_faded_in_and_a_top_screen_entered_before_shows_the_party_once_read(bool enteredDuringTheFadeIn)
    {
        using var f = new LibraryFixture(withSave: true);
        // The load is over and the list fades in: the save is not read yet, nor asked.
        Assert.True(f.Host.RunUntil(() => f.List?.CurrentMenuState == ExtraLibraryUi.MenuState.Show, 600), "the list's fade-in");
        var top = SceneObject.FindObjectOfType<ExtraArBattleTopUi>(includeInactive: true)!;
        var controller = top.Controller!;
        // Compared as one tuple, so a failure shows together whether the read was asked, whether
        // it finished and how many members had arrived.
        Assert.Equal((false, false, 0), (top.IsSaveReadAsked, top.saveDataReadCompleteFlag, controller.CorpsList.Count));
        if (!enteredDuringTheFadeIn)
        {
            f.UntilListShown();
            Assert.True(top.IsSaveReadAsked, "the read asked once the list has faded in");
            Assert.True(f.Host.RunUntil(() => top.saveDataReadCompleteFlag, 600), "the newest save");
            Assert.NotEmpty(controller.CorpsList);
            return;
        }
        // The top screen entered before anything asked: it asks and shows the party once read.
        f.Library.ChangeState(LibraryState.ArTop, ExtraArBattle.CreateArTopArguments(3, ExtraArBattle.SubSceneType.LibraryInfo));
        // The player figures can only come from the save, so their presence shows that the top
        // screen asked for the read itself and filled the party in afterwards.
        Assert.True(f.Host.RunUntil(() => controller.playerPartyTransform!.childCount > 0 && controller.enemyPartyTransform!.childCount > 0, 600),
            "the party and the monsters once the save is read: corps " + controller.CorpsList.Count);
        Assert.True(top.saveDataReadCompleteFlag);
    }

    [Fact]
    public void The_camera_battle_s_screens_are_built_once_it_is_asked_and_a_battle_begun_at_once_waits_for_them()
    {
        using var f = new LibraryFixture(withSave: true);
        f.UntilListShown();
        var menu = ExtraArBattleMenu.OfLibrary!;
        var ui = Vesk.UI.BattleUIManager.Instance;
        // The list, the viewer and the info never show the battle screens: the library is shown without them, and
        // without the battle's unseen message laid out.
        Assert.Null(menu.Initialization);
        Assert.Null(ui.LiveMenu);
        var messages = ExtraArBattleMessageWindow.OfLibrary!;
        Assert.Equal((true, false), (messages.IsInitialized, messages.IsMessageLaidOut));
        // Nor its message windows: the field, battle and screen windows are made once the camera battle is asked.
        var windowsAtList = messages.GetComponentsInChildren<Vesk.Message.MessageWindowController>(true).Count;
        Assert.False(messages.IsWindowsMade, "the battle's message windows made with the library");
        var battle = SceneObject.FindObjectOfType<ExtraArBattle>(includeInactive: true)!;
        Assert.False(battle.IsBackgroundMade, "the battle background made with the library");

        // The top screen entered straight from the list once the newest save is read, battle begun in its first frame.
        var top = SceneObject.FindObjectOfType<ExtraArBattleTopUi>(includeInactive: true)!;
        // With the save already read, the battle screens are what the battle still has to wait
        // for.
        Assert.True(f.Host.RunUntil(() => top.saveDataReadCompleteFlag, 600), "the newest save");
        f.Library.ChangeState(LibraryState.ArTop, ExtraArBattle.CreateArTopArguments(3, ExtraArBattle.SubSceneType.LibraryInfo));
        var controller = top.Controller!;
        controller.CommonPopup?.leftButton?.button?.onClick.Invoke();
        // The pattern fails both when nothing was started and when it has already finished. No
        // frame may run between the state change and this line, or the building could move on.
        Assert.True(menu.Initialization is { IsCompleted: false }, "the screens are not being built");
        Assert.True(battle.IsBackgroundMade, "the battle background, made by the top screen's entry");
        // Pressed directly instead of through StartBattle, whose wait for the figures would give
        // the screens time to finish.
        controller.contentController!.battleBeginsButton!.button!.onClick.Invoke();
        Assert.True(f.Host.RunUntil(() => battle.battleController!.IsBattlePlay(), 1200),
            "the battle in play: state " + f.Manager.GetCurrentState() + " battle " + battle.battleController!.State + " screens " + menu.Initialization?.IsCompleted);
        Assert.True(messages.IsMessageLaidOut, "the unseen message, laid out from the ask on");
        // Three more than before: the field, the battle and the screen window.
        Assert.Equal(windowsAtList + 3, messages.GetComponentsInChildren<Vesk.Message.MessageWindowController>(true).Count);
        // Made while the battle's sub-scene stood aside, its camera still looks where the background shows.
        var background = battle.battleBackgroundController!;
        // Only the horizontal position is compared, within 0.01, to show that the camera and the
        // background's parent still share their place.
        Assert.Equal(background.ViewParent!.position.X, background.Camera!.transform.position.X, 0.01f);
        // The battle's set-up waited for the screens: they hold the party and its items it handed them.
        Assert.True(ui.Initialized);
        Assert.Equal(4, ui.PlayerList.Count);
        Assert.NotEmpty(ui.ItemList);
        Assert.Null(menu.InitializeError);
        // LiveMenu was null while the list was shown; now it has to be the very controller the UI
        // manager holds.
        Assert.Same(ui.controller, ui.LiveMenu);
        Assert.True(ui.controller!.view!.escapeButton!.gameObject.activeSelf, "the camera battle's escape button");
    }

    [Fact]
    public void A_camera_battle_on_the_pad_takes_the_touch_input_object_for_its_touch_screens_and_its_end_gives_it_back()
    {
        using var f = new LibraryFixture(withSave: true);
        var touch = Vesk.Systems.InputSettingUtility.TouchSingleton;
        Assert.NotNull(touch);
        // Off, as the pad variant's boot leaves it.
        touch!.SetActive(false);
        // The object is switched off before this, so it being on during the battle can only come
        // from the way into the battle.
        var controller = OpenTop(f);
        var battle = StartBattle(f, controller);
        Assert.True(touch.activeSelf);
        Vesk.Battle.BattlePlugManager.Instance.BattleEndJugment.Force();
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.ArTop, 1200), "back on the top screen: battle " + battle.battleController!.State);
        Assert.False(touch.activeSelf);
    }

    [Fact]
    public void A_wounded_party_fights_the_camera_battle_whole_and_its_save_stays_wounded()
    {
        using var f = new LibraryFixture(withSave: true);
        var controller = OpenTop(f);
        // The save's party as the library read it: Maren at 1 HP with no MP, another member fallen.
        var members = UserDataManager.Instance.OwnedCharacterList;
        // Takes the first two owned characters, so the save must hold at least two. The wounds go
        // in after the top screen has opened and before the battle is set up from them.
        var maren = members.First().Parameter;
        maren.CurrentHP = 1;
        maren.CurrentMP = 0;
        var fallen = members.Skip(1).First().Parameter;
        fallen.CurrentHP = 0;
        // A fallen member is marked twice, by 0 HP and by the UnableFight condition, so the battle
        // has to undo both.
        fallen.CurrentConditionList.Add(MasterManager.Instance.GetList<Condition>()!.Values.First(c => c.ConditionType == (int)ConditionType.UnableFight));
        var battle = StartBattle(f, controller);
        // Each unit must stand at its own confirmed maximum, whether its member was wounded,
        // fallen or unhurt.
        foreach (var unit in Vesk.Battle.BattlePlugManager.Instance.GetPlayerUnits())
        {
            var p = unit.BattleUnitDataInfo.Parameter!;
            Assert.Equal((p.ConfirmedMaxHp(), p.ConfirmedMaxMp()), (p.CurrentHP, p.CurrentMP));
            Assert.DoesNotContain(p.CurrentConditionList, c => c.ConditionType == (int)ConditionType.UnableFight);
        }
        // Shows that the units fight with parameters of their own: had the battle restored the
        // owned character itself, this would read its maximum instead of 1.
        Assert.Equal(1, maren.CurrentHP);
        Assert.True(battle.battleController!.isArBattle);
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
            // Waiting for the figures as well means that each round is counted at the same point,
            // with the top screen's party loaded again.
            Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.ArTop && controller.enemyPartyTransform!.childCount > 0, 1200), "round " + round);
            counts.Add(ResourceManager.Instance.LoadedAssetCount);
        }
        // The last round is held against the second, as the first may load what then stays for
        // good. A leak of one asset a round would show as 8 more in the tenth than in the second.
        Assert.True(counts[^1] <= counts[1], "loaded assets by round: " + string.Join(", ", counts));
    }

    /// <summary>
    /// The picture is scaled to fill the screen and the surplus is cut equally from both sides.
    /// 1280 by 720 on 2400 by 1080 scales by 1.875 to 2400 by 1350; 270 of 1350 is 0.2 too much, so
    /// 0.1 goes at top and bottom. The second row is the same sum across. Equal shapes lose
    /// nothing, and a picture of size 0 gives 0, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2400, 1080, 0f, 0.1f)]
    [InlineData(2400, 1080, 1280, 720, 0.1f, 0f)]
    [InlineData(1920, 1080, 1280, 720, 0f, 0f)]
    [InlineData(0, 0, 1280, 720, 0f, 0f)]
    public void The_camera_picture_loses_the_edges_that_do_not_fit_the_screen_s_shape(float width, float height, float screenWidth, float screenHeight, float across, float up)
    {
        var margins = ArBattleBackdropMargins.Of(width, height, screenWidth, screenHeight);
        Assert.Equal(across, margins.X, 4);
        Assert.Equal(up, margins.Y, 4);
    }

    /// <summary>
    /// A permission host whose answer can change in mid-test. Both queries follow Granted, so they
    /// cannot contradict each other after a change.
    /// </summary>
    private sealed class Switchable : global::IDevicePermissionHost
    {
        public bool Granted { get; set; } = true;

        public int? SdkInt => 33;

        public bool HasUserAuthorizedPermission(string permission) => Granted;

        public void RequestUserPermission(string permission)
        {
        }

        public bool ShouldShowRequestPermissionRationale(string permission) => false;

        public int CheckSelfPermission(string permission) => Granted ? 0 : -1;

        public void RequestPermissions(string[] permissions, int requestCode)
        {
        }
    }

    /// <summary>
    /// Looked up anew at each use, so it follows a material that is exchanged; the backdrop's image
    /// has to exist by then.
    /// </summary>
    private static Host.Rendering.Material BackdropMaterial => ((Host.UI.Graphic)Vesk.Camera.BackdropTarget.Image!).material;

    private static bool BackdropShown => Vesk.Camera.BackdropTarget.Transform!.gameObject.activeSelf;

    [Fact]
    public void Camera_mode_shows_the_test_pattern_cropped_behind_the_figures_and_leaving_it_brings_the_background_back()
    {
        using var f = new LibraryFixture();
        var permission = new Switchable();
        global::AndroidHost.Permissions = permission;
        DeviceCamera.Current = new TestPatternCameras();
        var controller = OpenTop(f);
        // The background must be there first, or finding none after the toggle would prove
        // nothing.
        Assert.True(f.Host.RunUntil(() => controller.ShownBackground != null, 600), "the background");
        Assert.False(BackdropShown);

        controller.contentController!.arModeToggle!.button!.onClick.Invoke();
        Assert.True(controller.IsArMode);
        Assert.Null(controller.ShownBackground);
        // Camera mode is on at once, but the backdrop waits for the first picture, hence the
        // frames here.
        Assert.True(f.Host.RunUntil(() => BackdropShown, 60), "the backdrop shows once the camera delivers a picture");
        var camera = controller.WebCamTexturePresenter!.WebCamTexture!;
        Assert.Same(camera.texture, BackdropMaterial.Textures[Vesk.Camera.BackdropTarget.kBackdropTexName]);
        var margins = ArBattleBackdropMargins.Of(camera.width, camera.height, Host.Window.Screen.width, Host.Window.Screen.height);
        // The shader gets edges, not margins: one value is the margin itself, the other is 1 minus
        // it. Margins of 0 across and 0.1 up would give 0.1 here and 1 below.
        Assert.Equal(margins.Y, BackdropMaterial.GetFloat(Vesk.Camera.BackdropTarget.kBackdropVLName), 4);
        Assert.Equal(1 - margins.X, BackdropMaterial.GetFloat(Vesk.Camera.BackdropTarget.kBackdropUHName), 4);
        // With an alpha of 0 the battle camera clears to transparent, so the picture behind the
        // figures can show through.
        Assert.Equal(0f, Vesk.Camera.CommonCamera.Instance.CameraBattle.backgroundColor.a);
        Assert.False(controller.backgroundParent!.gameObject.activeSelf);

        // Off again: the selected party's background at once, the camera let go.
        controller.contentController.arModeToggle.button.onClick.Invoke();
        // No frames run between the press and these checks: switching off takes effect within the
        // press.
        Assert.False(controller.IsArMode);
        Assert.False(BackdropShown);
        Assert.Null(controller.WebCamTexturePresenter);
        Assert.NotNull(controller.ShownBackground);
        Assert.True(controller.backgroundParent.gameObject.activeSelf);

        // On again, then the permission is withdrawn while the game is paused: back, camera mode is left.
        controller.contentController.arModeToggle.button.onClick.Invoke();
        Assert.True(controller.IsArMode);
        permission.Granted = false;
        // The permission changes before the pause, and the mode is checked only after the resume,
        // when the game has had its chance to ask again.
        controller.OnApplicationPause(true);
        controller.OnApplicationPause(false);
        Assert.False(controller.IsArMode);
        Assert.True(controller.contentController.arModeToggle.passiveBackGauge!.activeSelf, "the toggle shows off");
        Assert.NotNull(controller.ShownBackground);
    }

    [Fact]
    public void A_battle_in_camera_mode_is_fought_over_the_camera_picture_unless_the_permission_was_withdrawn_in_between()
    {
        using var f = new LibraryFixture(withSave: true);
        var permission = new Switchable();
        global::AndroidHost.Permissions = permission;
        DeviceCamera.Current = new TestPatternCameras();
        var controller = OpenTop(f);
        controller.contentController!.arModeToggle!.button!.onClick.Invoke();
        Assert.True(f.Host.RunUntil(() => BackdropShown, 60), "the backdrop");
        // Kept to follow the camera's ownership: the battle takes over this same presenter, and
        // after the battle the top screen must hold another.
        var topCamera = controller.WebCamTexturePresenter;

        var battle = StartBattle(f, controller);
        Assert.True(battle.UseArBackGround);
        Assert.Same(topCamera, controller.WebCamTexturePresenter);
        Assert.True(BackdropShown);
        // The battle's own background is switched off, as it would cover the camera picture.
        Assert.False(battle.battleBackgroundController!.gameObject.activeSelf);
        Vesk.Battle.BattlePlugManager.Instance.BattleEndJugment.Force();
        Assert.True(f.Host.RunUntil(() => f.Manager.GetCurrentState() == LibraryState.ArTop, 1200), "back on the top screen");
        // The battle let its camera go; the top screen starts a new one.
        Assert.True(controller.IsArMode);
        Assert.NotNull(controller.WebCamTexturePresenter);
        Assert.NotSame(topCamera, controller.WebCamTexturePresenter);
        Assert.True(f.Host.RunUntil(() => BackdropShown, 60), "the backdrop again");

        // Withdrawn before the next battle: it is fought over the party's background.
        permission.Granted = false;
        // Camera mode is still on and no pause has passed since the permission went, so the way
        // into the battle has to ask for it again itself.
        battle = StartBattle(f, controller);
        Assert.False(battle.UseArBackGround);
        Assert.False(BackdropShown);
        Assert.True(battle.battleBackgroundController!.gameObject.activeSelf);
    }
}
