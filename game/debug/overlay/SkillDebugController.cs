/*
 * Edits one owned character's growth values from a debug page. Initialize wires the show button,
 * which copies the roster and hands the chosen member to UpdateContents; that rebuilds the rows
 * and binds their callbacks to the same working copy. An entered number runs through Change, which
 * alters the copy, stores it and calls UpdateContents again, so rows are thrown away and made anew
 * after a change. RePick and the chain walkers swap an ability for the form its level reaches.
 * Build makes the widgets and must come before Initialize, and Draw paints the current rows a page
 * at a time.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;
using ChainEntry = Vesk.Data.Master.MiscAssetDesc.MagicLevelAcquisitionTableList;

namespace Vesk.Debugs;

/// <summary>
/// The skill page: a chosen party member's skill levels, abilities (a new level moves a spell along its chain of
/// stronger forms), stats and jobs, one row each, set or raised and stored at once; a name row renames it.
/// Pointer only.
/// </summary>
public class SkillDebugController : PointerDebugController
{
    public const string ViewName = MemberDebugController.ViewName;
    public const int RowsShown = 12;

    public SkillDebugContentController? contentTemplate;
    public SkillDebugNameContentController? nameController;
    public Dropdown? characterDropdown;
    public Button? enterButton;
    public SceneObject? parent;
    public List<SkillDebugContentController> contens = new();

    /// <summary>The character shown, the page's working copy.</summary>
    public OwnedCharacterData? Shown { get; private set; }

    /// <summary>
    /// Index of the first row drawn. It outlives a rebuild, so storing a value does not throw the
    /// page back to the top.
    /// </summary>
    private int firstRow;
    private bool characterOpen;

    public override string GetViewName() => ViewName;

    public override void Initialize()
    {
        enterButton?.onClick.AddListener(() =>
        {
            // The roster is copied afresh at the press, and the dropdown's index is taken as a
            // position in it. The range check covers a list that has changed length since the
            // dropdown was filled.
            var members = UserDataManager.Instance.GetOwnedCharactersClone(false);
            var i = characterDropdown?.value ?? 0;
            if (i >= 0 && i < members.Count)
            {
                UpdateContents(members[i]);
            }
        });
        SettingSelectCharacterDropdown();
        nameController?.Initialize();
    }

    private void SettingSelectCharacterDropdown()
    {
        if (characterDropdown == null)
        {
            return;
        }
        characterDropdown.ClearOptions();
        characterDropdown.AddOptions(UserDataManager.Instance.GetOwnedCharactersClone(false).ConvertAll(c => c.Name));
        characterDropdown.onValueChanged.AddListener(_ => { });
        characterDropdown.value = 0;
        characterDropdown.RefreshShownValue();
    }

    /// <summary>Shows the character: its name row and one row per growth value, in kind order.</summary>
    public void UpdateContents(OwnedCharacterData? c)
    {
        if (c == null)
        {
            return;
        }
        // The scene objects go first: once contens is replaced below, nothing here would hold the
        // old rows to destroy them.
        foreach (var row in contens)
        {
            SceneObject.Destroy(row.gameObject);
        }
        Shown = c;
        if (nameController != null)
        {
            nameController.SetName(c.Name);
            // The working copy takes the new name too, so a later change does not store the old one again.
            nameController.NameCallback = name =>
            {
                new OwnedCharacterClient().UpdateName(c.Id, name);
                // The name is read back from the owned data, so the copy holds what is found
                // there; the typed name serves when the character is not found or has no name.
                c.Name = UserDataManager.Instance.GetOwnedCharactersClone(true).Find(o => o.Id == c.Id)?.Name ?? name;
            };
        }
        contens = new List<SkillDebugContentController>();
        foreach (var (target, exp) in c.SkillLevelTargets)
        {
            Add(SkillDebugContentController.Type.Weapon, target.ToString(), (int)target, SkillLevel(target, exp), exp, c);
        }
        foreach (var ability in c.OwnedAbilityList)
        {
            var name = Vesk.UI.IconTextUtility.GetRepraceIconText(MessageManager.InstanceOrNull?.GetMessage(ability.MesIdName) ?? ability.MesIdName) + ":id:" + (ability.Ability?.Id ?? 0).ToString(CultureInfo.InvariantCulture);
            // The row id is the content id, which Change looks up again, while the ability id just
            // appears in the name. Missing content gives 0.
            Add(SkillDebugContentController.Type.Ability, name, ability.Content?.Id ?? 0, ExpUtility.GetExpLevel(1, ability.SkillLevel, ExpTableType.LevelExp), ability.SkillLevel, c);
        }
        foreach (var stat in Enum.GetValues<ParameterType>())
        {
            if (stat == ParameterType.Non)
            {
                continue;
            }
            var key = ParameterUtility.GetMessageId(stat);
            var name = key.Length == 0 ? stat.ToString() : MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? stat.ToString();
            Add(SkillDebugContentController.Type.Status, name, (int)stat, ParameterUtility.GetValue(c, stat, false), 0, c);
        }
        foreach (var job in c.OwnedJobDataList)
        {
            var key = MasterManager.InstanceOrNull?.GetData<Job>(job.Id)?.MesIdName;
            var name = string.IsNullOrEmpty(key) ? job.Id.ToString(CultureInfo.InvariantCulture) : MessageManager.InstanceOrNull?.GetMessage(key) ?? key;
            Add(SkillDebugContentController.Type.Job, name, job.Id, ExpUtility.GetExpLevel(job.Id, job.CurrentProficiency, ExpTableType.JobExp), job.CurrentProficiency, c);
        }
        // Keeps the page start inside the new rows: a start of 24 with 20 rows becomes 19, and
        // with no rows 0.
        firstRow = Math.Clamp(firstRow, 0, Math.Max(0, contens.Count - 1));
    }

    /// <summary>The level a skill-level entry shows: avoidance by hundreds, the arms by the skill table, the rest by the level table.</summary>
    public static int SkillLevel(SkillLevelTarget target, int exp) => target switch
    {
        SkillLevelTarget.PhysicalAvoidance or SkillLevelTarget.AbilityAvoidance => (exp / 100) + 1,
        SkillLevelTarget.RightArm or SkillLevelTarget.LeftArm => ExpUtility.GetExpLevel(1, exp, ExpTableType.SkillExp),
        _ => ExpUtility.GetExpLevel(1, exp, ExpTableType.LevelExp),
    };

    /// <summary>The experience a level entered on a skill-level row stores.</summary>
    public static int SkillExp(SkillLevelTarget target, int level) => target switch
    {
        SkillLevelTarget.PhysicalAvoidance or SkillLevelTarget.AbilityAvoidance => (level * 100) - 100,
        SkillLevelTarget.RightArm or SkillLevelTarget.LeftArm => ExpUtility.GetLevelExp(level, ExpTableType.SkillExp),
        _ => ExpUtility.GetLevelExp(level, ExpTableType.LevelExp),
    };

    private void Add(SkillDebugContentController.Type type, string name, int id, int level, int value, OwnedCharacterData c)
    {
        if (CreateContent() is not { } row)
        {
            return;
        }
        row.SetData(type, name, id, level, value);
        row.OnEnterLevel = (t, i, v) => Change(c, t, i, v, level: true);
        // A stat has no experience to add to, so its row gets the level callback alone.
        if (type != SkillDebugContentController.Type.Status)
        {
            row.OnEnterExp = (t, i, v) => Change(c, t, i, v, level: false);
        }
        contens.Add(row);
    }

    private SkillDebugContentController? CreateContent()
    {
        if (contentTemplate == null)
        {
            return null;
        }
        // Rows hang under the parent object, or under the page itself when there is none. The
        // template is kept inactive, so the copy is switched on here.
        var row = contentTemplate.CopyTo(parent?.transform ?? transform);
        row.gameObject.SetActive(true);
        row.Initialize();
        return row;
    }

    /// <summary>Applies an entered number to the working copy, stores it and shows it again.</summary>
    public void Change(OwnedCharacterData c, SkillDebugContentController.Type type, int id, int v, bool level)
    {
        // A case that finds nothing to change, such as an ability id no longer owned, still goes
        // on to the store and the redraw below.
        switch (type)
        {
            case SkillDebugContentController.Type.Weapon:
                var target = (SkillLevelTarget)id;
                c.SkillLevelTargets.TryGetValue(target, out var exp);
                // A level is turned into the experience at which it begins: avoidance level 3
                // stores 200, and 200 / 100 + 1 shows 3 again. An added amount counts from 0 when
                // the target has no entry, and the sum wraps on overflow instead of throwing.
                c.SkillLevelTargets[target] = level ? SkillExp(target, v) : unchecked(exp + v);
                break;
            case SkillDebugContentController.Type.Ability:
                // Matched by content id, as the row was made. RePick can change that id, so the
                // rows have to be rebuilt afterwards with fresh ones.
                var k = c.OwnedAbilityList.FindIndex(a => a.Content?.Id == id);
                if (k < 0)
                {
                    break;
                }
                var ability = c.OwnedAbilityList[k];
                ability.SkillLevel = level ? ExpUtility.GetLevelExp(v, ExpTableType.LevelExp) : unchecked(ability.SkillLevel + v);
                // Comes after the new SkillLevel is set, since RePick works out the form from it.
                RePick(c, k, MiscAssetDescAccessor.Desc?.magic_level_acquisition_table);
                break;
            case SkillDebugContentController.Type.Status:
                var parameter = c.Parameter;
                ParameterUtility.SetAddValue(ref parameter, (ParameterType)id, v);
                break;
            case SkillDebugContentController.Type.Job:
                if (c.OwnedJobDataList.Find(j => j.Id == id) is { } job)
                {
                    job.CurrentProficiency = level ? ExpUtility.GetLevelExp(v, ExpTableType.JobExp) : v;
                }
                break;
        }
        // Stored before the rows are rebuilt. UpdateContents destroys the row whose callback led
        // here, so nothing after it should use that row.
        new OwnedCharacterClient().SetOwnedCharacter(c);
        UpdateContents(c);
    }

    /// <summary>
    /// Replaces the ability at index k by the form of its chain its skill level reaches; a form without an ability
    /// or content row leaves it as it is.
    /// </summary>
    public static void RePick(OwnedCharacterData c, int k, IReadOnlyList<ChainEntry>? chain)
    {
        var old = c.OwnedAbilityList[k];
        if (old.Ability == null)
        {
            return;
        }
        // s is the raw experience and l the level it gives. With a chain of 10, 11, 12, an ability
        // 11 raised to level 3 starts from 10 and takes 2 steps to 12; at level 1 it takes none
        // and goes back to 10.
        var s = old.SkillLevel;
        var l = ExpUtility.GetExpLevel(1, s, ExpTableType.LevelExp);
        var t = GetNextId(GetFirstId(old.Ability.Id, chain), l - 1, chain);
        var master = MasterManager.InstanceOrNull;
        var row = master?.GetData<Ability>(t);
        Content? content = null;
        // An owned ability needs its content row as well as its master row. The content is found
        // by type and value, the first match winning; without master data the loop runs over an
        // empty array.
        foreach (var candidate in master?.GetList<Content>()?.Values ?? (IEnumerable<Content>)Array.Empty<Content>())
        {
            if (candidate.TypeId == (int)ContentType.Ability && candidate.TypeValue == t)
            {
                content = candidate;
                break;
            }
        }
        if (row == null || content == null)
        {
            return;
        }
        // Found by the old ability id, as the sort order lists ability ids; the entry is
        // overwritten in place below, so the ability keeps its position.
        var sortIndex = c.SortOrderOwnedAbilityIds.IndexOf(old.Ability.Id);
        c.OwnedAbilityList[k] = new OwnedAbility(row, content, s);
        // The per-command lists may still hold the old OwnedAbility object, so they are emptied
        // and filled again from the owned list, which must have the new form in it by now.
        c.AbilityDictionary.Clear();
        SetTargetAbilityList(c);
        if (sortIndex >= 0)
        {
            c.SortOrderOwnedAbilityIds[sortIndex] = t;
        }
    }

    /// <summary>The first form of the chain the ability belongs to (itself outside every chain).</summary>
    public static int GetFirstId(int currentId, IReadOnlyList<ChainEntry>? chain)
    {
        // Walks backwards, from an entry's next id to its current id. With a chain of 10, 11, 12
        // and currentId 12 it goes to 11, then 10, where no entry leads in and the walk ends.
        var id = currentId;
        // A chain that loops back has no first form; the walk stops where it began.
        for (var steps = 0; chain != null && steps <= chain.Count; steps++)
        {
            // The step limit ends a walk caught in a loop that does not pass through currentId:
            // with entries 1 to 2, 2 to 1 and 2 to 3, starting at 3, it would swing between 2 and
            // 1 for ever.
            var before = FindEntry(chain, e => e.next_ability_id == id);
            if (before == null || before.current_ability_id == currentId)
            {
                break;
            }
            id = before.current_ability_id;
        }
        return id;
    }

    /// <summary>The form the given number of steps along the chain from the first; the last form when the chain ends sooner.</summary>
    public static int GetNextId(int fiarstId, int addLevel, IReadOnlyList<ChainEntry>? chain)
    {
        var id = fiarstId;
        // No steps are taken for an addLevel of 0 or less. Past the end of the chain the remaining
        // rounds find no entry, or one whose next id is 0, and leave id as it is: 5 steps from 10
        // along 10, 11, 12 give 12.
        for (var i = 0; i < addLevel && chain != null; i++)
        {
            var entry = FindEntry(chain, e => e.current_ability_id == id);
            if (entry != null && entry.next_ability_id != 0)
            {
                id = entry.next_ability_id;
            }
        }
        return id;
    }

    /// <summary>
    /// Takes the first match in table order, so if two entries share an id the earlier one decides
    /// the path.
    /// </summary>
    private static ChainEntry? FindEntry(IReadOnlyList<ChainEntry> chain, Predicate<ChainEntry> match)
    {
        foreach (var entry in chain)
        {
            if (match(entry))
            {
                return entry;
            }
        }
        return null;
    }

    /// <summary>Rebuilds the per-command ability lists from the owned abilities (any type, grouped abilities only).</summary>
    private static void SetTargetAbilityList(OwnedCharacterData c)
    {
        if (MasterManager.InstanceOrNull is not { } master)
        {
            return;
        }
        foreach (var command in c.CommandList)
        {
            // Abilities whose group id is 0 are left out, and a command with nothing to offer gets
            // no entry in the dictionary.
            var offered = AbilityFilter.GetAbilityList(master, command, c.OwnedAbilityList, false).FindAll(a => a.Ability is { AbilityGroupId: not 0 });
            if (offered.Count == 0)
            {
                continue;
            }
            if (!c.AbilityDictionary.TryGetValue(command, out var stored))
            {
                c.AbilityDictionary[command] = new List<OwnedAbility?>(offered);
            }
            else if (stored.Count < offered.Count)
            {
                foreach (var a in offered)
                {
                    if (!stored.Exists(e => e?.Content?.Id == a.Content?.Id))
                    {
                        stored.Add(a);
                    }
                }
            }
        }
    }

    public override void Draw(GuiRect area)
    {
        const float h = 28f;
        const float gap = 6f;
        ImmediateGui.Label(new GuiRect(area.x, area.y, 140, h), "キャラクター", DebugGui.Grey);
        DebugGui.Button(enterButton, new GuiRect(area.x + 400, area.y, 120, h), "表示");
        if (nameController != null)
        {
            DebugGui.InputField(nameController.valueInput, new GuiRect(area.x + 540, area.y, 190, h));
            DebugGui.Button(nameController.valueButton, new GuiRect(area.x + 740, area.y, 110, h), "名前変更");
        }
        var y = area.y + h + gap;
        // Paging shows just when the rows overflow one page. The next button stops at the last
        // row: with 30 rows the start goes 0, 12, 24, 29, and back from 29 to 17, 5, 0.
        if (contens.Count > RowsShown)
        {
            if (ImmediateGui.Button(new GuiRect(area.x + area.width - 110, area.y, 52, h), "前"))
            {
                // Handed to DebugGui.Later instead of set here, as the loop below still reads
                // firstRow in this pass.
                DebugGui.Later(() => firstRow = Math.Max(0, firstRow - RowsShown));
            }
            if (ImmediateGui.Button(new GuiRect(area.x + area.width - 52, area.y, 52, h), "次"))
            {
                DebugGui.Later(() => firstRow = Math.Min(contens.Count - 1, firstRow + RowsShown));
            }
        }
        for (var i = firstRow; i < contens.Count && i < firstRow + RowsShown; i++)
        {
            DrawRow(contens[i], new GuiRect(area.x, y, area.width, h));
            y += h + gap;
        }
        DebugGui.Dropdown(characterDropdown, new GuiRect(area.x + 150, area.y, 240, h), ref characterOpen);
    }

    private static void DrawRow(SkillDebugContentController row, GuiRect r)
    {
        void Text(DebugText? text, float x, float w)
        {
            if (text is { active: true })
            {
                ImmediateGui.Label(new GuiRect(r.x + x, r.y, w, r.height), text.text, text.color);
            }
        }
        Text(row.nameValue, 0, 280);
        Text(row.fixlevel, 290, 30);
        Text(row.levelValue, 320, 60);
        Text(row.fixExp, 390, 40);
        Text(row.expValue, 430, 70);
        Text(row.fixTolevel, 510, 40);
        DebugGui.InputField(row.levelInput, new GuiRect(r.x + 550, r.y, 80, r.height));
        DebugGui.Button(row.levelButton, new GuiRect(r.x + 635, r.y, 60, r.height), "設定");
        Text(row.fixAddExp, 705, 40);
        DebugGui.InputField(row.expInput, new GuiRect(r.x + 745, r.y, 80, r.height));
        DebugGui.Button(row.expButton, new GuiRect(r.x + 830, r.y, 60, r.height), "加算");
    }

    public static SkillDebugController Build(Transform parent)
    {
        var obj = new SceneObject("SkillDebug");
        obj.transform.SetParent(parent);
        var page = obj.AddComponent<SkillDebugController>();
        var t = obj.transform;
        page.characterDropdown = MemberDebugController.Widget<Dropdown>(t, "Character");
        page.enterButton = MemberDebugController.Widget<Button>(t, "Enter");
        var name = MemberDebugController.Widget<SkillDebugNameContentController>(t, "Name");
        name.valueInput = MemberDebugController.Field(name.transform, "NameInput");
        name.valueInput.characterLimit = 0;
        name.valueButton = MemberDebugController.Widget<Button>(name.transform, "NameButton");
        page.nameController = name;
        page.contentTemplate = SkillDebugContentController.Build(t);
        // The template is a pattern to copy, not a row: it stays hidden and is not in contens.
        page.contentTemplate.gameObject.SetActive(false);
        page.parent = new SceneObject("Rows");
        page.parent.transform.SetParent(t);
        return page;
    }
}
