using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.UI;
using Vesk.UI.Touch;
using ParameterRow = Vesk.UI.Touch.ParameterContentController;

namespace Serial.Template.UI.Touch;

/// <summary>
/// The touch status details page of the series: the parameter rows, the page dots (one for each member), the
/// main menu it hides the player panel of, and the way back (to the party list, or out of the whole menu when
/// party formation opened it). Hidden, the page is parked at (10000, 10000, 0).
/// </summary>
public abstract class StatusDetailsControllerBase : Serial.Template.UI.StatusDetailsControllerBase, ISubMenuController
{
    public static readonly System.Numerics.Vector3 ParkedPosition = new(10000, 10000, 0);

    public List<ParameterRow?> contentList = new();
    public PagerController? pager;
    protected MainMenuController? parentController;

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public IReadOnlyList<ParameterRow?> ContentList => contentList;

    public PagerController? Pager => pager;

    public virtual void Initialize(MainMenuController parent)
    {
        Initialize();
        parentController = parent;
        pager?.Initalize();
        foreach (var row in contentList)
        {
            row?.Initialize();
        }
    }

    public virtual void SetParameter(OwnedCharacterData? data) => SetParameter(contentList, data, false);

    public virtual void SetActive(bool isActive)
    {
        if (isActive)
        {
            parentController?.SetActivePlayerInfo(false);
            SetForcedState(State.Display);
            transform.localPosition = System.Numerics.Vector3.Zero;
        }
        else
        {
            nextState = State.None;
            transform.localPosition = ParkedPosition;
        }
    }

    public abstract void UpdateView();

    public void SetMenuCommandId(MenuCommandId id)
    {
    }

    /// <summary>Always handled: out of the whole menu when party formation opened the page, else back to the party list.</summary>
    public bool OnCnacel()
    {
        if (isPartySetting)
        {
            parentController?.Close();
        }
        else if (CurrentState == State.CommandChange)
        {
            nextState = State.Display;
        }
        else
        {
            OnPrevMenu?.Invoke(null);
        }
        return true;
    }

    /// <summary>One dot a member; the member's own dot is its rank among the occupied places, so an empty place before it does not shift it.</summary>
    protected void UpdatePager()
    {
        if (pager == null)
        {
            return;
        }
        var occupied = Vesk.Management.UserDataManager.Instance.GetMemberIndexList();
        pager.SetPageCount(CanBrowse ? occupied.Count : 1);
        pager.SetPageIndex(CanBrowse ? OccupiedRank(targetIndex) : 0);
    }

    protected void RaiseNextMenu(ISubMenuArgument? argument) => OnNextMenu?.Invoke(argument);
}
