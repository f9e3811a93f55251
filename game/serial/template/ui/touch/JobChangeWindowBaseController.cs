using System;
using Vesk.Defaine;
using Vesk.UI;
using Vesk.UI.Touch;

namespace Serial.Template.UI.Touch;

/// <summary>The touch layer of the job change screen: the touch sub-menu window operations and the question it holds while it asks.</summary>
public abstract class JobChangeWindowBaseController : Serial.Template.UI.JobChangeWindowBaseController, ISubMenuController
{
    protected Vesk.UI.Touch.JobChangePopup? popup;

    public abstract event Action<ISubMenuArgument?>? OnNextMenu;

    public abstract event Action<ISubMenuArgument?>? OnPrevMenu;

    public Vesk.UI.Touch.JobChangePopup? Popup => popup;

    public virtual void UpdateController() => UpdateStateMachine();

    public abstract void Initialized(Vesk.UI.Touch.MainMenuController parentController);

    public abstract bool IsClose();

    public abstract bool OnCnacel();

    public abstract void ResetController();

    public abstract void SetActive(bool isActive);

    public abstract void SetArgument(ISubMenuArgument? argument);

    public abstract void SetMenuCommandId(MenuCommandId id);

    public abstract void UpdateView();

    /// <summary>Fills every slot below <paramref name="contentCount"/>: the offered job of its index, or none.</summary>
    public void UpdateJobContentList(int characterStatusId, int contentCount) => FillJobContents(characterStatusId, contentCount);
}
