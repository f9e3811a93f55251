using System.Collections.Generic;
using Host;

namespace Vesk.UI.Touch;

/// <summary>The detail area: the pages in the asset's order, one shown, and every row wired to its page.</summary>
public class ConfigDetailsController : Component
{
    public ConfigDetailsView? view;
    public List<ConfigActualDetailsControllerBase> configList = new();
    public MainMenuController? parentController;
    private List<ConfigCommandController> commandList = new();
    private ConfigActualDetailsControllerBase? selectedConfig;
    // Whether the rows have been wired to their pages: a page built after that is wired as it is built.
    private bool wired;

    public ConfigActualDetailsControllerBase? ConfigActualDetailsControllerBase => selectedConfig;

    public IReadOnlyList<ConfigCommandController> CommandList => commandList;

    public void Initialize(MainMenuController? controller)
    {
        parentController = controller;
        view?.HideAll();
        foreach (var page in configList)
        {
            page.Initialize(controller);
            foreach (var row in page.CommandList)
            {
                page.SetCommandUseType(row);
            }
        }
    }

    public void ResetCursor()
    {
        foreach (var page in configList)
        {
            page.SetEnableCursor(false);
        }
    }

    /// <summary>The page of a type shown with its rows on their current values; the others hidden.</summary>
    public void SwitchConfigType(ConfigType type)
    {
        foreach (var page in configList)
        {
            if (page.ConfigType != type)
            {
                page.gameObject.SetActive(false);
                continue;
            }
            // A page shown for the first time is built now, and set up as the window's set-up and wiring would have.
            if (page.EnsureParts())
            {
                foreach (var row in page.CommandList)
                {
                    page.SetCommandUseType(row);
                    if (wired)
                    {
                        Wire(page, row);
                    }
                }
            }
            selectedConfig = page;
            commandList = page.GetCommandList();
            FocusRows(page);
            page.gameObject.SetActive(true);
        }
    }

    /// <summary>Every row shows its value; the first one also takes the cursor.</summary>
    public static void FocusRows(ConfigActualDetailsControllerBase page)
    {
        var rows = page.CommandList;
        if (rows.Count > 0)
        {
            page.SetButtonFocus(rows[0]);
            page.SetDefaultCursor(rows[0]);
        }
        foreach (var row in rows)
        {
            page.SetButtonFocus(row);
        }
    }

    public void SetExecutionProcess()
    {
        wired = true;
        foreach (var page in configList)
        {
            foreach (var row in page.CommandList)
            {
                Wire(page, row);
            }
        }
    }

    private void Wire(ConfigActualDetailsControllerBase page, ConfigCommandController row)
    {
        WireRow(page, row);
        // Dragging a slider cannot tap the main menu's commands.
        row.SetSliderTouchDownReleaseAction(() => parentController?.SetCommandEnableTouch(false), () => parentController?.SetCommandEnableTouch(true));
    }

    /// <summary>A row's three callbacks to its page, as every host of a page wires them.</summary>
    public static void WireRow(ConfigActualDetailsControllerBase page, ConfigCommandController row)
    {
        row.OnClickButtonSelectType = (_, side) =>
        {
            page.SetEnableCursor(true);
            page.SwitchButtonSelectTypeProcess(row, side);
            page.SetButtonFocus(row);
        };
        row.OnClickArrowButtonType = index =>
        {
            page.SetEnableCursor(false);
            page.SwitchArrowTypeProcess(row, index);
        };
        row.OnSlideType = value =>
        {
            page.SetEnableCursor(true);
            page.SwitchSliderTypeProcess(row, value);
        };
    }
}
