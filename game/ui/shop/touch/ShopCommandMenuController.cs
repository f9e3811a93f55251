using System;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch shop's tabs (buy, sell, equipment, back) along the top of each list window: a tap chooses its
/// command at once, also the current one; the equipment tab is hidden in item and spell-teaching shops.
/// </summary>
public class ShopCommandMenuController : Component
{
    public ShopCommandMenuView? view;
    public List<ShopCommandMenuContentController> contentList = new();
    public List<TabContentController> tabLineList = new();
    private Action<ShopCommandId>? onSelected;

    public void Initialize(Action<ShopCommandId>? selected)
    {
        onSelected = selected;
        foreach (var tab in contentList)
        {
            tab.Initialize(OnTab);
        }
        foreach (var line in tabLineList)
        {
            line.Initalize();
        }
        SetFocus(contentList.Count > 0 ? contentList[0].CommandId : ShopCommandId.Non);
        SetTab(0);
    }

    // The tabs' frames go round the first tab of the command (the first tab when none is).
    public void SetFocus(ShopCommandId id)
    {
        var index = -1;
        for (var i = 0; i < contentList.Count; i++)
        {
            var tab = contentList[i];
            var isCurrent = tab.CommandId == id;
            tab.SetEnable(isCurrent);
            tab.SetEnableFilterImage(!isCurrent);
            if (isCurrent && index < 0)
            {
                index = i;
            }
        }
        SetTab(Math.Max(0, index));
    }

    /// <summary>Draws the tab frames around the chosen one of the first three tabs.</summary>
    public void SetTab(int index)
    {
        foreach (var line in tabLineList)
        {
            line.Initalize();
        }
        switch (index)
        {
            case 0:
                SetFiarstTab();
                break;
            case 1:
                SetSecondTab();
                break;
            case 2:
                SetThirdTab();
                break;
        }
    }

    public void SetTabType(ContentType kind)
    {
        var hideEquipment = kind is ContentType.Item or ContentType.MagicItem;
        foreach (var tab in contentList)
        {
            tab.gameObject.SetActive(!(hideEquipment && tab.CommandId == ShopCommandId.Equipment));
        }
    }

    public ShopCommandMenuContentController? Tab(ShopCommandId id) => contentList.Find(tab => tab.CommandId == id);

    public void SetFiarstTab()
    {
        Frame(1, f => f.SetEnableLeftAddUpper(), f => f.SetEnableRightAddLine());
        Frame(2, f => f.SetEnableLeftAddLine(), f => f.SetEnableRightUnder());
    }

    public void SetSecondTab()
    {
        Frame(0, f => f.SetEnableLeftUnder(), f => f.SetEnableRightAddUpper());
        Frame(2, f => f.SetEnableLeftAddUpper(), f => f.SetEnableRightUnder());
    }

    public void SetThirdTab()
    {
        Frame(0, f => f.SetEnableLeftUnder(), f => f.SetEnableRightAddLine());
        Frame(1, f => f.SetEnableLeftAddLine(), f => f.SetEnableRightAddUpper());
    }

    private void Frame(int index, Action<TabContentController> left, Action<TabContentController> right)
    {
        if (index < tabLineList.Count && tabLineList[index] is { } frame)
        {
            left(frame);
            right(frame);
        }
    }

    private void OnTab(ShopCommandMenuContentController tab)
    {
        SetFocus(tab.CommandId);
        onSelected?.Invoke(tab.CommandId);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }
}
