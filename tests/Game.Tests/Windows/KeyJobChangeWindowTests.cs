/*
 * Checks the job change screen in two ways. The layout, order and step rules are called directly
 * as static functions with plain numbers, and the screen itself is driven by key presses through
 * the main menu's update. The constructor builds the menu over a filled equipment bag; a screen
 * test then releases jobs, opens the screen for a member and follows states, popup, sounds and
 * cursor. Released jobs, formation and settings are shared data that the screen reads, so they are
 * set before it opens, except where a test is about a later change.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host.Input;
using Serial.Tevik.UI.KeyInput;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using Base = Serial.Template.UI.JobChangeWindowBaseController;
using Grid = Serial.Template.UI.KeyInput.JobChangeWindowBaseController;
using Job = Vesk.Data.Master.Job;
using JobState = Serial.Template.UI.JobChangeWindowBaseController.State;
using MasterManager = Vesk.Data.Master.MasterManager;
using Menu = Vesk.UI.KeyInput.MainMenuController;

namespace Game.Tests.Windows;

/// <summary>The job change screen: its layout and order rules, the pad grid's steps, and the pad screen in the Job chain.</summary>
public sealed class KeyJobChangeWindowTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: true);
    private readonly MenuManager manager;

    public KeyJobChangeWindowTests()
    {
        DataInitializeManager.Instance.Create();
        // The bag is filled before the menu is built because changing a job can dress the member
        // from it, and the strongest-equipment case needs pieces to choose from.
        EquipmentBag.Fill();
        var holder = Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform);
        manager = MenuTemplates.PlaceMenuManager(holder, fixture.Canvas);
        MenuManager.s_on_close_action = () => { };
        fixture.Run(manager.Initialize(), 600);
    }

    private Menu MainMenu => manager.KeyController!;

    /// <summary>
    /// The Job chain holds the member list at 0, this screen at 1 and the equipment window last.
    /// The tests move along it by keys and read the chain's index to see where they are.
    /// </summary>
    private JobChangeWindowController Window => (JobChangeWindowController)MainMenu.GetSubMenu(MenuCommandId.Job)!.SubMenuList[1];

    public void Dispose() => fixture.Dispose();

    // Offered jobs to the last line in use and the slots shown, both layouts.
    [Theory]
    [InlineData(0, 0, 4, 0, 5)]
    [InlineData(4, 0, 4, 0, 5)]
    [InlineData(5, 1, 9, 0, 5)]
    [InlineData(6, 1, 9, 1, 11)]
    [InlineData(9, 1, 9, 1, 11)]
    [InlineData(10, 2, 13, 1, 11)]
    [InlineData(11, 2, 13, 1, 11)]
    [InlineData(12, 2, 13, 2, 16)]
    [InlineData(13, 2, 13, 2, 16)]
    [InlineData(14, 3, 18, 2, 16)]
    [InlineData(17, 3, 18, 3, 22)]
    [InlineData(18, 3, 18, 3, 22)]
    [InlineData(19, 4, 22, 3, 22)]
    [InlineData(22, 4, 22, 3, 22)]
    public void TheOfferedJobsDecideTheLinesAndSlotsShown(int jobs, int keyLine, int keyVisible, int touchLine, int touchVisible)
    {
        Assert.Equal((keyLine, keyVisible), Base.KeyLayout(jobs));
        Assert.Equal((touchLine, touchVisible), Base.TouchLayout(jobs));
    }

    [Fact]
    public void JobsMissingFromTheSortListComeFirstInTheirStoredOrder()
    {
        var jobs = new[] { 7, 30, 2, 31, 1 }.Select(id => new Job { Id = id }).ToList();
        // Ids 30 and 31 are not in the sort list, so they lead in the order they were stored, and
        // 1, 2 and 7 follow in the sort list's order.
        var ordered = Base.OrderJobs(jobs, new List<int> { 1, 2, 7 });
        Assert.Equal(new[] { 30, 31, 1, 2, 7 }, ordered.Select(j => j.Id));
    }

    // Index, offered jobs, direction, fresh press: where a step lands.
    [Theory]
    [InlineData(2, 7, "down", true, 6)]
    [InlineData(6, 7, "down", true, 2)]
    [InlineData(6, 7, "down", false, 6)]
    [InlineData(8, 11, "down", true, 10)]
    [InlineData(1, 11, "up", true, 10)]
    [InlineData(1, 11, "up", false, 1)]
    [InlineData(3, 22, "down", true, 7)]
    [InlineData(21, 22, "down", true, 3)]
    [InlineData(6, 7, "right", false, 6)]
    [InlineData(6, 7, "right", true, 0)]
    [InlineData(0, 7, "left", true, 6)]
    [InlineData(0, 7, "left", false, 0)]
    public void TheGridStepsWrapOnlyOnAFreshPress(int from, int count, string direction, bool fresh, int expected)
    {
        // Lines start at 0, 4, 9, 13 and 18. Down from 2 of 7 reaches 6 on the second line, and a
        // fresh press there wraps to 2. Down from 8 of 11 finds only 9 and 10 on the next line, so
        // it lands on 10. Sideways steps run through all the jobs, so Right from 6 of 7 goes to 0.
        var landed = direction is "up" or "down"
            ? Grid.VerticalStep(from, count, direction == "up", fresh)
            : Grid.HorizontalStep(from, count, direction == "left", fresh);
        Assert.Equal(expected, landed);
    }

    [Fact]
    public void TheScreenShowsTheReleasedJobsInTheTitlesOrderAndTheJobUnderTheCursor()
    {
        Release(1, 2, 4, 5, 6, 7, 9);
        Open(0);
        var window = Window;
        Assert.Equal(JobState.SelectJob, window.CurrentState);
        // The order on screen is not that of the ids: job 5 comes after 6 and 7.
        Assert.Equal(new[] { 1, 2, 4, 6, 7, 5, 9 }, window.Slots.Take(7).Select(s => s.JobId));
        Assert.All(window.Slots.Take(7), s => Assert.True(s.IsEnable));
        // Slots past the offered jobs stay disabled even where they are shown to fill up the line.
        Assert.All(window.Slots.Skip(7), s => Assert.False(s.IsEnable));
        // Seven jobs: lines 0 and 1 are in use, nine slots shown.
        Assert.Equal(9, window.Slots.Count(s => s.gameObject.activeSelf));
        Assert.True(window.view!.jobContentLineList[1]!.activeSelf);
        Assert.False(window.view.jobContentLineList[2]!.activeSelf);
        Assert.Equal(Member(0).Name, window.view.characterNameText!.text);
        Assert.Equal(JobName(1), window.view.infoJobNameText!.text);
        // The ninja equips everything: no icon, the text instead.
        Assert.NotNull(window.JobSelectCursor);
        // Six steps right from slot 0 end on slot 6, the last job, which is 9.
        for (var i = 0; i < 6; i++)
        {
            Press(KeyCode.RightArrow);
        }
        Assert.Equal(6, window.CursorIndex);
        Assert.True(window.view.infoAllEquipText!.gameObject.activeSelf);
        Assert.DoesNotContain(window.view.infoEquipIconList, icon => icon!.gameObject.activeSelf);
        Press(KeyCode.RightArrow);
        // One more fresh press wraps to the first job, and the text must go again, so the panel is
        // seen to change both ways.
        Assert.Equal(0, window.CursorIndex);
        Assert.False(window.view.infoAllEquipText.gameObject.activeSelf);
    }

    [Fact]
    public void TheCurrentJobBeepsAnotherAsksWithNoUnderTheCursorAndNoGoesBack()
    {
        Release(1, 2, 4);
        Open(0);
        var window = Window;
        // The steps below count on this: the cursor opens on slot 0, which holds job 1, the job
        // the member already has.
        Assert.Equal(1, Member(0).JobId);
        fixture.Sounds.Clear();
        Press(KeyCode.Z);
        Assert.Equal(JobState.SelectJob, window.CurrentState);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.Null(window.Popup);

        Press(KeyCode.RightArrow);
        Press(KeyCode.Z);
        Assert.Equal(JobState.ConfirmPopup, window.CurrentState);
        var popup = window.Popup!;
        // The answers are Yes at 0 and No at 1. Starting on No means that a second quick press
        // changes nothing.
        Assert.Equal(1, popup.CursorIndex);
        Assert.Equal(JobName(2), popup.JobName);
        Assert.Equal(Text(UiMessageConstants.MENU_JOB_CHANGE) + "\n" + Text(UiMessageConstants.MENU_JOB_CHANGE_EQUIP_REMOVE), popup.ConfirmText);
        Assert.False(window.IsClose());
        fixture.Sounds.Clear();
        Press(KeyCode.Z);
        Assert.Equal(JobState.SelectJob, window.CurrentState);
        // No is an ordinary choice and sounds like one, unlike Cancel further down, though both
        // leave the job as it was.
        Assert.Equal(new[] { SystemSeDefine.ChoiceId }, fixture.Sounds);
        Assert.Null(window.Popup);
        Assert.Equal(1, Member(0).JobId);

        // Back in the grid the cursor comes from the memory, which is off: slot 0. Cancel in the question is No
        // too, with the cancel sound.
        Assert.Equal(0, window.CursorIndex);
        Press(KeyCode.RightArrow);
        Press(KeyCode.Z);
        Assert.Equal(JobState.ConfirmPopup, window.CurrentState);
        fixture.Sounds.Clear();
        Press(KeyCode.X);
        Assert.Equal(JobState.SelectJob, window.CurrentState);
        Assert.Equal(new[] { SystemSeDefine.CancelId }, fixture.Sounds);
        Assert.Equal(1, Member(0).JobId);
    }

    // Built ahead: the camp menu builds the job screen and the equipment window it moves on to, and makes their first
    // drawings, while the main game's load still covers the field (before any job is released), so the move builds
    // nothing over the shown menu.
    [Theory]
    [InlineData(ReequipMode.UnsetGross, false)]
    [InlineData(ReequipMode.MostPowerful, false)]
    [InlineData(ReequipMode.UnsetGross, true)]
    [InlineData(ReequipMode.MostPowerful, true)]
    public void YesChangesTheJobReequipsAndMovesOnToTheEquipmentWindowThenComesBackOnTheNewJob(ReequipMode mode, bool builtAhead)
    {
        SystemConfig.Instance.ReequipMode = mode;
        // Memory is off so that the cursor's place at the end can only come from the job just
        // taken.
        SystemConfig.Instance.IsMemory = false;
        var ahead = new List<Vesk.UI.KeyInput.ISubMenuController>();
        if (builtAhead)
        {
            // Repeats until neither call has work left. Drawing is asked for only when the first
            // call reports nothing more to prepare.
            while (manager.PrepareAhead() || manager.DrawAhead())
            {
            }
            // The built screens are copied now, so that the checks below compare with what existed
            // before the menu was opened.
            ahead.AddRange(MainMenu.GetSubMenu(MenuCommandId.Job)!.BuiltScreens);
        }
        Release(1, 2, 4);
        Open(0);
        var window = Window;
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        Press(KeyCode.Z);
        // The question opens on No, so one step left is needed to reach Yes.
        Press(KeyCode.LeftArrow);
        Assert.Equal(0, window.Popup!.CursorIndex);
        // Records the existing components, inactive ones too, just before Yes. Whatever is found
        // afterwards and is not in this set was made by the move.
        var objects = Host.SceneObject.FindObjectsOfType<Host.Component>(includeInactive: true).ToHashSet();
        Press(KeyCode.Z);
        Frames(1);
        if (builtAhead)
        {
            Assert.Contains(window, ahead);
            Assert.Contains(MainMenu.GetSubMenu(MenuCommandId.Job)!.SubMenuList[^1], ahead);
            // The question's popup goes; nothing new comes.
            Assert.Empty(Host.SceneObject.FindObjectsOfType<Host.Component>(includeInactive: true).Where(c => !objects.Contains(c)).Select(c => c.GetType().Name));
        }
        var member = Member(0);
        Assert.Equal(4, member.JobId);
        // A slot that is empty or holds one of the two remove entries does not count as worn, so a
        // member stripped of everything gives 0.
        var worn = member.EquipmentData.Values.Count(piece => piece.ContentId is not (0 or EquipmentBag.WeaponRemove or EquipmentBag.ArmorRemove));
        if (mode == ReequipMode.UnsetGross)
        {
            Assert.Equal(0, worn);
        }
        else
        {
            Assert.True(worn > 0);
        }
        var chain = MainMenu.GetSubMenu(MenuCommandId.Job)!;
        // The chain must have moved on by itself, to the equipment window and for the same member.
        var equipment = Assert.IsType<Vesk.UI.KeyInput.EquipmentWindowController>(chain.SubMenuList[chain.SubMenuIndex]);
        Assert.Equal(0, equipment.TargetIndex);
        // Back from the equipment window: the grid again, the cursor on the job just taken though memory is off.
        Press(KeyCode.X);
        Frames(1);
        Assert.Same(window, chain.SubMenuList[chain.SubMenuIndex]);
        Assert.Equal(JobState.SelectJob, window.CurrentState);
        // Released as 1, 2 and 4, job 4 stands in slot 2.
        Assert.Equal(2, window.CursorIndex);
    }

    [Fact]
    public void TheMemberKeysVisitOccupiedPlacesOnlyAndTheCursorComesFromEachMembersMemory()
    {
        SystemConfig.Instance.IsMemory = true;
        Release(1, 2, 4, 5);
        // Places 0 and 2 occupied, 1 empty.
        CorpsClient.Instance.Set(1, 0, CorpsId.Back);
        CorpsClient.Instance.Set(3, 0, CorpsId.Back);
        Open(0);
        var window = Window;
        Press(KeyCode.RightArrow);
        Assert.Equal(1, window.CursorIndex);
        Press(KeyCode.S);
        // Place 1 is empty, so the step from 0 passes over it to 2.
        Assert.Equal(2, window.TargetIndex);
        // This member has no remembered place yet, so the cursor starts on 0 and does not keep the
        // first member's 1.
        Assert.Equal(0, window.CursorIndex);
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        Assert.Equal(2, window.CursorIndex);
        Press(KeyCode.S);
        // The step from the last occupied place wraps to the first, and the cursor returns to the
        // 1 left there.
        Assert.Equal(0, window.TargetIndex);
        Assert.Equal(1, window.CursorIndex);
        Press(KeyCode.F12);
        // With only two occupied places a step either way leads to the other one, so F12 goes from
        // 0 to 2, where the cursor was left on 2.
        Assert.Equal(2, window.TargetIndex);
        Assert.Equal(2, window.CursorIndex);
    }

    [Fact]
    public void HeldRightStopsOnTheLastJobAndCancelGoesBackToTheList()
    {
        Release(1, 2, 4, 5, 6, 7, 9);
        Open(1);
        var window = Window;
        // Two hundred frames give the repeat ample time to pass the seven jobs, so ending on 6
        // shows that it stops there, where a fresh press would wrap to 0.
        Hold(KeyCode.RightArrow, 200);
        Assert.Equal(6, window.CursorIndex);
        Press(KeyCode.X);
        Frames(1);
        var chain = MainMenu.GetSubMenu(MenuCommandId.Job)!;
        // Index 0 is the member list. The screen must also have dropped its own state, so that it
        // no longer answers keys behind the list.
        Assert.Equal(0, chain.SubMenuIndex);
        Assert.Equal(JobState.None, window.CurrentState);
    }

    [Fact]
    public void AJobReleasedSinceTheScreenLastShowedIsOfferedInItsPlaceAtItsNextShowing()
    {
        Release(1, 2, 4, 7);
        Open(0);
        // This first showing matters: it lets the screen take in four jobs, which it must not go
        // on using after the fifth is released.
        Assert.Equal(new[] { 1, 2, 4, 7 }, Window.Slots.Where(s => s.IsEnable).Select(s => s.JobId));
        Press(KeyCode.X);
        Frames(1);
        // Released into the same list, as a story's release adds it.
        UserDataManager.Instance.ReleasedJobs.Add(MasterManager.Instance.GetData<Job>(6)!);
        // The list's cursor is still on the same member, so one press shows the same screen again
        // without reopening the menu.
        Press(KeyCode.Z);
        Frames(1);
        Assert.Equal(JobState.SelectJob, Window.CurrentState);
        // Job 6 was added at the end of the released list but appears between 4 and 7, so the
        // offered jobs were put in order again. As the list object is the same as before, only its
        // contents could reveal the change.
        Assert.Equal(new[] { 1, 2, 4, 6, 7 }, Window.Slots.Where(s => s.IsEnable).Select(s => s.JobId));
        Assert.Equal(5, Window.GetReleaseJobs().Count);
    }

    /// <summary>
    /// Replaces the whole list, so only the given jobs are released afterwards. Call it before
    /// opening the screen.
    /// </summary>
    private static void Release(params int[] ids) =>
        UserDataManager.Instance.ReleasedJobs = ids.Select(id => MasterManager.Instance.GetData<Job>(id)!).ToList();

    private static string JobName(int id) => MessageManager.Instance.GetMessage(MasterManager.Instance.GetData<Job>(id)!.MesIdName);

    private static string Text(string key) => MessageManager.Instance.GetMessage(key);

    /// <summary>
    /// Asks for the member at each call, so a check after a job change reads the current data.
    /// </summary>
    private static OwnedCharacterData Member(int place) => UserDataManager.Instance.GetMemberData(place)!;

    // The Job command, then the member of the formation place.
    private void Open(int place)
    {
        manager.Show(false);
        MainMenu.SetNextState(MenuCommandId.Job);
        MainMenu.UpdateController();
        Frames(1);
        // One Down is pressed for each place, so the place given here is also the number of lines
        // below the top of the member list.
        for (var step = 0; step < place; step++)
        {
            Press(KeyCode.DownArrow);
        }
        Press(KeyCode.Z);
        Frames(1);
        Assert.Equal(JobState.SelectJob, Window.CurrentState);
    }

    private void Press(KeyCode key) => fixture.Press(key, MainMenu.UpdateController);

    /// <summary>
    /// Runs one frame longer than the key is held, so the release reaches the screen too and the
    /// next press counts as fresh.
    /// </summary>
    private void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        fixture.Frames(frames + 1, MainMenu.UpdateController);
    }

    private void Frames(int count) => fixture.Frames(count, MainMenu.UpdateController);
}
