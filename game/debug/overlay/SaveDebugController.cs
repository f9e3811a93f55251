/*
 * Builds the save page and ties its wipe button to a confirmation popup. Build creates the object,
 * its view and the widgets; Initialize then hooks the button, collects the widgets for the cursor
 * and makes the cursor. Confirming runs OverrideSaveData, which removes slots through the shared
 * save slot manager.
 */
using System.Collections.Generic;
using Host;
using Vesk.Management;

namespace Vesk.Debugs;

/// <summary>The save page: its wipe button asks in the page popup, and "はい" removes every save slot.</summary>
public class SaveDebugController : GridDebugController
{
    public const string ViewName = "セーブデータ調整";
    public const string WipeQuestion = "全セーブデータを削除しますか";
    public const int DummySubtractSteps = 100;

    public SaveDebugView? view;

    public override string GetViewName() => ViewName;

    public override void Initialize()
    {
        view?.wipeButton?.SetOnClickListner(() => ShowPopup(string.Empty, WipeQuestion, () =>
        {
            // The removal runs within this callback, so the popup closes only after
            // OverrideSaveData has returned.
            SetStatePopupActionWait();
            OverrideSaveData(null);
            ClosePopup();
        }, ClosePopup));
        SetupContentList();
        MakeCursor(view?.cursorParent);
    }

    public override void OnResume(bool isResume)
    {
    }

    public void SetupContentList()
    {
        // The array order is the order in contentList, and unassigned widgets are skipped. Entries
        // are appended, so a second call would list each widget twice.
        foreach (var part in new DebugPartsBase?[] { view?.importButton, view?.selectScenarioSaveDropdown, view?.reloadButton, view?.wipeButton })
        {
            if (part != null)
            {
                contentList.Add(part);
            }
        }
    }

    /// <summary>Removes every listed save slot, then the automatic and the suspend slot.</summary>
    public static void OverrideSaveData(System.Action? complite)
    {
        _ = complite;
        var slots = SaveSlotManager.Instance;
        // Loops over a copy, because a removal that changed the manager's list during its own
        // foreach would make the loop throw.
        foreach (var slot in new List<SaveSlotData>(slots.SaveSlotDataList))
        {
            slots.Remove(slot.id);
        }
        // These two go by their fixed ids, whether or not the loop has already met them.
        slots.Remove(SaveSlotManager.AutoSlotId);
        slots.Remove(SaveSlotManager.SuspendedSlotId);
    }

    public void RequestLoadScenarioData(string scenarioFileName) => _ = scenarioFileName;

    public static SaveDebugController Build(Transform parent)
    {
        var obj = new SceneObject("SaveDebug");
        obj.transform.SetParent(parent);
        var view = obj.AddComponent<SaveDebugView>();
        var page = obj.AddComponent<SaveDebugController>();
        page.view = view;
        view.cursorParent = obj;
        view.importButton = Button(obj.transform, "Import", "インポート", interactable: false);
        view.selectScenarioSaveDropdown = Dropdown(obj.transform, "Scenario", interactable: false);
        view.reloadButton = Button(obj.transform, "Reload", "リロード", interactable: false);
        view.wipeButton = Button(obj.transform, "Wipe", "全セーブ削除");
        return page;
    }
}
