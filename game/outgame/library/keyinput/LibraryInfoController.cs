using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad and keyboard monster info screen: the monster's picture and shadow beside the scrolling page. Cancel goes
/// back, SwitchLeft and SwitchRight page, Action switches a default group's records, Shortcut starts the camera battle.
/// </summary>
public class LibraryInfoController : Component
{
    public LibraryInfoView? view;
    public bool isInGame;

    /// <summary>Called by the Menu key; nothing assigns it.</summary>
    public Action<MonsterData>? onBattleButton;
    private TimeFunction? inputAction = new();
    private Action? onCancelButton;
    private Action? onNextPageButton;
    private Action? onPreviousPageButton;
    private Action<MonsterData>? onSwitchingButton;
    private Action<MonsterData>? onArBattleButton;
    private MonsterData? targetData;
    public bool previousNextUiEnable;
    public bool monsterChangeUiEnable;
    private List<KeyHelpIconManager.KeyHelpIconData>? defaultKeyHelpList;
    private List<KeyHelpIconManager.KeyHelpIconData>? disabledKeyHelpList;
    private Vector2 canvasSize;
    private Vector2 canvasStandardSize;
    private byte defaultShadowAlpha = LibraryInfoShared.DefaultShadowAlpha;
    private bool isArEnabled;

    public MonsterData? TargetData => targetData;

    public bool IsArEnabled => isArEnabled;

    public void InitSetup(LibraryResourceLoader? loader, Action? cancel, Action? next, Action? previous, Action<MonsterData>? arBattle, Action<MonsterData>? switching, Vector2 size, Vector2 standardSize)
    {
        previousNextUiEnable = true;
        monsterChangeUiEnable = true;
        view?.keyHelpController?.Initialize();
        view?.windowController?.InitSetup(loader);
        SetupKeyHelp(true);
        onCancelButton = cancel;
        onNextPageButton = next;
        onPreviousPageButton = previous;
        onArBattleButton = arBattle;
        onSwitchingButton = switching;
        canvasSize = size;
        canvasStandardSize = standardSize;
    }

    public void SetPreviousNextUiEnable(bool enable) => previousNextUiEnable = enable;

    /// <summary>The record's controls: the camera battle and the display switch as the record allows them.</summary>
    public void SetData(MonsterData data)
    {
        targetData = data;
        isArEnabled = LibraryInfoShared.IsArBattleAvailable(data) && LibraryInfoShared.IsArBattleReachable();
        monsterChangeUiEnable = data.isDefaultGroup;
        SetupKeyHelp(monsterChangeUiEnable);
    }

    public void SetImage(Sprite? image, Sprite? shadow) =>
        LibraryInfoShared.SetImage(view?.monsterImage, view?.shadowImage, image, shadow, canvasSize, canvasStandardSize, defaultShadowAlpha);

    public void Show()
    {
        view?.windowController?.Show(previousNextUiEnable);
        SafeSetFunction.SafeActiveSet(view?.monsterImage, false);
        SafeSetFunction.SafeActiveSet(view?.shadowImage, false);
    }

    public void UpdateView() => view?.windowController?.UpdateView(targetData);

    public void Close()
    {
    }

    /// <summary>One frame: the screen's keys, then the window's scrolling.</summary>
    public void UpdateController()
    {
        inputAction?.Function(static self => self.OnKeyAction(), this, 0f, LibraryMenuController.RepeatAcceleration, LibraryMenuController.RepeatLowLimit, true);
        view?.windowController?.UpdateController();
    }

    private static bool Down(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static void Choice() => AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);

    private void OnKeyAction()
    {
        if (Down(Key.Cancel))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            onCancelButton?.Invoke();
        }
        else if (Down(Key.Action))
        {
            if (monsterChangeUiEnable && targetData?.GroupDataList is { Count: > 0 } group)
            {
                Choice();
                onSwitchingButton?.Invoke(group[0]);
            }
        }
        else if (Down(Key.SwitchLeft))
        {
            if (previousNextUiEnable)
            {
                Choice();
                onPreviousPageButton?.Invoke();
            }
        }
        else if (Down(Key.SwitchRight))
        {
            if (previousNextUiEnable)
            {
                Choice();
                onNextPageButton?.Invoke();
            }
        }
        else if (Down(Key.PageUp) || Down(Key.PageDown))
        {
            // The window scrolls to its ends.
        }
        else if (!isInGame && Down(Key.Menu))
        {
            Choice();
            if (targetData != null)
            {
                onBattleButton?.Invoke(targetData);
            }
        }
        else if (isArEnabled && Down(Key.Shortcut))
        {
            Choice();
            if (targetData != null)
            {
                onArBattleButton?.Invoke(targetData);
            }
        }
    }

    /// <summary>
    /// The key help: scrolling, the display switch when allowed, back, then the camera battle when it is offered;
    /// the two lists are made once and the camera-battle entry is added to or taken from their end.
    /// </summary>
    public void SetupKeyHelp(bool isSwitchEnabled)
    {
        List<KeyHelpIconManager.KeyHelpIconData> list;
        if (isSwitchEnabled)
        {
            list = defaultKeyHelpList ??= new List<KeyHelpIconManager.KeyHelpIconData>
            {
                KeyHelpIconManager.CreateIconData(UiMessageConstants.MONSTER_BOOK_SCROLLING, false, Key.Up, Key.Down),
                KeyHelpIconManager.CreateIconData(UiMessageConstants.MONSTER_BOOK_DISPLAY_SWITCH, false, Key.Action),
                KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
            };
        }
        else
        {
            list = disabledKeyHelpList ??= new List<KeyHelpIconManager.KeyHelpIconData>
            {
                KeyHelpIconManager.CreateIconData(UiMessageConstants.MONSTER_BOOK_SCROLLING, false, Key.Up, Key.Down),
                KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
            };
        }
        var shortcut = list.FindIndex(entry => Array.IndexOf(entry.Keys, Key.Shortcut) >= 0);
        if (shortcut >= 0 && !isArEnabled)
        {
            list.RemoveAt(shortcut);
        }
        else if (shortcut < 0 && isArEnabled)
        {
            list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.VIRTUAL_BATTLE_BUTTON, false, Key.Shortcut));
        }
        var shown = isInGame ? list.FindAll(entry => entry.MessageId != UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_19) : list;
        view?.keyHelpController?.SetValues(shown, false, true);
    }

    /// <summary>The entries the key help shows now, in the screen's order.</summary>
    public IReadOnlyList<KeyHelpIconManager.KeyHelpIconData> KeyHelpList => (monsterChangeUiEnable ? defaultKeyHelpList : disabledKeyHelpList) ?? new List<KeyHelpIconManager.KeyHelpIconData>();

    public void Destroy()
    {
        view?.windowController?.Destroy();
        view = null;
        inputAction = null;
        targetData = null;
        onCancelButton = null;
        onNextPageButton = null;
        onPreviousPageButton = null;
        onArBattleButton = null;
        defaultKeyHelpList?.Clear();
        defaultKeyHelpList = null;
        disabledKeyHelpList?.Clear();
        disabledKeyHelpList = null;
    }
}
