using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.Library;
using Vesk.UI.Common.Library;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the pad and keyboard monster info screen.</summary>
public class LibraryInfoView : Component
{
    public LibraryInfoWindowController? windowController;
    public KeyHelpController? keyHelpController;
    public Image? monsterImage;
    public Image? shadowImage;

    public LibraryInfoWindowController? WindowController => windowController;

    public KeyHelpController? KeyHelpController => keyHelpController;

    public Image? MonsterImage => monsterImage;

    public Image? ShadowImage => shadowImage;
}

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

/// <summary>The widgets of the pad and keyboard info window.</summary>
public class LibraryInfoWindowView : Component
{
    public Label? idText;
    public Label? nameText;
    public CustomScrollView? scrollView;
    public Image? leftArrow;
    public Image? rightArrow;
    public Animator? leftArrowAnimator;
    public Animator? rightArrowAnimator;
    public Image? upArrow;
    public Image? downArrow;
    public Animator? upArrowAnimator;
    public Animator? downArrowAnimator;
}

/// <summary>
/// The pad and keyboard info window: the number and name over the scrolling page. Up and Down scroll with repeat,
/// PageUp and PageDown jump to the ends, the wheel scrolls; the arrows show where more lies.
/// </summary>
public class LibraryInfoWindowController : Component
{
    public const float ScrollTop = 0.9999f;
    public const float ScrollBottom = 0.0001f;

    public LibraryInfoWindowView? view;
    public LibraryInfoContentController? contentController;
    public KeyHelpController? infoKeyHelpController;
    public float rate = 0.05f;
    public bool previousNextUiEnable;
    private TimeFunction? inputAction = new();
    private VerticalLayoutGroup? verticalLayout;

    public void InitSetup(LibraryResourceLoader? loader)
    {
        var template = loader?.GetAssetData<TemplateAsset>(LibraryResourceLoader.GroupName.Ui, LibraryResourceLoader.InfoContentPrefab);
        var content = view?.scrollView?.Content;
        if (template != null && content != null)
        {
            contentController = Templates.Instantiate(template, content).GetComponent<LibraryInfoContentController>();
            contentController?.InitSetup(loader);
        }
        verticalLayout = content?.gameObject.GetComponent<VerticalLayoutGroup>();
        infoKeyHelpController?.Initialize();
        infoKeyHelpController?.SetValues(
            new List<KeyHelpIconManager.KeyHelpIconData>
            {
                KeyHelpIconManager.CreateIconData(string.Empty, false, Key.SwitchLeft),
                KeyHelpIconManager.CreateIconData(string.Empty, false, Key.SwitchRight),
            },
            false,
            false);
        view?.scrollView?.ScrollRect?.onValueChanged.AddListener(_ => UpdateArrow());
    }

    public LibraryInfoContent? Content => contentController?.view;

    public void Show(bool isPaging)
    {
        previousNextUiEnable = isPaging;
        SafeSetFunction.SafeActiveSet(infoKeyHelpController, isPaging);
    }

    public void UpdateView(MonsterData? data)
    {
        LibraryInfoShared.FillWindow(view?.idText, view?.nameText, Content, data);
        ContentMovement(0);
        StartRoutine(LibraryInfoShared.UpdateContentSizeFilter(verticalLayout));
        UpdateArrow();
    }

    public void Close()
    {
    }

    /// <summary>Every frame: a fresh press scrolls at once, a held key repeats after the wait; the wheel too.</summary>
    public void UpdateController()
    {
        var wait = LibraryMenuController.RepeatWait;
        if (Down(Key.Up) || Down(Key.Down) || Down(Key.Left) || Down(Key.Right) || Down(Key.PageUp) || Down(Key.PageDown))
        {
            inputAction?.Reset();
            wait = 0f;
        }
        inputAction?.Function(static self => self.ScrollStep(), this, wait, LibraryMenuController.RepeatAcceleration, LibraryMenuController.RepeatLowLimit, true);
        MouseScrollProvider.OnScroll(view?.scrollView?.ScrollRect, 0);
    }

    private static bool Down(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool Held(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    private void ScrollStep()
    {
        if (Held(Key.Up))
        {
            ContentMovement(1);
        }
        else if (Held(Key.Down))
        {
            ContentMovement(-1);
        }
        else if (Down(Key.PageUp))
        {
            PageSkip(ScrollTop);
        }
        else if (Down(Key.PageDown))
        {
            PageSkip(ScrollBottom);
        }
    }

    /// <summary>One step up (1) or down (-1), held short of the ends; 0 moves nothing.</summary>
    public void ContentMovement(int axis)
    {
        if (view?.scrollView?.ScrollRect is not { } area || axis == 0)
        {
            return;
        }
        var position = area.verticalNormalizedPosition;
        if (axis > 0 && position < ScrollTop)
        {
            area.verticalNormalizedPosition = Math.Min(position + rate, ScrollTop);
        }
        else if (axis < 0 && position > ScrollBottom)
        {
            area.verticalNormalizedPosition = Math.Max(position - rate, ScrollBottom);
        }
    }

    public void PageSkip(float position)
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        if (view?.scrollView?.ScrollRect is { } area)
        {
            area.verticalNormalizedPosition = position;
        }
    }

    /// <summary>The up and down arrows by the scroll position, the side arrows while paging is allowed.</summary>
    public void UpdateArrow()
    {
        var area = view?.scrollView?.ScrollRect;
        var viewport = (area?.viewport ?? area?.transform as RectTransform)?.rect.height ?? 0;
        var content = area?.content?.rect.height ?? 0;
        UIArrowAnimationProvider.UpdateVertical(view?.upArrowAnimator, view?.downArrowAnimator, area != null && viewport < content,
            area?.verticalNormalizedPosition ?? 1f, 0.01f, 0.99f);
        if (previousNextUiEnable)
        {
            UIArrowAnimationProvider.Play(view?.leftArrowAnimator, UIArrowAnimationProvider.DirectionType.Down);
            UIArrowAnimationProvider.Play(view?.rightArrowAnimator, UIArrowAnimationProvider.DirectionType.Down);
        }
        else
        {
            UIArrowAnimationProvider.Stop(view?.leftArrowAnimator);
            UIArrowAnimationProvider.Stop(view?.rightArrowAnimator);
        }
    }

    public void Destroy()
    {
        contentController?.Destroy();
        contentController = null;
        view = null;
        inputAction = null;
        verticalLayout = null;
    }
}

/// <summary>The holder of the page content component in the pad and keyboard window.</summary>
public class LibraryInfoContentView : Component
{
}

/// <summary>The page content of the pad and keyboard window, made once and refilled for every monster.</summary>
public class LibraryInfoContentController : Component
{
    public LibraryInfoContent? view;

    public void InitSetup(LibraryResourceLoader? loader) => view?.SetContentObject();

    public void UpdateView(MonsterData data) => view?.UpdateView(data);

    public void Show()
    {
    }

    public void Close()
    {
    }

    public void UpdateController()
    {
    }

    public void Destroy() => view = null;
}
