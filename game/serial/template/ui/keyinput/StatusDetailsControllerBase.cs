using System;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.UI;
using Vesk.UI.KeyInput;
using ParameterRow = Vesk.UI.KeyInput.ParameterContentController;

namespace Serial.Template.UI.KeyInput;

/// <summary>
/// The pad status details page of the series: the parameter rows, the main menu it lends the key help and the
/// location line from, and the way back (to the party list, or out of the whole menu when party formation opened
/// it). The title's page supplies the view, the panel and the key help.
/// </summary>
public abstract class StatusDetailsControllerBase : Serial.Template.UI.StatusDetailsControllerBase, ISubMenuController
{
    public List<ParameterRow?> contentList = new();
    public Component? pager;
    protected MainMenuController? parentController;

    public event Action? OnCancel = delegate { };

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public IReadOnlyList<ParameterRow?> ContentList => contentList;

    public virtual void Initialize(MainMenuController parent)
    {
        Initialize();
        parentController = parent;
        foreach (var row in contentList)
        {
            row?.Initialize();
        }
    }

    public virtual void SetParameter(OwnedCharacterData? data) => SetParameter(contentList, data, false);

    public abstract void SetKeyHelp();

    public abstract bool IsClose();

    public virtual void SetActive(bool isActive)
    {
        parentController?.SetActiveLocation(!isActive);
        parentController?.SetEnableCommandClick(!isActive);
        if (isActive)
        {
            SetForcedState(State.Display);
        }
        else
        {
            nextState = State.None;
        }
    }

    public abstract void UpdateView();

    public void SetMenuCommandId(MenuCommandId id)
    {
    }

    /// <summary>Back to the party list; out of the whole menu when party formation opened the page. Always handled.</summary>
    public bool OnCnacel()
    {
        if (isPartySetting)
        {
            parentController?.Close();
        }
        else
        {
            OnPrevMenu?.Invoke(null);
        }
        return true;
    }

    protected void RaiseCancel() => OnCancel?.Invoke();

    protected void RaiseNextMenu(ISubMenuArgument? argument) => OnNextMenu?.Invoke(argument);
}
