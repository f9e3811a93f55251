using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using StatusRow = Serial.Template.UI.Touch.StatusWindowContentControllerBase;
using TouchMenu = Vesk.UI.Touch.MainMenuController;
using TouchPopup = Vesk.UI.Touch.SavePopup;

namespace Serial.Template.UI.Touch;

/// <summary>
/// The touch main menu's suspend window: the party's rows, refreshed on every showing with the leader framed, and
/// the flow a title starts from its own control: a question over a preview of the running game, the save into the
/// suspend slot 22 and its result. The popup is made on the first question under the popup layer and kept. Play
/// goes on where it was; the window stays shown in the menu.
/// </summary>
public abstract class InterruptionWindowControllerBase : Component, Vesk.UI.Touch.ISubMenuController
{
    public enum State
    {
        None = 0,
        Confirmation = 1,
        Complite = 2,
    }

    public const string PopupKey = SaveScreenParts.MenuPopupKey;

    /// <summary>Where the window goes while hidden: far off the screen, so its state carries on unseen.</summary>
    public static readonly Vector3 HiddenPosition = new(10000, 10000, 0);

    protected TouchMenu? parentController;
    protected StateMachine<State>? stateMachine;
    protected State nextState;
    protected TouchPopup? savePopup;
    protected List<StatusRow?> contentbaseList = new();
    private Vector3 restPosition;

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public State CurrentState => stateMachine?.Current ?? State.None;

    /// <summary>The popup, once the first question made it.</summary>
    public TouchPopup? Popup => savePopup;

    /// <summary>The party's rows, in row order.</summary>
    public IReadOnlyList<StatusRow?> Rows => contentbaseList;

    /// <summary>True while the save popup shows: the menu's back button waits meanwhile.</summary>
    public bool IsOpenPopup => savePopup != null && savePopup.gameObject.activeInHierarchy;

    /// <summary>Showing: the rows refreshed, the menu's own party panel hidden, the window at its place in the window area. Hidden: off the screen, the panel back.</summary>
    public virtual void SetActive(bool isActive)
    {
        if (!isActive)
        {
            transform.localPosition = HiddenPosition;
            parentController?.SetActivePlayerInfo(true);
            return;
        }
        ContentsUpdate();
        parentController?.SetActivePlayerInfo(false);
        transform.localPosition = restPosition;
    }

    public void UpdateView()
    {
    }

    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    public void ResetController() => stateMachine?.Change(State.None);

    public void SetMenuCommandId(MenuCommandId id)
    {
    }

    public void SetArgument(ISubMenuArgument? argument)
    {
    }

    /// <summary>The menu's back: the window does not keep it, so the menu's own cancel runs.</summary>
    public bool OnCnacel()
    {
        OnPrevMenu?.Invoke(null);
        return false;
    }

    /// <summary>The flow ends: back to None at once.</summary>
    public void OnComplite()
    {
        nextState = State.None;
        stateMachine?.Change(State.None);
    }

    public void SetEnablePopup(bool isEnable) => SaveScreenParts.SetPopup(savePopup, isEnable);

    /// <summary>The save popup from the menu group's "save_popup" under the parent, hidden; none without it.</summary>
    public void CreatePopup(SceneObject? parent) => savePopup = SaveScreenParts.CreateMenuPopup<TouchPopup>(parent, popup =>
    {
        popup.Initialize();
        popup.InitializeContent();
    }) ?? savePopup;

    /// <summary>Every row hidden, then one shown for each formation place with its member, the leader's framed.</summary>
    public void ContentsUpdate()
    {
        foreach (var row in contentbaseList)
        {
            SafeSetFunction.SafeActiveSet(row, false);
        }
        var user = UserDataManager.Instance;
        var corps = user.GetCorpsListClone();
        var owned = user.GetOwnedCharactersClone(true);
        var leader = Serial.Template.UI.StatusWindowControllerBase.GetLeaderIndex();
        for (var i = 0; i < corps.Count && i < contentbaseList.Count; i++)
        {
            var id = corps[i].CharacterId;
            var character = id == 0 ? null : owned.Find(member => member.Id == id);
            var row = contentbaseList[i];
            ContentUpdate(row, character, i, corps[i].Id);
            row?.SetEnableFrame(i == leader);
        }
        if (contentbaseList.Count == corps.Count && contentbaseList.Count > 0)
        {
            contentbaseList[^1]?.SetEnableLineImage(false);
        }
    }

    /// <summary>Keeps the menu and the rows and builds the states, in None.</summary>
    protected void Initialize(TouchMenu? menu, IEnumerable<StatusRow?> rows)
    {
        restPosition = transform.localPosition;
        contentbaseList = new List<StatusRow?>(rows);
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.Confirmation, InitConfirmation, UpdateConfirmation);
        stateMachine.Add(State.Complite, InitComplite, UpdateComplite);
        stateMachine.Change(State.None);
        parentController = menu;
        nextState = State.None;
    }

    /// <summary>The flow starts now: the question at once.</summary>
    protected void StartConfirmation()
    {
        stateMachine?.Change(State.Confirmation);
        nextState = State.Confirmation;
    }

    /// <summary>One formation place's row: its member (or none), its place and its row.</summary>
    protected abstract void ContentUpdate(StatusRow? row, OwnedCharacterData? character, int index, CorpsId corpsId);

    protected abstract void InitNone();

    protected abstract void InitConfirmation();

    protected abstract void UpdateConfirmation();

    protected abstract void InitComplite();

    protected abstract void UpdateComplite();
}
