/*
 * Drives a detail window that a data panel opens over the transfer window: Initialize sets the
 * title, back button and rows, Show and Close switch it. IsWindowOpen follows those two calls and
 * lets the windows below ignore their back buttons meanwhile.
 */
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>A detail window: every slot of a panel as a full save-slot row.</summary>
public abstract class CloudSaveDetailsControllerBase : Component
{
    public CloudSaveDetailsView? view;
    public CloudSaveDetailsListController? listController;

    public bool IsWindowOpen { get; private set; }

    protected virtual bool ShowsFirst => false;

    public void Initialize(List<SaveSlotData> records, string windowTitle)
    {
        // A subclass can have the window active before its rows are made and filled; the panel
        // calls Show afterwards in either case.
        if (ShowsFirst)
        {
            Show();
        }
        SafeSetFunction.SafeTextSet(view?.titleText, CloudSaveUi.Text(windowTitle));
        InitializeButton();
        listController?.Initialize(records);
    }

    public void InitializeButton()
    {
        CloudSaveUi.SetButton(view?.backButton, UiMessageConstants.MENU_COMMAND_BACK, true);
        CloudSaveUi.OnTap(view?.backButton, () =>
        {
            CloudSaveUi.Se(SystemSeDefine.ChoiceId);
            Close();
        });
    }

    public void Show()
    {
        IsWindowOpen = true;
        gameObject.SetActive(true);
    }

    public void Close()
    {
        IsWindowOpen = false;
        gameObject.SetActive(false);
    }

    public void UpdateController() => listController?.UpdateArrow();
}
