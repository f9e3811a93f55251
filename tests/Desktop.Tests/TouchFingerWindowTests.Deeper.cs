using System.Collections.Generic;
using System.Linq;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using AbilityState = Serial.Tevik.UI.Touch.AbilityWindowController.State;
using SaveState = Vesk.UI.Touch.SaveWindowController.State;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The screens a touch player reaches past the first ones, walked by taps in the languages of the longest captions
/// and of the tallest letters: the field's own buttons and the overview maps, the magic and formation screens' deeper
/// steps, the save and load lists and their questions, the cloud save screens, the game-over choice, and the field
/// aboard the ship, the canoe and the airship.
/// </summary>
public sealed partial class TouchFingerWindowTests
{
    /// <summary>
    /// A touch game in a window of 1280x720 on a device of the language, walked by taps; the faults of every screen
    /// looked at are gathered and told together at the end.
    /// </summary>
    private sealed class FingerWalk : System.IDisposable
    {
        private readonly LogCapture log = HostLog.Capture();
        private readonly List<string> faults = new();

        public FingerWalk(string data, SystemLanguage language)
        {
            Play = new TouchNewPlayerWindowTests.Play(data, 1280, 720, language);
            Code = LanguageWindowTests.Code(language);
        }

        public TouchNewPlayerWindowTests.Play Play { get; }

        public KeyWalk W => Play.Walk;

        public TouchWalk T => Play.Touch;

        public string Code { get; }

        /// <summary>The screen under the root as drawn: a button too low, one that names nothing, a caption out of its button.</summary>
        public void Look(string screen, SceneObject root, int settle = 20)
        {
            W.Run(settle);
            var name = screen + "-" + Code;
            Keep(W.Look(name), name);
            Add(screen, TouchScreenFaults.FingerFaults(root));
        }

        /// <summary>Faults found on the screen by a check of its own.</summary>
        public void Add(string screen, IEnumerable<string> found) => faults.AddRange(found.Select(f => screen + "-" + Code + ": " + f));

        /// <summary>
        /// A yes-or-no popup asks what its Yes does: among its texts a question (a question mark, or Thai's question
        /// words), not a state ("Learned") the player cannot answer.
        /// </summary>
        public void Asks(string screen, SceneObject popup)
        {
            // Thai's words stand apart by zero-width spaces.
            var texts = TextInPanel.Shown(popup).Select(l => l.text.Replace("\u200b", string.Empty, System.StringComparison.Ordinal)).ToList();
            if (!texts.Any(text => text.Contains('?', System.StringComparison.Ordinal) || text.Contains('？', System.StringComparison.Ordinal) || text.Contains("ไหม", System.StringComparison.Ordinal) || text.Contains("หรือไม่", System.StringComparison.Ordinal)))
            {
                faults.Add($"{screen}-{Code}: the question asks nothing ({string.Join(" | ", texts)})");
            }
        }

        /// <summary>The faults gathered, if any, and no error logged.</summary>
        public void Clean()
        {
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Error);
        }

        public void Dispose()
        {
            Play.Dispose();
            log.Dispose();
        }
    }

    /// <summary>English, the languages of the longest captions (German) and of the tallest letters (Thai), and Japanese.</summary>
    public static TheoryData<SystemLanguage> FingerLanguages => new() { SystemLanguage.English, SystemLanguage.German, SystemLanguage.Thai, SystemLanguage.Japanese };

    private const int TomeOfFire = 10;
    private const int Cure = 5;

    private static Serial.Tevik.UI.Touch.AbilityWindowController Magic => SceneObject.FindObjectOfType<Serial.Tevik.UI.Touch.AbilityWindowController>()!;

    [DisplayTheory]
    [MemberData(nameof(FingerLanguages))]
    public void Every_button_of_the_field_the_deeper_camp_screens_and_the_save_lists_fits_a_finger(SystemLanguage language)
    {
        using var walk = new FingerWalk(data, language);
        var (w, t, play) = (walk.W, walk.T, walk.Play);
        string Text(string key) => MessageManager.Instance.GetMessageByMessageConclusion(key);
        // A command of the camp menu's column (the members' panels show some of the same words).
        void Command(string key, int settle = 60) =>
            t.Tap(Menu.commandMenuController!.GetComponentsInChildren<Label>().First(l => l.gameObject.activeInHierarchy && l.text == Text(key)), settle);
        t.NewGameInHarlow(play.Session);
        w.Run(20);

        // The field's own buttons, tap mode on and off, and the map the Map button opens.
        var field = Vesk.Map.MapUIManager.Instance;
        walk.Look("field", field.gameObject);
        t.Tap(field.SwitchTapModeButton!, 20);
        walk.Look("field-tap-mode", field.gameObject);
        t.Tap(field.SwitchTapModeButton!, 20);
        t.TapText(MessageManager.Instance.GetMessage("MSG_FIELD_TOUCH_MAP"), 40);
        var map = SceneObject.FindObjectsOfType<Vesk.UI.Touch.ExpandMinimapController>().Single(m => m.gameObject.activeInHierarchy);
        walk.Look("field-map", map.gameObject, 40);
        // Its Switch Map: the area's overview with its own buttons.
        t.Tap(map.view!.changeGpsButton!, 60);
        var gps = SceneObject.FindObjectsOfType<Vesk.UI.Touch.GpsMenuController>().Single(m => m.gameObject.activeInHierarchy);
        walk.Look("field-gps", gps.gameObject, 40);
        t.Tap(gps.backButton!, 60);
        w.Until(() => KeyWalk.State == Vesk.Management.SubSceneManagerMainGame.State.Player && KeyWalk.Field.IsCanPlayerOperation(), "the field again");

        // Magic: a spell's target cards, then a tome's question on the Learn tab.
        new OwnedItemClient().AddOwnedItem(TomeOfFire, 1);
        t.TapText(MessageManager.Instance.GetMessage("MSG_FIELD_TOUCH_MENU"), 60);
        w.Until(() => MenuManager.Instance.IsOpen, "the camp menu");
        w.Run(30);
        Command(UiMessageConstants.MENU_COMMAND_ABILITY, 60);
        t.TapText(UserDataManager.Instance.GetMemberData(2)!.Name, 40);
        var spells = Magic.contentListController!;
        var cure = spells.DataList.ToList().FindIndex(entry => entry?.Ability?.Id == Cure);
        Assert.True(cure >= 0, "the third member knows no Cure");
        t.Tap(spells.ContentList[cure]!, 10);
        t.Tap(spells.ContentList[cure]!, 20);
        w.Until(() => Magic.CurrentState == AbilityState.UseTarget, "the spell's target cards");
        walk.Look("magic-target", Menu.gameObject);
        t.Tap(Menu.view!.cancelButton!, 30);
        t.Tap(Magic.commandController!.ContentList[1]!, 30);
        w.Until(() => Magic.CurrentState == AbilityState.MemorizeList, "the Learn tab");
        walk.Look("magic-learn", Menu.gameObject);
        t.Tap(spells.ItemContentList.First(row => row != null && row.gameObject.activeInHierarchy)!, 10);
        t.TapMessage(UiMessageConstants.MENU_KEY_HELP_DETERMINING, 20);
        w.Until(() => Magic.Popup != null, "the tome's question");
        walk.Look("magic-learn-question", Magic.Popup!.gameObject);
        walk.Asks("magic-learn-question", Magic.Popup!.gameObject);
        t.Tap(Magic.Popup!.leftButton!, 30);
        t.Tap(Magic.commandController!.ContentList[3]!, 30);
        w.Until(() => Magic.CurrentState == AbilityState.Exchange, "the Swap tab");
        walk.Look("magic-swap", Menu.gameObject);
        t.Tap(Menu.view!.cancelButton!, 30);

        // Formation: a member chosen (each row's Change Row shows), a second one tapped (the two swap), a row changed.
        Command(UiMessageConstants.MENU_COMMAND_FORMATION, 60);
        t.TapText(UserDataManager.Instance.GetMemberData(0)!.Name, 30);
        walk.Look("formation-chosen", Menu.gameObject);
        t.TapText(UserDataManager.Instance.GetMemberData(1)!.Name, 30);
        walk.Look("formation-swapped", Menu.gameObject);
        // A member chosen again, its Change Row: the row goes back, the formation asks whom to move once more.
        t.TapText(UserDataManager.Instance.GetMemberData(0)!.Name, 30);
        var row = SceneObject.FindObjectsOfType<Serial.Tevik.UI.Touch.StatusWindowContentController>().First(r => r.gameObject.activeInHierarchy && r.view?.swichCorpsButton is { } b && b.gameObject.activeInHierarchy);
        t.Tap(row.view!.swichCorpsButton!, 30);
        walk.Look("formation-row", Menu.gameObject);

        // Save: the list with its empty files, a save into one, its result, the question over writing it again.
        Command(UiMessageConstants.MENU_COMMAND_SAVE, 40);
        var save = Menu.saveWindowController!;
        w.Until(() => save.CurrentState == SaveState.Select, "the save list");
        walk.Look("save-list", Menu.gameObject);
        t.TapSaveRow(2);
        w.Until(() => save.CurrentState == SaveState.Complete && save.IsOpenPopup, "the save's result", 600);
        walk.Look("save-done", Menu.gameObject, 30);
        t.Tap(save.savePopup!.leftButton!, 20);
        w.Until(() => save.CurrentState == SaveState.Select, "the save list after the result");
        t.TapSaveRow(2);
        w.Until(() => save.CurrentState == SaveState.Popup, "the question over writing file 2 again");
        walk.Look("save-overwrite", Menu.gameObject);
        walk.Asks("save-overwrite", save.savePopup!.gameObject);
        t.Tap(save.savePopup!.leftButton!, 20);

        // Back to the title; its Continue: the load list, the question before loading.
        Command(UiMessageConstants.MENU_COMMAND_CONFIG);
        t.TapMessage("MENU_CONFIG_ITEMS_16", 40);
        t.TapText(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), 10);
        w.Until(() => play.Session.TitleShown, "the title again", 20_000);
        w.Run(60);
        t.TapAt(960, 700, 40);
        SceneObject TitleRoot() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.gameObject;
        t.TapMessage(UiMessageConstants.MENU_TITLE_LOAD_GAME, 60);
        var load = SceneObject.FindObjectOfType<Vesk.UI.Touch.LoadGameWindowController>()!;
        w.Until(() => load.CurrentState == Vesk.UI.Touch.LoadGameWindowController.State.Select && load.listController!.contentList.Any(r => r.SlotData?.id == 2), "the load list");
        walk.Look("load-list", TitleRoot(), 30);
        t.TapSaveRow(2);
        w.Until(() => load.CurrentState == Vesk.UI.Touch.LoadGameWindowController.State.Popup, "the question before loading");
        walk.Look("load-question", TitleRoot());
        walk.Asks("load-question", load.savePopup!.gameObject);
        t.Tap(load.savePopup!.leftButton!, 20);
        t.Tap(load.backButton!, 40);

        // The cloud save screen from the title's button, and its Upload's list of the files it would send.
        w.Until(() => Title().view!.CloudSaveButton is { } b && b.gameObject.activeInHierarchy, "the title's cloud button", 600);
        t.Tap(Title().view!.CloudSaveButton!, 60);
        Vesk.UI.Touch.CloudSaveItemSelectionController? Cloud() => SceneObject.FindObjectsOfType<Vesk.UI.Touch.CloudSaveItemSelectionController>().FirstOrDefault(c => c.gameObject.activeInHierarchy);
        w.Until(() => Cloud() is { uploadController.view.transitionButton: { } b } && b.gameObject.activeInHierarchy, "the cloud save screen", 1200);
        var cloud = Cloud()!;
        var screen = cloud.GetComponentInParent<Canvas>()!.rootCanvas.gameObject;
        walk.Look("cloud", screen, 30);
        t.Tap(cloud.uploadController!.view!.transitionButton!, 60);
        w.Run(200);
        walk.Look("cloud-upload", screen, 30);
        // Each file's row keeps its texts apart: the level's figures once stood on the play time's label.
        walk.Add("cloud-upload", SceneObject.FindObjectsOfType<Vesk.UI.Touch.CloudSaveMainContentController>().Where(r => r.gameObject.activeInHierarchy)
            .Select(r => TextInPanel.Apart(TextInPanel.Shown(r.gameObject), 8)).OfType<string>());
        var upload = SceneObject.FindObjectsOfType<Vesk.UI.Touch.CloudSaveMainControllerBase>().Single(c => c.gameObject.activeInHierarchy);
        t.Tap(upload.view!.confirmationButton!, 30);
        w.Until(() => upload.PopupInHand is { IsOpen: true }, "the question before the upload");
        walk.Look("cloud-upload-question", upload.PopupInHand!.gameObject);
        walk.Asks("cloud-upload-question", upload.PopupInHand!.gameObject);
        t.Tap(upload.PopupInHand!.leftButton!, 30);
        // Each panel's Details: the device's files at length, and the cloud's list with nothing in it yet.
        foreach (var (panel, name) in new[] { ((Vesk.UI.Touch.CloudSaveDataContentControllerBase)upload.ingameController!, "device"), (upload.cloudController!, "cloud") })
        {
            t.Tap(panel.view!.detailsButton!, 30);
            w.Until(() => panel.Details is { IsWindowOpen: true }, "the details of the " + name);
            walk.Look("cloud-details-" + name, screen, 30);
            t.Tap(panel.Details!.view!.backButton!, 30);
            w.Until(() => panel.Details is not { IsWindowOpen: true }, "the upload screen again");
        }
        // The upload done (the games service keeps it on this device), its notice, which leads back to the title;
        // then the Download it allows, with the cloud's files, and its question.
        t.Tap(upload.view!.confirmationButton!, 30);
        w.Until(() => upload.PopupInHand is { IsOpen: true }, "the question before the upload");
        t.Tap(upload.PopupInHand!.rightButton!, 30);
        w.Until(() => upload.PopupInHand is { IsOpen: true, rightButton.gameObject.activeSelf: false, leftButton.gameObject.activeSelf: true }, "the upload's notice", 1200);
        walk.Look("cloud-upload-done", upload.PopupInHand!.gameObject);
        t.Tap(upload.PopupInHand!.leftButton!, 30);
        // Back at the title: the cloud screen opened again reads what the cloud holds now.
        w.Until(() => Cloud() == null && Title().view!.CloudSaveButton is { } b && b.gameObject.activeInHierarchy, "the title after the upload", 1200);
        t.Tap(Title().view!.CloudSaveButton!, 60);
        w.Until(() => Cloud() is { downloadController.CanTake: true }, "the cloud screen with a download", 1200);
        cloud = Cloud()!;
        t.Tap(cloud.downloadController!.view!.transitionButton!, 60);
        var download = SceneObject.FindObjectsOfType<Vesk.UI.Touch.CloudSaveMainControllerBase>().Single(c => c.gameObject.activeInHierarchy);
        walk.Look("cloud-download", screen, 60);
        t.Tap(download.view!.confirmationButton!, 30);
        w.Until(() => download.PopupInHand is { IsOpen: true }, "the question before the download");
        walk.Look("cloud-download-question", download.PopupInHand!.gameObject);
        walk.Asks("cloud-download-question", download.PopupInHand!.gameObject);
        t.Tap(download.PopupInHand!.leftButton!, 30);
        walk.Clean();
    }

    [DisplayTheory]
    [MemberData(nameof(FingerLanguages))]
    public void The_game_over_choice_and_its_question_fit_a_finger(SystemLanguage language)
    {
        using var walk = new FingerWalk(data, language);
        var (w, t, play) = (walk.W, walk.T, walk.Play);
        t.NewGameInHarlow(play.Session);
        t.MeetPartyOnReach();
        w.Until(() => TouchWalk.Battle?.State == Vesk.Battle.BattleController.BattleState.Play, "play in the battle", 1800);
        // The party down to a breath each, defending: the wolves fell it.
        foreach (var member in Vesk.Battle.BattlePlugManager.Instance.GetPlayerUnits())
        {
            member!.BattleUnitDataInfo.Parameter!.CurrentHP = 1;
        }
        w.Until(() =>
        {
            if (Window is { CurrentState: Vesk.UI.Touch.BattleInfomationController.State.CommandSelect, commandSelectController: { } list })
            {
                t.Tap(list.ShownRows.First(row => row.TargetCommand!.Id == DefendCommand).view!.contentButton!, 8);
            }
            return TouchWalk.Battle?.State == Vesk.Battle.BattleController.BattleState.LoseResult;
        }, "the defeat", 20_000);
        // The defeat screen takes a tap once its seconds are over.
        w.Run((int)(Vesk.Battle.BattleController.LoseInputSeconds * 60) + 10);
        t.TapAt(960, 540, 10);
        w.Until(() => TouchWalk.Battle?.State == Vesk.Battle.BattleController.BattleState.GameOverPopup && System.Fade.FadeManager.Instance.IsStateFadeIn(), "the game-over choice, faded in");
        var popup = (Vesk.UI.Touch.GameOverPopupController)GameOverPopupManager.Instance.Active!;
        walk.Look("gameover", popup.LoadPopup!.gameObject);
        walk.Asks("gameover", popup.LoadPopup!.gameObject);
        // Its No asks about the title.
        t.Tap(popup.LoadPopup.leftButton!, 6);
        Assert.Equal(GameOverPopupControllerBase.State.BackTitlePopup, popup.CurrentState);
        walk.Look("gameover-title", popup.CommonPopup!.gameObject);
        walk.Asks("gameover-title", popup.CommonPopup!.gameObject);
        walk.Clean();
    }

    private const int Brinemouth = 5;
    private const int Reach = 2;
    private const int CanoeVehicle = 2;
    private const int ShipVehicle = 5;
    private const int AirshipVehicle = 3;

    [DisplayTheory]
    [MemberData(nameof(FingerLanguages))]
    public void Aboard_the_ship_the_canoe_and_the_airship_every_field_button_fits_a_finger(SystemLanguage language)
    {
        // The adventure's save in Brinemouth: the ship left on the coast east of the town, the canoe in the bag, the
        // keyword learnt.
        AdventureReplayTests.CopyFolder(System.IO.Path.Combine(System.AppContext.BaseDirectory, "replays", "adventure-5.start"), data);
        using var walk = new FingerWalk(data, language);
        var (w, t, play) = (walk.W, walk.T, walk.Play);
        w.Until(() => play.Session.TitleShown, "the title", 200_000);
        w.Run(30);
        t.TapAt(960, 700, 40);
        // The folder's settings keep English: the title's Config chooses the language, and the game starts again in it.
        var chosen = Vesk.Systems.LangugeUtility.GetLanguageType();
        if (chosen != Vesk.Data.Parameters.Language.En)
        {
            t.TapMessage(UiMessageConstants.MENU_TITLE_OPTION, 40);
            t.TapText("Config", 40);
            var option = Title().optionController!;
            t.Tap(option.systemSettingController!.configActualDetailsController!.CommandList.First(row => row.Type == ConfigCommandType.Language).view!.leftButton!, 30);
            var choice = option.languageController!.contentList.First(row => row.SettingLanguage == chosen);
            t.Tap(choice.view!.contentButton!, 20);
            t.Tap(choice.view.contentButton!, 20);
            var before = Title();
            t.Tap(option.languageController.Popup!.rightButton!, 20);
            w.Until(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()?.touchTitleController is { } again && again != before && play.Session.TitleShown, "the title again in the language chosen", 200_000);
            w.Run(60);
            t.TapAt(960, 700, 40);
        }
        t.TapMessage(UiMessageConstants.MENU_TITLE_LOAD_GAME, 60);
        t.TapSaveRow(1, 40);
        t.TapMessage(UiMessageConstants.MENU_NEW_GAME_OPTION_YES, 10);
        w.Until(() => KeyWalk.Playing(Brinemouth), "play in Brinemouth", 20_000);
        w.Run(60);
        var field = Vesk.Map.MapUIManager.Instance;
        // The keyword at the north dock's end raises the airship beside the town.
        t.WalkTo((26, 6), "brinemouth");
        t.Face(Host.Input.KeyCode.RightArrow);
        w.Until(() => KeyWalk.State is Vesk.Management.SubSceneManagerMainGame.State.Event or Vesk.Management.SubSceneManagerMainGame.State.Message, "the waves at the dock's end");
        AirshipWindowTests.TapThrough(w, t, () => KeyWalk.State == Vesk.Management.SubSceneManagerMainGame.State.Player && KeyWalk.Field.IsCanPlayerOperation() && KeyWalk.Manager?.GetParentScene() is MainGame { SubScenesReady: true }, "play after the waves");
        // Out by the west road onto the Reach.
        var path = CellGrid.Of("brinemouth").Path(KeyWalk.Cell, (0, 17))!;
        t.WalkTo(path[^2], "brinemouth");
        t.TapDot(Host.Input.KeyCode.LeftArrow);
        w.Until(() => KeyWalk.Playing(Reach), "play on the Reach", 3000);
        w.Run(30);
        // The ship on the coast: a step onto it boards, a step back onto the shore leaves it.
        AirshipWindowTests.WalkFighting(w, t, (37, 17));
        t.Step(Host.Input.KeyCode.RightArrow, (38, 17));
        Assert.Equal(ShipVehicle, KeyWalk.Field.Transportation?.Current?.id);
        walk.Look("ship", field.gameObject, 30);
        t.Step(Host.Input.KeyCode.LeftArrow, (37, 17));
        // The canoe on the river west of the town.
        AirshipWindowTests.WalkFighting(w, t, (24, 19));
        t.Step(Host.Input.KeyCode.LeftArrow, (23, 19));
        Assert.Equal(CanoeVehicle, KeyWalk.Field.Transportation?.Current?.id);
        walk.Look("canoe", field.gameObject, 30);
        t.Step(Host.Input.KeyCode.RightArrow, (24, 19));
        // The airship beside the town: its action button boards it and it rises, its two buttons land and set a course.
        AirshipWindowTests.WalkFighting(w, t, (33, 16));
        t.Step(Host.Input.KeyCode.RightArrow, (34, 16));
        t.Tap(field.InteractiveIconButtonView!.Button!, 4);
        w.Until(() => KeyWalk.Field.Transportation?.Current?.id == AirshipVehicle && KeyWalk.Field.IsCanPlayerOperation() && !KeyWalk.Field.IsDuringTakeoffAndLanding(), "the airship in the air", 1200);
        walk.Look("airship", field.gameObject, 30);
        walk.Clean();
    }
}
