/*
 * Runs one panel of save records inside a transfer window, with the subclass supplying the
 * records, the title key and the detail template. The subclass fills its list first and then calls
 * Setup, which sorts it, hands it to the row list and wires the details button. The detail window
 * is made on the first tap that finds records, then kept and refilled on later taps. Colour
 * changes and arrow updates are passed down to the list and the detail window.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.CloudSave;

namespace Vesk.UI.Touch;

/// <summary>A data panel: its title, its list of the slots that hold a party, and the details button.</summary>
public abstract class CloudSaveDataContentControllerBase : Component
{
    public static readonly Color PanelTitlePlain = new(0, 1, 1, 1);
    public static readonly Color Highlight = new(1, 0.92156863f, 0.015686275f, 1);

    public CloudSaveDataContentView? view;
    public CloudSaveMainListController? controller;

    protected CloudSaveDetailsControllerBase? detailsController;
    protected SceneObject? parentObject;

    protected abstract string PanelTitleKey { get; }

    protected abstract string DetailsTemplate { get; }

    /// <summary>The panel's records.</summary>
    public abstract List<SaveSlotData> Records { get; }

    public CloudSaveDetailsControllerBase? Details => detailsController;

    protected void Setup(SceneObject? parent, string windowTitle)
    {
        parentObject = parent;
        // Sorting comes before the row list is filled, because the list is handed over in its
        // final order.
        SaveDataSort(Records);
        controller?.Initialize(Records);
        SafeSetFunction.SafeTextSet(view?.titleText, CloudSaveUi.Text(PanelTitleKey));
        InitializeButton(windowTitle);
    }

    /// <summary>Slot 21 first, then 22, then the others in their order.</summary>
    public static void SaveDataSort(List<SaveSlotData> list)
    {
        // The slot moved last ends up in front, so the automatic slot goes second: 1, 2,
        // suspended, automatic becomes suspended, 1, 2, automatic and then automatic, suspended,
        // 1, 2.
        MoveFront(list, SaveSlotManager.SuspendedSlotId);
        MoveFront(list, SaveSlotManager.AutoSlotId);
    }

    private static void MoveFront(List<SaveSlotData> list, int id)
    {
        var index = list.FindIndex(record => record?.id == id);
        // Index -1 means the slot is not in the list and 0 that it already leads; both leave the
        // list alone. A null record matches no id.
        if (index > 0)
        {
            var record = list[index];
            list.RemoveAt(index);
            list.Insert(0, record);
        }
    }

    public void InitializeButton(string windowTitle)
    {
        var button = view?.detailsButton;
        CloudSaveUi.SetButton(button, "CLOUD_SAVE_DETAIL", false);
        var empty = Records.Count == 0;
        CloudSaveUi.SetButtonColor(button, empty ? CloudSaveUi.Grey : CloudSaveUi.White);
        CloudSaveUi.OnTap(button, () =>
        {
            // The records are counted again at the tap, while the grey or white colour was chosen
            // when the button was set up.
            if (Records.Count == 0)
            {
                CloudSaveUi.Se(SystemSeDefine.BeepId);
                return;
            }
            CloudSaveUi.Se(SystemSeDefine.ChoiceId);
            detailsController ??= CloudSaveTemplates.Instantiate<CloudSaveDetailsControllerBase>(DetailsTemplate, parentObject?.transform);
            if (detailsController == null)
            {
                return;
            }
            detailsController.Initialize(Records, windowTitle);
            detailsController.Show();
        });
    }

    public void Show() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);

    public void UpdateController() => detailsController?.UpdateController();

    public void SetDefalutTextColor()
    {
        SetTitleColor(PanelTitlePlain);
        controller?.SetDefalutTextColor();
    }

    public void SetUpdateTextColor()
    {
        SetTitleColor(Highlight);
        controller?.SetUpdateTextColor();
    }

    private void SetTitleColor(Color color)
    {
        if (view?.titleText is { } title)
        {
            title.color = color;
        }
    }

    /// <summary>
    /// False as long as no detail window has been made, so the transfer window's back button stays
    /// usable.
    /// </summary>
    public bool IsUnderLayerWindowOpen() => detailsController is { IsWindowOpen: true };
}
