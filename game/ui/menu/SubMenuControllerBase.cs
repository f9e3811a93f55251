using System;
using System.Collections.Generic;
using Vesk.Defaine;

namespace Vesk.UI;

/// <summary>
/// One main-menu command's chain of screens, in both variants: the current one is stepped; a screen's next and
/// previous requests move along the chain (never past its ends, only while the chain is shown) and hand their
/// argument to the screen reached, which is then shown and refreshed. A screen may be added as a maker instead: it
/// is built when the chain first needs it (shown, stepped, handed an argument, or prepared ahead by the menu), so a
/// menu holds only the screens a player has reached; until then it counts as closed and hidden.
/// </summary>
public abstract class SubMenuControllerBase<TScreen>
    where TScreen : class, ISubMenuScreen
{
    // A place of the chain: its screen once built, else the maker that builds it (none once it has run).
    private readonly List<TScreen?> screens = new();
    private readonly List<Func<TScreen?>?> makers = new();
    // A maker's first slice, run a frame ahead of the rest of its build: true while it did something.
    private readonly List<Func<bool>?> slices = new();
    // The screens built so far, in the chain's order.
    private readonly List<TScreen> built = new();
    private bool hasCommandId;

    /// <summary>Every screen of the chain in its order; the screens not built yet are built now.</summary>
    public List<TScreen> SubMenuList
    {
        get
        {
            for (var i = 0; i < screens.Count; i++)
            {
                _ = ScreenAt(i);
            }
            return built;
        }
    }

    /// <summary>The screens built so far, in the chain's order; the places not built yet are left out.</summary>
    public List<TScreen> BuiltScreens => built;

    /// <summary>The number of places in the chain, built or not.</summary>
    public int Count => screens.Count;

    public MenuCommandId CallerCommandId { get; set; } = MenuCommandId.Non;

    public int SubMenuIndex { get; set; }

    public bool IsActive { get; set; }

    /// <summary>The current screen, built now if it was not.</summary>
    protected TScreen? Current => ScreenAt(SubMenuIndex);

    /// <summary>The current screen if it is built; a place not built yet has nothing to hide, reset or ask.</summary>
    protected TScreen? CurrentIfBuilt => SubMenuIndex >= 0 && SubMenuIndex < screens.Count ? screens[SubMenuIndex] : null;

    /// <summary>Whether the current screen is hidden before a move (the touch chain shows only the current one).</summary>
    protected virtual bool HidesBeforeMove => false;

    public abstract void SetActive(bool isActive);

    public virtual void UpdateView() => Current?.UpdateView();

    public void SetMenuCommandId(MenuCommandId id)
    {
        CallerCommandId = id;
        hasCommandId = true;
        foreach (var screen in built)
        {
            screen.SetMenuCommandId(id);
        }
    }

    public void UpdateController() => Current?.UpdateController();

    public void SetArgument(ISubMenuArgument? argument) => Current?.SetArgument(argument);

    public void Reset()
    {
        IsActive = false;
        SubMenuIndex = 0;
        foreach (var screen in built)
        {
            screen.ResetController();
        }
    }

    public void NextSubMenu(ISubMenuArgument? argument) => Move(1, argument);

    public void PrevSubMenu(ISubMenuArgument? argument) => Move(-1, argument);

    /// <summary>
    /// Builds the first place from the current one on that is not built yet, and says whether it built one: the
    /// menu calls it a frame ahead of the screen being needed, so the frame that shows the screen does not build it.
    /// </summary>
    public bool PrepareNext()
    {
        for (var i = Math.Max(0, SubMenuIndex); i < screens.Count; i++)
        {
            if (makers[i] != null)
            {
                PrepareAt(i);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Builds the screen after the current one ahead as <see cref="PrepareNext"/> does, a step a frame, then lets it
    /// make one more of its parts ahead a frame (<see cref="IPartsAhead"/>); says whether it did anything.
    /// </summary>
    public bool PrepareFollowingPart()
    {
        var next = SubMenuIndex + 1;
        if (SubMenuIndex < 0 || next >= screens.Count)
        {
            return false;
        }
        if (makers[next] != null)
        {
            PrepareAt(next);
            return true;
        }
        return screens[next] is IPartsAhead ahead && ahead.PreparePart();
    }

    // The maker's first slice when it has one still to run, else the rest of its build.
    private void PrepareAt(int index)
    {
        if (slices[index] is not { } slice || !slice())
        {
            _ = ScreenAt(index);
        }
    }

    protected void AddScreen(TScreen screen)
    {
        screens.Add(screen);
        makers.Add(null);
        slices.Add(null);
        Attach(screen, screens.Count - 1);
    }

    /// <summary>
    /// A place whose screen <paramref name="make"/> builds when the chain first needs it (none when it cannot).
    /// Prepared ahead, <paramref name="firstSlice"/> (when given) runs in a frame of its own before the rest of the
    /// build; it answers false once it has nothing left to do.
    /// </summary>
    protected void AddScreen(Func<TScreen?> make, Func<bool>? firstSlice = null)
    {
        screens.Add(null);
        makers.Add(make);
        slices.Add(firstSlice);
    }

    /// <summary>
    /// A screen just built in its place: hidden, told the command and reset as the screens built with the menu
    /// were before their first showing.
    /// </summary>
    protected virtual void OnBuilt(TScreen screen)
    {
        screen.SetActive(false);
        if (hasCommandId)
        {
            screen.SetMenuCommandId(CallerCommandId);
        }
        screen.ResetController();
    }

    private TScreen? ScreenAt(int index)
    {
        if (index < 0 || index >= screens.Count)
        {
            return null;
        }
        if (makers[index] is { } make)
        {
            makers[index] = null;
            slices[index] = null;
            if (make() is { } screen)
            {
                screens[index] = screen;
                Attach(screen, index);
                OnBuilt(screen);
            }
        }
        return screens[index];
    }

    private void Attach(TScreen screen, int index)
    {
        var before = 0;
        for (var i = 0; i < index; i++)
        {
            before += screens[i] != null ? 1 : 0;
        }
        built.Insert(before, screen);
        screen.OnNextMenu += NextSubMenu;
        screen.OnPrevMenu += PrevSubMenu;
    }

    private void Move(int step, ISubMenuArgument? argument)
    {
        if (!IsActive || screens.Count == 0)
        {
            return;
        }
        if (HidesBeforeMove)
        {
            CurrentIfBuilt?.SetActive(false);
        }
        SubMenuIndex = Math.Clamp(SubMenuIndex + step, 0, screens.Count - 1);
        SetArgument(argument);
        SetActive(true);
        UpdateView();
    }
}
