using System;
using Vesk.Defaine;
using Vesk.UI;
using Vesk.UI.Touch;

namespace Serial.Template.UI.Touch;

/// <summary>
/// The series' touch magic window: a sub-window of the main menu's Magic chain after the party list, with the member
/// switch, the page dots of the party and the command and cursor memory of <see cref="AbilityWindowControllerCore"/>.
/// The title's window adds the states and the rules.
/// </summary>
public abstract class AbilityWindowControllerBase : AbilityWindowControllerCore, ISubMenuController
{
    public PagerController? pager;

    // Empty handlers, so raising either before the main menu subscribes does nothing.
    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public abstract void Initialize(MainMenuController mainMenuController);

    public abstract bool OnCnacel();

    public abstract void ResetController();

    public abstract void SetActive(bool isActive);

    public abstract void SetArgument(ISubMenuArgument? argument);

    public virtual void SetMenuCommandId(MenuCommandId id)
    {
    }

    public abstract void UpdateController();

    public abstract void UpdateView();

    /// <summary>The window's popups never stop the menu's back button here.</summary>
    public bool IsOpenPopup() => false;

    /// <summary>A page a member of the formation, the shown member's page marked.</summary>
    public void SetPage()
    {
        var members = Vesk.Management.UserDataManager.Instance.GetMemberIndexList();
        pager?.SetPageCount(members.Count);
        pager?.SetPageIndex(Math.Max(0, members.IndexOf(targetIndex)));
    }

    public void SetEnablePager(bool isEnable) => SafeSetFunction.SafeActiveSet(pager, isEnable);

    protected override void AfterSwitch() => SetPage();

    protected void RaisePrevMenu(ISubMenuArgument? argument) => OnPrevMenu?.Invoke(argument);

    protected void RaiseNextMenu(ISubMenuArgument? argument) => OnNextMenu?.Invoke(argument);
}
