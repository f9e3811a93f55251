using System;
using System.Numerics;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.UI;
using MainMenuController = Vesk.UI.Touch.MainMenuController;

namespace Serial.Template.UI.Touch;

/// <summary>
/// The touch party list's series layer: the current handlers of a row tap, of a leader button and of a row's
/// switch button (each state sets its own), the two cursors, and whether this visit came from a calling command
/// (<see cref="IsFiarst"/>) or from a tap at the top level (<see cref="IsShortcut"/>).
/// </summary>
public abstract class StatusWindowControllerBase : Serial.Template.UI.StatusWindowControllerBase
{
    /// <summary>Where the list stands while it is hidden.</summary>
    public static readonly Vector3 ParkedPosition = new(10000, 10000, 0);

    protected Action<int, OwnedCharacterData?>? onClick;
    protected Action<int>? onClickChangeCharacter;
    protected MainMenuController? parentController;
    protected Cursor? selectCursor;
    protected Cursor? targetSelectCursor;
    protected Action<int, CorpsId>? onSwitchCorps;

    /// <summary>The first entry of a visit through a calling command.</summary>
    protected bool IsFiarst;

    /// <summary>The visit came from a tap on a member at the top level.</summary>
    protected bool IsShortcut;

    public Cursor? SelectCursor => selectCursor;

    public Cursor? TargetSelectCursor => targetSelectCursor;

    public int SelectIndex => selectCursor?.Index ?? 0;

    public int TargetIndex => targetSelectCursor?.Index ?? 0;

    public virtual void Initialize(MainMenuController? parent)
    {
        IsFiarst = false;
        IsShortcut = false;
        parentController = parent;
        CreateState();
        selectCursor = Cursor.GenelateOrBare(gameObject);
        targetSelectCursor = Cursor.GenelateOrBare(gameObject);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        SafeSetFunction.SafeActiveSet(targetSelectCursor, false);
        CreateStatusContentList();
    }

    /// <summary>Puts <paramref name="cursor"/> on row <paramref name="index"/> and remembers the row for the calling command.</summary>
    public abstract void SelectContent(int index, Cursor? cursor);

    /// <summary>The menu's back was tapped: true when the list dealt with it.</summary>
    public abstract bool OnCnacel();

    /// <summary>
    /// The rows again from the formation, when <paramref name="isUpdate"/> asks, when what they show differs from
    /// the party's data, or always with <paramref name="isForced"/>.
    /// </summary>
    public abstract void ContentUpdate(bool isUpdate, bool isForced);

    protected abstract void CreateStatusContentList();

    public override void SetMenuCommandId(MenuCommandId id)
    {
        callerCommandId = id;
        var state = EntryState(id);
        if (state is State.Select or State.SortSourceSelect)
        {
            IsFiarst = true;
        }
        ChangeStateImmediately(state);
    }

    public override void SetArgument(ISubMenuArgument? argument)
    {
    }

    public override void UpdateView()
    {
    }
}
