/*
 * Runs a row of equipment commands with one cursor, turning keys and clicks into a chosen command.
 * Initalize must come first, as it builds the rows and the cursor and connects the clicks; the
 * owner then calls UpdateController regularly and receives choices through OnKeyAction and
 * OnKeyCancel. Keys, clicks, SetCursor and ResetCursor all work on the same cursor index, from
 * which the current row, its anchor and EquipmentCommandIdCash are derived. SetFocus is separate:
 * it marks a command without moving that index.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The equipment window's command row: Equip, Strongest, Remove all; Left and Right step it with a plain repeat that
/// wraps, Action chooses, Cancel leaves; a click on the command under the cursor chooses it, on another moves there.
/// </summary>
public class EquipmentCommandController : Component
{
    // The held key's step and the type's statics are made with the type (its explicit static constructor runs when
    // the screen is built), not on the frame of the first held key.
    private static readonly Action<EquipmentCommandController> Repeat = static self => self.Step();

    static EquipmentCommandController()
    {
    }

    public const string ContentKey = "equip_command_content";
    public const float RepeatWait = 0.23f;

    public List<EquipmentCommandView> contents = new();
    private readonly TimeFunction inputAction = new();
    private Cursor? selectCursor;

    /// <summary>
    /// Refreshed by Step, SetCursor and ResetCursor after they settle the index. Setting the index
    /// directly on SelectCursor leaves this value behind.
    /// </summary>
    public EquipmentCommandId EquipmentCommandIdCash { get; private set; } = EquipmentCommandId.Equip;

    public Action<EquipmentCommandId>? OnKeyAction { get; set; }

    public Action? OnKeyCancel { get; set; }

    public Cursor? SelectCursor => selectCursor;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public void Initalize(SceneObject? parent)
    {
        // Rows are built only while the list is empty, so a later call does not duplicate them and
        // only connects the clicks again.
        if (contents.Count == 0)
        {
            var commands = new[]
            {
                (EquipmentCommandId.Equip, UiMessageConstants.MENU_COMMAND_EQUIPMENT),
                (EquipmentCommandId.Strongest, UiMessageConstants.MENU_EQUIPMENT_MOST_POWERFUL),
                (EquipmentCommandId.RemoveEverything, UiMessageConstants.MENU_EQUIPMENT_UNSET_GROSS),
            };
            foreach (var (id, key) in commands)
            {
                var row = UiAssetAccess.Create<EquipmentCommandView>(UIResourceLoader.GroupName.Menu, ContentKey, parent?.transform);
                if (row == null)
                {
                    continue;
                }
                row.Initalize(new EquipmentCommadContentData(id, Conclusion(key)));
                // The count before the row is added equals its position in the list, so a click's
                // index matches CursorIndex. If the second row could not be created, the third
                // command gets index 1, not 2.
                row.clickController?.SetContentIndex(contents.Count);
                contents.Add(row);
            }
            // The cursor needs the first row's anchor as its parent, so without rows there is no
            // cursor.
            if (contents.Count > 0)
            {
                selectCursor = Cursor.GenelateOrBare(contents[0].defaultCursorParent);
            }
        }
        foreach (var row in contents)
        {
            if (row.clickController is { } click)
            {
                // Assigned rather than added, so repeated calls leave one handler and a click is
                // handled once.
                click.OnAction = OnClick;
            }
        }
    }

    public void UpdateController()
    {
        for (var i = 0; i < contents.Count; i++)
        {
            // Repainted on each call, so a colour set elsewhere lasts only until the next update;
            // a row stays lit through the cursor or through isFocus.
            contents[i].SetColor(i == CursorIndex || contents[i].isFocus);
        }
        var pressed = KeyDown(Key.Left) || KeyDown(Key.Right);
        if (pressed)
        {
            inputAction.Reset();
        }
        // A new press resets the timer and passes a wait of 0, so the first step does not have to
        // sit out the 0.23 used while the key is held. The call is made even with no key down,
        // which is why Step checks the keys itself. The shared static delegate takes this
        // controller as an argument, so no closure is created per update.
        inputAction.Function(Repeat, this, pressed ? 0f : RepeatWait, 0f, 0f, true);
        // Checked after the step, so the choice uses the cursor's latest position. Action wins if
        // both keys go down together.
        if (KeyDown(Key.Action))
        {
            OnKeyAction?.Invoke(CurrentId());
            PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (KeyDown(Key.Cancel))
        {
            OnKeyCancel?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        }
    }

    /// <summary>Marks the command of <paramref name="id"/> (none for <see cref="EquipmentCommandId.Non"/>) and puts the cursor at its anchor.</summary>
    public void SetFocus(EquipmentCommandId id, bool isFocus)
    {
        // All marks are cleared first, so at most one row is marked afterwards.
        foreach (var row in contents)
        {
            row.isFocus = false;
            row.SetColor(false);
        }
        if (isFocus)
        {
            foreach (var marked in contents)
            {
                if (marked.Data?.Id == id)
                {
                    marked.isFocus = true;
                    marked.SetColor(true);
                    break;
                }
            }
        }
        // The anchor comes from the row under the cursor, not from the row matching the id, and
        // the index is not changed here.
        var current = RowAt(CursorIndex);
        if (id != EquipmentCommandId.Non)
        {
            selectCursor?.SetFocus(isFocus);
            Place(isFocus ? current?.focusCursorParent : current?.defaultCursorParent);
        }
        else
        {
            selectCursor?.SetFocus(false);
            Place(current?.defaultCursorParent);
        }
    }

    /// <summary>Back to Equip when forced or when the player's cursor memory is off; the cursor rests at its command.</summary>
    public void ResetCursor(bool isForced)
    {
        // With cursor memory on and no force, the index is kept, but the cursor still loses focus
        // and its anchor and the cached id are refreshed.
        if (selectCursor != null && (isForced || !SystemConfig.Instance.IsCursorPositionMemory()))
        {
            selectCursor.Index = 0;
        }
        selectCursor?.SetFocus(false);
        Place(RowAt(CursorIndex)?.defaultCursorParent);
        EquipmentCommandIdCash = CurrentId();
    }

    public void SetCursor(int index)
    {
        if (selectCursor != null)
        {
            selectCursor.Index = index;
        }
        // An index without a row finds no anchor, so Place does nothing.
        Place(RowAt(index)?.defaultCursorParent);
        EquipmentCommandIdCash = CurrentId();
    }

    public void SetEnableClick(bool isEnable)
    {
        foreach (var row in contents)
        {
            row.clickController?.SetEnableClick(isEnable);
        }
    }

    private void Step()
    {
        if (selectCursor == null)
        {
            return;
        }
        // Left is tested first, so holding both keys steps left. With three rows, stepping left
        // from index 0 wraps to 2.
        if (KeyHeld(Key.Left))
        {
            selectCursor.PrevIndex(null, contents.Count, true);
        }
        else if (KeyHeld(Key.Right))
        {
            selectCursor.NextIndex(null, contents.Count, true);
        }
        else
        {
            return;
        }
        Place(RowAt(CursorIndex)?.defaultCursorParent);
        EquipmentCommandIdCash = CurrentId();
        PlaySe(SystemSeDefine.ChoiceId);
    }

    private void OnClick(int index)
    {
        // Choosing another command by mouse therefore takes two clicks: the first moves the cursor
        // there, the second chooses.
        if (index == CursorIndex)
        {
            OnKeyAction?.Invoke(CurrentId());
            PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        SetCursor(index);
    }

    private void Place(SceneObject? anchor)
    {
        // A missing row or anchor leaves the cursor attached where it was.
        if (anchor != null)
        {
            selectCursor?.SetSource(anchor);
        }
    }

    /// <summary>
    /// Gives Non when there is no row at the index or the row has no data, so OnKeyAction can
    /// receive Non.
    /// </summary>
    private EquipmentCommandId CurrentId() => RowAt(CursorIndex)?.Data?.Id ?? EquipmentCommandId.Non;

    private EquipmentCommandView? RowAt(int index) => index >= 0 && index < contents.Count ? contents[index] : null;

    private static string Conclusion(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;

    /// <summary>
    /// Comparing with true turns a missing input listener into "not pressed".
    /// </summary>
    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
