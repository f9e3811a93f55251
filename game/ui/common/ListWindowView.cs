using System;
using System.Collections.Generic;
using System.Input;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI;

/// <summary>
/// The widgets of a plain window: a title, a message and a column of text rows with one focused, and in the
/// touch variant a decide and a close button. The windows of screens that are still to be drawn in full use it.
/// </summary>
public sealed class ListWindowView : Component
{
    public Label? titleText;
    public Label? messageText;
    public List<Label> rows = new();
    public SimpleButton? decideButton;
    public SimpleButton? closeButton;

    /// <summary>A picture under the title, for the windows that show one (the map screens).</summary>
    public RawImage? picture;

    /// <summary>Touch only: the tap area of each row.</summary>
    public List<Button> rowButtons = new();

    /// <summary>The focused row, -1 for none.</summary>
    public int Focus { get; private set; } = -1;

    /// <summary>How many rows show text now.</summary>
    public int ShownRows { get; private set; }

    public string Title
    {
        get => titleText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(titleText, value);
    }

    public string Message
    {
        get => messageText?.text ?? string.Empty;
        set => SafeSetFunction.SafeTextSet(messageText, value);
    }

    /// <summary>The texts shown by the rows, in order; rows beyond them are hidden and the focus stays within them.</summary>
    public void SetRows(IReadOnlyList<string> texts)
    {
        ShownRows = Math.Min(texts.Count, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            SafeSetFunction.SafeActiveSet(rows[i], i < ShownRows);
            SafeSetFunction.SafeTextSet(rows[i], i < ShownRows ? texts[i] : string.Empty);
        }
        SetFocus(ShownRows == 0 ? -1 : Math.Clamp(Focus, 0, ShownRows - 1));
    }

    public string RowText(int index) => index >= 0 && index < rows.Count ? rows[index]?.text ?? string.Empty : string.Empty;

    /// <summary>Focused rows are yellow, the others white.</summary>
    public void SetFocus(int index)
    {
        Focus = index;
        for (var i = 0; i < rows.Count; i++)
        {
            SafeSetFunction.SafeColorSet(rows[i], i == index ? TextColors.Yellow : TextColors.White);
        }
    }

    /// <summary>
    /// One frame of pad input on the rows: Up and Down move the focus around the shown rows with the decision
    /// sound. Answers the key that ends the window's use this frame: Action, Cancel or none.
    /// </summary>
    public Key? UpdateKeys()
    {
        var input = InputListener.InstanceOrNull;
        if (input == null)
        {
            return null;
        }
        if (ShownRows > 1)
        {
            var step = input.GetKeyDown(Key.Down, DeviceType.None, false, false) ? 1 : input.GetKeyDown(Key.Up, DeviceType.None, false, false) ? -1 : 0;
            if (step != 0)
            {
                SetFocus((Focus + step + ShownRows) % ShownRows);
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            }
        }
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            return Key.Action;
        }
        return input.GetKeyDown(Key.Cancel, DeviceType.None, false, false) ? Key.Cancel : null;
    }

    /// <summary>Touch only: a tap on a shown row focuses it and runs the action with its index.</summary>
    public void OnRowTap(Action<int> action)
    {
        for (var i = 0; i < rowButtons.Count; i++)
        {
            var index = i;
            rowButtons[i].onClick.RemoveAllListeners();
            rowButtons[i].onClick.AddListener(() =>
            {
                if (index < ShownRows)
                {
                    SetFocus(index);
                    action(index);
                }
            });
        }
    }

    /// <summary>Points a touch button at an action, replacing what it did before.</summary>
    public static void OnTap(SimpleButton? button, Action action)
    {
        var target = button?.Button;
        if (target == null)
        {
            return;
        }
        target.onClick.RemoveAllListeners();
        target.onClick.AddListener(() => action());
    }

    /// <summary>
    /// A plain window: centred, hidden, framed, with the title on top, the message under it, the rows below and,
    /// for touch, the decide and close buttons at the foot.
    /// </summary>
    public static ListWindowView Build(string name, Vector2 size, int rowCount, bool isTouch, bool hasDecide, bool hasPicture = false)
    {
        var root = UiParts.CentredPanel(name, null, size, Vector2.Zero);
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var view = root.gameObject.AddComponent<ListWindowView>();
        var width = size.X - 80;
        view.titleText = UiParts.Text("titleText", root, new Vector2(width, 64), new Vector2(0.5f, 1), new Vector2(0, -24), 44, TextAnchor.MiddleCenter);
        view.messageText = UiParts.Text("messageText", root, new Vector2(width, 96), new Vector2(0.5f, 1), new Vector2(0, -96), 32, TextAnchor.UpperLeft);
        var footer = isTouch ? 140 : 40;
        var rowHeight = rowCount == 0 ? 0 : Math.Min(60f, (size.Y - 220 - footer) / rowCount);
        for (var i = 0; i < rowCount; i++)
        {
            var row = UiParts.Text("row_" + i, root, new Vector2(width, rowHeight), new Vector2(0.5f, 1), new Vector2(0, -200 - (i * rowHeight)), 34, TextAnchor.MiddleLeft);
            row.horizontalOverflow = HorizontalWrapMode.Overflow;
            view.rows.Add(row);
            if (isTouch)
            {
                row.raycastTarget = true;
                var tap = row.gameObject.AddComponent<Button>();
                tap.targetGraphic = row;
                view.rowButtons.Add(tap);
            }
        }
        if (hasPicture)
        {
            var side = Math.Min(size.X - 80, size.Y - 320);
            view.picture = UiParts.Centred("picture", root, new Vector2(side, side), new Vector2(0, 10)).gameObject.AddComponent<RawImage>();
            view.picture.raycastTarget = false;
        }
        if (isTouch)
        {
            view.closeButton = UiTemplates.BuildButton("closeButton", root, new Vector2(hasDecide ? 220 : 0, 90 - (size.Y / 2)));
            if (hasDecide)
            {
                view.decideButton = UiTemplates.BuildButton("decideButton", root, new Vector2(-220, 90 - (size.Y / 2)));
            }
        }
        root.gameObject.SetActive(false);
        return view;
    }
}
