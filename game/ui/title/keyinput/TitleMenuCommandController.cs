/*
 * Builds the title's command rows, keeps track of which are on show and turns keys and clicks into
 * command callbacks. Initialize makes the rows once under their list parents; after lists are
 * switched on or off, SetActiveCommandList must gather the visible rows again, because the cursor
 * index counts within that gathered list. UpdateController then refreshes the highlight, steps the
 * cursor and reports Action or Cancel to the owner. The owner also sets which rows are grey and
 * stores the cursor memories.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Fade;
using System.Input;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The title's command menu: one row per command in four lists, one list shown at a time, a cursor with key
/// repeat that wraps only on a fresh press, grey rows that only beep, and the cursor memories of the main list
/// and of the sub-lists. What a command does is the title window's, through <see cref="OnKeyAction"/>.
/// </summary>
public sealed class TitleMenuCommandController : Component
{
    public const string ContentKey = "title_command_content";

    public TitleMenuCommandView? view;

    private readonly List<TitleCommandContentView> contents = new();
    /// <summary>
    /// The rows on show, in the order of contents. Cursor indexes and both cursor memories refer to
    /// positions here, not in contents.
    /// </summary>
    private readonly List<TitleCommandContentView> activeContents = new();
    private readonly TimeFunction inputAction = new();
    private Cursor? selectCursor;
    private TitleCommandContentView? gamePadSettingCommand;

    public int cursorIndexCash;
    public int subMenuCursorIndexCash;

    public Action<TitleCommandId>? OnKeyAction { get; set; }

    public Action? OnKeyCancel { get; set; }

    public IReadOnlyList<TitleCommandContentView> Contents => contents;

    public IReadOnlyList<TitleCommandContentView> ActiveContents => activeContents;

    public int CursorIndex => selectCursor?.Index ?? 0;

    /// <summary>
    /// Null when the index lies past the shown rows, as with an empty list; UpdateController and
    /// UpdateFocus then leave the rows alone.
    /// </summary>
    public TitleCommandContentView? CurrentContent => CursorIndex < activeContents.Count ? activeContents[CursorIndex] : null;

    public Cursor? SelectCursor => selectCursor;

    // The cursor's step with key repeat and the repeat's own call for it, made with the first menu (not on its first
    // frame): the type is set up before its first instance.
    static TitleMenuCommandController() => ListKeyRepeat.Ready<(TitleMenuCommandController, InputListener, Cursor)>();

    /// <summary>
    /// The lambda is static and gets what it needs through the tuple, so running it each frame
    /// captures nothing. Step changes the cursor's index; SetCursor then moves the cursor onto that
    /// row.
    /// </summary>
    private static readonly Action<(TitleMenuCommandController self, InputListener input, Cursor cursor), bool> RepeatStep = static (s, wrap) =>
    {
        if (ListKeyRepeat.Step(s.input, s.cursor, s.self.activeContents.Count, wrap))
        {
            s.self.SetCursor(s.cursor.Index);
            PlaySe(SystemSeDefine.ChoiceId);
        }
    };

    public void Initialize(List<TitleCommandContentData> list)
    {
        contents.Clear();
        foreach (var data in list)
        {
            var id = (int)data.Id;
            // The id's number picks the list: up to 5 main, 6 to 11 sub, 12 to 15 option, above
            // that config. An id of 12, for example, fails the first two tests and lands in the
            // option list. Renumbering the ids would move rows between lists.
            var parent = id <= 5 ? view?.MainMenuParent : id <= 11 ? view?.SubMenuParent : id <= 15 ? view?.OptionMenuParent : view?.ConfigMenuParent;
            if (CreateTitleCommandContent(parent, data) is { } row)
            {
                contents.Add(row);
            }
        }
        // The option list ends with a back row of its own.
        if (list.Find(data => data.Id == TitleCommandId.Back) is { } back && CreateTitleCommandContent(view?.OptionMenuParent, back) is { } optionBack)
        {
            // When the loop has already made a row for Back, this one shares its id.
            // SetEnableCommand stops at the first match in contents, while OnClick searches the
            // shown rows.
            contents.Add(optionBack);
        }
        // Without rows there is nothing to put a cursor on. On a first set-up selectCursor then
        // stays null, and UpdateController goes no further than the focus refresh.
        if (contents.Count == 0)
        {
            return;
        }
        // The shown rows are gathered into room made now.
        activeContents.EnsureCapacity(contents.Count);
        selectCursor = Cursor.Genelate(contents[0].CursorParent, false);
        foreach (var row in contents)
        {
            if (row.ClickController != null)
            {
                var clicked = row;
                row.ClickController.OnActionClick = () => OnClick(clicked);
            }
            // The cursor's place on the row holds it without growing: its first step onto a row makes nothing.
            row.CursorParent?.transform.MakeChildRoom();
        }
    }

    /// <summary>
    /// Returns null when the parent, the resource manager or the template is missing; Initialize
    /// then leaves that row out and goes on with the others.
    /// </summary>
    public TitleCommandContentView? CreateTitleCommandContent(SceneObject? parent, TitleCommandContentData data)
    {
        if (parent == null || !ResourceManager.IsAvailable)
        {
            return null;
        }
        var group = UIResourceLoader.GroupName.Title;
        var name = UIResourceLoader.Instance.GetResouceName<TemplateAsset>(group, ContentKey);
        // An empty name means the key was not resolved, so no asset is asked for.
        var template = name.Length == 0 ? null : ResourceManager.Instance.GetAssetData<TemplateAsset>(group, name);
        if (template == null)
        {
            return null;
        }
        var row = Templates.Instantiate(template, parent.transform).GetComponent<TitleCommandContentView>();
        row?.Initalize(data);
        return row;
    }

    public void UpdateController()
    {
        // Done before the fade check, so the highlight is right while keys are still held back by
        // a fade.
        UpdateFocus();
        if (FadeManager.InstanceOrNull is { } fade && !fade.IsFadeFinish())
        {
            return;
        }
        if (InputListener.InstanceOrNull is not { } input || selectCursor == null)
        {
            return;
        }
        // The step comes before the Action test: when both fall in one frame, Action applies to
        // the row the cursor has just reached.
        ListKeyRepeat.Update(input, inputAction, RepeatStep, (self: this, input, cursor: selectCursor));
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            if (CurrentContent is not { } row)
            {
                return;
            }
            if (!row.IsDefaultColor)
            {
                PlaySe(SystemSeDefine.BeepId);
                return;
            }
            PlaySe(SystemSeDefine.ChoiceId);
            OnKeyAction?.Invoke(row.CommandId);
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            OnKeyCancel?.Invoke();
        }
    }

    public void UpdateFocus()
    {
        // Every enabled row is dimmed before the current one is lit, so no earlier highlight
        // remains. Grey rows are passed over because the focus colour calls would paint them black
        // or yellow.
        foreach (var row in activeContents)
        {
            if (row.IsDefaultColor)
            {
                row.SetCommandFocus(false);
                row.SetFocus(false);
            }
        }
        if (CurrentContent is { IsDefaultColor: true } current)
        {
            current.SetCommandFocus(true);
            current.SetFocus(true);
        }
    }

    public void ClickUpdate()
    {
    }

    /// <summary>
    /// Switches the list parents alone. The shown rows and the cursor are not updated here, so
    /// SetActiveCommandList has to follow, which the title window does on entering the state. Back
    /// leaves the option and config lists as they are; EnterSelect hides them.
    /// </summary>
    public void SetCommand(TitleCommandId id)
    {
        switch (id)
        {
            case TitleCommandId.Extra:
                SetEnableOptionMenu(false);
                SetEnableConfigMenu(false);
                SetEnableMainMenu(false);
                SetEnableSubMenu(true);
                break;
            case TitleCommandId.Option:
                SetEnableOptionMenu(true);
                SetEnableConfigMenu(false);
                SetEnableMainMenu(false);
                SetEnableSubMenu(false);
                break;
            case TitleCommandId.Config:
                SetEnableConfigMenu(true);
                SetEnableOptionMenu(false);
                SetEnableMainMenu(false);
                SetEnableSubMenu(false);
                break;
            case TitleCommandId.Back:
                SetEnableMainMenu(true);
                SetEnableSubMenu(false);
                break;
        }
    }

    /// <summary>
    /// The first drawings of the lists shown later (the extras', the options', the settings'), hidden, made ahead as
    /// they stand, with their cursors' label measures: the frame that first shows one only draws it.
    /// </summary>
    public void MakeListsFirstDrawAhead()
    {
        foreach (var list in new[] { view?.MainMenuParent, view?.SubMenuParent, view?.OptionMenuParent, view?.ConfigMenuParent })
        {
            if (list == null)
            {
                continue;
            }
            // A list already active needs no hidden drawing, but its labels are still measured
            // below.
            if (!list.activeSelf)
            {
                Host.UI.UiFrame.MakeFirstDrawAhead(list.transform);
            }
            CursorBesideText.MeasureAhead(list.transform);
        }
    }

    public void SetEnableMainMenu(bool isEnable) => SetEnableList(view?.MainMenuParent, isEnable);

    public void SetEnableSubMenu(bool isEnable) => SetEnableList(view?.SubMenuParent, isEnable);

    public void SetEnableOptionMenu(bool isEnable) => SetEnableList(view?.OptionMenuParent, isEnable);

    public void SetEnableConfigMenu(bool isEnable) => SetEnableList(view?.ConfigMenuParent, isEnable);

    private static void SetEnableList(SceneObject? parent, bool isEnable)
    {
        if (parent == null)
        {
            return;
        }
        parent.SetActive(isEnable);
        // The rows are switched one by one as well, so a row that was turned off by itself appears
        // again with its list.
        for (var i = 0; i < parent.transform.childCount; i++)
        {
            parent.transform.GetChild(i).gameObject.SetActive(isEnable);
        }
    }

    public void SetActiveCommandList()
    {
        activeContents.Clear();
        foreach (var row in contents)
        {
            // activeInHierarchy depends on the parents too: gathered while the whole menu is
            // hidden, this list comes out empty. Switch the menu and its lists on first.
            if (row.IsAlive && row.gameObject.activeInHierarchy && row.enabled)
            {
                activeContents.Add(row);
            }
        }
    }

    public void SetEnableCommand(TitleCommandId id, bool isEnable)
    {
        foreach (var row in contents)
        {
            if (row.CommandId == id)
            {
                row.SetTextColor(isEnable);
                return;
            }
        }
    }

    public void SetEnableGamePadSettingCommand(bool isEnable)
    {
        gamePadSettingCommand ??= contents.Find(row => row.CommandId == TitleCommandId.GamePadSetting);
        if (gamePadSettingCommand == null)
        {
            return;
        }
        // SetFocus(false) may paint the row black, so it has to run before SetTextColor makes it
        // grey.
        if (!isEnable)
        {
            gamePadSettingCommand.SetFocus(false);
        }
        gamePadSettingCommand.SetTextColor(isEnable);
    }

    /// <summary>
    /// Moves the cursor object but does not store the index; SetDefaultCursor does both. An index
    /// past the end leaves the cursor where it was, and a negative one is not allowed.
    /// </summary>
    public void SetCursor(int index)
    {
        if (index < activeContents.Count)
        {
            selectCursor?.SetParent(activeContents[index].CursorParent, true);
        }
    }

    public void SetDefaultCursor(bool isReset, bool isTopMenu, bool isEmptySaveSlot)
    {
        // The first condition that holds wins: an empty save slot gives row 1 even with isReset.
        // With (false, true, false) and cursorIndexCash at 3, the cursor goes to row 3.
        var index = isEmptySaveSlot ? 1 : isReset ? 0 : isTopMenu ? cursorIndexCash : subMenuCursorIndexCash;
        SetDefaultCursor(index);
    }

    public void SetDefaultCursor(bool isReset, bool isTopMenu) => SetDefaultCursor(isReset, isTopMenu, false);

    public void SetDefaultCursor(int index)
    {
        if (selectCursor != null)
        {
            // The index is stored even if it lies past the shown rows; CurrentContent is then null
            // until it is set again.
            selectCursor.Index = index;
        }
        SetCursor(index);
    }

    public void SetCursorPositionMemory(bool isTopMenu)
    {
        if (isTopMenu)
        {
            cursorIndexCash = CursorIndex;
        }
        else
        {
            subMenuCursorIndexCash = CursorIndex;
        }
    }

    public void SetCursorPositionMemory(int topIndex, int subIndex)
    {
        cursorIndexCash = topIndex;
        subMenuCursorIndexCash = subIndex;
    }

    /// <summary>
    /// Whether Load Game opens the load list: a save loads, or one is there but damaged (the list then shows it so).
    /// </summary>
    public static bool IsLoadGameOpen() => SaveSlotManager.Instance.IsSaveExist() || SaveSlotManager.Instance.IsDamagedSaveExist();

    /// <summary>With no save the cursor leaves the grey Load Game row for New Game; elsewhere it stays where it was.</summary>
    public void UpdateView()
    {
        // SetCursor puts the cursor object back on its row, which may belong to a list gathered
        // since the last placement.
        if (IsLoadGameOpen() || CursorIndex != 0)
        {
            SetCursor(CursorIndex);
            return;
        }
        if (activeContents.Count > 0)
        {
            // The highlight is taken off by hand, since UpdateFocus passes over a grey row and
            // would leave it lit.
            activeContents[0].SetFocus(false);
        }
        SetDefaultCursor(1);
    }

    /// <summary>The extra list opens on its first row only when the bestiary can be opened.</summary>
    public void UpdateExtradView()
    {
        // Row 0 needs both the bestiary data and a save; if either is missing the cursor starts on
        // row 1.
        var index = !PictureBookSaveManager.Instance.IsExists() || !SaveSlotManager.Instance.IsSaveExist() ? 1 : 0;
        SetDefaultCursor(index);
    }

    public List<SaveSlotData> CreateDataList()
    {
        var slots = SaveSlotManager.Instance;
        var list = new List<SaveSlotData> { slots.AutoSlot, slots.SuspendedSlot };
        list.AddRange(slots.SaveSlotDataList);
        return list;
    }

    /// <summary>
    /// A click on another row moves the cursor there and highlights it; a click on the row the
    /// cursor is already on runs its command, or beeps if it is grey.
    /// </summary>
    private void OnClick(TitleCommandContentView row)
    {
        if (selectCursor == null)
        {
            return;
        }
        // FindIndex gives -1 for a row that is not on show, which becomes row 0.
        var index = Math.Max(0, activeContents.FindIndex(active => active.CommandId == row.CommandId));
        var before = CurrentContent;
        selectCursor.Index = index;
        if (CurrentContent != before)
        {
            SetCursor(index);
            UpdateFocus();
            PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        if (!row.IsDefaultColor)
        {
            PlaySe(SystemSeDefine.BeepId);
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        OnKeyAction?.Invoke(row.CommandId);
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
