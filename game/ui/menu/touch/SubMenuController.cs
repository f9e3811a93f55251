using System;
using System.Collections.Generic;
using Vesk.Defaine;

namespace Vesk.UI.Touch;

/// <summary>A screen the touch main menu opens: shown, stepped, and asked first when the menu's back is tapped.</summary>
public interface ISubMenuController
{
    event Action<ISubMenuArgument?>? OnNextMenu;

    event Action<ISubMenuArgument?>? OnPrevMenu;

    void SetActive(bool isActive);

    void UpdateView();

    void UpdateController();

    void ResetController();

    void SetMenuCommandId(MenuCommandId id);

    void SetArgument(ISubMenuArgument? argument);

    /// <summary>The menu's back was tapped: true when the screen dealt with it, false for the menu's own cancel.</summary>
    bool OnCnacel();
}

/// <summary>One command's chain of touch screens; see the pad chain, with the cancel asked of the current screen.</summary>
public sealed class SubMenuController
{
    public List<ISubMenuController> SubMenuList { get; set; } = new();

    public MenuCommandId CallerCommandId { get; set; } = MenuCommandId.Non;

    public int SubMenuIndex { get; set; }

    public bool IsActive { get; set; }

    private ISubMenuController? Current => SubMenuIndex >= 0 && SubMenuIndex < SubMenuList.Count ? SubMenuList[SubMenuIndex] : null;

    public void AddSubMenu(ISubMenuController screen)
    {
        SubMenuList.Add(screen);
        screen.OnNextMenu += NextSubMenu;
        screen.OnPrevMenu += PrevSubMenu;
    }

    public void SetMenuCommandId(MenuCommandId id)
    {
        CallerCommandId = id;
        foreach (var screen in SubMenuList)
        {
            screen.SetMenuCommandId(id);
        }
    }

    public void SetActive(bool isActive)
    {
        Current?.SetActive(isActive);
        IsActive = isActive;
    }

    public void UpdateView() => Current?.UpdateView();

    public void UpdateController() => Current?.UpdateController();

    public void SetArgument(ISubMenuArgument? argument) => Current?.SetArgument(argument);

    /// <summary>The back tap: the current screen first; when it leaves it, the default cancel runs.</summary>
    public void OnCancel(Action? defaultCancel)
    {
        if (Current?.OnCnacel() == false)
        {
            defaultCancel?.Invoke();
        }
    }

    public void SetIndexView(int index)
    {
        SetActive(false);
        SubMenuIndex = index;
        UpdateView();
        SetActive(true);
    }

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

    private void Move(int step, ISubMenuArgument? argument)
    {
        if (!IsActive || SubMenuList.Count == 0)
        {
            return;
        }
        Current?.SetActive(false);
        SubMenuIndex = Math.Clamp(SubMenuIndex + step, 0, SubMenuList.Count - 1);
        SetArgument(argument);
        SetActive(true);
        UpdateView();
    }
}
