/*
 * Drives the cloud-save screen over a real title scene, with an offline games service and a
 * temporary data folder. The nested fixture starts the game, waits for the title and a signed-in
 * service, loads the cloud sub-scene and hands out its controllers. Each test then runs frames
 * until a state is reached and presses buttons by raising their click events. Saves or cloud files
 * have to be put in place through the fixture's prepare callback, which runs before the game
 * starts.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game.Tests.App;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using CloudScene = Vesk.Scene.CloudSave;

namespace Tevik.Game.Tests.Save;

/// <summary>The cloud-save screen over the title of the whole game, on the offline games service.</summary>
public sealed class CloudSaveScreenTests
{
    /// <summary>The game at its title over a data folder, with the cloud screen loaded as the title's button loads it.</summary>
    private sealed class Screen : IDisposable
    {
        private readonly string data;

        /// <summary>
        /// The order matters: the folder is filled before the game starts, and the answer delay is
        /// set only after sign-in, so it slows the cloud screen's requests and not the way to the
        /// title.
        /// </summary>
        public Screen(Action<string>? prepare = null, int answerDelay = 1)
        {
            // A fresh Guid gives each run its own folder, so no saves carry over from another
            // test.
            data = Path.Combine(Path.GetTempPath(), "tevik-cloudscreen-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            prepare?.Invoke(data);
            Run = new GameRun(dataRoot: data);
            // Both conditions are needed: the title object can exist while sign-in is still
            // pending, and the cloud screen is to be loaded only for a signed-in player.
            Run.Host.RunUntilDone(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>() != null && GamesService.Current.IsAuthenticated, "the title");
            Service = (OfflineGamesService)GamesService.Current;
            Service.AnswerDelayFrames = answerDelay;
            AudioManager.Instance.SeRequested += Sounds.Add;
            var title = (SubSceneManagerTitle)SceneManager.Instance.GetCurrentSubSceneManager()!;
            Title = title;
            title.LoadSubScene((int)SubSceneManagerTitle.TableId.CloudSave);
            // A true result from the check means loading is still going on, so the wait ends at
            // the first false.
            Run.Host.RunUntilDone(() => !title.CheckResourceLoadCompleted(), "the cloud screen's load");
            title.AdditiveActiveScene();
            // Read only after the sub-scene has been loaded and made active; before that there may
            // be no loaded scene to take.
            Scene = CloudScene.Loaded!;
        }

        public GameRun Run { get; }

        public OfflineGamesService Service { get; }

        public SubSceneManagerTitle Title { get; }

        public CloudScene Scene { get; }

        public List<int> Sounds { get; } = new();

        public CloudSaveItemSelectionController Selection => Scene.SelectController!;

        public void Until(Func<bool> condition, string what) => Run.Host.RunUntilDone(condition, what);

        /// <summary>
        /// Raises the click event directly, without pointer input, so a tap reaches the button's
        /// handlers even when the button looks grey. A missing button throws and fails the test.
        /// </summary>
        public static void Tap(SimpleButton? button) => button!.Button!.onClick.Invoke();

        public void Dispose()
        {
            // The run ends before the folder is deleted, so the game is no longer working in it. A
            // file that is still held open only leaves the temporary folder behind and does not
            // fail the test.
            Run.Dispose();
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void A_fresh_cloud_without_saves_leaves_both_choices_grey_and_the_back_button_returns_to_the_title()
    {
        using var screen = new Screen();
        screen.Until(() => screen.Title.IsDisplayCloudSave, "the screen over the title");
        screen.Until(() => screen.Scene.CurrentState == CloudScene.State.CommFinish, "the open");
        Assert.False(screen.Selection.HasCommonPopup());
        // An empty cloud still gives one entry for each slot id: 1 to 20, and the two special
        // ones, 21 and 22.
        Assert.Equal(22, screen.Scene.CloudData.Count);
        foreach (var choice in new CloudSaveItemContentControllerBase[] { screen.Selection.uploadController!, screen.Selection.downloadController! })
        {
            Assert.False(choice.CanTake);
            Assert.Equal(0.5f, choice.view!.transitionButton!.Text!.color.r);
            // Earlier sounds are dropped so that the comparison below proves this tap made exactly
            // one sound, the beep.
            screen.Sounds.Clear();
            Screen.Tap(choice.view.transitionButton);
            Assert.Equal(new[] { SystemSeDefine.BeepId }, screen.Sounds);
            Assert.Null(choice.Window);
        }
        Screen.Tap(screen.Selection.view!.backButton);
        screen.Run.Host.RunFrame();
        Assert.False(screen.Title.IsDisplayCloudSave);
        Assert.True(SceneObject.FindObjectOfType<Vesk.Scene.SceneTitle>()!.IsFinishCloudSave());
    }

    [Fact]
    public void The_back_button_waits_for_the_sync_popup_and_a_cancelled_opens_late_answer_is_dropped()
    {
        // A delay of 40 frames keeps the open pending long enough for the sync popup to be seen
        // and cancelled.
        using var screen = new Screen(answerDelay: 40);
        screen.Until(() => screen.Selection.HasCommonPopup(), "the sync popup");
        Screen.Tap(screen.Selection.view!.backButton);
        Assert.True(screen.Title.IsDisplayCloudSave);
        // The popup's only button cancels: back to the title while the open goes on.
        screen.Selection.PopupInHand!.leftButton!.Button!.onClick.Invoke();
        Assert.False(screen.Title.IsDisplayCloudSave);
        // Starts a second open on the same scene while the first one's answer is still on its way.
        screen.Scene.CreateInstance();
        screen.Until(() => screen.Selection.HasCommonPopup(), "the second sync popup");
        screen.Service.AnswerDelayFrames = 40;
        // The first open's answers come first; they must not end the second open.
        screen.Run.Host.RunFrames(45);
        // 45 frames outlast the 40-frame delay, so the answer the cancelled open was waiting for
        // has arrived by now. The state would already be CommFinish if that answer had counted for
        // the second open.
        Assert.Equal(CloudScene.State.CommStart, screen.Scene.CurrentState);
        screen.Until(() => screen.Scene.CurrentState == CloudScene.State.CommFinish, "the second open");
        Assert.Equal(22, screen.Scene.CloudData.Count);
    }

    [Fact]
    public void A_cloud_catalogue_that_does_not_read_is_named_damaged_and_no_choice_is_offered()
    {
        using var screen = new Screen(data =>
        {
            var folder = Path.Combine(data, "GamesService", OfflineGamesService.SavedGamesFolderName);
            Directory.CreateDirectory(folder);
            // The text is well-formed JSON, so a catalogue can be refused without any broken
            // syntax.
            File.WriteAllText(Path.Combine(folder, CloudManager.CatalogName), "{\"version\":\"1\",\"current\":\"\",\"splitFileCount\":1}");
        });
        screen.Until(() => screen.Scene.CurrentState == CloudScene.State.CommFinish, "the open");
        Assert.Equal("The cloud save is damaged and was not read.\nNothing on this device was changed.", screen.Selection.PopupInHand!.Message);
        // Unlike a cloud without saves, which gives 22 entries, a damaged one gives none at all.
        Assert.Empty(screen.Scene.CloudData);
    }

    [Fact]
    public void Upload_lists_the_device_slots_automatic_and_suspend_first_then_asks_sends_and_returns_to_the_title()
    {
        using var screen = new Screen(data =>
        {
            // The saves are made in the fixture's own data root and copied while it is still
            // alive, because HostPaths.DataRoot is read at that moment. The fixture is gone before
            // the screen's game starts.
            using var saves = new SaveFixture();
            Assert.True(saves.Save(3));
            Assert.True(saves.Save(SaveSlotManager.AutoSlotId));
            CopyFolder(HostPaths.DataRoot, data);
        });
        screen.Until(() => screen.Scene.CurrentState == CloudScene.State.CommFinish, "the open");
        var upload = screen.Selection.uploadController!;
        Assert.True(upload.CanTake);
        // The device holds saves and the cloud holds none, so only the upload can be taken.
        Assert.False(screen.Selection.downloadController!.CanTake);
        Screen.Tap(upload.view!.transitionButton);
        var window = Assert.IsType<CloudSaveUploadMainController>(upload.Window);
        Assert.True(window.IsWindowOpen);
        var device = window.ingameController!;
        Assert.Equal(new[] { 21, 22 }.Concat(Enumerable.Range(1, 20)), device.Records.Select(r => r.id));
        var rows = device.controller!.Rows;
        // Only rows with a save are active. Slot 21 is row 0, slot 22 is row 1 and slot 1 is row
        // 2, so slot 3 lands on row 4.
        Assert.Equal(new[] { 0, 4 }, Enumerable.Range(0, rows.Count).Where(i => rows[i].gameObject.activeSelf));
        Assert.True(window.cloudController!.controller!.view!.emptyTextParent!.activeSelf);
        Assert.False(device.controller!.view!.emptyTextParent!.activeSelf);

        // Confirming only brings up a question; the right button in its popup agrees and starts
        // the upload.
        Screen.Tap(window.view!.confirmationButton);
        window.PopupInHand!.rightButton!.Button!.onClick.Invoke();
        // The popup can be absent between the question and the result, so a null one counts as not
        // finished yet.
        screen.Until(() => window.PopupInHand?.Message.StartsWith("Upload complete", StringComparison.Ordinal) == true, "the upload");
        Assert.Contains(screen.Service.SavedGameNames(), name => name.EndsWith("_SaveData.sav", StringComparison.Ordinal));
        // Closing the result popup closes the upload window and the whole cloud screen in one
        // step.
        window.PopupInHand!.leftButton!.Button!.onClick.Invoke();
        Assert.False(window.IsWindowOpen);
        Assert.False(screen.Title.IsDisplayCloudSave);
    }

    /// <summary>
    /// Copies every file at any depth to the same relative path and overwrites what is there.
    /// Folders are made only for the files in them, so empty ones are not carried over.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }
    }
}
