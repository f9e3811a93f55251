using System;
using System.Linq;
using System.Numerics;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;
using Xunit;
using CommandMenuController = Vesk.UI.Touch.CommandMenuController;

namespace Game.Tests.Windows;

/// <summary>The touch main menu over a new game's party, built by its menu manager and played by mouse.</summary>
public sealed class TouchMainMenuTests : IDisposable
{
    private readonly WindowFixture fixture = new(isKey: false);
    private readonly MenuManager manager;
    private int closeRequests;

    public TouchMainMenuTests()
    {
        DataInitializeManager.Instance.Create();
        SystemConfig.Instance.IsMemory = false;
        var holder = RectTransform.NewObject("CampMenu", fixture.Canvas.transform);
        manager = MenuTemplates.PlaceMenuManager(holder, fixture.Canvas);
        MenuManager.s_on_close_action = () => closeRequests++;
        // Built with its canvas hidden, as under the main game's load: nothing of the closed menu is drawn by then.
        fixture.Canvas.layer = Host.Rendering.RenderLayers.Hidden;
        fixture.Run(manager.Initialize(), 600);
        fixture.Canvas.layer = Host.Rendering.RenderLayers.UI;
        // The boot left the screen faded out; the fade's picture would take the taps.
        System.Fade.FadeManager.Instance.FadeIn(0, null);
        fixture.Frames(2);
    }

    private MainMenuController Menu => manager.Controller!;

    private CommandMenuController Commands => Menu.commandMenuController!;

    private CommandMenuContentController Row(MenuCommandId id) => Commands.ContentList.First(row => row.Data!.Id == id);

    public void Dispose() => fixture.Dispose();

    private void Frames(int count) => fixture.Frames(count, manager.UpdateController);

    /// <summary>Opens the menu and runs until the rows have slid in and the first command has the focus.</summary>
    private int Open(bool isSavePoint)
    {
        manager.Show(isSavePoint);
        var frames = 0;
        while (!Commands.ContentList[0].IsEnableTouch && frames < 120)
        {
            Frames(1);
            frames++;
        }
        return frames;
    }

    private static Vector2 CentreOf(Component widget)
    {
        var rt = (RectTransform)widget.transform;
        return UiGeometry.LocalToScreen(rt, rt.rect.center);
    }

    /// <summary>The finger down at one point, moved to another over a few frames, and lifted.</summary>
    private void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        var script = new ScriptedInput();
        script.Add(new InputEvent(0, InputEventKind.MouseMove, Position: from));
        script.Add(new InputEvent(0, InputEventKind.KeyDown, KeyCode.Mouse0));
        for (var i = 1; i <= frames; i++)
        {
            script.Add(new InputEvent(i, InputEventKind.MouseMove, Position: Vector2.Lerp(from, to, i / (float)frames)));
        }
        script.Add(new InputEvent(frames + 1, InputEventKind.KeyUp, KeyCode.Mouse0));
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        Frames(frames + 4);
    }

    private void Tap(Component widget) => Drag(CentreOf(widget), CentreOf(widget), 1);

    [Fact]
    public void NineRowsSlideInOneAFrameThenEquipmentFlashesAndTakesTheFocus()
    {
        Assert.Equal(9, Commands.ContentList.Count);
        Assert.DoesNotContain(Commands.ContentList, row => row.Data!.Id == MenuCommandId.Back);
        manager.Show(false);
        var bar = Commands.view!.BarLineRect!;
        var heights = new System.Collections.Generic.List<float>();
        var frames = 0;
        while (!Commands.ContentList[0].IsEnableTouch && frames < 120)
        {
            Frames(1);
            frames++;
            heights.Add(bar.sizeDelta.Y);
        }
        Assert.True(frames >= 10, "the rows came in " + frames + " frames");
        // The bar line grows by one row a frame while the rows start.
        Assert.Equal(Enumerable.Range(1, 9).Select(n => n * TouchMenuTemplates.RowHeight), heights.Take(9));
        Assert.Equal(MenuCommandId.Equipment, Menu.FocusId);
        Assert.True(Row(MenuCommandId.Equipment).IsFocus);
        Assert.Equal(GameSubStates.InGame_MainMenu_Equipment, GameStateTracker.Instance.CurrentSubState);
        Assert.True(Menu.GetSubMenu(MenuCommandId.Equipment)!.IsActive);
        Assert.False(Row(MenuCommandId.Save).IsEnable);

        // Memory off, every opening lands on Equipment; on, on the command left unless it is now disabled.
        Menu.OnChangeFocus(MenuCommandId.Status);
        manager.CloseMenu();
        Open(false);
        Assert.Equal(MenuCommandId.Equipment, Menu.FocusId);
        SystemConfig.Instance.IsMemory = true;
        Menu.OnChangeFocus(MenuCommandId.Status);
        manager.CloseMenu();
        Open(false);
        Assert.Equal(MenuCommandId.Status, Menu.FocusId);
        Open(true);
        Menu.OnChangeFocus(MenuCommandId.Save);
        manager.CloseMenu();
        Open(false);
        Assert.Equal(MenuCommandId.Equipment, Menu.FocusId);
    }

    [Fact]
    public void ATapLightsAndFocusesAUsableRowADisabledRowBeepsAndTheFingerMovingOnForcesTheLight()
    {
        Open(false);
        fixture.Sounds.Clear();
        Tap(Row(MenuCommandId.Save));
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.Equal(MenuCommandId.Equipment, Menu.FocusId);

        fixture.Sounds.Clear();
        Tap(Row(MenuCommandId.Item));
        Assert.Equal(MenuCommandId.Item, Menu.FocusId);
        Assert.Contains(SystemSeDefine.ChoiceId, fixture.Sounds);
        Assert.True(Row(MenuCommandId.Item).IsFocus);
        Assert.False(Row(MenuCommandId.Equipment).IsFocus);
        Assert.Equal("Active", Row(MenuCommandId.Item).animator!.GetCurrentAnimatorStateInfo().name);

        // One finger from Status on to Formation: the second row lights with "ForcedActive"; the lift rests the others.
        Drag(CentreOf(Row(MenuCommandId.Status)), CentreOf(Row(MenuCommandId.Sort)), 8);
        Assert.Equal(MenuCommandId.Sort, Menu.FocusId);
        Assert.Equal("ForcedActive", Row(MenuCommandId.Sort).animator!.GetCurrentAnimatorStateInfo().name);
        Assert.False(Row(MenuCommandId.Status).IsFocus);
        Assert.False(Commands.IsTouching);
    }

    // The camp menu's sub-scene steps these while the main game's load still covers the field: the save window,
    // whose hiding touches nothing outside it, is built then and the closed menu's first drawing is made, so the save
    // window's first showing builds nothing; the item, settings and equipment windows wait for their command.
    [Fact]
    public void TheClosedMenuBuildsItsSaveWindowAheadHiddenAndItsFirstShowingMakesNoObject()
    {
        int Built<T>()
            where T : class => Menu.gameObject.GetComponentsInChildren<T>(true).Count;
        var panel = Menu.playerInfoController!.gameObject.activeSelf;
        var steps = 0;
        while (manager.PrepareAhead() || manager.DrawAhead())
        {
            steps++;
            Assert.True(steps < 20, "the steps never end");
        }
        // The window, then the menu's drawing and the save window's content.
        Assert.Equal(3, steps);
        Assert.Equal((0, 1, 0, 0), (Built<EquipmentWindowController>(), Built<Vesk.UI.Touch.SaveWindowController>(), Built<ItemWindowController>(), Built<ConfigController>()));
        Assert.Equal(panel, Menu.playerInfoController.gameObject.activeSelf);
        var save = Menu.saveWindowController!;
        Assert.False(save.view!.gameObject.activeInHierarchy);
        Assert.Equal(MainMenuController.ParkedPosition, Menu.transform.localPosition);

        Open(true);
        var objects = Host.SceneObject.FindObjectsOfType<Component>(includeInactive: true).ToHashSet();
        Tap(Row(MenuCommandId.Save));
        Frames(2);
        Assert.Equal(MenuCommandId.Save, Menu.FocusId);
        Assert.True(save.view.gameObject.activeInHierarchy);
        Assert.Empty(Host.SceneObject.FindObjectsOfType<Component>(includeInactive: true).Where(c => !objects.Contains(c)).Select(c => c.GetType().Name));
    }

    [Fact]
    public void ACommandsWindowIsBuiltWhenItsCommandIsFirstFocusedOrItsWindowAskedFor()
    {
        var screens = Menu.gameObject;
        int Built<T>()
            where T : class => screens.GetComponentsInChildren<T>(true).Count;
        Assert.Equal(0, Built<ItemWindowController>());
        Assert.Equal(0, Built<ConfigController>());
        Assert.Equal(0, Built<Vesk.UI.Touch.SaveWindowController>());

        Open(false);
        Tap(Row(MenuCommandId.Item));
        Assert.Equal(MenuCommandId.Item, Menu.FocusId);
        var items = screens.GetComponentsInChildren<ItemWindowController>(true).Single();
        Assert.True(items.gameObject.activeInHierarchy);
        Assert.Same(items, Menu.itemWindowController);
        Assert.Equal(0, Built<ConfigController>());

        // Asked for before its command is focused, a window is built then, hidden, and only once.
        var config = Menu.configController!;
        Assert.False(config.gameObject.activeInHierarchy);
        Assert.Same(config, Menu.configController);
        Assert.Same(config, Menu.GetSubMenu(MenuCommandId.Config)!.SubMenuList.Single());
        Assert.Equal(1, Built<ConfigController>());
        Tap(Row(MenuCommandId.Config));
        Assert.True(config.gameObject.activeInHierarchy);
        Assert.Equal(MenuCommandId.Config, Menu.FocusId);
        Assert.Equal(1, Built<ConfigController>());
    }

    [Fact]
    public void ASwipeOfFiftyStepsOverTheDisabledRowsAndFortyNineDoesNothing()
    {
        Open(false);
        var start = CentreOf(Menu.playerInfoController!);
        Menu.OnChangeFocus(MenuCommandId.Magic);
        // Magic, then Job (grey with one released job) is stepped over.
        Drag(start, start - new Vector2(0, 49));
        Assert.Equal(MenuCommandId.Magic, Menu.FocusId);
        Drag(start, start - new Vector2(0, 50));
        Assert.Equal(MenuCommandId.Status, Menu.FocusId);
        Drag(start, start + new Vector2(0, 60));
        Assert.Equal(MenuCommandId.Magic, Menu.FocusId);
        // Past Suspend the next is Save, grey away from a save point, so the focus wraps to Equipment.
        // The suspend window's button stands where the panel stood; the swipe starts beside it.
        Menu.OnChangeFocus(MenuCommandId.Interruption);
        var beside = start - new Vector2(500, 0);
        Drag(beside, beside - new Vector2(0, 80));
        Assert.Equal(MenuCommandId.Equipment, Menu.FocusId);
    }

    [Fact]
    public void TheCancelButtonAsksToLeaveOnceEvenFromSaveAndSuspendAndTheConfigTabsLeaveItToTheMenu()
    {
        Open(true);
        Menu.SetCommandFocus(MenuCommandId.Non);
        Menu.OnClickCancel();
        Assert.Equal(1, closeRequests);
        foreach (var (id, window) in new[] { (MenuCommandId.Save, typeof(SaveWindowController)), (MenuCommandId.Interruption, typeof(InterruptionWindowController)), (MenuCommandId.Config, typeof(ConfigController)) })
        {
            Open(true);
            Menu.OnChangeFocus(id);
            // The configuration window comes to its tabs in the frame after it is shown.
            Frames(1);
            Assert.IsType(window, Menu.GetSubMenu(id)!.SubMenuList[0]);
            var before = closeRequests;
            Menu.OnClickCancel();
            Assert.Equal(before + 1, closeRequests);
        }
    }

    [Fact]
    public void OpenedFromAShopOnEquipmentTheCancelClosesTheWholeMenuAndCallsBackOnce()
    {
        var ends = 0;
        manager.ShowTemporary(MenuCommandId.Equipment, () => ends++);
        Frames(30);
        Assert.True(Menu.IsShop);
        Assert.Equal(1, Menu.GetSubMenu(MenuCommandId.Equipment)!.SubMenuIndex);
        Assert.False(Row(MenuCommandId.Item).IsEnable);
        var start = CentreOf(Menu.playerInfoController!);
        Drag(start, start - new Vector2(0, 100));
        Assert.Equal(MenuCommandId.Equipment, Menu.FocusId);
        Menu.OnClickCancel();
        Assert.False(manager.IsOpen);
        Assert.Equal(0, closeRequests);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void AfterTheClosedMenusDrawAheadTheRowsOfTheFirstOpeningSlideInMakingNothing()
    {
        while (Menu.DrawAhead())
        {
        }
        manager.Show(false);
        Action step = manager.UpdateController;
        // The opening's first frames start its panels; from the second row on each frame starts a row.
        fixture.Frames(2, step);
        var bytes = new System.Collections.Generic.List<long>();
        while (!Commands.ContentList[0].IsEnableTouch && bytes.Count < 120)
        {
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            fixture.Frames(1, step);
            bytes.Add(System.GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(Row(MenuCommandId.Equipment).IsFocus);
        // The last frame focuses Equipment and shows its window, which is built then.
        Assert.Equal(Enumerable.Repeat(0L, bytes.Count - 1), bytes.Take(bytes.Count - 1));
    }

    // The party list took its members when the menu was built, so an opening only compares them with the party; a
    // later opening's slide in is the one the last opening kept.
    [Fact]
    public void AnOpeningComparesThePartyAndALaterSlideInMakesNothing()
    {
        while (Menu.DrawAhead())
        {
        }
        var list = Menu.statusController!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        list.ContentUpdate(false, false);
        var compare = GC.GetAllocatedBytesForCurrentThread() - before;
        var redrawn = list.RedrawCount;
        Open(false);
        manager.CloseMenu();
        Frames(2);
        var ends = 0;
        Action ended = () => ends++;
        Action step = manager.UpdateController;
        before = GC.GetAllocatedBytesForCurrentThread();
        var usable = Commands.IsEnableContentByMenuCommandId(MenuCommandId.Equipment);
        Commands.StartInAnimation(MenuCommandId.Equipment, ended);
        for (var i = 0; i < 60 && ends == 0; i++)
        {
            fixture.Frames(1, step);
        }
        var slide = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0, 0L, true, 1, 0L), (redrawn, compare, usable, ends, slide));
    }

    [Fact]
    public void TheInformationPanelFormsItsTextsWithTheOpeningSoItsFirstRefreshFormsNone()
    {
        var info = Menu.playerInfoController!;
        var user = UserDataManager.Instance;
        info.UpdateView();
        info.UpdateController();
        // Money, steps and an hour of play since the panel last showed.
        (user.OwendCrunel, user.Steps, user.PlayTime) = (user.OwendCrunel + 7, user.Steps + 3, user.PlayTime + 3600);
        info.UpdateView();
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        info.UpdateController();
        var bytes = System.GC.GetAllocatedBytesForCurrentThread() - before;
        var view = info.view!;
        var time = PlayTimeStringProvider.GetPlayTime(user.PlayTime);
        Assert.Equal(
            (0L, user.OwendCrunel.ToString(System.Globalization.CultureInfo.InvariantCulture), time),
            (bytes, view.currentCrunelText!.text, view.playTimeHourText!.text + ":" + view.playTimeMinutesText!.text));
    }
}
