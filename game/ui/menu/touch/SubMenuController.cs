using System;

namespace Vesk.UI.Touch;

/// <summary>One command's chain of touch screens: only the current one is shown or hidden; the back asks it first.</summary>
public sealed class SubMenuController : SubMenuControllerBase<ISubMenuController>
{
    protected override bool HidesBeforeMove => true;

    public void AddSubMenu(ISubMenuController screen) => AddScreen(screen);

    /// <summary>A window built when the chain first needs it.</summary>
    public void AddSubMenu(Func<ISubMenuController?> make) => AddScreen(make);

    public override void SetActive(bool isActive)
    {
        (isActive ? Current : CurrentIfBuilt)?.SetActive(isActive);
        IsActive = isActive;
    }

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
}
