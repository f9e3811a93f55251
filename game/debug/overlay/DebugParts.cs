using System;
using System.Collections.Generic;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Debugs;

/// <summary>A debug widget that takes over the keys while it is operated (an opened dropdown).</summary>
public interface IOperableDebugParts
{
    void OnKeyInputUp();

    void OnKeyInputDown();

    void OnKeyInputLeft();

    void OnKeyInputRight();

    void OnKeyInputAction();

    void OnKeyInputCancel();

    bool IsOperation { get; set; }

    void GenelateCursor(SceneObject? parent);
}

/// <summary>
/// The base of the debug widgets: the anchor a page's cursor follows while the widget is selected, and what the
/// Action key does to it. Each widget draws itself in the overlay's GUI units at <see cref="rect"/>.
/// </summary>
public class DebugPartsBase : Component
{
    public SceneObject? cursorParent;
    public Action? onClick;

    /// <summary>Where the widget draws, in the overlay's 1280 x 720 GUI units.</summary>
    public GuiRect rect;

    public SceneObject? CursorParent => cursorParent;

    /// <summary>Visible widgets are active and enabled; the cursor counts only those.</summary>
    public bool IsVisible => IsAlive && isActiveAndEnabled;

    public virtual void ActionInvoke() => onClick?.Invoke();

    /// <summary>Draws the widget; nothing for a widget that is not shown.</summary>
    public virtual void Draw()
    {
    }

    /// <summary>Replaces the listeners of the engine widget by the one that reaches this widget (the template calls it once built).</summary>
    public virtual void Bind()
    {
    }

    public override void Start() => Bind();

    /// <summary>The n-th visible member of a list, or none; n counts visible members only.</summary>
    public static T? VisibleAt<T>(IReadOnlyList<T> list, int index)
        where T : DebugPartsBase
    {
        var n = 0;
        foreach (var part in list)
        {
            if (part == null || !part.IsVisible)
            {
                continue;
            }
            if (n == index)
            {
                return part;
            }
            n++;
        }
        return null;
    }

    public static int VisibleCount<T>(IReadOnlyList<T> list)
        where T : DebugPartsBase
    {
        var n = 0;
        foreach (var part in list)
        {
            if (part != null && part.IsVisible)
            {
                n++;
            }
        }
        return n;
    }
}

/// <summary>A debug button: its click runs <see cref="DebugPartsBase.onClick"/>.</summary>
public class CommonButton : DebugPartsBase
{
    public Button? button;

    /// <summary>The label; none leaves <see cref="SetButtonText"/> without effect.</summary>
    public string? text;

    public void SetOnClickListner(Action? action) => onClick = action;

    public void SetButtonText(string value)
    {
        if (text != null)
        {
            text = value;
        }
    }

    public override void Bind()
    {
        if (button == null)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => onClick?.Invoke());
    }

    public override void Draw() => DebugGui.Button(button, rect, text ?? string.Empty);
}

/// <summary>A debug toggle: a change of its state reaches <see cref="onValueChange"/>.</summary>
public class CommonToggle : DebugPartsBase
{
    public delegate void OnValueChangeAction(bool isOn);

    public Toggle? toggle;
    public string? text;
    public OnValueChangeAction? onValueChange;

    public string? Text => text;

    public bool IsOn
    {
        get => toggle != null && toggle.isOn;
        set
        {
            if (toggle != null)
            {
                toggle.isOn = value;
            }
        }
    }

    public void SetOnValueChangeListner(OnValueChangeAction? action) => onValueChange = action;

    public override void ActionInvoke()
    {
        if (toggle != null)
        {
            toggle.isOn = !toggle.isOn;
        }
    }

    public override void Bind()
    {
        if (toggle == null)
        {
            return;
        }
        toggle.onValueChanged.RemoveAllListeners();
        toggle.onValueChanged.AddListener(v => onValueChange?.Invoke(v));
    }

    public override void Draw() => DebugGui.Toggle(toggle, rect, text ?? string.Empty);
}

/// <summary>One row of an opened debug dropdown's list, the list's hidden row template included.</summary>
public class CommonDropdownItem : DebugPartsBase
{
    public string? label;

    public string GetString() => label ?? string.Empty;
}

/// <summary>
/// A debug dropdown. Action opens its list (a scroll view of <see cref="CommonDropdownItem"/> rows under the
/// dropdown, the first row the hidden template); while open it takes the keys: the directions move its own cursor
/// over the visible rows with wrap, Action chooses the row, Cancel closes.
/// </summary>
public class CommonDropdown : DebugPartsBase, IOperableDebugParts
{
    public delegate void OnValueChangeAction(int index);

    /// <summary>Rows the opened list shows at once.</summary>
    public const int ShownRows = 8;

    public Dropdown? dropdown;
    public DebugCursor? selectedCursor;
    public List<CommonDropdownItem> contentList = new();
    public DebugScrollView? scrollRect;
    public OnValueChangeAction? onValueChange;

    /// <summary>The list's scroll view with the row template under its content (made by <see cref="Bind"/> when the template has none).</summary>
    public DebugScrollView? listView;

    public virtual bool IsOperation { get; set; }

    public int Value
    {
        get => dropdown?.value ?? 0;
        set
        {
            if (dropdown != null)
            {
                dropdown.value = value;
            }
        }
    }

    public void AddOptions(List<string> options) => dropdown?.AddOptions(options);

    public void ClearOptions() => dropdown?.ClearOptions();

    public void RefreshShownValue() => dropdown?.RefreshShownValue();

    public void SetOnValueChangeListner(OnValueChangeAction? action) => onValueChange = action;

    public override void Bind()
    {
        if (dropdown != null)
        {
            dropdown.onValueChanged.RemoveAllListeners();
            dropdown.onValueChanged.AddListener(i => onValueChange?.Invoke(i));
        }
        if (listView == null)
        {
            listView = DebugScrollView.Build("Dropdown List", transform);
            var template = new SceneObject("Item");
            template.transform.SetParent(listView.content!.transform);
            template.AddComponent<CommonDropdownItem>().cursorParent = template;
            template.SetActive(false);
            listView.gameObject.SetActive(false);
        }
    }

    public virtual void GenelateCursor(SceneObject? parent)
    {
        if (!SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            return;
        }
        selectedCursor = DebugCursor.Genelate(parent);
        selectedCursor?.SetActiveImage(false);
    }

    /// <summary>Opens the list on the selected option.</summary>
    public override void ActionInvoke()
    {
        IsOperation = true;
        OpenList();
        scrollRect = FirstOpenScrollView();
        contentList = scrollRect?.content != null ? scrollRect.content.GetComponentsInChildren<CommonDropdownItem>(includeInactive: true) : new List<CommonDropdownItem>();
        var selected = Value;
        if (selected >= contentList.Count)
        {
            return;
        }
        selectedCursor?.SetActiveImage(true);
        if (selectedCursor != null)
        {
            selectedCursor.Index = selected;
        }
        SetCursor(selected);
    }

    /// <summary>Scrolls to the index-th visible row and puts the cursor on it.</summary>
    public void SetCursor(int index)
    {
        var visible = VisibleCount(contentList);
        if (index >= visible || index < 0)
        {
            return;
        }
        var item = VisibleAt(contentList, index)!;
        var pos = contentList.IndexOf(item);
        if (scrollRect != null)
        {
            scrollRect.verticalNormalizedPosition = contentList.Count > 1 ? 1f - (pos / (float)(contentList.Count - 1)) : 1f;
        }
        selectedCursor?.SetSource(item.CursorParent);
    }

    public virtual void OnKeyInputUp() => Step(-1);

    public virtual void OnKeyInputDown() => Step(1);

    public virtual void OnKeyInputLeft() => Step(-1);

    public virtual void OnKeyInputRight() => Step(1);

    public virtual void OnKeyInputAction()
    {
        var index = selectedCursor?.Index ?? 0;
        if (VisibleAt(contentList, index) is { } item && dropdown != null)
        {
            var option = dropdown.options.FindIndex(o => o.text == item.GetString());
            if (option >= 0)
            {
                dropdown.value = option;
                dropdown.RefreshShownValue();
            }
        }
        OnKeyInputCancel();
    }

    public virtual void OnKeyInputCancel()
    {
        scrollRect = null;
        contentList = new List<CommonDropdownItem>();
        CloseList();
        IsOperation = false;
        selectedCursor?.SetActiveImage(false);
    }

    public override void Draw()
    {
        if (dropdown == null)
        {
            return;
        }
        var caption = dropdown.value >= 0 && dropdown.value < dropdown.options.Count ? dropdown.options[dropdown.value].text : string.Empty;
        if (DebugGui.Button(dropdown, rect, caption + "  v"))
        {
            DebugGui.Later(() =>
            {
                if (IsOperation)
                {
                    OnKeyInputCancel();
                }
                else
                {
                    ActionInvoke();
                }
            });
        }
    }

    /// <summary>Draws the opened list over everything else of the page; a click on a row chooses it.</summary>
    public void DrawList()
    {
        if (!IsOperation || scrollRect == null)
        {
            return;
        }
        var visible = new List<CommonDropdownItem>();
        foreach (var item in contentList)
        {
            if (item.IsVisible)
            {
                visible.Add(item);
            }
        }
        var rows = Math.Min(ShownRows, visible.Count);
        var first = (int)MathF.Round((1f - scrollRect.verticalNormalizedPosition) * Math.Max(0, visible.Count - rows));
        first = Math.Clamp(first, 0, Math.Max(0, visible.Count - rows));
        var cursorIndex = selectedCursor?.Index ?? -1;
        if (cursorIndex >= 0 && cursorIndex < visible.Count && (cursorIndex < first || cursorIndex >= first + rows))
        {
            first = Math.Clamp(cursorIndex - rows + 1, 0, Math.Max(0, visible.Count - rows));
        }
        ImmediateGui.Fill(new GuiRect(rect.x, rect.y + rect.height, rect.width, rows * rect.height), new Host.Rendering.Color32(10, 12, 20, 245));
        for (var i = 0; i < rows; i++)
        {
            var item = visible[first + i];
            item.rect = new GuiRect(rect.x, rect.y + ((i + 1) * rect.height), rect.width, rect.height);
            if (ImmediateGui.Button(item.rect, item.GetString()))
            {
                var row = first + i;
                DebugGui.Later(() => ChooseRow(row));
                return;
            }
        }
        selectedCursor?.Draw();
    }

    private void ChooseRow(int visibleIndex)
    {
        if (VisibleAt(contentList, visibleIndex) is { } item && dropdown != null)
        {
            var option = dropdown.options.FindIndex(o => o.text == item.GetString());
            if (option >= 0)
            {
                dropdown.value = option;
                dropdown.RefreshShownValue();
            }
        }
        OnKeyInputCancel();
    }

    private void Step(int by)
    {
        if (selectedCursor != null)
        {
            var count = VisibleCount(contentList);
            if (by < 0)
            {
                selectedCursor.PrevIndex(SetCursor, count, true);
            }
            else
            {
                selectedCursor.NextIndex(SetCursor, count, true);
            }
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void OpenList()
    {
        if (listView == null || dropdown == null)
        {
            return;
        }
        // The first row is the hidden template; the rows of an earlier opening go.
        var content = listView.content!.transform;
        for (var i = content.childCount - 1; i >= 1; i--)
        {
            var child = content.GetChild(i).gameObject;
            child.transform.SetParent(null);
            SceneObject.Destroy(child);
        }
        foreach (var option in dropdown.options)
        {
            var row = new SceneObject("Item " + option.text);
            row.transform.SetParent(content);
            var item = row.AddComponent<CommonDropdownItem>();
            item.cursorParent = row;
            item.label = option.text;
        }
        listView.gameObject.SetActive(true);
    }

    private void CloseList() => listView?.gameObject.SetActive(false);

    private DebugScrollView? FirstOpenScrollView()
    {
        foreach (var view in GetComponentsInChildren<DebugScrollView>())
        {
            if (view.isActiveAndEnabled)
            {
                return view;
            }
        }
        return null;
    }
}

/// <summary>A vertical scroll view of the debug overlay: its content's rows and its position (1 the top, 0 the bottom).</summary>
public sealed class DebugScrollView : Component
{
    public SceneObject? content;

    public float verticalNormalizedPosition { get; set; } = 1f;

    public static DebugScrollView Build(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        var view = obj.AddComponent<DebugScrollView>();
        view.content = new SceneObject("Content");
        view.content.transform.SetParent(obj.transform);
        return view;
    }
}

/// <summary>
/// The selection cursor of a debug page or widget: an index and the anchor it follows, drawn as a marked outline
/// round the widget on that anchor.
/// </summary>
public sealed class DebugCursor : Component
{
    private bool imageActive = true;

    public int Index { get; set; }

    public SceneObject? Source { get; private set; }

    public bool IsImageActive => imageActive;

    /// <summary>A new cursor under <paramref name="parent"/>; none without a parent.</summary>
    public static DebugCursor? Genelate(SceneObject? parent)
    {
        if (parent == null)
        {
            return null;
        }
        var obj = new SceneObject("Cursor");
        obj.transform.SetParent(parent.transform);
        return obj.AddComponent<DebugCursor>();
    }

    public void SetSource(SceneObject? anchor)
    {
        if (anchor != null)
        {
            Source = anchor;
        }
    }

    public void SetActiveImage(bool active) => imageActive = active;

    public void PrevIndex(Action<int>? action, int count, bool isLoop)
    {
        var next = Index - 1;
        if (next < 0)
        {
            next = isLoop ? count - 1 : 0;
        }
        Index = Math.Max(0, next);
        action?.Invoke(Index);
    }

    public void NextIndex(Action<int>? action, int count, bool isLoop)
    {
        var next = Index + 1;
        if (next >= count)
        {
            next = isLoop ? 0 : count - 1;
        }
        Index = Math.Max(0, next);
        action?.Invoke(Index);
    }

    /// <summary>Outlines the widget it follows, when shown.</summary>
    public void Draw()
    {
        if (!imageActive || Source == null || !Source.IsAlive || Source.GetComponent<DebugPartsBase>() is not { } part)
        {
            return;
        }
        var r = part.rect;
        ImmediateGui.Outline(new GuiRect(r.x - 3, r.y - 3, r.width + 6, r.height + 6), new Host.Rendering.Color32(255, 216, 0, 255));
        ImmediateGui.Fill(new GuiRect(r.x - 12, r.y + (r.height / 2) - 4, 8, 8), new Host.Rendering.Color32(255, 216, 0, 255));
    }
}
