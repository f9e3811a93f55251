/*
 * Builds the command tabs and the sort drop-down and reports the player's choices through two
 * events. A tab tap runs OnClick, which moves the focus and raises OnClickCommand. A drop-down
 * choice runs OnSelectOrganize, which raises OnClickCommand for the custom order or goes through
 * ShowPopup, whose positive button raises OnClickOrganizeCommand. Initalize must run before the
 * tabs can be focused or tapped, and it may run again without doubling tabs, sort entries or the
 * release listener.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using KeyCommands = Vesk.UI.KeyInput.ItemCommandController;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch item window's command bar: the Use and Important tabs and a drop-down of sort orders. The custom
/// order enters the arranging mode at once; an automatic order is confirmed in a popup first. It has no cursor
/// or keys: the window tells it which look to show.
/// </summary>
public class ItemCommandController : Component
{
    public const string CommandContentKey = "item_command_content";

    public ItemCommandView? view;
    public DropDownButton? dropDownButton;
    public List<TabContentController> tabList = new();
    public TouchObjectBase? touchBase;
    public List<ItemCommandContentController> contentList = new();
    private CommonPopup? commonPopup;
    /// <summary>
    /// Remembers that CloseDropDown already listens to the touch release, so a repeated Initalize
    /// does not add it twice.
    /// </summary>
    private bool releaseHooked;

    /// <summary>The tab tapped most recently; the window focuses it again when the menu reopens with cursor memory.</summary>
    public ItemCommandId CommandIdCash { get; set; } = ItemCommandId.Use;

    /// <summary>
    /// Starting from an empty delegate lets OnClick raise the event without a null check when
    /// nobody listens.
    /// </summary>
    public event Action<ItemCommadContentData> OnClickCommand = delegate { };

    public event Action<ItemOrganizeId> OnClickOrganizeCommand = delegate { };

    public CommonPopup? Popup => commonPopup;

    public void Initalize()
    {
        view?.Initalize();
        dropDownButton?.Initalize(OnClickOrganize, OnSelectOrganize);
        CreateContentList();
        CreateOrganizeList();
        SetFocus(ItemCommandId.Use);
        if (view?.filterImageRect is { } filter && MenuManager.InstanceOrNull?.RootCanvas is { } canvas)
        {
            filter.sizeDelta = canvas.CanvasSize;
        }
        if (touchBase != null && !releaseHooked)
        {
            touchBase.TouchDetector.OnTouchReleaseEvent.AddListener(CloseDropDown);
            releaseHooked = true;
        }
    }

    /// <summary>
    /// One pass rewrites the look of each tab, so the old focus needs no separate clearing: with
    /// Important, the Use tab turns gray under its filter. Non leaves the whole bar unfocused.
    /// </summary>
    public void SetFocus(ItemCommandId id)
    {
        foreach (var tab in contentList)
        {
            var focused = tab.Data?.Id == id && id != ItemCommandId.Non;
            tab.SetEnable(focused);
            tab.SetEnableFilterImage(!focused);
        }
    }

    public void SetEnabelButtons(bool isEnable)
    {
        foreach (var tab in contentList)
        {
            tab.SetEnabelButton(isEnable);
            // The focused tab keeps its white name even while the buttons are off. This reads
            // IsEnable, so call SetFocus first when both change.
            tab.SwitchEnableButtonColor(tab.IsEnable || isEnable);
        }
    }

    public void SetEnabelOrganizeButton(bool isEnable) => dropDownButton?.SetEnabelButton(isEnable);

    public void SetEnableSelfModeButton(bool isEnable) =>
        dropDownButton?.SetButtonName(isEnable ? GetOrganizeText(ItemOrganizeId.Self) : Conclusion(UiMessageConstants.MENU_ITEM_TIDYDINESS));

    public bool IsOpenDropDown() => dropDownButton?.IsOpen == true;

    public void CloseDropDown() => dropDownButton?.Close();

    /// <summary>
    /// IsAlive is checked as well, so a popup that has gone without passing through ClosePopup does
    /// not count as open.
    /// </summary>
    public bool IsOpenPopup() => commonPopup != null && commonPopup.IsAlive && commonPopup.IsOpen;

    /// <summary>
    /// The three actions go by position to the frames in tabList; a null leaves that frame as its
    /// own Initalize set it.
    /// </summary>
    public void SetUseTab() => Decorate(
        null,
        tab => { tab.SetEnableLeftAddUpper(); tab.SetEnableRightAddLine(); },
        tab => { tab.SetEnableLeftAddLine(); tab.SetEnableRightUnder(); });

    public void SetImportantTab() => Decorate(
        tab => { tab.SetEnableLeftUnder(); tab.SetEnableRightAddUpper(); },
        null,
        tab => { tab.SetEnableLeftAddUpper(); tab.SetEnableRightUnder(); });

    public void SetOrganizeTab() => Decorate(
        tab => { tab.SetEnableRightAddLine(); tab.SetEnableLeftUnder(); },
        tab => { tab.SetEnableLeftAddLine(); tab.SetEnableRightAddLine(); },
        tab => { tab.SetEnableLeftAddLine(); tab.SetEnableRightUnder(); });

    public static string GetOrganizeText(ItemOrganizeId id) => KeyCommands.GetOrganizeName(id);

    public static string GetMessageText(ItemOrganizeId id) => KeyCommands.GetOrganizeMessage(id);

    /// <summary>
    /// The remembered tab and the focus change before the event is raised, so a listener already
    /// finds the new state.
    /// </summary>
    public void OnClick(ItemCommadContentData data)
    {
        CommandIdCash = data.Id;
        SetFocus(data.Id);
        OnClickCommand(data);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    public void OnClickOrganize(bool isOpen)
    {
        PlaySe(SystemSeDefine.ChoiceId);
        var canvas = MenuManager.InstanceOrNull?.RootCanvas ?? GetComponentInParent<Canvas>()?.rootCanvas;
        if (isOpen && view?.filterImageRect is { } filter && canvas != null)
        {
            // Over the whole screen: on the canvas camera's centre, or the middle of a canvas drawn without one.
            var depth = filter.localPosition.Z;
            var camera = canvas.worldCamera;
            var centre = canvas.transform is RectTransform rect ? rect.CanvasRect.center : Vector2.Zero;
            filter.position = camera != null ? camera.transform.position : new Vector3(centre, 0);
            filter.sizeDelta = canvas.CanvasSize;
            // Moving the filter in world space can change its local depth too, so the Z read
            // beforehand is put back while X and Y keep their new values.
            var local = filter.localPosition;
            filter.localPosition = new Vector3(local.X, local.Y, depth);
        }
    }

    public void OnSelectOrganize(int id)
    {
        var order = (ItemOrganizeId)id;
        // The custom order needs no question, so the drop-down closes at once. An automatic order
        // leaves it open behind the popup, and it closes on the positive answer.
        if (order == ItemOrganizeId.Self)
        {
            CloseDropDown();
            OnClickCommand(new ItemCommadContentData(ItemCommandId.Organize, Conclusion(UiMessageConstants.MENU_ITEM_TIDYDINESS)));
        }
        else
        {
            ShowPopup(id);
        }
        PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>Asks whether to sort in an automatic order; only the positive answer sorts. One question at a time.</summary>
    public void ShowPopup(int id)
    {
        // A popup that is no longer alive does not block the next question, even if the field
        // still refers to it.
        if (commonPopup != null && commonPopup.IsAlive)
        {
            return;
        }
        var popup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        if (popup == null)
        {
            return;
        }
        commonPopup = popup;
        var order = (ItemOrganizeId)id;
        popup.Title = Conclusion(UiMessageConstants.MENU_ITEM_TIDYDINESS) + Conclusion(UiMessageConstants.EMPTY_SPACE) + GetOrganizeText(order);
        popup.Message = GetMessageText(order);
        // The chosen order is captured here, so the answer sorts by the order that was asked
        // about.
        popup.SetPostiveButton(Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () =>
        {
            CloseDropDown();
            OnClickOrganizeCommand(order);
            ClosePopup();
            PlaySe(SystemSeDefine.ChoiceId);
        });
        popup.SetNegativeButton(Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () =>
        {
            ClosePopup();
            PlaySe(SystemSeDefine.CancelId);
        });
        popup.Open();
    }

    private void ClosePopup()
    {
        // Dropping the reference after closing is what lets ShowPopup ask again.
        commonPopup?.Close();
        commonPopup = null;
    }

    private void CreateContentList()
    {
        // Tabs are created once and kept over later calls. A tab that cannot be created is
        // skipped, so contentList may hold fewer than two.
        if (contentList.Count == 0)
        {
            foreach (var (id, key) in new[] { (ItemCommandId.Use, UiMessageConstants.MENU_USE), (ItemCommandId.Important, UiMessageConstants.MENU_ITEM_IMPORTANT_OBJECT) })
            {
                var tab = UiAssetAccess.Create<ItemCommandContentController>(UIResourceLoader.GroupName.Menu, CommandContentKey, view?.contentParent?.transform);
                if (tab == null)
                {
                    continue;
                }
                tab.Initalize(new ItemCommadContentData(id, Conclusion(key)), OnClick);
                contentList.Add(tab);
            }
        }
        foreach (var frame in tabList)
        {
            frame.Initalize();
        }
    }

    private void CreateOrganizeList()
    {
        if (dropDownButton == null)
        {
            return;
        }
        dropDownButton.SetButtonName(Conclusion(UiMessageConstants.MENU_ITEM_TIDYDINESS));
        dropDownButton.SetFilterImage(view?.filterImage);
        // The caption and filter are set again on each call, but the orders are added only to an
        // empty list, or they would appear twice.
        if (dropDownButton.contentList.Count > 0)
        {
            return;
        }
        foreach (var id in KeyCommands.OfferedOrders())
        {
            dropDownButton.AddContent((int)id, GetOrganizeText(id));
        }
    }

    /// <summary>
    /// Resets the frames before adding marks, so nothing of the previous tab's look remains. The
    /// loop stops at the shorter of the two lists: with two frames, the third action is not run.
    /// </summary>
    private void Decorate(Action<TabContentController>? first, Action<TabContentController>? second, Action<TabContentController>? third)
    {
        foreach (var frame in tabList)
        {
            frame.Initalize();
        }
        var pieces = new[] { first, second, third };
        for (var i = 0; i < pieces.Length && i < tabList.Count; i++)
        {
            pieces[i]?.Invoke(tabList[i]);
        }
    }

    private static string Conclusion(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
