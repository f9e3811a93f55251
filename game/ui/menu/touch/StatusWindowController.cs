using System;
using System.Common;
using Host;
using Serial.Template.UI;
using Vesk.Defaine;

namespace Vesk.UI.Touch;

/// <summary>The touch party list's view: where its rows stand.</summary>
public class StatusWindowView : Component
{
    public SceneObject? contentsParent;

    public void CommonInitalize() => SafeSetFunction.SafeActiveSet(contentsParent, false);

    public void UseContent() => SafeSetFunction.SafeActiveSet(contentsParent, true);

    public void Initalize()
    {
        CommonInitalize();
        UseContent();
    }
}

/// <summary>
/// The touch main menu's party list, in its least form. At the top level a tap on a member jumps to Equipment on
/// that member's row; under a command a first tap moves the cursor and a tap on the cursor's row hands the member
/// on; in the formation a tap pins a member and a tap on another place swaps the two (on the same member, its row
/// changes). The menu's cancel leaves the target choice; otherwise the menu's own cancel runs.
/// </summary>
public class StatusWindowController : StatusWindowControllerBase, ISubMenuController
{
    public StatusWindowView? view;
    private MainMenuController? parentController;

    public event Action? OnCancel = delegate { };

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public void Initialize(MainMenuController? parent)
    {
        parentController = parent;
        view ??= GetComponent<StatusWindowView>();
        view?.Initalize();
        Build(view?.contentsParent?.transform);
    }

    public bool OnCnacel()
    {
        if (CurrentState != State.SortTargetSelect)
        {
            return false;
        }
        SetNextSatet(State.SortSourceSelect);
        return true;
    }

    protected override void OnRowMade(StatusWindowContentControllerBase? row, int index)
    {
        if (row?.ClickController is { } click)
        {
            click.SetContentIndex(index);
            click.OnAction = OnTap;
        }
    }

    protected override void HandOn(EquipmentArgument argument) => OnNextMenu?.Invoke(argument);

    private void OnTap(int index)
    {
        switch (CurrentState)
        {
            case State.List:
                if (HasMember(index) && parentController != null && parentController.CanFocusContent(MenuCommandId.Equipment))
                {
                    SetCommandCursor(MenuCommandId.Equipment, index);
                    PlaySe(SystemSeDefine.ChoiceId);
                    parentController.OnChangeFocus(MenuCommandId.Equipment);
                }
                break;
            case State.Select:
            case State.SortSourceSelect:
            case State.SortTargetSelect:
                var cursor = CurrentState == State.SortTargetSelect ? targetSelectCursor : selectCursor;
                if (cursor == null || (CurrentState == State.Select && !HasMember(index)))
                {
                    return;
                }
                if (index == cursor.Index)
                {
                    OnSelected(index);
                    return;
                }
                PlaySe(SystemSeDefine.ChoiceId);
                SelectContent(cursor, index);
                break;
        }
    }
}
