/*
 * Plays through the job change window as the second step of the Job chain, between the party list
 * and the equipment window. Show passes a member into the chain and waits for the job choice; taps
 * on slots and buttons then run with the whole chain updated, so that a finished change can move
 * on to the next window. Released jobs, party places and settings live in shared instances, and a
 * test sets those it needs before calling Show.
 */
using System;
using System.Linq;
using Serial.Tevik.UI.Touch;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using Job = Vesk.Data.Master.Job;
using JobState = Serial.Template.UI.JobChangeWindowBaseController.State;
using MasterManager = Vesk.Data.Master.MasterManager;
using Menu = Vesk.UI.Touch.MainMenuController;

namespace Game.Tests.Windows;

/// <summary>The touch job change screen in the touch main menu's Job chain, driven by taps.</summary>
public sealed class TouchJobChangeWindowTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: false);
    private readonly MenuManager manager;

    public TouchJobChangeWindowTests()
    {
        DataInitializeManager.Instance.Create();
        EquipmentBag.Fill();
        // Closing the menu plays no part in these tests, so the action does nothing.
        MenuManager.s_on_close_action = () => { };
        manager = MenuTemplates.PlaceMenuManager(Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform), fixture.Canvas);
        fixture.Run(manager.Initialize(), 600);
    }

    private Menu MainMenu => manager.Controller!;

    private Vesk.UI.Touch.SubMenuController Chain => MainMenu.GetSubMenu(MenuCommandId.Job)!;

    /// <summary>
    /// Place 1 of the chain. The cast throws if another window is ever put there, before a test can
    /// go on with the wrong one.
    /// </summary>
    private JobChangeWindowController Window => (JobChangeWindowController)Chain.SubMenuList[1];

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AFirstTapMovesASecondChoosesAndTheEnterButtonIsGreyOnTheCurrentJob()
    {
        // Released jobs fill the slots in order: slot 0 holds job 1, slot 1 job 2 and slot 2 job
        // 4. The member has job 1, so the cursor opens on slot 0 with the enter button grey.
        Release(1, 2, 4);
        Show(0);
        var window = Window;
        var enter = window.view!.enterButton!;
        Assert.Equal(0, window.CursorIndex);
        Assert.False(enter.Interactable);
        // The cast brings the text colour constant to the type of the label's colour, so that
        // Equal compares like with like.
        Assert.Equal((Host.Rendering.Color)TextColors.Gray, enter.Text!.color);
        fixture.Sounds.Clear();
        Tap(2);
        Assert.Equal(2, window.CursorIndex);
        Assert.Equal(JobState.SelectJob, window.CurrentState);
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, fixture.Sounds);
        Assert.True(enter.Interactable);
        Assert.Equal((Host.Rendering.Color)TextColors.White, enter.Text.color);
        Tap(2);
        Assert.Equal(JobState.ConfirmPopup, window.CurrentState);
        Assert.True(window.Popup!.IsOpen);
        // The menu's back is swallowed while the question is open.
        Assert.True(window.OnCnacel());
        Assert.True(window.Popup!.IsOpen);
        Assert.Equal(1, Chain.SubMenuIndex);

        fixture.Sounds.Clear();
        // The left button refuses. After one frame the popup is gone and the member still has job
        // 1.
        window.Popup.leftButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(JobState.SelectJob, window.CurrentState);
        Assert.Equal(SystemSeDefine.CancelId, fixture.Sounds[0]);
        Assert.Null(window.Popup);
        Assert.Equal(1, Member(0).JobId);

        // The current job's slot only beeps on a second tap.
        Tap(0);
        // Leaves out the sound of moving back to slot 0, so that the beep of the second tap stands
        // alone.
        fixture.Sounds.Clear();
        Tap(0);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.Equal(JobState.SelectJob, window.CurrentState);
    }

    [Fact]
    public void YesChangesTheJobAndTheChainMovesOnToTheEquipmentWindow()
    {
        SystemConfig.Instance.ReequipMode = ReequipMode.UnsetGross;
        Release(1, 2, 4);
        Show(0);
        var window = Window;
        Tap(1);
        // The enter button takes the place of the second tap on the slot and leads to the same
        // question.
        window.view!.enterButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(JobState.ConfirmPopup, window.CurrentState);
        fixture.Sounds.Clear();
        window.Popup!.rightButton!.Button!.onClick.Invoke();
        Frames(2);
        Assert.Equal(SystemSeDefine.ChoiceId, fixture.Sounds[0]);
        // Slot 1 holds job 2, the second of the released ids.
        Assert.Equal(2, Member(0).JobId);
        Assert.Equal(2, Chain.SubMenuIndex);
        Assert.IsType<Vesk.UI.Touch.EquipmentWindowController>(Chain.SubMenuList[2]);
        Assert.Equal(JobChangeWindowController.ParkedPosition, window.transform.localPosition);
        Assert.True(window.IsKeepCursorPosition);
    }

    [Fact]
    public void TheArrowButtonsVisitOccupiedPlacesAndThePagerFollows()
    {
        Release(1, 2, 4);
        // Empties places 1 and 3, leaving members at 0 and 2. Right from 0 then skips to 2, right
        // from 2 passes 3 and wraps round to 0, and left from 0 wraps back to 2.
        CorpsClient.Instance.Set(1, 0, CorpsId.Back);
        CorpsClient.Instance.Set(3, 0, CorpsId.Back);
        Show(0);
        var window = Window;
        window.view!.rightButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(2, window.TargetIndex);
        Assert.Equal(Member(2).Name, window.view.characterNameText!.text);
        var dots = window.view.pagerController!.view!.contentList;
        // Dots are counted by party place and not by occupied places, so the second member lights
        // dot 2.
        Assert.Equal((Host.Rendering.Color)window.view.pagerController.selectedColor, dots[2].color);
        Assert.Equal((Host.Rendering.Color)window.view.pagerController.unselectedColor, dots[0].color);
        window.view.rightButton.Button.onClick.Invoke();
        Assert.Equal(0, window.TargetIndex);
        window.view.leftButton!.Button!.onClick.Invoke();
        Assert.Equal(2, window.TargetIndex);
    }

    [Theory]
    [InlineData(11, 1, 11)]
    [InlineData(12, 2, 16)]
    public void TheJobCountDecidesTheLinesShownAndEmptySlotsTakeNoTap(int jobs, int line, int visible)
    {
        Release(MasterManager.Instance.GetList<Job>()!.Keys.Take(jobs).ToArray());
        Show(0);
        var window = Window;
        Assert.Equal(visible, window.Slots.Count(slot => slot.gameObject.activeSelf));
        for (var i = 0; i < window.view!.jobContentLineList.Count; i++)
        {
            Assert.Equal(i <= line, window.view.jobContentLineList[i]!.activeSelf);
        }
        Assert.All(window.Slots.Take(jobs), slot => Assert.True(slot.IsEnable));
        // Covers the empty slots that are shown as well as the hidden ones.
        Assert.All(window.Slots.Skip(jobs), slot => Assert.False(slot.IsEnable));
    }

    /// <summary>
    /// Replaces the whole list of released jobs, in the order of the ids given, which is also the
    /// order of the slots.
    /// </summary>
    private static void Release(params int[] ids) =>
        UserDataManager.Instance.ReleasedJobs = ids.Select(id => MasterManager.Instance.GetData<Job>(id)!).ToList();

    private static OwnedCharacterData Member(int place) => UserDataManager.Instance.GetMemberData(place)!;

    // The party list hands the member of a place on to the job change screen.
    private void Show(int place)
    {
        Chain.IsActive = true;
        // Moves the chain from the party list at 0 to the job window at 1, which gets its member
        // from the argument.
        Chain.NextSubMenu(new EquipmentArgument(Member(place), place, false));
        Frames(2);
        Assert.Equal(JobState.SelectJob, Window.CurrentState);
    }

    private void Tap(int slot)
    {
        Window.Slots[slot].view!.contentButton!.Button!.onClick.Invoke();
        Frames(1);
    }

    /// <summary>
    /// Updates the chain and not just the window, since it is the chain that moves on to the
    /// equipment window after a change.
    /// </summary>
    private void Frames(int count) => fixture.Frames(count, Chain.UpdateController);
}
