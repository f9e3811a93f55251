using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Management;

namespace Vesk.Debugs;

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
