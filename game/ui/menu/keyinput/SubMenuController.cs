using System;

namespace Vesk.UI.KeyInput;

/// <summary>One command's chain of pad screens: showing it hides every other screen of the chain; a refresh also sets the key help.</summary>
public sealed class SubMenuController : SubMenuControllerBase<ISubMenuController>
{
    public void AddSubMenu(ISubMenuController screen, Action? onCancel)
    {
        if (onCancel != null)
        {
            screen.OnCancel += onCancel;
        }
        AddScreen(screen);
    }

    /// <summary>A screen built when the chain first needs it (its first slice a frame ahead); its cancel is joined once it is built.</summary>
    public void AddSubMenu(Func<ISubMenuController?> make, Action? onCancel, Func<bool>? firstSlice = null) => AddScreen(() =>
    {
        var screen = make();
        if (screen != null && onCancel != null)
        {
            screen.OnCancel += onCancel;
        }
        return screen;
    }, firstSlice);

    public override void SetActive(bool isActive)
    {
        foreach (var screen in BuiltScreens)
        {
            screen.SetActive(false);
        }
        (isActive ? Current : CurrentIfBuilt)?.SetActive(isActive);
        IsActive = isActive;
    }

    public override void UpdateView()
    {
        base.UpdateView();
        Current?.SetKeyHelp();
    }

    /// <summary>A screen not built yet holds nothing open.</summary>
    public bool IsClose() => CurrentIfBuilt?.IsClose() ?? true;
}
