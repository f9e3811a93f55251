/*
 * Lays out a debug page in three columns and supplies the factories that derived pages build their
 * controls with. A page fills contentList and fields, then calls MakeCursor; Draw afterwards
 * places the visible parts, the captioned inputs, the open lists, the page's extras and finally
 * the cursor. That order decides what covers what.
 */
using System.Collections.Generic;
using Host;
using Host.Gui;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>The widgets of the pages that list their toggles and controls in a grid (display, event, field, save).</summary>
public abstract class GridDebugController : NavigatingDebugController
{
    /// <summary>Engine widgets drawn after the parts (input fields), each with its caption.</summary>
    protected readonly List<(string Caption, Selectable Widget)> fields = new();

    public override void Draw(GuiRect area)
    {
        const float h = 30f;
        var columns = 3;
        // Two gaps of 12 come off before dividing: a width of 624 gives three cells of 200.
        var w = (area.width - ((columns - 1) * 12)) / columns;
        var shown = 0;
        foreach (var part in contentList)
        {
            if (!part.IsVisible)
            {
                continue;
            }
            // Position follows the count of visible parts, so hidden ones leave no hole. The fifth
            // visible part (shown = 4) lands in column 1, row 1: 212 right and 38 down.
            part.rect = new GuiRect(area.x + ((shown % columns) * (w + 12)), area.y + ((shown / columns) * (h + 8)), w, h);
            part.Draw();
            shown++;
        }
        // Rounds up to whole rows: 4 parts make (4 + 2) / 3 = 2 rows, so the inputs start at 84.
        // With no parts they start at 8.
        var y = area.y + (((shown + columns - 1) / columns) * (h + 8)) + 8;
        foreach (var (caption, widget) in fields)
        {
            ImmediateGui.Label(new GuiRect(area.x, y, 240, h), caption, DebugGui.Grey);
            if (widget is InputField field)
            {
                DebugGui.InputField(field, new GuiRect(area.x + 250, y, 240, h));
            }
            y += h + 8;
        }
        foreach (var part in contentList)
        {
            (part as CommonDropdown)?.DrawList();
        }
        DrawExtra(area, y);
        selectedCursor?.Draw();
    }

    /// <summary>What a page draws below its grid.</summary>
    protected virtual void DrawExtra(GuiRect area, float y)
    {
    }

    protected static CommonToggle Toggle(Transform parent, string name, string label, bool interactable = true)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        var part = obj.AddComponent<CommonToggle>();
        part.toggle = obj.AddComponent<Toggle>();
        part.toggle.interactable = interactable;
        part.text = label;
        part.cursorParent = obj;
        // Bind comes last, once the widget, label and cursor parent are in place.
        part.Bind();
        return part;
    }

    protected static CommonButton Button(Transform parent, string name, string label, bool interactable = true)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        var part = obj.AddComponent<CommonButton>();
        part.button = obj.AddComponent<Button>();
        part.button.interactable = interactable;
        part.text = label;
        part.cursorParent = obj;
        part.Bind();
        return part;
    }

    protected static CommonDropdown Dropdown(Transform parent, string name, bool interactable = true)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        var part = obj.AddComponent<CommonDropdown>();
        part.dropdown = obj.AddComponent<Dropdown>();
        part.dropdown.interactable = interactable;
        part.cursorParent = obj;
        part.Bind();
        return part;
    }

    /// <summary>
    /// Gives a bare engine widget, not a debug part, so it belongs in fields rather than
    /// contentList.
    /// </summary>
    protected static InputField Field(Transform parent, string name, bool interactable = true)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        var field = obj.AddComponent<InputField>();
        field.interactable = interactable;
        field.characterLimit = 12;
        return field;
    }

    /// <summary>Makes the page cursor on the first part and the dropdowns' own cursors.</summary>
    protected void MakeCursor(SceneObject? parent)
    {
        // The part list must be filled before this call; an empty list, or a variant without keys,
        // gets no cursor.
        if (contentList.Count == 0 || !IsKeyVariant)
        {
            return;
        }
        selectedCursor = DebugCursor.Genelate(parent ?? gameObject);
        SetCursor(0);
        foreach (var part in contentList)
        {
            (part as IOperableDebugParts)?.GenelateCursor(parent ?? gameObject);
        }
    }
}
