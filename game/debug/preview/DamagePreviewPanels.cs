/*
 * Collects what a damage trial needs: a character built from typed numbers and equipment, a
 * monster, an ability and a trial count. Each controller is paired with a view component that only
 * holds its widgets, and its Init binds them. A selection button refills and opens a pop-up list;
 * an entry there stores its row in the controller and closes the list. Chosen equipment reaches
 * the character only at the next CreateCharacter. Others read the outcome through GetParameter,
 * GetAbility and countTrials.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Battle.Effect.Preview;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using VeskDebug;

namespace Vesk.Battle.Damage;

/// <summary>Builds the preview's player character from a status id, a level, a growth seed and the chosen equipment.</summary>
public class PlayerDataController : Component
{
    public const string Created = "作成完了";

    public ViewPlayerInputs? viewPlayerInputs;
    public EquipController? equipController;
    public DebugLogController? debugLogController;
    /// <summary>
    /// Null until the first successful creation; later ones replace the whole object.
    /// </summary>
    public OwnedCharacterData? ownedCharacterData;
    /// <summary>
    /// These defaults equal the texts first shown in the input fields, so a press on the button
    /// works before anything is typed.
    /// </summary>
    public int characterStatusId = 1;
    public int level = 1;
    public int seed;

    public OwnedCharacterData? OwnedCharacterData => ownedCharacterData;

    public void Init()
    {
        // Typing changes only the three numbers. The existing character keeps its stats until the
        // create button is pressed.
        if (viewPlayerInputs is { } view)
        {
            PreviewLayout.BindNumber(view.characterStatusInput, v => characterStatusId = v);
            PreviewLayout.BindNumber(view.levelInput, v => level = v);
            PreviewLayout.BindNumber(view.seedInput, v => seed = v);
            view.createPlayerButton?.onClick.AddListener(() =>
            {
                // The text changes only when a character was really made; a refused attempt leaves
                // it alone, as it does the character.
                if (CreateCharacter() && view.nameText != null)
                {
                    view.nameText.text = Created;
                }
            });
        }
        equipController?.Init();
    }

    /// <summary>
    /// Makes the character afresh: the status row joins an emptied owned list, a detached copy is raised to the
    /// level by the title's growth from the seed and wears the chosen pieces. A status id or a level the tables
    /// lack is logged and the character made before is kept.
    /// </summary>
    public bool CreateCharacter()
    {
        // Both table lookups come before the owned list is reset, so a wrong id or level changes
        // nothing. A missing master manager also ends here, which is why master can be used
        // without a check further down.
        var master = MasterManager.InstanceOrNull;
        if (master?.GetData<CharacterStatus>(characterStatusId) is not { } row)
        {
            HostLog.Warning("DamagePreview: no character status " + characterStatusId.ToString(CultureInfo.InvariantCulture) + "; the character is kept");
            return false;
        }
        if (master.GetData<ExpTable>(level) is not { } exp)
        {
            HostLog.Warning("DamagePreview: no experience row for level " + level.ToString(CultureInfo.InvariantCulture) + "; the character is kept");
            return false;
        }
        // Resetting the list first makes the row added next its only entry, and the read of
        // owned[0] below relies on that.
        var client = new OwnedCharacterClient();
        client.Initialize();
        try
        {
            client.AddFromMaster(row, string.Empty);
        }
        catch (OwnedCharacterClient.JobNotFoundException e)
        {
            // By now the owned list has been reset, but ownedCharacterData has not been assigned,
            // so the panel goes on offering the character made before.
            HostLog.Warning("DamagePreview: character status " + characterStatusId.ToString(CultureInfo.InvariantCulture) + " cannot be made (" + e.Message + ")");
            return false;
        }
        // The pattern turns away a null list and an empty one together, so index 0 exists below.
        if (UserDataManager.Instance.GetOwnedCharactersClone(false) is not { Count: > 0 } owned)
        {
            return false;
        }
        var copy = owned[0];
        // The level is given as the total experience of its table row, not as a level number. It
        // has to be in place before the growth step, which works on this copy.
        copy.AdditionalExp = exp.TotalExp;
        StatusUpProviderInstanceManager.Instance.Initialize();
        // Without a current provider the growth is skipped and the character is still finished.
        StatusUpProviderInstanceManager.Instance.GetCurrentProvider()?.Execution(copy, seed, null);
        foreach (EquipSlotType slot in Enum.GetValues(typeof(EquipSlotType)))
        {
            // Non is an enum member but not a slot, so it is passed over. A slot with no pick is
            // skipped too, leaving it as the character came.
            if (slot != EquipSlotType.Non && equipController?.GetEquipData(slot) is { } item)
            {
                copy.SetEquip(slot, item);
            }
        }
        // Assigned last, so every early return above keeps the former character. The log comes
        // after it because OutputLog reads this field.
        ownedCharacterData = copy;
        OutputLog();
        return true;
    }

    /// <summary>
    /// Null before the first creation, which keeps the execute buttons disabled.
    /// </summary>
    public CharacterParameterBase? GetParameter() => ownedCharacterData?.Parameter;

    public void OutputLog() => PreviewLayout.StatDump(debugLogController, GetParameter());

    public void Draw(float x, ref float y)
    {
        // Without a view y does not move, and the equipment rows are left out as well.
        if (viewPlayerInputs is not { } view)
        {
            return;
        }
        ImmediateGui.Label(new GuiRect(x, y, 90, 28), "ステータスID", DebugGui.Grey);
        DebugGui.InputField(view.characterStatusInput, new GuiRect(x + 96, y, 60, 28));
        ImmediateGui.Label(new GuiRect(x + 166, y, 70, 28), "レベル", DebugGui.Grey);
        DebugGui.InputField(view.levelInput, new GuiRect(x + 236, y, 60, 28));
        ImmediateGui.Label(new GuiRect(x + 306, y, 60, 28), "シード", DebugGui.Grey);
        DebugGui.InputField(view.seedInput, new GuiRect(x + 366, y, 60, 28));
        y += 36;
        DebugGui.Button(view.createPlayerButton, new GuiRect(x, y, 160, 30), "キャラ作成");
        ImmediateGui.Label(new GuiRect(x + 172, y, 300, 30), view.nameText?.text ?? string.Empty, DebugGui.White);
        y += 38;
        equipController?.Draw(x, ref y);
    }
}

/// <summary>The six equipment slots: each offers the weapons and armour of its number.</summary>
public class EquipController : Component
{
    public ViewEquipInputs? viewEquipInputs;
    public ListCommonController? listCommonController;
    /// <summary>
    /// A null value means that nothing has been picked for the slot.
    /// </summary>
    public readonly Dictionary<EquipSlotType, OwnedItemData?> equipData = new(EnumKeys<EquipSlotType>.Instance);

    public void Init()
    {
        foreach (EquipSlotType slot in Enum.GetValues(typeof(EquipSlotType)))
        {
            equipData[slot] = null;
        }
        if (viewEquipInputs == null)
        {
            return;
        }
        for (var i = 0; i < ViewEquipInputs.SlotCount; i++)
        {
            // Button index 0 belongs to slot number 1 and index 5 to slot number 6. Slot and text
            // are locals of the loop body, so each listener keeps its own pair; capturing i itself
            // would give every listener its final value, 6.
            var slot = (EquipSlotType)(i + 1);
            var text = viewEquipInputs.slotTexts[i];
            viewEquipInputs.slots[i]?.onClick.AddListener(() => SetEquip(text, slot));
        }
    }

    /// <summary>Fills and shows the list for one slot: the weapons of its category, then the armour of its group.</summary>
    public void SetEquip(DebugText? text, EquipSlotType slot)
    {
        // Cleared before refilling, because the slots share this one list and would otherwise show
        // each other's pieces.
        var content = listCommonController?.PreviewAbilityContent;
        content?.Clear();
        listCommonController?.Show();
        var master = MasterManager.InstanceOrNull;
        // The slot's number is compared directly with CategoryType and PartsGroupId, so
        // renumbering the enum would change which pieces a slot offers. For slot number 2 the list
        // gets the weapons of category 2, then the armour of parts group 2.
        var number = (int)slot;
        var weaponContents = GetContent(ContentType.Weapon);
        var armorContents = GetContent(ContentType.Armor);
        foreach (var weapon in master?.GetList<Weapon>()?.Values ?? (IEnumerable<Weapon>)Array.Empty<Weapon>())
        {
            if (weapon.CategoryType == number)
            {
                // The content row supplies the display name and goes into the owned item. It is
                // found by TypeValue among rows of the weapon kind only, since a weapon and an
                // armour may have the same id.
                var row = weaponContents.Find(c => c.TypeValue == weapon.Id);
                // Passed as a function, so an item is created only for the entry that is picked,
                // not for each one listed.
                Add(content, text, slot, weapon.Id, row, () => new OwnedItemData(row!, weapon, 1, null));
            }
        }
        foreach (var armor in master?.GetList<Armor>()?.Values ?? (IEnumerable<Armor>)Array.Empty<Armor>())
        {
            if (armor.PartsGroupId == number)
            {
                var row = armorContents.Find(c => c.TypeValue == armor.Id);
                Add(content, text, slot, armor.Id, row, () => new OwnedItemData(row!, armor, 1, null));
            }
        }
    }

    private void Add(PreviewAbilityContent? content, DebugText? text, EquipSlotType slot, int id, Content? row, Func<OwnedItemData> make)
    {
        // Worked out while the list is filled and then shared by the entry and the slot text. A
        // missing content row or message manager gives an empty label.
        var label = row != null ? MessageManager.InstanceOrNull?.GetMessage(row.MesIdName, true) ?? string.Empty : string.Empty;
        content?.SetAction(() =>
        {
            HostLog.Info(id.ToString(CultureInfo.InvariantCulture));
            // Replaces the slot's earlier piece. The item is made anew on each pick, even when the
            // same piece is chosen again.
            equipData[slot] = make();
            if (text != null)
            {
                text.text = label;
            }
            listCommonController?.Close();
        }, label);
    }

    /// <summary>The content rows of one kind, in table order.</summary>
    public List<Content> GetContent(ContentType type)
    {
        var list = new List<Content>();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Content>()?.Values ?? (IEnumerable<Content>)Array.Empty<Content>())
        {
            // TypeId is a plain number in the table, so the enum is cast for the comparison.
            if (row.TypeId == (int)type)
            {
                list.Add(row);
            }
        }
        return list;
    }

    /// <summary>
    /// Gives null both for a slot with no pick and for a call made before Init has added the keys.
    /// </summary>
    public OwnedItemData? GetEquipData(EquipSlotType slot) => equipData.TryGetValue(slot, out var item) ? item : null;

    public void Draw(float x, ref float y)
    {
        if (viewEquipInputs == null)
        {
            return;
        }
        for (var i = 0; i < ViewEquipInputs.SlotCount; i++)
        {
            // Two columns filled row by row: i = 3 gives column 1 and row 1, so x + 252 and y +
            // 34.
            var cx = x + ((i % 2) * 252);
            var cy = y + ((i / 2) * 34);
            DebugGui.Button(viewEquipInputs.slots[i], new GuiRect(cx, cy, 70, 28), "装備" + (i + 1).ToString(CultureInfo.InvariantCulture));
            ImmediateGui.Label(new GuiRect(cx + 76, cy, 170, 28), viewEquipInputs.slotTexts[i]?.text ?? string.Empty, DebugGui.White);
        }
        // Three rows of 34 take 102, and 6 more separate the next panel. The figure is fixed, so
        // it has to change if the number of rows does.
        y += 108;
    }
}

/// <summary>The equipment panel's slot buttons and the texts that show each slot's piece.</summary>
public class ViewEquipInputs : Component
{
    /// <summary>
    /// Sizes both arrays and bounds the loops over them. The accessors below are written out for
    /// six slots, and a smaller value would make the last of them index past the end.
    /// </summary>
    public const int SlotCount = 6;

    public readonly Button?[] slots = new Button?[SlotCount];
    public readonly DebugText?[] slotTexts = new DebugText?[SlotCount];

    public Button? Slot1 => slots[0];

    public Button? Slot2 => slots[1];

    public Button? Slot3 => slots[2];

    public Button? Slot4 => slots[3];

    public Button? Slot5 => slots[4];

    public Button? Slot6 => slots[5];

    public DebugText? Slot1Text => slotTexts[0];

    public DebugText? Slot2Text => slotTexts[1];

    public DebugText? Slot3Text => slotTexts[2];

    public DebugText? Slot4Text => slotTexts[3];

    public DebugText? Slot5Text => slotTexts[4];

    public DebugText? Slot6Text => slotTexts[5];
}

/// <summary>Offers every monster; the pick's stat block is dumped into the panel's log.</summary>
public class MonsterSelectController : Component
{
    public delegate void OnClickMonsterListDelegate(Monster monster);

    public EnemyViewInputs? viewInputs;
    public ListCommonController? listCommonController;
    public DebugLogController? debugLogController;
    public OnClickMonsterListDelegate? onClickMonsterListDelegate;
    public Monster? selectedMonster;

    /// <summary>
    /// Only attaches the handler; the table is read on each press, not here.
    /// </summary>
    public void Init() => viewInputs?.enemyListButton?.onClick.AddListener(CreateEnemyList);

    public void CreateEnemyList()
    {
        var content = listCommonController?.PreviewAbilityContent;
        content?.Clear();
        listCommonController?.Show();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Monster>()?.Values ?? (IEnumerable<Monster>)Array.Empty<Monster>())
        {
            var picked = row;
            // Taken when the list is filled; the entry and the name text then show the same
            // string.
            var label = MessageManager.InstanceOrNull?.GetMessage(row.MesIdName, true) ?? string.Empty;
            content?.SetAction(() =>
            {
                // Stored before OutputLog runs, since the dump builds its stat block from this
                // field.
                selectedMonster = picked;
                if (viewInputs?.nameText != null)
                {
                    viewInputs.nameText.text = label;
                }
                listCommonController?.Close();
                OutputLog();
            }, label);
        }
    }

    /// <summary>
    /// Makes a new stat block on each call, so the one dumped into the log and the one used in a
    /// series are separate objects.
    /// </summary>
    public CharacterParameterBase? GetParameter() => selectedMonster != null ? new EnemyCharacterParameter(selectedMonster) : null;

    public void OutputLog() => PreviewLayout.StatDump(debugLogController, GetParameter());

    public void Draw(float x, ref float y)
    {
        DebugGui.Button(viewInputs?.enemyListButton, new GuiRect(x, y, 160, 30), "モンスター選択");
        ImmediateGui.Label(new GuiRect(x + 172, y, 320, 30), viewInputs?.nameText?.text ?? string.Empty, DebugGui.White);
        y += 38;
    }
}

/// <summary>
/// Holds the monster panel's widgets without any logic. The scene's Build fills the fields, and
/// MonsterSelectController checks them for null.
/// </summary>
public class EnemyViewInputs : Component
{
    public Button? enemyListButton;
    public DebugText? nameText;

    public Button? EnemyListButton => enemyListButton;

    public DebugText? NameText => nameText;
}

/// <summary>Offers every ability by its display name.</summary>
public class AbilitySelectController : Component
{
    public ViewAbilityInputs? viewAbilityInputs;
    public ListCommonController? listCommonController;
    /// <summary>
    /// Null until an ability is picked, and the execute buttons stay disabled until then.
    /// </summary>
    public Ability? selectedAbility;

    public void Init() => viewAbilityInputs?.abilityViewButton?.onClick.AddListener(CreateAbilityList);

    public void CreateAbilityList()
    {
        var content = listCommonController?.PreviewAbilityContent;
        // Without this, each press would add the whole table to the list again.
        content?.Clear();
        listCommonController?.Show();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Ability>()?.Values ?? (IEnumerable<Ability>)Array.Empty<Ability>())
        {
            var picked = row;
            // The name goes through the icon text replacement before it is shown, so the list and
            // the name text both get the replaced form.
            var label = IconTextUtility.GetRepraceIconText(ContentUtitlity.GetAbilityName(row));
            content?.SetAction(() =>
            {
                // The pick is kept even when there is no name text to show it in.
                selectedAbility = picked;
                listCommonController?.Close();
                if (viewAbilityInputs?.nameText != null)
                {
                    viewAbilityInputs.nameText.text = label;
                }
            }, label);
        }
    }

    public Ability? GetAbility() => selectedAbility;

    public void Draw(float x, ref float y)
    {
        DebugGui.Button(viewAbilityInputs?.abilityViewButton, new GuiRect(x, y, 160, 30), "アビリティ選択");
        ImmediateGui.Label(new GuiRect(x + 172, y, 320, 30), viewAbilityInputs?.nameText?.text ?? string.Empty, DebugGui.White);
        y += 38;
    }
}

/// <summary>
/// Holds the ability panel's button and name text; the click handling is in
/// AbilitySelectController.
/// </summary>
public class ViewAbilityInputs : Component
{
    public Button? abilityViewButton;
    public DebugText? nameText;

    public Button? AbilityViewButton => abilityViewButton;

    public DebugText? NameText => nameText;
}

/// <summary>The number of trials of a series, typed as a whole number.</summary>
public class CountTrialsController : Component
{
    public ViewCountTrialsInputs? viewCountTrialsInputs;
    /// <summary>
    /// Read directly when a series is prepared. It starts at 1, so an untouched field still gives
    /// one trial per battle function.
    /// </summary>
    public int countTrials = 1;

    /// <summary>
    /// The setter passed here writes the typed number straight into countTrials, with no range
    /// check of its own.
    /// </summary>
    public void Init() => PreviewLayout.BindNumber(viewCountTrialsInputs?.countTrialsInput, v => countTrials = v);

    public int GetCountTrials() => countTrials;

    public void Draw(float x, ref float y)
    {
        ImmediateGui.Label(new GuiRect(x, y, 90, 28), "試行回数", DebugGui.Grey);
        DebugGui.InputField(viewCountTrialsInputs?.countTrialsInput, new GuiRect(x + 96, y, 100, 28));
        y += 36;
    }

    public static CountTrialsController Build(Transform parent)
    {
        var count = MemberDebugController.Widget<CountTrialsController>(parent, "CountTrials");
        count.viewCountTrialsInputs = MemberDebugController.Widget<ViewCountTrialsInputs>(count.transform, "Inputs");
        count.viewCountTrialsInputs.countTrialsInput = MemberDebugController.Field(count.viewCountTrialsInputs.transform, "Count");
        // Shows the starting count without raising the change event; it has to agree with the
        // initial value of countTrials.
        count.viewCountTrialsInputs.countTrialsInput.SetTextWithoutNotify("1");
        return count;
    }
}

/// <summary>
/// Holds only the count field, which Build creates and links before Init binds it.
/// </summary>
public class ViewCountTrialsInputs : Component
{
    public InputField? countTrialsInput;

    public InputField? CountTrialsInput => countTrialsInput;
}
