/*
 * Checks the two holders of lazily made windows, WindowPerVariant and WindowOnDemand, with plain
 * objects and counting factories in place of real windows. The per-variant tests flip
 * SystemConfig.Instance.IsTouchGamepadEnabled, which picks the slot that Get and Made look at, and
 * then compare references. That flag sits on a shared singleton, so those tests set it before
 * their first Get or Keep.
 */
using System.Collections.Generic;
using Host;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Game.Tests.Windows;

/// <summary>
/// The rules of the windows made when first needed: one kept per UI variant is made once per variant and retried
/// while unmade; a single window is tried once.
/// </summary>
public sealed class WindowOnDemandTests : System.IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Each_variant_makes_its_own_window_at_its_first_need_and_keeps_it_across_switches()
    {
        var makes = new List<bool>();
        var window = new WindowPerVariant<object>(() =>
        {
            // Notes the variant running at the moment of the make, so the list shows both how
            // often and under which variant the factory ran.
            makes.Add(UIWindowAssets.IsKeyVariant);
            return new object();
        });
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        Assert.Null(window.Made);
        Assert.Empty(makes);

        var pad = window.Get();
        Assert.NotNull(pad);
        Assert.Same(pad, window.Get());
        Assert.Same(pad, window.Made);

        SystemConfig.Instance.IsTouchGamepadEnabled = false;
        // The pad's window exists by now, yet Made is null: it reads only the running variant's
        // slot and makes nothing.
        Assert.Null(window.Made);
        var touch = window.Get();
        Assert.NotSame(pad, touch);
        Assert.Same(touch, window.Touch);

        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        Assert.Same(pad, window.Get());
        Assert.Same(pad, window.Key);
        // Four calls of Get, two makes: true for the pad, then false for touch.
        Assert.Equal(new[] { true, false }, makes);
    }

    [Fact]
    public void A_window_that_cannot_be_made_yet_is_tried_again_at_each_need_until_it_is()
    {
        var ready = false;
        var tries = 0;
        var window = new WindowPerVariant<object>(() =>
        {
            tries++;
            return ready ? new object() : null;
        });
        SystemConfig.Instance.IsTouchGamepadEnabled = false;
        Assert.Null(window.Get());
        Assert.Null(window.Get());
        // A null from the factory is not remembered, so two needs cost two tries.
        Assert.Equal(2, tries);

        ready = true;
        var made = window.Get();
        Assert.NotNull(made);
        Assert.Same(made, window.Get());
        // The third try succeeds and is kept; the fourth Get does not reach the factory.
        Assert.Equal(3, tries);
    }

    [Fact]
    public void A_window_kept_by_its_maker_is_the_running_variants_and_is_not_made_again()
    {
        // This factory can only give null, so a window from Get must be the kept one.
        var window = new WindowPerVariant<object>(() => null);
        SystemConfig.Instance.IsTouchGamepadEnabled = true;
        var kept = window.Keep(new object());
        Assert.Same(kept, window.Get());
        Assert.Null(window.Touch);
    }

    [Fact]
    public void A_single_window_is_tried_once_even_when_it_could_not_be_made_and_built_never_makes_it()
    {
        var tries = 0;
        var missing = new WindowOnDemand<Host.UI.Image>(() =>
        {
            tries++;
            return null;
        });
        Assert.Null(missing.Built);
        Assert.Null(missing.Get());
        Assert.Null(missing.Get());
        // Unlike the per-variant holder, this one remembers a failed try: the second Get returns
        // null without calling the factory.
        Assert.Equal(1, tries);

        var made = new SceneObject("Window").AddComponent<Host.UI.Image>();
        var window = new WindowOnDemand<Host.UI.Image>(() => made);
        Assert.Null(window.Built);
        Assert.Same(made, window.Get());
        Assert.Same(made, window.Built);
    }
}
