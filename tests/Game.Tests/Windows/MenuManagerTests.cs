/*
 * Drives a menu manager against a field accessor that only records what it is asked to do, and
 * checks when the menu opens, closes, holds its background and turns the field off. Each test
 * fills the manager's two static slots, places it on the fixture's canvas and runs its Initialize
 * routine before relying on it. Routines are either run through the fixture or stepped by hand, so
 * one can be held halfway while another goes first. The order and number of the recorded calls is
 * what most checks read.
 */
using System.Collections;
using System.Collections.Generic;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using Xunit;

namespace Game.Tests.Windows;

public sealed class MenuManagerTests
{
    private sealed class Field : IMenuAccessor
    {
        public List<string> Calls { get; } = new();

        public bool Active { get; set; } = true;

        public void RequestItemScript(int scriptId) => Calls.Add("script " + scriptId);

        public bool FieldMapIsActive() => Active;

        public void DisableFieldMap(MenuManager.DisableFieldMapMode mode)
        {
            Calls.Add("disable " + mode);
            // Only a mode that carries the kObject bit clears Active. The and-assignment can never
            // set it again, and EnableFieldMap does not either, so a test that needs an active
            // field afterwards sets it itself.
            Active &= (mode & MenuManager.DisableFieldMapMode.kObject) == 0;
        }

        public void EnableFieldMap() => Calls.Add("enable");
    }

    private static MenuManager Place(WindowFixture fixture, Field field, System.Action? close)
    {
        // Both slots are static and so outlive one manager. They are written on each placement, a
        // null close action included, and before Initialize runs.
        MenuManager.s_menu_accessor = field;
        MenuManager.s_on_close_action = close;
        return MenuTemplates.PlaceMenuManager(Host.UI.RectTransform.NewObject("CampMenu", fixture.Canvas.transform), fixture.Canvas);
    }

    // The manager takes the field's two slots when it sets up.
    private static MenuManager SetUp(WindowFixture fixture, Field field)
    {
        DataInitializeManager.Instance.Create();
        var manager = Place(fixture, field, () => { });
        fixture.Run(manager.Initialize(), 600);
        return manager;
    }

    /// <summary>
    /// Counts the advances of a routine and stops at the limit without touching it further. A
    /// result equal to the limit means it still yielded at the last step; a lower one means it
    /// ended, so a routine with two yields and a limit of 5 gives 2. A nested routine it yields is
    /// not run, only counted as one step.
    /// </summary>
    private static int Steps(IEnumerator routine, int limit)
    {
        var steps = 0;
        while (steps < limit && routine.MoveNext())
        {
            steps++;
        }
        return steps;
    }

    [Fact]
    public void BeforeItsSetUpTheManagerIsInertAndWithoutACloseActionTheMenuClosesItself()
    {
        using var fixture = new WindowFixture(isKey: true);
        DataInitializeManager.Instance.Create();
        var field = new Field();
        var manager = Place(fixture, field, close: null);
        manager.Show(true);
        manager.ShowTemporary(MenuCommandId.Equipment, null);
        manager.UpdateController();
        // This request must be dropped, not kept for later: after the set-up the record holds
        // "script 3" once, from the second request alone.
        manager.RequestScript(3);
        Assert.False(manager.IsOpen);
        Assert.Empty(field.Calls);

        fixture.Run(manager.Initialize(), 600);
        Assert.False(manager.IsOpen);
        manager.Show(true);
        Assert.True(manager.IsOpen);
        manager.RequestScript(3);
        Assert.Equal(new[] { "script 3" }, field.Calls);
        Assert.False(manager.IsOpen);
    }

    [Fact]
    public void TheBackgroundPairOrdersEveryOpeningAfterThePreviousCloseHasFadedBack()
    {
        using var fixture = new WindowFixture(isKey: true);
        var field = new Field();
        var manager = SetUp(fixture, field);
        Assert.Equal((true, false), (manager.CanOpen, manager.CanClose));

        // Giving the field back before any background stands waits for one.
        var destroy = manager.DestroyMenuBackground();
        // Five steps out of five show that the routine is still waiting. The same enumerator is
        // kept and finished further down, once a background stands.
        Assert.Equal(5, Steps(destroy, 5));
        Assert.Empty(field.Calls);

        fixture.Run(manager.SetupMenuBackground("CampMenu", MenuManager.DisableFieldMapMode.kCamera));
        Assert.Equal("CampMenu BG", manager.MenuBackgroundTexture!.name);
        Assert.Equal((false, true), (manager.CanOpen, manager.CanClose));
        Assert.Equal(new[] { "disable kCamera" }, field.Calls);

        // A new opening waits while the previous close still fades the display back in.
        var open = manager.TransitMenuAndGame(0);
        // This opening starts while the destroy routine is unfinished. It is run to its end only
        // after the destroy and the transition with 3 are through and CanOpen is true again.
        Assert.Equal(5, Steps(open, 5));
        fixture.Run(destroy);
        Assert.Null(manager.MenuBackgroundTexture);
        Assert.Equal("enable", field.Calls[^1]);
        fixture.Run(manager.TransitMenuAndGame(3));
        Assert.Equal((true, false), (manager.CanOpen, manager.CanClose));
        fixture.Run(open);

        // After a load from the menu the background goes at once and the next opening starts straight away.
        fixture.Run(manager.SetupMenuBackground("CampMenu", MenuManager.DisableFieldMapMode.kCamera));
        manager.DeleteMenuBackground();
        manager.ResetMenuTransitionState();
        Assert.Equal(1, Steps(manager.TransitMenuAndGame(0), 1));
        Assert.True(manager.CanOpen);
    }

    [Fact]
    public void TheFieldObjectGoesOffOnceTheArmedTriggerShowsAndNeverDuringAClose()
    {
        using var fixture = new WindowFixture(isKey: false);
        var field = new Field();
        var manager = SetUp(fixture, field);
        var trigger = new Host.SceneObject("trigger");
        trigger.SetActive(false);
        manager.DisableFieldMapObject(trigger);
        fixture.Frames(2);
        Assert.Empty(field.Calls);
        trigger.SetActive(true);
        fixture.Frames(1);
        Assert.Equal(new[] { "disable kObject" }, field.Calls);

        // The recorded kObject call cleared Active, so it is put back here; the second arming
        // would otherwise start with a field that is already off.
        field.Active = true;
        trigger.SetActive(false);
        manager.DisableFieldMapObject(trigger);
        // One frame with a close requested is enough to disarm: the request is withdrawn before
        // the trigger shows, and still no second call follows.
        manager.RequestCloseMenu = true;
        fixture.Frames(1);
        manager.RequestCloseMenu = false;
        trigger.SetActive(true);
        fixture.Frames(1);
        Assert.Single(field.Calls);
        // The reverse order: the request is already up and the trigger already showing when it is
        // armed, and the count stays at one.
        manager.RequestCloseMenu = true;
        manager.DisableFieldMapObject(trigger);
        fixture.Frames(1);
        Assert.Single(field.Calls);
    }
}
