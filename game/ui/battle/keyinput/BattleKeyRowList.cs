using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The rows of a pad battle list window (items, spells, equipment slots): texts in columns, one focused in
/// yellow, the unusable ones grey, paged by the rows the window holds. The direction keys move the focus with
/// the common key repeat (Left and Right by one, Up and Down by a line); the owner reads the other keys.
/// </summary>
public class BattleKeyRowList : Component
{
    public Label? titleText;
    public Label? descriptionText;
    public Label? pageText;
    public List<Label> rows = new();
    public int columns = 1;

    private readonly List<string> texts = new();
    private readonly List<bool> usable = new();
    private readonly TimeFunction inputAction = new();
    private bool moved;

    public int Index { get; private set; }

    public int Count => texts.Count;

    public bool IsUsable(int index) => index >= 0 && index < usable.Count && usable[index];

    /// <summary>The texts of the rows on show, for the tests and the demonstration.</summary>
    public IReadOnlyList<string> Texts => texts;

    public string Title
    {
        set => SafeSetFunction.SafeTextSet(titleText, value);
    }

    public string Description
    {
        set => SafeSetFunction.SafeTextSet(descriptionText, value);
    }

    public void SetRows(IReadOnlyList<string> entries, IReadOnlyList<bool> enabled, int index)
    {
        texts.Clear();
        texts.AddRange(entries);
        usable.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            usable.Add(i < enabled.Count && enabled[i]);
        }
        inputAction.Reset();
        SetIndex(index);
    }

    public void SetIndex(int index)
    {
        Index = texts.Count == 0 ? 0 : Math.Clamp(index, 0, texts.Count - 1);
        Draw();
    }

    /// <summary>One frame of the direction keys: true when the focus moved (the choice sound has played).</summary>
    public bool UpdateMove(InputListener input)
    {
        var pressed = Down(input, Key.Up) || Down(input, Key.Down) || Down(input, Key.Left) || Down(input, Key.Right);
        if (pressed)
        {
            inputAction.Reset();
        }
        moved = false;
        if (pressed || Held(input, Key.Up) || Held(input, Key.Down) || Held(input, Key.Left) || Held(input, Key.Right))
        {
            inputAction.Function(static s => s.self.moved = s.self.Move(s.input), (self: this, input), pressed ? 0f : 0.23f, 0.0035f, 0.05f, true);
        }
        return moved;
    }

    private bool Move(InputListener input)
    {
        if (texts.Count == 0)
        {
            return false;
        }
        var step = Held(input, Key.Up) ? -columns : Held(input, Key.Down) ? columns : Held(input, Key.Left) ? -1 : Held(input, Key.Right) ? 1 : 0;
        var next = Index + step;
        if (step == 0 || next < 0 || next >= texts.Count)
        {
            return false;
        }
        SetIndex(next);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        return true;
    }

    private void Draw()
    {
        var perPage = Math.Max(1, rows.Count);
        var first = Index / perPage * perPage;
        for (var i = 0; i < rows.Count; i++)
        {
            var entry = first + i;
            var shown = entry < texts.Count;
            SafeSetFunction.SafeActiveSet(rows[i], shown);
            SafeSetFunction.SafeTextSet(rows[i], shown ? texts[entry] : string.Empty);
            SafeSetFunction.SafeColorSet(rows[i], !shown || !usable[entry] ? TextColors.Gray : entry == Index ? TextColors.Yellow : TextColors.White);
        }
        var pages = Math.Max(1, (texts.Count + perPage - 1) / perPage);
        SafeSetFunction.SafeTextSet(pageText, pages > 1 ? (first / perPage) + 1 + "/" + pages : string.Empty);
    }

    public static bool Down(InputListener input, Key key) => input.GetKeyDown(key, DeviceType.None, false, false);

    public static bool Held(InputListener input, Key key) => input.GetKey(key, DeviceType.None, false);

    /// <summary>A list window over the command strip: the title, the rows in columns, the page and a description line.</summary>
    public static BattleKeyRowList Build(RectTransform root, int rowCount, int columns)
    {
        UiParts.Frame(root);
        var list = root.gameObject.AddComponent<BattleKeyRowList>();
        list.columns = columns;
        var size = root.sizeDelta;
        list.titleText = UiParts.Text("titleText", root, new Vector2(size.X * 0.5f, 48), new Vector2(0, 1), new Vector2(40, -12), 34, TextAnchor.MiddleLeft);
        list.pageText = UiParts.Text("pageText", root, new Vector2(120, 48), new Vector2(1, 1), new Vector2(-24, -12), 30, TextAnchor.MiddleRight);
        var lines = (rowCount + columns - 1) / columns;
        var width = (size.X - 80) / columns;
        var height = Math.Min(52f, (size.Y - 64 - 52) / Math.Max(1, lines));
        for (var i = 0; i < rowCount; i++)
        {
            var row = UiParts.Text("row_" + i, root, new Vector2(width - 16, height), new Vector2(0, 1), new Vector2(40 + (i % columns * width), -64 - (i / columns * height)), 32, TextAnchor.MiddleLeft);
            row.horizontalOverflow = HorizontalWrapMode.Overflow;
            list.rows.Add(row);
        }
        list.descriptionText = UiParts.Text("descriptionText", root, new Vector2(size.X - 80, 40), new Vector2(0, 0), new Vector2(40, 8), 28, TextAnchor.MiddleLeft);
        return list;
    }
}
