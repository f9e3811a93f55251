/*
 * Edits the player's characters, formation, currency, defeats and jobs from one debug page,
 * passing each change to the client and manager classes. Build creates the widgets, some stored in
 * the view and some in the controller; Initialize must come after it, since it hooks the buttons
 * and fills the dropdowns through those fields. Dropdowns give the actions only a position, so
 * each action rebuilds the list behind the dropdown and indexes into it. The order used for
 * filling and for reading must therefore stay the same.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Action = System.Action;

namespace Vesk.Debugs;

/// <summary>
/// The member page: adds a character of the master table, shares experience among the party as a won battle does,
/// adds currency and bestiary defeats, fills or empties a formation slot and releases every job. Pointer only.
/// </summary>
public class MemberDebugController : PointerDebugController
{
    public const string ViewName = "キャラクターデータ調整";
    /// <summary>
    /// Compared with the configured serial type to choose both the labels of the character dropdown
    /// and the way an add finds its master row.
    /// </summary>
    public const int IrbelSerialType = 5;

    public MemberDebugView? view;
    /// <summary>
    /// Build sets these on the controller rather than the view. The actions accept null here: a
    /// missing dropdown reads as position 0 and a missing input field as no number.
    /// </summary>
    public Dropdown? setCorpsIndexDropdown;
    public Dropdown? setCharacterIdDropdown;
    public Button? setCorpsButton;
    public Dropdown? removeCorpsIndexDropdown;
    public Button? removeCorpsButton;
    public InputField? addSubjectInputField;
    public Button? addSubjectButon;

    /// <summary>
    /// Open state of each dropdown, handed by ref to DebugGui.Dropdown and kept here from one Draw
    /// to the next.
    /// </summary>
    private bool characterOpen;
    private bool setIndexOpen;
    private bool setCharacterOpen;
    private bool removeIndexOpen;

    public override string GetViewName() => ViewName;

    private static bool IsIrbel => SystemConfig.Instance.GetSerialType() == IrbelSerialType;

    public override void Initialize()
    {
        var v = view;
        Listen(v?.addCharacterButton, () =>
        {
            // Tested at each click, while the dropdown labels are chosen once, further down in
            // this method.
            if (IsIrbel)
            {
                AddCharacterIrbel();
            }
            else
            {
                AddCharacter();
            }
        });
        Listen(v?.addExpButton, AddExp);
        Listen(v?.addCrunelButton, AddCrunel);
        Listen(addSubjectButon, AddSubject);
        Listen(setCorpsButton, SetCorps);
        Listen(removeCorpsButton, RemoveCorps);
        Listen(v?.allReleaseJobButton, AllReleaseJob);
        if (IsIrbel)
        {
            SettingSelectCharacterDropdownIrbel();
        }
        else
        {
            SettingSelectCharacterDropdown();
        }
        UpdateSetCorpsDropDown();
        UpdateRemoveCorpsDropDown();
    }

    /// <summary>The master's character rows in table order.</summary>
    public static List<CharacterStatus> StatusRows() => new(MasterManager.InstanceOrNull?.GetList<CharacterStatus>()?.Values ?? (IEnumerable<CharacterStatus>)Array.Empty<CharacterStatus>());

    /// <summary>The ids of the owned characters, in owned order, that stand in no slot of the formation.</summary>
    public static List<int> FreeCharacterIds()
    {
        var corps = UserDataManager.Instance.GetCorpsListClone();
        var free = new List<int>();
        foreach (var character in UserDataManager.Instance.GetOwnedCharactersClone(true))
        {
            // Formation entries refer to the owned character's Id, not to a master row id, so that
            // is the value compared.
            if (!corps.Exists(c => c.CharacterId == character.Id))
            {
                free.Add(character.Id);
            }
        }
        return free;
    }

    /// <summary>Adds a character made from the first row of the chosen row's job, and releases that job.</summary>
    public void AddCharacter()
    {
        var rows = StatusRows();
        var i = view?.selectCharacterDropDown?.value ?? 0;
        // The dropdown has one entry per master row, so its value indexes this list directly. A
        // position outside the list gives job 0.
        var job = i >= 0 && i < rows.Count ? rows[i].JobId : 0;
        // Find takes the first row with the job, which can lie before the chosen one: with jobs 2,
        // 3, 2 and position 2 chosen, the character is made from row 0.
        AddAndRelease(rows.Find(r => r.JobId == job), job);
    }

    /// <summary>Adds a character made from the first row of the chosen row's own id; its job is the one released.</summary>
    public void AddCharacterIrbel()
    {
        var rows = StatusRows();
        var i = view?.selectCharacterDropDown?.value ?? 0;
        var id = i >= 0 && i < rows.Count ? rows[i].Id : 0;
        // Matching on the id lands on the chosen row unless an earlier row has the same id. With
        // no match the row is null and job 0 is passed on.
        var row = rows.Find(r => r.Id == id);
        AddAndRelease(row, row?.JobId ?? 0);
    }

    /// <summary>
    /// Common end of both ways of adding. The two exception types named in the filter are logged
    /// and go no further, so a refused add does not break the click; other exceptions still reach
    /// the caller.
    /// </summary>
    private void AddAndRelease(CharacterStatus? row, int jobId)
    {
        try
        {
            new OwnedCharacterClient().AddFromMaster(row, string.Empty);
            // Reached only when AddFromMaster has returned normally, so a failed add releases no
            // job.
            new UserDataClient().AddReleaseJob(jobId);
        }
        catch (Exception e) when (e is InvalidOperationException or OwnedCharacterClient.JobNotFoundException)
        {
            LogManager.LogError(LogManager.Tag.General, e.Message);
        }
    }

    /// <summary>Shares the typed experience among the party members as a won battle does.</summary>
    public void AddExp()
    {
        if (!TryNumber(view?.selectExpInput, out var exp))
        {
            return;
        }
        // Only the experience is filled in: the number after it is 0 and the drop list is empty.
        // Without a current provider nothing is shared.
        BattleResultProviderInstanceManager.Instance.GetCurrentProvider()?.Genelate(UserDataManager.Instance.GetOwnedCharactersClone(false), exp, 0, new List<Vesk.UI.DropItemData>(), null);
    }

    /// <summary>
    /// Text that is not a whole number leaves the currency alone; zero and negative numbers are
    /// passed on as typed.
    /// </summary>
    public void AddCrunel()
    {
        if (TryNumber(view?.selectCrunelInput, out var value))
        {
            new OwnedItemClient().AddCrunel(value);
        }
    }

    /// <summary>Adds the typed number of defeats to the first monster of every bestiary entry.</summary>
    public void AddSubject()
    {
        if (!TryNumber(addSubjectInputField, out var n))
        {
            return;
        }
        var book = PictureBookSaveManager.Instance;
        foreach (var entry in PictureBookClient.Instance.GetPictureBooks())
        {
            // Entries with no monsters, or with null in first place, are skipped.
            if (entry.GroupMonsters.Count > 0 && entry.GroupMonsters[0] is { } monster)
            {
                book.UpdateDefeatCount(new Dictionary<int, int> { [monster.Id] = n });
            }
        }
        // Sent once with the typed number, however many entries were walked: typing 3 with 50
        // entries sends 3 here, not 150.
        AchievementManager.InstanceOrNull?.SetProgress(AchievementManager.Type.MonsterSubjugationCount, n, 0, true);
    }

    /// <summary>
    /// Puts the chosen free character into the chosen slot, keeping the slot's row. With no free character the
    /// formation stays as it is and the refusal is logged.
    /// </summary>
    public void SetCorps()
    {
        var c = setCharacterIdDropdown?.value ?? 0;
        var s = setCorpsIndexDropdown?.value ?? 0;
        var free = FreeCharacterIds();
        // Also covers an empty free list, where position 0 already equals the count of 0.
        if (c < 0 || c >= free.Count)
        {
            LogManager.LogError(LogManager.Tag.General, "MemberDebugController: no free character at " + c + "; slot " + s + " is left as it is");
            return;
        }
        var id = free[c];
        var corps = UserDataManager.Instance.GetCorpsListClone();
        // A slot beyond the current formation list has no row to keep and gets Front. With 3
        // entries, slot 3 takes Front while slot 2 keeps its own row.
        var row = s >= 0 && s < corps.Count ? corps[s].Id : CorpsId.Front;
        // The limit is the party size, not the length of the formation list, so a slot that has no
        // entry yet can be filled.
        if (s < 0 || s >= SystemConfig.Instance.MemberMaxCount)
        {
            LogManager.LogError(LogManager.Tag.General, "MemberDebugController: slot " + s + " is beyond the party size " + SystemConfig.Instance.MemberMaxCount);
            return;
        }
        CorpsClient.Instance.Set(s, id, row);
        new OwnedCharacterClient().SetEnableCorps(id, true);
        var items = new OwnedItemClient();
        // Counterpart of the removal in RemoveCorps; in both methods FiexedEquipCount runs after
        // the equipment items have changed.
        items.AddEquipmentsItems(id);
        items.FiexedEquipCount();
        // The character placed is no longer free, so the choices are rebuilt, which also puts both
        // dropdowns of this row back to position 0.
        UpdateSetCorpsDropDown();
    }

    /// <summary>Empties the chosen slot and takes its character's equipment out of the held items.</summary>
    public void RemoveCorps()
    {
        var s = removeCorpsIndexDropdown?.value ?? 0;
        var corps = UserDataManager.Instance.GetCorpsListClone();
        // The dropdown offers every slot up to the party size, but the formation list may be
        // shorter; a slot without an entry ends here with no change.
        if (s < 0 || s >= corps.Count)
        {
            return;
        }
        // Read before the slot is emptied, because the equipment step after Remove still needs it.
        // An id of 0 counts as no character: the slot is still passed to Remove, but the character
        // and equipment steps are skipped.
        var id = corps[s].CharacterId;
        if (id != 0)
        {
            new OwnedCharacterClient().SetEnableCorps(id, false);
        }
        CorpsClient.Instance.Remove(s);
        if (id != 0)
        {
            var items = new OwnedItemClient();
            items.RemoveEquipmentsItems(id);
            items.FiexedEquipCount();
        }
        // The character taken out is free again and has to appear among the choices for filling a
        // slot.
        UpdateSetCorpsDropDown();
    }

    public static void AllReleaseJob()
    {
        var user = new UserDataClient();
        // A missing manager or job table is walked as an empty list, so nothing is released.
        foreach (var job in MasterManager.InstanceOrNull?.GetList<Job>()?.Values ?? (IEnumerable<Job>)Array.Empty<Job>())
        {
            user.AddReleaseJob(job.Id);
        }
    }

    /// <summary>Each character row by the name of its job.</summary>
    private void SettingSelectCharacterDropdown()
    {
        // A row whose job is not found still gives an entry, with empty text. Dropping it would
        // shift later positions away from the rows AddCharacter reads.
        var names = StatusRows().ConvertAll(r => Message(MasterManager.InstanceOrNull?.GetData<Job>(r.JobId)?.MesIdName));
        Fill(view?.selectCharacterDropDown, names);
        // The listener is empty because the choice is read from the dropdown's value only when the
        // add button is clicked.
        view?.selectCharacterDropDown?.onValueChanged.AddListener(_ => { });
    }

    /// <summary>Each character row by its own name.</summary>
    private void SettingSelectCharacterDropdownIrbel()
    {
        Fill(view?.selectCharacterDropDown, StatusRows().ConvertAll(r => Message(r.MesIdName)));
        view?.selectCharacterDropDown?.onValueChanged.AddListener(_ => { });
    }

    /// <summary>The slot indices and the free characters as "name:id".</summary>
    private void UpdateSetCorpsDropDown()
    {
        Fill(setCorpsIndexDropdown, SlotIndices());
        var owned = UserDataManager.Instance.GetOwnedCharactersClone(true);
        var names = new List<string>();
        foreach (var id in FreeCharacterIds())
        {
            // The lookup relies on FreeCharacterIds drawing its ids from the same
            // GetOwnedCharactersClone(true) call; a different argument here could leave an id
            // without a match and fail on Name.
            names.Add(owned.Find(o => o.Id == id)!.Name + ":" + id.ToString(CultureInfo.InvariantCulture));
        }
        Fill(setCharacterIdDropdown, names);
    }

    /// <summary>
    /// Filled from Initialize alone: the entries depend on the party size, not on who stands in the
    /// formation.
    /// </summary>
    private void UpdateRemoveCorpsDropDown() => Fill(removeCorpsIndexDropdown, SlotIndices());

    /// <summary>
    /// Counts from 0, so each label equals its position: a party size of 4 gives "0" to "3".
    /// </summary>
    private static List<string> SlotIndices()
    {
        var list = new List<string>();
        for (var i = 0; i < SystemConfig.Instance.MemberMaxCount; i++)
        {
            list.Add(i.ToString(CultureInfo.InvariantCulture));
        }
        return list;
    }

    private static void Fill(Dropdown? dropdown, List<string> options)
    {
        if (dropdown == null)
        {
            return;
        }
        dropdown.ClearOptions();
        dropdown.AddOptions(options);
        // Resets the choice after the options are replaced, so an old position cannot point past a
        // shorter new list. An empty list also ends at 0, so readers must check the range
        // themselves.
        dropdown.value = 0;
        dropdown.RefreshShownValue();
    }

    /// <summary>
    /// An empty key gives empty text; without a message manager, or when it returns null, the key
    /// itself is shown.
    /// </summary>
    private static string Message(string? key) => string.IsNullOrEmpty(key) ? string.Empty : MessageManager.InstanceOrNull?.GetMessage(key) ?? key;

    /// <summary>
    /// Accepts a sign and surrounding spaces in any culture, so " -5 " gives -5. A missing field,
    /// empty text, "1.5" or a number beyond int such as 3000000000 gives false.
    /// </summary>
    private static bool TryNumber(InputField? field, out int value) =>
        int.TryParse(field?.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static void Listen(Button? button, Action action) => button?.onClick.AddListener(action);

    public override void Draw(GuiRect area)
    {
        var v = view;
        if (v == null)
        {
            return;
        }
        const float h = 30f;
        const float gap = 8f;
        // Four columns share the width left by three gaps: a width of 824 gives cells of 200, and
        // Cell(2, 1) then starts 416 right of and 38 below the area's corner.
        var w = (area.width - (3 * gap)) / 4f;
        GuiRect Cell(int column, int row) => new(area.x + (column * (w + gap)), area.y + (row * (h + gap)), w, h);
        void Caption(int column, int row, string text) => ImmediateGui.Label(Cell(column, row), text, DebugGui.Grey);

        Caption(0, 1, "経験値");
        DebugGui.InputField(v.selectExpInput, Cell(1, 1));
        DebugGui.Button(v.addExpButton, Cell(2, 1), "経験値追加");
        Caption(0, 2, "所持金");
        DebugGui.InputField(v.selectCrunelInput, Cell(1, 2));
        DebugGui.Button(v.addCrunelButton, Cell(2, 2), "所持金追加");
        Caption(0, 3, "討伐数");
        DebugGui.InputField(addSubjectInputField, Cell(1, 3));
        DebugGui.Button(addSubjectButon, Cell(2, 3), "討伐数追加");
        DebugGui.Button(v.allReleaseJobButton, Cell(0, 4), "全ジョブ解放");
        Caption(0, 6, "隊列から外す");
        DebugGui.Button(removeCorpsButton, Cell(2, 6), "外す");
        Caption(0, 5, "隊列に入れる");
        DebugGui.Button(setCorpsButton, Cell(3, 5), "入れる");
        // The dropdowns last, so an opened list lies over the rows below it.
        DebugGui.Dropdown(removeCorpsIndexDropdown, Cell(1, 6), ref removeIndexOpen);
        // Dropdowns are drawn from the lower rows upwards, 6, 5 and then 0, so row 0's must stay
        // last to cover all the others.
        DebugGui.Dropdown(setCharacterIdDropdown, Cell(2, 5), ref setCharacterOpen);
        DebugGui.Dropdown(setCorpsIndexDropdown, Cell(1, 5), ref setIndexOpen);
        Caption(0, 0, "キャラクター");
        DebugGui.Button(v.addCharacterButton, Cell(2, 0), "キャラクター追加");
        DebugGui.Dropdown(v.selectCharacterDropDown, Cell(1, 0), ref characterOpen);
    }

    public static MemberDebugController Build(Transform parent)
    {
        var obj = new SceneObject("MemberDebug");
        obj.transform.SetParent(parent);
        var view = obj.AddComponent<MemberDebugView>();
        var page = obj.AddComponent<MemberDebugController>();
        page.view = view;
        var t = obj.transform;
        view.addCharacterButton = Widget<Button>(t, "AddCharacter");
        view.selectCharacterDropDown = Widget<Dropdown>(t, "Character");
        view.selectExpInput = Field(t, "Exp");
        view.addExpButton = Widget<Button>(t, "AddExp");
        view.selectCrunelInput = Field(t, "Crunel");
        view.addCrunelButton = Widget<Button>(t, "AddCrunel");
        view.allReleaseJobButton = Widget<Button>(t, "AllReleaseJob");
        page.setCorpsIndexDropdown = Widget<Dropdown>(t, "SetCorpsIndex");
        page.setCharacterIdDropdown = Widget<Dropdown>(t, "SetCharacter");
        page.setCorpsButton = Widget<Button>(t, "SetCorps");
        page.removeCorpsIndexDropdown = Widget<Dropdown>(t, "RemoveCorpsIndex");
        page.removeCorpsButton = Widget<Button>(t, "RemoveCorps");
        page.addSubjectInputField = Field(t, "Subject");
        page.addSubjectButon = Widget<Button>(t, "AddSubject");
        return page;
    }

    internal static T Widget<T>(Transform parent, string name)
        where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        return obj.AddComponent<T>();
    }

    internal static InputField Field(Transform parent, string name)
    {
        var field = Widget<InputField>(parent, name);
        // Twelve characters leave room for the longest int, the 11 of -2147483648; longer values
        // that still fit the field are turned down by TryNumber.
        field.characterLimit = 12;
        return field;
    }
}
