using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using VeskDebug;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using KeyPopup = Vesk.UI.KeyInput.CommonPopup;
using TouchPopup = Vesk.UI.Touch.CommonPopup;

namespace Vesk.Debugs;

/// <summary>What the pager asks of a debug page.</summary>
public interface IDebugView
{
    string GetViewName();

    void Initialize();

    void UpdateController();

    void OnResume(bool isResume);
}

/// <summary>
/// The game keys as the debug tools read them. While a debug menu shows, the game's own input is blocked, so the
/// debug tools ask past the block.
/// </summary>
public static class DebugKeys
{
    public static bool Down(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, true) == true;

    public static bool Held(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, true) == true;
}

/// <summary>The pager's widgets: where the pages sit, the title, the two arrows and the close button.</summary>
public class DebugMenuView : Component
{
    public SceneObject? contentParent;

    /// <summary>The title; none leaves it out.</summary>
    public DebugText? titleText;
    public Button? leftArrowButton;
    public Button? rightArrowButton;
    public Button? closeButton;

    public SceneObject? ContentParent => contentParent;

    public Button? LeftArrowButton => leftArrowButton;

    public Button? RightArrowButton => rightArrowButton;

    public Button? CloseButton => closeButton;

    public void Initialize()
    {
        CommonInitialize();
        UseTitleText();
    }

    public void CommonInitialize()
    {
        if (titleText != null)
        {
            titleText.active = false;
            titleText.text = string.Empty;
            titleText.color = DebugGui.Blue;
        }
        SetEnableLeftArrowImage(false);
        SetEnableRightArrowImage(false);
    }

    public void SetTitleText(string value)
    {
        if (titleText != null)
        {
            titleText.text = value;
        }
    }

    public void UseTitleText()
    {
        if (titleText != null)
        {
            titleText.active = true;
        }
    }

    public void SetEnableLeftArrowImage(bool isEnable) => SafeSetFunction.SafeActiveSet(leftArrowButton?.gameObject, isEnable);

    public void SetEnableRightArrowImage(bool isEnable) => SafeSetFunction.SafeActiveSet(rightArrowButton?.gameObject, isEnable);
}

/// <summary>A text of the overlay: what it says, whether it shows and its colour.</summary>
public sealed class DebugText
{
    public string text = string.Empty;
    public bool active = true;
    public Host.Rendering.Color32 color = DebugGui.White;
}

/// <summary>
/// A debug menu: a pager over its pages in display order, one shown at a time under its title. The arrows or the
/// switch keys page with wrap; the close button or Cancel runs the close action. While the shown page handles the
/// keys itself (a popup, an opened dropdown) the menu leaves them alone.
/// </summary>
public class DebugMenuController : Component
{
    public DebugMenuView? view;
    public List<BaseDebugController> contentList = new();
    public int selectedIndex;
    public Action? onClose;

    public BaseDebugController? ShownPage => selectedIndex >= 0 && selectedIndex < contentList.Count ? contentList[selectedIndex] : null;

    public void Initialize(Action? onClose)
    {
        if (view != null)
        {
            view.CommonInitialize();
            view.UseTitleText();
        }
        this.onClose = onClose;
        foreach (var page in contentList)
        {
            page.Initialize();
            page.gameObject.SetActive(false);
        }
        selectedIndex = 0;
        if (view != null)
        {
            Replace(view.CloseButton, () => this.onClose?.Invoke());
            Replace(view.LeftArrowButton, () =>
            {
                PrevView();
                ChangeView(selectedIndex);
            });
            Replace(view.RightArrowButton, () =>
            {
                NextView();
                ChangeView(selectedIndex);
            });
        }
        if (contentList.Count > 0 && view != null)
        {
            view.SetTitleText(contentList[0].GetViewName());
        }
        ChangeView(selectedIndex);
        UpdateArrowButton();
    }

    public void UpdateController()
    {
        var page = ShownPage;
        var free = true;
        if (page != null)
        {
            free = !page.IsOperationPart();
            page.UpdateController();
        }
        if (!free || !SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            return;
        }
        if (DebugKeys.Down(Key.Cancel))
        {
            onClose?.Invoke();
        }
        else if (DebugKeys.Down(Key.SwitchLeft))
        {
            PrevView();
            ChangeView(selectedIndex);
        }
        else if (DebugKeys.Down(Key.SwitchRight))
        {
            NextView();
            ChangeView(selectedIndex);
        }
    }

    public void OnResume(bool isResume) => ShownPage?.OnResume(isResume);

    /// <summary>Shows the page at the index (the selected index stays); an index with no page shows none.</summary>
    public void ChangeView(int index)
    {
        foreach (var page in contentList)
        {
            if (page.isActiveAndEnabled)
            {
                page.OnResume(false);
            }
            page.gameObject.SetActive(false);
        }
        if (index < 0 || index >= contentList.Count)
        {
            return;
        }
        var shown = contentList[index];
        shown.gameObject.SetActive(true);
        shown.OnResume(true);
        view?.SetTitleText(shown.GetViewName());
    }

    public void PrevView()
    {
        selectedIndex--;
        if (selectedIndex < 0)
        {
            selectedIndex = contentList.Count - 1;
        }
    }

    public void NextView()
    {
        selectedIndex++;
        if (selectedIndex > contentList.Count - 1)
        {
            selectedIndex = 0;
        }
    }

    public void UpdateArrowButton()
    {
        var two = contentList.Count >= 2;
        view?.SetEnableLeftArrowImage(two);
        view?.SetEnableRightArrowImage(two);
    }

    /// <summary>Draws the menu's window in the given area: the title, the arrows, the close button and the shown page.</summary>
    public void Draw(GuiRect area)
    {
        DebugGui.Window(area);
        if (view?.titleText is { active: true } title)
        {
            ImmediateGui.Label(new GuiRect(area.x + 60, area.y + 6, area.width - 180, 28), title.text, title.color);
        }
        if (view != null)
        {
            DebugGui.Button(view.LeftArrowButton, new GuiRect(area.x + 8, area.y + 6, 40, 28), "<");
            DebugGui.Button(view.RightArrowButton, new GuiRect(area.x + area.width - 112, area.y + 6, 40, 28), ">");
            DebugGui.Button(view.CloseButton, new GuiRect(area.x + area.width - 64, area.y + 6, 56, 28), "×");
        }
        if (ShownPage is { } page && page.isActiveAndEnabled)
        {
            page.Draw(new GuiRect(area.x + 12, area.y + 44, area.width - 24, area.height - 56));
        }
    }

    private static void Replace(Button? button, Action action)
    {
        if (button == null)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }
}

/// <summary>
/// The base of every debug page: its confirmation popup (the variant's common popup under the overlay's popup
/// root, "はい" and "いいえ"), the dimming filter shown while that popup is open, and the log panel handed over.
/// </summary>
public abstract class BaseDebugController : Component, IDebugView, IGetDebugView
{
    public const string PositiveLabel = "はい";
    public const string NegativeLabel = "いいえ";

    public TouchPopup? popup;
    public KeyPopup? keyPopup;
    public DebugCursor? selectedCursor;
    public DebugLogController? debugLogController;

    protected static bool IsKeyVariant => SystemConfig.Instance.IsTouchGamepadEnabled;

    /// <summary>The current variant's popup, or none.</summary>
    public Popup? CurrentPopup => IsKeyVariant ? keyPopup : popup;

    public virtual void SetDebugController(DebugLogController? debugLogController) => this.debugLogController = debugLogController;

    public abstract string GetViewName();

    public abstract void Initialize();

    public abstract void UpdateController();

    public abstract void OnResume(bool isResume);

    public abstract bool IsOperationPart();

    /// <summary>Draws the page's widgets in the area under the menu's title.</summary>
    public virtual void Draw(GuiRect area)
    {
    }

    public void UpdatePopup()
    {
        if (IsKeyVariant && keyPopup != null)
        {
            keyPopup.UpdateCommand(true, true, true);
        }
    }

    public void ShowPopup(string title, string message, Action? postive, Action? negative)
    {
        if (IsKeyVariant)
        {
            if (keyPopup == null)
            {
                keyPopup = PopupManager.InstanceOrNull?.GetOrCreate<KeyPopup>();
                if (keyPopup == null)
                {
                    return;
                }
                if (DebugUIManager.InstanceOrNull?.PopupRoot is { } popupRoot)
                {
                    keyPopup.transform.SetParent(popupRoot.transform);
                    keyPopup.transform.localPosition = System.Numerics.Vector3.Zero;
                }
            }
            DebugGui.UseFont(keyPopup);
            keyPopup.Title = title;
            keyPopup.Message = message;
            keyPopup.SetEnablePostiveButton(postive != null);
            if (postive != null)
            {
                keyPopup.SetPositiveCommand(PositiveLabel, () =>
                {
                    postive();
                    ClosePopup();
                }, negative == null);
            }
            keyPopup.SetEnableNegativeButton(negative != null);
            if (negative != null)
            {
                keyPopup.SetNegativeCommand(NegativeLabel, () =>
                {
                    negative();
                    ClosePopup();
                });
            }
            keyPopup.Open();
            return;
        }
        if (popup == null)
        {
            popup = PopupManager.InstanceOrNull?.GetOrCreate<TouchPopup>();
            if (popup == null)
            {
                return;
            }
            if (DebugUIManager.InstanceOrNull?.PopupRoot is { } popupRoot)
            {
                popup.transform.SetParent(popupRoot.transform);
                popup.transform.localPosition = System.Numerics.Vector3.Zero;
            }
        }
        DebugGui.UseFont(popup);
        popup.Title = title;
        popup.Message = message;
        popup.SetEnablePostiveButton(postive != null);
        if (postive != null)
        {
            popup.SetPostiveButton(PositiveLabel, postive);
        }
        popup.SetEnableNegativeButton(negative != null);
        if (negative != null)
        {
            popup.SetNegativeButton(NegativeLabel, negative);
        }
        popup.Open();
    }

    public void SetStatePopupActionWait()
    {
        if (IsKeyVariant)
        {
            keyPopup?.SetEnablePostiveButton(false);
            keyPopup?.SetEnableNegativeButton(false);
        }
        else
        {
            popup?.SetEnablePostiveButton(false);
            popup?.SetEnableNegativeButton(false);
        }
    }

    public void ClosePopup()
    {
        if (IsKeyVariant)
        {
            if (keyPopup != null)
            {
                keyPopup.Close();
                SceneObject.Destroy(keyPopup.gameObject);
            }
            keyPopup = null;
        }
        else
        {
            if (popup != null)
            {
                popup.Close();
                SceneObject.Destroy(popup.gameObject);
            }
            popup = null;
        }
    }

    /// <summary>The overlay's filter follows the page's popup: shown while it is open.</summary>
    public override void Update()
    {
        var filter = DebugUIManager.InstanceOrNull?.PopupFiliter;
        if (filter == null)
        {
            return;
        }
        var open = CurrentPopup is { IsOpen: true };
        if (filter.gameObject.activeSelf != open)
        {
            filter.gameObject.SetActive(open);
        }
    }
}

/// <summary>
/// A debug page that moves a cursor over its widgets with the keys (the pad and keyboard variant): a direction
/// acts on the frame it goes down and then every 0.23 s while held, with wrap over the visible widgets; Action
/// runs the selected widget; an operated widget (an opened dropdown) takes the keys until it closes.
/// </summary>
public abstract class NavigatingDebugController : BaseDebugController
{
    public const float RepeatSeconds = 0.23f;

    public List<DebugPartsBase> contentList = new();
    public IOperableDebugParts? selectedPart;
    public readonly TimeFunction inputAction = new();

    public override void UpdateController()
    {
        if (CurrentPopup != null)
        {
            UpdatePopup();
            return;
        }
        if (IsKeyVariant && selectedPart is { IsOperation: true })
        {
            selectedCursor?.SetActiveImage(false);
            UpdateOperatedPart(selectedPart);
            return;
        }
        selectedCursor?.SetActiveImage(true);
        // A page set up while its menu was hidden had no visible widget for its cursor to follow yet.
        if (selectedCursor is { Source: null })
        {
            SetCursor(selectedCursor.Index);
        }
        UpdateCursor();
    }

    public override bool IsOperationPart() => CurrentPopup != null || selectedPart is { IsOperation: true };

    /// <summary>Makes the page's cursor under its object, on the first visible widget.</summary>
    protected void CreateCursor()
    {
        if (!IsKeyVariant || selectedCursor != null)
        {
            return;
        }
        selectedCursor = DebugCursor.Genelate(gameObject);
        SetCursor(0);
    }

    public void SetCursor(int index)
    {
        if (index < 0 || index >= DebugPartsBase.VisibleCount(contentList))
        {
            return;
        }
        var part = DebugPartsBase.VisibleAt(contentList, index)!;
        selectedCursor?.SetSource(part.CursorParent);
        selectedPart = part as IOperableDebugParts;
    }

    private static float Wait() => DebugKeys.Down(Key.Up) || DebugKeys.Down(Key.Down) || DebugKeys.Down(Key.Left) || DebugKeys.Down(Key.Right) ? 0f : RepeatSeconds;

    private void UpdateCursor()
    {
        if (!IsKeyVariant)
        {
            return;
        }
        inputAction.Function(MoveCursor, Wait(), 0f, 0f, true);
        if (DebugKeys.Down(Key.Action) && selectedCursor != null)
        {
            DebugPartsBase.VisibleAt(contentList, selectedCursor.Index)?.ActionInvoke();
        }
    }

    private void MoveCursor()
    {
        if (selectedCursor == null)
        {
            return;
        }
        var count = DebugPartsBase.VisibleCount(contentList);
        if (DebugKeys.Held(Key.Up) || (!DebugKeys.Held(Key.Down) && DebugKeys.Held(Key.Left)))
        {
            selectedCursor.PrevIndex(SetCursor, count, true);
        }
        else if (DebugKeys.Held(Key.Down) || DebugKeys.Held(Key.Right))
        {
            selectedCursor.NextIndex(SetCursor, count, true);
        }
        else
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void UpdateOperatedPart(IOperableDebugParts part)
    {
        inputAction.Function(() =>
        {
            if (DebugKeys.Held(Key.Up))
            {
                part.OnKeyInputUp();
            }
            else if (DebugKeys.Held(Key.Down))
            {
                part.OnKeyInputDown();
            }
            else if (DebugKeys.Held(Key.Left))
            {
                part.OnKeyInputLeft();
            }
            else if (DebugKeys.Held(Key.Right))
            {
                part.OnKeyInputRight();
            }
        }, Wait(), 0f, 0f, true);
        if (DebugKeys.Down(Key.Action))
        {
            part.OnKeyInputAction();
        }
        else if (DebugKeys.Down(Key.Cancel))
        {
            part.OnKeyInputCancel();
        }
    }
}

/// <summary>The property view's entity, action and script id texts; nothing fills them.</summary>
public class PropertyViewContent : Component
{
    public DebugText? entityIdText;
    public DebugText? actionIdText;
    public DebugText? scriptIdText;
}

/// <summary>Holds the property view's row; the overlay hands it out.</summary>
public class PropertyViewController : Component
{
    public PropertyViewContent? originPropertyViewContent;
}

/// <summary>The debug tools' resource loader: it has nothing to load.</summary>
public class DebugResourceLoader
{
}
