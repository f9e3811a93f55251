using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch item window's look at a weapon or armour piece: its row, its text with the switch between description
/// and parameter text (the arrow turns half round for the parameter text), and the pages of jobs that can wear it,
/// turned by the left and right buttons with the page dots (hidden for a single page). The window handles leaving.
/// </summary>
public class ItemEquipmentController : Component
{
    public const string PageKey = "item_equipable_list";

    public ItemEquipmentView? view;
    public PagerController? pagerController;

    /// <summary>Jobs a page.</summary>
    public int ContentCount = 10;

    public ItemEquipmentDetailController? detailController;

    /// <summary>Shows the parameter text rather than the description; carried back to the list on leaving.</summary>
    public bool isDisplayParameterDescription;

    private readonly ItemEquipmentPageSet<ItemEquipableController> pages = new(page => page.IsContentEmpty());
    private ItemListContentData? targetData;
    private int currentPage;

    public bool IsDisplayParameterDescription => isDisplayParameterDescription;

    public ItemListContentData? Data => targetData;

    public int PageCount => pages.PageCount;

    public int CurrentPage => currentPage;

    public IReadOnlyList<ItemEquipableController> EquipableList => pages.Pages;

    public void Initalize()
    {
        view?.Initalize();
        SeetingButtons();
        detailController?.view?.Initalize();
    }

    public void SeetingButtons()
    {
        if (view?.leftButton?.Button is { } left)
        {
            left.onClick.AddListener(() => Turn(false));
        }
        if (view?.rightButton?.Button is { } right)
        {
            right.onClick.AddListener(() => Turn(true));
        }
        if (view?.descriptionSwitchButton?.Button is { } switchButton)
        {
            switchButton.onClick.RemoveAllListeners();
            switchButton.onClick.AddListener(() =>
            {
                PlaySe(SystemSeDefine.ChoiceId);
                isDisplayParameterDescription = !isDisplayParameterDescription;
                SwitchDescriptionText(targetData, isDisplayParameterDescription);
            });
        }
    }

    public void UpdateView(ItemListContentData? data, bool isDisplayParameterDescription)
    {
        targetData = data;
        currentPage = 0;
        view?.SetSelectedItem(data);
        CreateViews();
        SetPage(currentPage);
        if (ItemEquipmentPages.BuildPiece(data) is { } piece)
        {
            detailController?.SetData(piece);
        }
        this.isDisplayParameterDescription = isDisplayParameterDescription;
        SwitchDescriptionText(data, isDisplayParameterDescription);
        SetArrowEnable(data is { ParameterMessage.Length: > 0 });
    }

    /// <summary>Shows a page at once, the dots marking it.</summary>
    public void SetPage(int index)
    {
        if (pages.Show(index, detailController, SetEnableEmptyText))
        {
            pagerController?.SetPageCount(pages.PageCount);
            pagerController?.SetPageIndex(index);
        }
    }

    private void SetEnableEmptyText(bool isEnable) => view?.SetEnableEmptyText(isEnable);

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

    public void CreateViews()
    {
        pages.Create(targetData, CreateContentData, AddPage, currentPage, SetEnableEmptyText);
        var several = pages.PageCount > 1;
        SafeSetFunction.SafeActiveSet(pagerController, several);
        SafeSetFunction.SafeActiveSet(view?.leftButton, several);
        SafeSetFunction.SafeActiveSet(view?.rightButton, several);
    }

    public List<List<ItemEquipableContetnData>>? CreateContentData() => ItemEquipmentPages.CreateContentData(targetData, ContentCount, false);

    /// <summary>A page from the menu group's "item_equipable_list" under the parent, set up; none when it has no page controller.</summary>
    public ItemEquipableController? CreateEquipable(SceneObject? parent)
    {
        var page = UiAssetAccess.Create<ItemEquipableController>(UIResourceLoader.GroupName.Menu, PageKey, parent?.transform);
        page?.Initalize();
        return page;
    }

    /// <summary>The parameter text when asked and the piece has one, else the description; the arrow follows.</summary>
    public void SwitchDescriptionText(ItemListContentData? data, bool isParameter)
    {
        if (isParameter && targetData is { ParameterMessage.Length: > 0 })
        {
            view?.SetDescriptionText(data?.ParameterMessage);
        }
        else
        {
            view?.SetDescriptionText(data);
        }
        SetArrowRotation(isParameter);
    }

    public void SetArrowRotation(bool isParameter)
    {
        if (view?.descriptionSwitchButton?.arrowImage is not { } arrow)
        {
            return;
        }
        var turned = isParameter && targetData is { ParameterMessage.Length: > 0 };
        arrow.transform.localRotation = turned ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
    }

    public void SetArrowEnable(bool isEnable)
    {
        if (view?.descriptionSwitchButton is { Button: not null } button)
        {
            button.Interactable = isEnable;
        }
    }

    private ItemEquipableController? AddPage(List<ItemEquipableContetnData> entries)
    {
        var page = CreateEquipable(view?.contentParent);
        page?.Initalize();
        page?.UpdateView(entries);
        return page;
    }

    private void Turn(bool forward)
    {
        if (pages.PageCount <= 0)
        {
            return;
        }
        currentPage = ItemEquipmentPages.Step(currentPage, pages.PageCount, forward);
        SetPage(currentPage);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
