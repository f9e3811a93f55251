using System;
using System.Collections.Generic;
using Vesk.Defaine;

namespace Vesk.UI.KeyInput;

/// <summary>A screen the pad main menu opens: shown, stepped and left through its cancel event.</summary>
public interface ISubMenuController
{
    event Action? OnCancel;

    event Action<ISubMenuArgument?>? OnNextMenu;

    event Action<ISubMenuArgument?>? OnPrevMenu;

    /// <summary>True when the main menu may close now.</summary>
    bool IsClose();

    void SetActive(bool isActive);

    void UpdateView();

    void UpdateController();

    void ResetController();

    void SetMenuCommandId(MenuCommandId id);

    void SetArgument(ISubMenuArgument? argument);

    /// <summary>Puts the screen's key help into the main menu's key-help bar.</summary>
    void SetKeyHelp();
}

/// <summary>
/// One command's chain of pad screens: the current one is shown and stepped; a screen's next and previous
/// requests move along the chain (never past its ends) and hand their argument to the screen reached.
/// </summary>
public sealed class SubMenuController
{
    public List<ISubMenuController> SubMenuList { get; set; } = new();

    public MenuCommandId CallerCommandId { get; set; } = MenuCommandId.Non;

    public int SubMenuIndex { get; set; }

    public bool IsActive { get; set; }

    private ISubMenuController? Current => SubMenuIndex >= 0 && SubMenuIndex < SubMenuList.Count ? SubMenuList[SubMenuIndex] : null;

    public void AddSubMenu(ISubMenuController screen, Action? onCancel)
    {
        SubMenuList.Add(screen);
        if (onCancel != null)
        {
            screen.OnCancel += onCancel;
        }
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
        foreach (var screen in SubMenuList)
        {
            screen.SetActive(false);
        }
        Current?.SetActive(isActive);
        IsActive = isActive;
    }

    public void UpdateView()
    {
        Current?.UpdateView();
        Current?.SetKeyHelp();
    }

    public void UpdateController() => Current?.UpdateController();

    public void SetArgument(ISubMenuArgument? argument) => Current?.SetArgument(argument);

    public bool IsClose() => Current?.IsClose() ?? true;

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
        SubMenuIndex = Math.Clamp(SubMenuIndex + step, 0, SubMenuList.Count - 1);
        SetArgument(argument);
        SetActive(true);
        UpdateView();
    }
}
