using System;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch title's command menu: one row per command in four groups, one cursor over the rows that are shown,
/// the cursor memories of the main menu and of the sub-menus, and the rules that enable and hide rows. What a
/// chosen command does is the title window's, through <see cref="onTouch"/>.
/// </summary>
public sealed class TitleMenuCommandController : Component
{
    public const string ContentKey = "title_command_content";

    public Action<TitleCommandId> onTouch = _ => { };
    public TitleMenuCommandView? view;
    public int cursorIndexCash;
    public int subMenuCursorIndexCash;

    private readonly List<TitleCommandContentController> contentList = new();
    private readonly List<TitleCommandContentController> activeContents = new();
    private Cursor? selectCursor;
    private TitleCommandContentController? inputSettingCommand;
    private bool inputSettingLooked;

    public IReadOnlyList<TitleCommandContentController> Contents => contentList;

    public IReadOnlyList<TitleCommandContentController> ActiveContents => activeContents;

    public Cursor? SelectCursor => selectCursor;

    /// <summary>The row the cursor hangs under, or none.</summary>
    public TitleCommandContentController? CursorRow =>
        selectCursor == null ? null : activeContents.Find(row => row.CursorParent != null && selectCursor.transform.parent == row.CursorParent.transform);

    public void Initialize(List<TitleCommandContentData> list)
    {
        contentList.Clear();
        foreach (var data in list)
        {
            if (data.Id is TitleCommandId.Back or TitleCommandId.SettingConfigBack || GroupOf(data.Id) is not { } parent)
            {
                continue;
            }
            Add(CreateTitleCommandContent(parent, data));
        }
        if (list.Find(data => data.Id == TitleCommandId.Back) is { } back)
        {
            Add(CreateTitleCommandContent(view?.OptionMenuParent, back));
        }
        if (list.Find(data => data.Id == TitleCommandId.SettingConfigBack) is { } settingBack)
        {
            Add(CreateTitleCommandContent(view?.SettingConfigMenuParent, settingBack));
        }
        if (contentList.Count > 0)
        {
            selectCursor = Cursor.Genelate(contentList[0].CursorParent, false) ?? Cursor.GenelateOrBare(contentList[0].CursorParent);
        }
    }

    private void Add(TitleCommandContentController? row)
    {
        if (row != null)
        {
            contentList.Add(row);
        }
    }

    /// <summary>The group parent of a command: 0 to 5 main, 6 to 11 extra, 12 to 15 option, the five settings commands settings.</summary>
    public SceneObject? GroupOf(TitleCommandId id) => id switch
    {
        >= TitleCommandId.Non and <= TitleCommandId.ExitGame => view?.MainMenuParent,
        >= TitleCommandId.PictureBook and <= TitleCommandId.StrongNewGame => view?.SubMenuParent,
        >= TitleCommandId.Config and <= TitleCommandId.License => view?.OptionMenuParent,
        TitleCommandId.Language or TitleCommandId.ScreenSettings or TitleCommandId.SystemSettings or TitleCommandId.SoundSettings or TitleCommandId.InputSettings => view?.SettingConfigMenuParent,
        _ => null,
    };

    public TitleCommandContentController? CreateTitleCommandContent(SceneObject? parent, TitleCommandContentData data)
    {
        if (parent == null)
        {
            return null;
        }
        var made = UiAssetAccess.Create<TitleCommandContentController>(UIResourceLoader.GroupName.Title, ContentKey, parent.transform);
        if (made == null)
        {
            return null;
        }
        made.Initalize();
        made.UpdateView(data, OnClick, OnSelected);
        return made;
    }

    public void SelectInit()
    {
        onTouch = _ => { };
        foreach (var row in contentList)
        {
            row.SetEnableButton(true);
            row.SetInteractableButton(true);
            row.Reset();
        }
        TitleCommandContentController.IsGlobalTouching = false;
    }

    public void SetActiveCommandList()
    {
        activeContents.Clear();
        activeContents.AddRange(contentList.FindAll(row => row.isActiveAndEnabled));
    }

    /// <summary>Shows the group a command leads to: Extra the extras, Option and the settings' back the options,
    /// Back and the extras' back the main menu, Config the settings; any other command changes nothing.</summary>
    public void SetCommand(TitleCommandId id)
    {
        var groups = id switch
        {
            TitleCommandId.Extra => (false, true, false, false),
            TitleCommandId.Option or TitleCommandId.SettingConfigBack => (false, false, true, false),
            TitleCommandId.ExtraBack or TitleCommandId.Back => (true, false, false, false),
            TitleCommandId.Config => (false, false, false, true),
            _ => ((bool, bool, bool, bool)?)null,
        };
        if (groups is not var (main, sub, option, setting))
        {
            return;
        }
        SetEnableMainMenu(main);
        SetEnableSubMenu(sub);
        SetEnableOptionMenu(option);
        SetEnableSettingConfigMenu(setting);
    }

    public void SetEnableMainMenu(bool isEnable) => SetEnableGroup(view?.MainMenuParent, isEnable);

    public void SetEnableSubMenu(bool isEnable) => SetEnableGroup(view?.SubMenuParent, isEnable);

    public void SetEnableOptionMenu(bool isEnable) => SetEnableGroup(view?.OptionMenuParent, isEnable);

    public void SetEnableSettingConfigMenu(bool isEnable) => SetEnableGroup(view?.SettingConfigMenuParent, isEnable);

    private static void SetEnableGroup(SceneObject? group, bool isEnable)
    {
        if (group == null)
        {
            return;
        }
        group.SetActive(isEnable);
        for (var i = 0; i < group.transform.childCount; i++)
        {
            group.transform.GetChild(i).gameObject.SetActive(isEnable);
        }
    }

    public void SetEnableCommand(TitleCommandId id, bool isEnable) => SetEnable(contentList.Find(row => row.CommandId == id), isEnable);

    private static void SetEnable(TitleCommandContentController? row, bool isEnable)
    {
        if (row == null)
        {
            return;
        }
        row.IsContentEnable = isEnable;
        row.SetInteractableButton(isEnable);
        row.SetTextColor(isEnable);
    }

    public void SetEnableInputSettingCommand(bool isEnable)
    {
        if (!inputSettingLooked)
        {
            inputSettingLooked = true;
            inputSettingCommand = contentList.Find(row => row.CommandId == TitleCommandId.InputSettings);
        }
        SetEnable(inputSettingCommand, isEnable);
    }

    /// <summary>Shows or hides a row: blank and dead in its place with <paramref name="retainVerticalPos"/>, else taken out of the layout.
    /// A cursor on it moves to the next row it may rest on.</summary>
    public void SetVisibilityCommand(TitleCommandId id, bool isVisible, bool retainVerticalPos)
    {
        if (contentList.Find(row => row.CommandId == id) is not { } row)
        {
            return;
        }
        if (retainVerticalPos)
        {
            SetEnable(row, isVisible);
            row.SetComponentsEnabled(isVisible);
        }
        else
        {
            row.gameObject.SetActive(isVisible);
        }
        if (selectCursor != null && row.CursorParent != null && selectCursor.transform.parent == row.CursorParent.transform)
        {
            SetCursor(getNextViableCursorIndex(Math.Max(0, activeContents.IndexOf(row))));
        }
    }

    /// <summary>
    /// The first row the cursor may rest on, trying each shown row once from the start and wrapping; the start
    /// itself when none may.
    /// </summary>
    public int getNextViableCursorIndex(int start)
    {
        var count = activeContents.Count;
        for (var i = 0; i < count; i++)
        {
            var p = (((start + i) % count) + count) % count;
            if (activeContents[p].IsViable)
            {
                return p;
            }
        }
        return start;
    }

    public void SetCursor(int index)
    {
        if (selectCursor == null || index < 0 || index >= activeContents.Count)
        {
            return;
        }
        selectCursor.transform.SetParent(activeContents[index].CursorParent?.transform, false);
    }

    /// <summary>A completed tap: the cursor's place becomes the row's, and the window's action runs.</summary>
    public void OnClick(TitleCommandId id)
    {
        var index = PositionOf(id);
        if (selectCursor != null)
        {
            selectCursor.Index = index;
        }
        SetCursor(index);
        onTouch(id);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>The finger went down on a row: the cursor shows there, its place is kept.</summary>
    public void OnSelected(TitleCommandId id) => SetCursor(PositionOf(id));

    // The last row of the command, or the first row when none is.
    private int PositionOf(TitleCommandId id)
    {
        for (var i = activeContents.Count - 1; i > 0; i--)
        {
            if (activeContents[i].Data?.Id == id)
            {
                return i;
            }
        }
        return 0;
    }

    public void SetCursorPositionMemory(bool isTopMenu)
    {
        if (isTopMenu)
        {
            cursorIndexCash = GetCursorIndex();
        }
        else
        {
            subMenuCursorIndexCash = GetCursorIndex();
        }
    }

    public void SetCursorPositionMemory(int topIndex, int subIndex)
    {
        cursorIndexCash = topIndex;
        subMenuCursorIndexCash = subIndex;
    }

    public void SetDefaultCursor(bool isReset, bool isTopMenu, bool isEmptySaveSlot)
    {
        if (selectCursor == null || activeContents.Count == 0)
        {
            return;
        }
        var start = isEmptySaveSlot ? 1 : isReset ? 0 : isTopMenu ? cursorIndexCash : subMenuCursorIndexCash;
        selectCursor.Index = getNextViableCursorIndex(start);
        SetCursor(selectCursor.Index);
    }

    public void SetDefaultCursor(int index)
    {
        if (selectCursor == null)
        {
            return;
        }
        selectCursor.Index = index;
        SetCursor(index);
    }

    public int GetCursorIndex() => selectCursor?.Index ?? -1;

    public void SetExtraDefaultCursor()
    {
        if (selectCursor == null)
        {
            return;
        }
        if (PictureBookSaveManager.Instance.IsExists() && SaveSlotManager.Instance.IsSaveExist())
        {
            SetCursor(selectCursor.Index);
            return;
        }
        selectCursor.Index = 1;
        SetCursor(1);
    }
}
