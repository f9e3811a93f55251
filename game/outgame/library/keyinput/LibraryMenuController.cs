/*
 * Runs the library menu as two states that share one selection, the list and the enlarged map.
 * InitSetup wires the parts, SetHabitatData supplies the records and Show displays them, so they
 * are called in that order. The list reports each selection to OnContentSelected, which updates
 * the map and the cached release flag. UpdateController then sends each frame's keys to the
 * handler of the current state, and ChangeState moves cursor, list and key help between the two.
 * Opening the viewer or leaving goes out through the callbacks given to InitSetup.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad and keyboard library menu: the monster list beside the habitat map of the selection. The list has the
/// keys in <see cref="State.MonsterList"/>; Right (or a click on the map) on a released monster gives them to the
/// map, Left or Cancel take them back. Menu opens the selection's habitat map in the viewer, Action its info pages,
/// Cancel leaves the library.
/// </summary>
public class LibraryMenuController : Component
{
    /// <summary>
    /// These repeat values are also used by the info window and the row list, so a change here
    /// alters the key repeat of all three.
    /// </summary>
    public const float RepeatWait = 0.23f;
    public const float RepeatAcceleration = 0.0035f;
    public const float RepeatLowLimit = 0.05f;

    public LibraryMenuView? view;
    public GUIClickController? clickController;
    /// <summary>
    /// Both states share this timer, so its progress carries over when the state changes.
    /// </summary>
    private readonly TimeFunction inputAction = new();
    private List<MonsterData>? listData;
    private Action<MonsterData>? onModeChange;
    private Action? onCancelButton;
    /// <summary>
    /// Release flag of the last reported selection. It decides whether Right or a map click may
    /// enter the map and which key help is shown.
    /// </summary>
    private bool isRelease;
    private State selectState;
    private bool isInGame;

    public enum State
    {
        MonsterList = 0,
        EnlargedMap = 1,
    }

    public State SelectState => selectState;

    public List<MonsterData>? ListData => listData;

    public void InitSetup(LibraryResourceLoader? loader, Action<MonsterData>? onSelectAction, Action<MonsterData>? modeChange, Action? cancel)
    {
        view?.keyHelpController?.Initialize();
        // OnContentSelected is handed over here, so the list can report selections from its first
        // UpdateView on.
        view?.listController?.InitSetup(loader, OnContentSelected, onSelectAction);
        view?.habitatController?.InitSetup(loader);
        onModeChange = modeChange;
        onCancelButton = cancel;
        // Set directly, because ChangeState would also touch the cursors and the list.
        selectState = State.MonsterList;
        SetupKeyHelp();
        if (clickController != null)
        {
            clickController.OnActionClick = OnMapClick;
        }
    }

    public void SetHabitatData(List<MonsterData>? list) => listData = list;

    public void Show(MonsterData? select, bool isInit, bool inGame)
    {
        // Stored before the list is refreshed, since the selection reported during that refresh
        // picks the key help by this flag.
        isInGame = inGame;
        ChangeState(State.MonsterList);
        // The chosen record counts only when isInit is false; otherwise the list's UpdateView puts
        // the cursor back on row 0.
        view?.listController?.SetTargetIndex(select);
        UpdateView(isInit);
    }

    public void UpdateView(bool isInit)
    {
        var (total, released) = LibraryRowTexts.Counts(listData);
        // A missing record list is shown as an empty one, because the list controller needs a real
        // list.
        view?.listController?.UpdateView(listData ?? new List<MonsterData>(), isInit);
        view?.habitatController?.UpdateView(total, released);
        view?.keyHelpController?.ResetValues();
    }

    public void UpdateController()
    {
        // One handler runs per frame, picked before any key is read. A Cancel that leaves the map
        // is therefore not seen by the list's handler in the same frame and does not close the
        // library too.
        if (selectState == State.MonsterList)
        {
            UpdateMonsterList();
        }
        else
        {
            UpdateEnlargedMap();
        }
        // Runs in both states: newly bound rows get their cursor, highlight and click handler from
        // tasks that advance here.
        view?.listController?.UpdateCoroutineTask();
    }

    /// <summary>The list's keys, then the menu's own.</summary>
    public void UpdateMonsterList()
    {
        // The list goes first, so a cursor move in this frame has already updated the selection
        // and isRelease when the menu's keys are judged.
        view?.listController?.UpdateController();
        var input = InputListener.InstanceOrNull;
        if (input == null)
        {
            return;
        }
        var right = input.GetKeyDown(Key.Right, DeviceType.None, false, false);
        var menu = input.GetKeyDown(Key.Menu, DeviceType.None, false, false);
        var cancel = input.GetKeyDown(Key.Cancel, DeviceType.None, false, false);
        if (right)
        {
            inputAction.Reset();
        }
        // The keys go in as the action's state: this runs every frame and makes no closure.
        inputAction.Function(
            static keys =>
            {
                // The order settles keys pressed together: Menu, then Right, then Cancel. A key
                // that is not allowed falls through, so Menu with Cancel in game leaves the
                // library. With nothing pressed no branch is taken. No sound is played here
                // because OpenMap plays its own.
                if (keys.menu && !keys.self.isInGame)
                {
                    keys.self.OpenMap();
                }
                else if (keys.right && keys.self.isRelease)
                {
                    PlaySe(SystemSeDefine.ChoiceId);
                    keys.self.ChangeState(State.EnlargedMap);
                }
                else if (keys.cancel)
                {
                    PlaySe(SystemSeDefine.CancelId);
                    keys.self.onCancelButton?.Invoke();
                }
            },
            (self: this, menu, right, cancel),
            right || menu || cancel ? 0f : RepeatWait,
            RepeatAcceleration,
            RepeatLowLimit,
            true);
    }

    /// <summary>The map's keys: Action opens the viewer, Left or Cancel give the keys back to the list.</summary>
    public void UpdateEnlargedMap()
    {
        var input = InputListener.InstanceOrNull;
        if (input == null)
        {
            return;
        }
        var left = input.GetKeyDown(Key.Left, DeviceType.None, false, false);
        var action = input.GetKeyDown(Key.Action, DeviceType.None, false, false);
        var cancel = input.GetKeyDown(Key.Cancel, DeviceType.None, false, false);
        if (left)
        {
            inputAction.Reset();
        }
        inputAction.Function(
            static keys =>
            {
                // In game Action has no effect here, and MapKeyHelp leaves its hint out to match.
                if (keys.action && !keys.self.isInGame)
                {
                    keys.self.OpenMap();
                }
                else if (keys.left || keys.cancel)
                {
                    PlaySe(SystemSeDefine.ChoiceId);
                    keys.self.ChangeState(State.MonsterList);
                }
            },
            (self: this, action, left, cancel),
            left || action || cancel ? 0f : RepeatWait,
            RepeatAcceleration,
            RepeatLowLimit,
            true);
    }

    public void ChangeState(State next)
    {
        // Asking for the current state does nothing, so cursors and key help are not set a second
        // time.
        if (next == selectState)
        {
            return;
        }
        var list = view?.listController;
        var isMap = next == State.EnlargedMap;
        list?.SetCursorFocus(!isMap);
        // While this is set the list rests: it ignores its keys, the wheel and row clicks.
        list?.IsSelectEnlargedMap(isMap);
        view?.habitatController?.SetCursor(isMap);
        if (isMap)
        {
            SetupEnlargedMapKeyHelp();
        }
        else
        {
            SetupKeyHelp();
        }
        selectState = next;
    }

    /// <summary>The list's selection: the map shows the record, and the key help follows its release.</summary>
    public void OnContentSelected(int index, MonsterData? data)
    {
        view?.habitatController?.OnContentSelected(index, data);
        // No record counts as unreleased. The flag has to be set before SetupKeyHelp, which picks
        // its entry by it.
        isRelease = data?.isRelease() == true;
        SetupKeyHelp();
    }

    /// <summary>
    /// The index adds 1 for in game and 2 for released, so a released monster in game gives 3, the
    /// last set. The order of ListKeyHelps must match this sum.
    /// </summary>
    public void SetupKeyHelp() => view?.keyHelpController?.SetValues(ListKeyHelps[(isInGame ? 1 : 0) + (isRelease ? 2 : 0)], false, false);

    public void SetupEnlargedMapKeyHelp() => view?.keyHelpController?.SetValues(MapKeyHelps[isInGame ? 1 : 0], false, false);

    // The list's and the map's key helps, made once: a step of the cursor hands the bar a set it already has.
    private static readonly List<KeyHelpIconManager.KeyHelpIconData>[] ListKeyHelps = { ListKeyHelp(false, false), ListKeyHelp(true, false), ListKeyHelp(false, true), ListKeyHelp(true, true) };

    /// <summary>
    /// Entry 0 is for the menu outside the game, entry 1 for in game. The sets are shared between
    /// calls, so they must not be changed after they are built.
    /// </summary>
    private static readonly List<KeyHelpIconManager.KeyHelpIconData>[] MapKeyHelps = { MapKeyHelp(false), MapKeyHelp(true) };

    private static List<KeyHelpIconManager.KeyHelpIconData> ListKeyHelp(bool isInGame, bool isRelease)
    {
        var entries = new List<KeyHelpIconManager.KeyHelpIconData>
        {
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown),
        };
        // Menu opens the map only outside the game, so its hint is left out in game.
        if (!isInGame)
        {
            entries.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MONSTER_BOOK_MAP_DISPLAY, false, Key.Menu));
        }
        // Right is named only for a released monster, the one case in which it enters the map.
        entries.Add(isRelease
            ? KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down, Key.Right)
            : KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down));
        entries.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action));
        entries.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel));
        return entries;
    }

    private static List<KeyHelpIconManager.KeyHelpIconData> MapKeyHelp(bool isInGame)
    {
        var entries = new List<KeyHelpIconManager.KeyHelpIconData>
        {
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left),
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
        };
        if (!isInGame)
        {
            entries.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action));
        }
        return entries;
    }

    /// <summary>The menu drops the records it was handed: the library's data holder owns and releases them.</summary>
    public void Destroy()
    {
        // The children are reached through view, so they are destroyed before it is cleared.
        view?.listController?.Destroy();
        view?.habitatController?.Destry();
        view = null;
        listData = null;
        onModeChange = null;
        onCancelButton = null;
    }

    private void OnMapClick()
    {
        if (!isRelease)
        {
            return;
        }
        // The first click only gives the map the keys; a click while it has them opens the viewer.
        if (selectState == State.MonsterList)
        {
            ChangeState(State.EnlargedMap);
            return;
        }
        OpenMap();
    }

    private void OpenMap()
    {
        // An empty list or a cursor outside it gives no record, and then neither the sound nor the
        // callback happens.
        if (view?.listController?.GetCurrentContent() is not { } data)
        {
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        onModeChange?.Invoke(data);
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
