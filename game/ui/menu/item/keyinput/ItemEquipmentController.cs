using System;
using System.Collections;
using System.Collections.Generic;
using System.Input;
using Host;
using Host.Animation;
using Systems;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad item window's look at a weapon or armour piece: its row lit above the pages of jobs that can wear it
/// (after the detail page where the title shows one), the description or parameter text in the window's line.
/// SwitchLeft and SwitchRight slide the pages, wrapping; Shortcut flips the line; Cancel goes back to the list.
/// </summary>
public class ItemEquipmentController : Component
{
    public const string RightTriggerName = "ActiveRTrigger";
    public const string LeftTriggerName = "ActiveLTrigger";
    public const string PageKey = "item_equipable_list";

    public ItemEquipmentView? view;
    public ItemEquipmentDetailController? detailController;
    public ItemEquipablePagerController? pager;
    public Animator? rightArrowAnimator;
    public Animator? leftArrowAnimator;

    private readonly ItemEquipmentPageSet<ItemEquipableController> pages = new(page => page.IsContentEmpty());
    private ItemWindowView? parentView;
    private int currentPage;
    private ItemListContentData? targetData;
    private bool isParamter;
    private Routine? turning;

    public Action? OnKeyCancel { get; set; }

    public Action<bool>? OnChangeParameterFlag { get; set; }

    public ItemListContentData? Data => targetData;

    public bool IsParamter => isParamter;

    public int PageCount => pages.PageCount;

    public int CurrentPage => currentPage;

    public IReadOnlyList<ItemEquipableController> EquipableList => pages.Pages;

    /// <summary>A page turn is running; page keys wait for it to end.</summary>
    public bool IsTurning => turning != null && !turning.IsDone;

    public void Initalize(ItemWindowView? windowView)
    {
        parentView = windowView;
        view?.Initalize();
        pager?.view?.Initalize();
        detailController?.view?.Initalize();
    }

    public void UpdateView(ItemListContentData? item, bool isParamter)
    {
        StopTurn();
        targetData = item;
        this.isParamter = isParamter;
        currentPage = 0;
        CreateViews();
        SetPage(currentPage);
        SetDescriptionText(isParamter);
        var piece = ItemEquipmentPages.BuildPiece(item);
        view?.SetSelectedItem(item, piece != null);
        if (piece != null)
        {
            detailController?.SetData(piece);
        }
    }

    public void StartArrowsAnimation()
    {
        AnimatorUtil.SafeSetTrigger(leftArrowAnimator, LeftTriggerName);
        AnimatorUtil.SafeSetTrigger(rightArrowAnimator, RightTriggerName);
    }

    public void SetKeyIcon() => pager?.SetKeyIcon();

    private void SetEnableEmptyText(bool isEnable) => view?.SetEnableEmptyText(isEnable);

    public void UpdateController()
    {
        if (KeyDown(Key.Cancel))
        {
            OnKeyCancel?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        }
        else if (KeyDown(Key.Shortcut))
        {
            SetDescriptionText(!isParamter);
            PlaySe(SystemSeDefine.ChoiceId);
        }
        // A turn runs to its end before another starts, so one press moves one page.
        if (pages.PageCount <= 1 || IsTurning || !gameObject.activeInHierarchy)
        {
            return;
        }
        if (KeyDown(Key.SwitchLeft))
        {
            turning = StartRoutine(StartPrevPage());
            PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (KeyDown(Key.SwitchRight))
        {
            turning = StartRoutine(StarNextPage());
            PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    /// <summary>The line shows the parameter text when asked and the piece has one, else the description.</summary>
    public void SetDescriptionText(bool isParameter)
    {
        SetParameterFlag(isParameter);
        if (isParameter && targetData is { ParameterMessage.Length: > 0 })
        {
            parentView?.SetDescriptionText(targetData.ParameterMessage, true, true);
        }
        else
        {
            parentView?.SetDescriptionText(targetData?.Description, false, true);
        }
    }

    public void SetParameterFlag(bool value)
    {
        isParamter = value;
        OnChangeParameterFlag?.Invoke(value);
    }

    /// <summary>Shows a page at once: the detail panel on page 0 where it shows, else that page's jobs.</summary>
    public void SetPage(int index)
    {
        if (pages.Show(index, detailController, SetEnableEmptyText))
        {
            pager?.SetPage(index + 1, pages.PageCount);
        }
    }

    public void SetPrevPage()
    {
        currentPage = ItemEquipmentPages.Step(currentPage, pages.PageCount, false);
        SetPage(currentPage);
    }

    public void SetNextPage()
    {
        currentPage = ItemEquipmentPages.Step(currentPage, pages.PageCount, true);
        SetPage(currentPage);
    }

    public IEnumerator StarNextPage() => Turn(true);

    public IEnumerator StartPrevPage() => Turn(false);

    /// <summary>The pages the piece gets: the job pages, an empty one where only the detail page would show, the pager.</summary>
    public void CreateViews()
    {
        pages.Create(targetData, CreateContentData, AddPage, currentPage, SetEnableEmptyText);
        SafeSetFunction.SafeActiveSet(pager, pages.PageCount > 1);
    }

    public List<List<ItemEquipableContetnData>>? CreateContentData() =>
        ItemEquipmentPages.CreateContentData(targetData, Serial.ProviderManager.Instance.CharacterInfomationProvider.GetDisplayJobCountInEquipableWindow(), true);

    /// <summary>A page from the menu group's "item_equipable_list" under the parent; none when it has no page controller.</summary>
    public ItemEquipableController? CreateEquipable(SceneObject? parent)
    {
        var page = UiAssetAccess.Create<ItemEquipableController>(UIResourceLoader.GroupName.Menu, PageKey, parent?.transform);
        page?.view?.Initalize();
        return page;
    }

    public override void OnDisable() => StopTurn();

    private ItemEquipableController? AddPage(List<ItemEquipableContetnData> entries)
    {
        var page = CreateEquipable(view?.contentParent);
        page?.view?.Initalize();
        page?.UpdateView(entries);
        return page;
    }

    // The shown page slides out to one side, the next one is set and slides in from the other, then rests.
    private IEnumerator Turn(bool forward)
    {
        if (forward)
        {
            pager?.StartRightSpriteTrigger();
        }
        else
        {
            pager?.StartLeftSpriteTrigger();
        }
        yield return Slide(currentPage, forward ? 1 : 0);
        currentPage = ItemEquipmentPages.Step(currentPage, pages.PageCount, forward);
        SetPage(currentPage);
        yield return Slide(currentPage, forward ? 2 : 3);
        yield return Slide(currentPage, 4);
    }

    private IEnumerator Slide(int page, int trigger)
    {
        if (page == 0 && ItemEquipmentPages.IsDetailPage)
        {
            return ListSwitching.Slide(detailController?.animator, trigger);
        }
        var index = ItemEquipmentPages.JobPageIndex(page);
        return ListSwitching.Slide(index < pages.Pages.Count ? pages.Pages[index].animator : null, trigger);
    }

    private void StopTurn()
    {
        if (turning != null)
        {
            StopRoutine(turning);
            turning = null;
        }
    }

    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) ?? false;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
