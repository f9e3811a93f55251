using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Content = Vesk.Data.Master.Content;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's list of learned keywords: the 15 lowest ids in two columns, the description of the word under
/// the cursor below. The direction keys step the grid with an accelerating repeat; a click moves the cursor; Cancel leaves.
/// </summary>
public class WordsContentListController : Component
{
    public const int RowCount = 15;
    public const float RepeatWait = 0.23f;

    private readonly TimeFunction inputAction = new();
    private readonly Dictionary<int, Content?> keyWordContentDictionary = new();

    public WordsContentListView? view;
    public List<CommonCommandContentController> contentList = new();
    private Cursor? selectCursor;

    public Action? OnActionCancel { get; set; }

    public int CursorIndex => selectCursor?.Index ?? 0;

    public Cursor? SelectCursor => selectCursor;

    /// <summary>The rows showing a word now.</summary>
    public int ShownRows => contentList.FindAll(c => c.gameObject.activeSelf).Count;

    public string DescriptionText => view?.DescriptionText ?? string.Empty;

    /// <summary>Prepares the view and makes the fifteen rows under it, the cursor (hidden) under the first.</summary>
    public void Initialize()
    {
        view ??= GetComponent<WordsContentListView>();
        view?.Initialize();
        var parent = view?.contentRootObject?.transform;
        for (var i = 0; i < RowCount && parent != null && contentList.Count < RowCount; i++)
        {
            var row = UiAssetAccess.Create<CommonCommandContentController>(UIResourceLoader.GroupName.Menu, "common_command_content", parent)
                ?? WidgetTemplates.BuildKeyCommandRow("common_command_content", parent);
            row.Initalize();
            row.ClickController?.SetContentIndex(i);
            contentList.Add(row);
        }
        if (contentList.Count > 0 && selectCursor == null)
        {
            selectCursor = Cursor.GenelateOrBare(contentList[0].CursorParent);
            SetEnableCursor(false);
        }
        SetClick();
    }

    /// <summary>Fills the rows with the words of the lowest ids; an id of 0 is no word.</summary>
    public void UpdateView(IReadOnlyList<int> contentIds)
    {
        var sorted = new List<int>(contentIds);
        sorted.Sort();
        var masters = MasterManager.InstanceOrNull;
        for (var i = 0; i < contentList.Count; i++)
        {
            var row = contentList[i];
            if (i >= sorted.Count)
            {
                SafeSetFunction.SafeActiveSet(row, false);
                continue;
            }
            var word = sorted[i] == 0 ? null : masters?.GetData<Content>(sorted[i]);
            keyWordContentDictionary[i] = word;
            SafeSetFunction.SafeActiveSet(row, word != null);
            if (word != null)
            {
                UICommonProvider.SetTextByMessageId(row.CommandText, word.MesIdName);
                row.SetEnable(true);
            }
        }
    }

    public void SetDefaultCursor()
    {
        if (!SystemConfig.Instance.IsCursorPositionMemory() && selectCursor != null)
        {
            selectCursor.Index = 0;
        }
        SetCommandSelectCursor();
    }

    public void SetEnableCursor(bool isEnable) => SafeSetFunction.SafeActiveSet(selectCursor, isEnable);

    /// <summary>The cursor on the row of its index; that row focused and its word described.</summary>
    public void SetCommandSelectCursor()
    {
        var index = CursorIndex;
        if (index >= 0 && index < contentList.Count && selectCursor != null && contentList[index].CursorParent is { } anchor)
        {
            selectCursor.SetSource(anchor);
            selectCursor.SetParent(anchor, false);
        }
        UpdateFocus();
        SetDescriptionText(index);
    }

    public void UpdateFocus()
    {
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].SetFocus(i == CursorIndex);
        }
    }

    public void SetDescriptionText(int index) => view?.SetDescription(keyWordContentDictionary.GetValueOrDefault(index)?.MesIdDescription);

    public void SetKeyWordsDictionary(int index, Content? content) => keyWordContentDictionary[index] = content;

    /// <summary>A click on a row puts the cursor there.</summary>
    public void SetClick()
    {
        foreach (var row in contentList)
        {
            if (row.ClickController is { } click)
            {
                click.OnAction = OnClick;
            }
        }
    }

    private void OnClick(int index)
    {
        if (selectCursor != null)
        {
            selectCursor.Index = index;
        }
        SetCommandSelectCursor();
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    public void UpdateController()
    {
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        var pressed = false;
        foreach (var key in Directions)
        {
            pressed |= input.GetKeyDown(key, DeviceType.None, false, false);
        }
        if (pressed)
        {
            inputAction.Reset();
        }
        if (ShownRows > 1)
        {
            inputAction.Function(static s => s.self.Step(s.input), (self: this, input), pressed ? 0f : RepeatWait, 0.0035f, 0.05f, true);
        }
        if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            OnActionCancel?.Invoke();
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        }
    }

    private static readonly Key[] Directions = { Key.Up, Key.Down, Key.Left, Key.Right };

    private void Step(InputListener input)
    {
        var fresh = inputAction.Acceleration == 0f;
        foreach (var key in Directions)
        {
            if (input.GetKey(key, DeviceType.None, false))
            {
                if (selectCursor != null)
                {
                    selectCursor.Index = NextIndex(key, CursorIndex, ShownRows, fresh);
                }
                SetCommandSelectCursor();
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                return;
            }
        }
    }

    /// <summary>
    /// One step on the two-column grid filled line by line. A fresh press wraps Up and Down within the column;
    /// a held key stops at the edge. Left and Right never wrap.
    /// </summary>
    public static int NextIndex(Key key, int i, int n, bool fresh)
    {
        if (key == Key.Up)
        {
            return i >= 2 ? i - 2 : fresh ? Math.Max(0, i % 2 == (n - 1) % 2 ? n - 1 : n - 2) : i;
        }
        if (key == Key.Down)
        {
            if (i + 2 < n)
            {
                return i + 2;
            }
            if (i % 2 == 1)
            {
                return i < n - 1 ? n - 1 : fresh ? 1 : i;
            }
            return fresh ? 0 : i;
        }
        if (key == Key.Left)
        {
            return Math.Max(0, i - 1);
        }
        return key == Key.Right ? Math.Min(n - 1, i + 1) : i;
    }
}
