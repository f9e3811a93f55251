using System;
using System.Collections.Generic;
using Vesk.Defaine;

namespace Vesk.UI;

/// <summary>
/// One main-menu command's chain of screens, in both variants: the current one is stepped; a screen's next and
/// previous requests move along the chain (never past its ends, only while the chain is shown) and hand their
/// argument to the screen reached, which is then shown and refreshed.
/// </summary>
public abstract class SubMenuControllerBase<TScreen>
    where TScreen : class, ISubMenuScreen
{
    public List<TScreen> SubMenuList { get; set; } = new();

    public MenuCommandId CallerCommandId { get; set; } = MenuCommandId.Non;

    public int SubMenuIndex { get; set; }

    public bool IsActive { get; set; }

    protected TScreen? Current => SubMenuIndex >= 0 && SubMenuIndex < SubMenuList.Count ? SubMenuList[SubMenuIndex] : null;

    /// <summary>Whether the current screen is hidden before a move (the touch chain shows only the current one).</summary>
    protected virtual bool HidesBeforeMove => false;

    public abstract void SetActive(bool isActive);

    public virtual void UpdateView() => Current?.UpdateView();

    public void SetMenuCommandId(MenuCommandId id)
    {
        CallerCommandId = id;
        foreach (var screen in SubMenuList)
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
        foreach (var screen in SubMenuList)
        {
            screen.ResetController();
        }
    }

    public void NextSubMenu(ISubMenuArgument? argument) => Move(1, argument);

    public void PrevSubMenu(ISubMenuArgument? argument) => Move(-1, argument);

    protected void AddScreen(TScreen screen)
    {
        SubMenuList.Add(screen);
        screen.OnNextMenu += NextSubMenu;
        screen.OnPrevMenu += PrevSubMenu;
    }

    private void Move(int step, ISubMenuArgument? argument)
    {
        if (!IsActive || SubMenuList.Count == 0)
        {
            return;
        }
        if (HidesBeforeMove)
        {
            Current?.SetActive(false);
        }
        SubMenuIndex = Math.Clamp(SubMenuIndex + step, 0, SubMenuList.Count - 1);
        SetArgument(argument);
        SetActive(true);
        UpdateView();
    }
}
