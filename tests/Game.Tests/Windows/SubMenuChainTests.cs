/*
 * Checks how the pad and touch SubMenuController chains move between their screens, using a fake
 * screen that records what a chain does to it. A test adds Screen objects to a chain, shows the
 * chain with SetActive, raises the screens' own events through Next, Prev and Cancel, then reads
 * the chain's index and the screens' records. Screen implements both the pad and the touch
 * interface, so one recorder serves both chains.
 */
using System;
using System.Collections.Generic;
using Vesk.Defaine;
using Vesk.UI;
using Xunit;

namespace Game.Tests.Windows;

public sealed class SubMenuChainTests
{
    private sealed class Argument : ISubMenuArgument
    {
    }

    private sealed class Screen : Vesk.UI.KeyInput.ISubMenuController, Vesk.UI.Touch.ISubMenuController
    {
        /// <summary>
        /// One entry for each SetArgument call, null included, so tests can check both the order
        /// and the number of hand-overs.
        /// </summary>
        public List<ISubMenuArgument?> Arguments { get; } = new();

        public bool Active { get; private set; }

        public int Resets { get; private set; }

        public int KeyHelps { get; private set; }

        public bool HandlesCancel { get; set; }

        public event Action? OnCancel;

        public event Action<ISubMenuArgument?>? OnNextMenu;

        public event Action<ISubMenuArgument?>? OnPrevMenu;

        public void Next(ISubMenuArgument? a) => OnNextMenu?.Invoke(a);

        public void Prev(ISubMenuArgument? a) => OnPrevMenu?.Invoke(a);

        public void Cancel() => OnCancel?.Invoke();

        public bool IsClose() => true;

        public void SetActive(bool isActive) => Active = isActive;

        public void UpdateView()
        {
        }

        public void UpdateController()
        {
        }

        public void ResetController() => Resets++;

        public void SetMenuCommandId(MenuCommandId id)
        {
        }

        public void SetArgument(ISubMenuArgument? argument) => Arguments.Add(argument);

        public void SetKeyHelp() => KeyHelps++;

        /// <summary>
        /// True means the screen took the cancel itself, and the touch chain then leaves its
        /// default action out.
        /// </summary>
        public bool OnCnacel() => HandlesCancel;
    }

    [Fact]
    public void APadChainMovesWithinItsEndsOnlyWhileShownAndHidesTheOthers()
    {
        var chain = new Vesk.UI.KeyInput.SubMenuController();
        var (first, second) = (new Screen(), new Screen());
        var cancelled = 0;
        chain.AddSubMenu(first, () => cancelled++);
        chain.AddSubMenu(second, null);
        var argument = new Argument();
        // The chain is not shown yet, so this must not move it or hand the argument on; a leaked
        // hand-over would make a third entry in second.Arguments below.
        first.Next(argument);
        Assert.Equal(0, chain.SubMenuIndex);

        chain.SetActive(true);
        first.Next(argument);
        // The last screen cannot go further, so the index stays at 1, yet the screen is entered
        // again: it gets the argument and sets its key help a second time.
        second.Next(argument);
        Assert.Equal(1, chain.SubMenuIndex);
        Assert.Equal(new ISubMenuArgument?[] { argument, argument }, second.Arguments);
        Assert.True(second.Active);
        Assert.False(first.Active);
        Assert.Equal(2, second.KeyHelps);
        second.Prev(null);
        // The Prev before this went from 1 to 0; this one is already at the start and stays there.
        first.Prev(null);
        Assert.Equal(0, chain.SubMenuIndex);
        first.Cancel();
        Assert.Equal(1, cancelled);
        chain.Reset();
        Assert.False(chain.IsActive);
        Assert.Equal(1, first.Resets);
    }

    [Fact]
    public void TheTouchChainAsksItsScreenBeforeTheDefaultCancel()
    {
        var chain = new Vesk.UI.Touch.SubMenuController();
        var screen = new Screen();
        chain.AddSubMenu(screen);
        chain.SetActive(true);
        var defaults = 0;
        screen.HandlesCancel = true;
        chain.OnCancel(() => defaults++);
        Assert.Equal(0, defaults);
        screen.HandlesCancel = false;
        chain.OnCancel(() => defaults++);
        Assert.Equal(1, defaults);

        // A chain of one screen stays on it and hands the argument again.
        var argument = new Argument();
        screen.Next(argument);
        screen.Prev(argument);
        Assert.Equal(0, chain.SubMenuIndex);
        Assert.Equal(new ISubMenuArgument?[] { argument, argument }, screen.Arguments);
        Assert.True(screen.Active);
    }
}
