using System.Collections;
using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine.Content;
using Vesk.Entity.Field;
using Vesk.Management;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Map;

/// <summary>
/// Opening a treasure box: its sound and lid, then the first time its content with its message (or the box's own
/// script), after which its treasure flag is set; a box whose flag is set shows the empty-box message instead.
/// With <c>after</c> (a script opens it) the main-game state and the box's script are left to the script.
/// </summary>
public class EventActionTreasure : EventAction
{
    public const string EmptyMessageKeyName = "NO_TREASURE_BOX_CONTENT";
    public const string CountOverMessageKeyName = "MAX_POSSESSION_TREASURE_BOX_CONTENT";

    private readonly string emptyMessageKey;
    private readonly string countOverMessageKey;

    public EventActionTreasure(ISceneParentAccessor? scene, IEventAccessor? events, IMapAccessor? map, int openSoundId)
    {
        sceneHandle = scene;
        eventHandle = events;
        mapHandle = map;
        actionName = EventActionDefine.OpenTresureBox;
        OpenSoundId = openSoundId;
        emptyMessageKey = ConclusionMessageId(EmptyMessageKeyName);
        countOverMessageKey = ConclusionMessageId(CountOverMessageKeyName);
    }

    /// <summary>The sound of the first opening; the box's task plays it itself, so it is not the action's start sound.</summary>
    public int OpenSoundId { get; set; }

    public string EmptyMessageKey => emptyMessageKey;

    public string CountOverMessageKey => countOverMessageKey;

    public void CreateTask(FieldTresureBox box, bool after, bool message) => Task = TaskManager.CreateTask(OpenTask(box, after, message));

    /// <summary>True when the content would pass what may be held: the money maximum, or the item maximum of an item already held.</summary>
    public static bool CheckItemCountOver(PropertyTresureBox? property)
    {
        if (property == null || MasterManager.InstanceOrNull?.GetData<Content>(property.ContentId) is not { } content)
        {
            return false;
        }
        var config = SystemConfig.Instance;
        if (content.TypeId == (int)ContentType.Crunel)
        {
            return config.GetCrunelMaxCount() < (long)UserDataManager.Instance.OwendCrunel + property.ContentNum;
        }
        var held = UserDataManager.Instance.GetOwnedItemsClone().Find(item => item.ContentId == property.ContentId);
        return held != null && config.GetItemMaxCount() < (long)held.Count + property.ContentNum;
    }

    /// <summary>The empty-box message in Message, then Player (whoever opened it).</summary>
    public ITask? EmptyMessage(FieldTresureBox box)
    {
        if (sceneHandle == null)
        {
            return null;
        }
        var machine = new TaskMachine(TaskRunType.Sequential);
        sceneHandle.ChangeState(MainGameState.Message, null);
        AddTalk(machine, emptyMessageKey, box.transform.position, true);
        machine.AddTask(ChangeState(MainGameState.Player));
        return Request(machine);
    }

    /// <summary>
    /// The box's message with its content named, the window left open for the count-over message when that
    /// follows; opened from the map the main game is in Message meanwhile and in Player afterwards.
    /// </summary>
    public ITask? GetMessage(FieldTresureBox box, PropertyTresureBox property, bool after, bool isCountOver)
    {
        if (sceneHandle == null)
        {
            return null;
        }
        SetMessageValues(property);
        var machine = new TaskMachine(TaskRunType.Sequential);
        if (!after)
        {
            sceneHandle.ChangeState(MainGameState.Message, null);
        }
        var position = box.transform.position;
        AddTalk(machine, property.MessageKey, position, !isCountOver);
        if (isCountOver)
        {
            AddTalk(machine, countOverMessageKey, position, true);
        }
        machine.AddTask(TaskManager.CreateTask(() =>
        {
            if (!after)
            {
                sceneHandle?.ChangeState(MainGameState.Player, null);
            }
            return true;
        }));
        return Request(machine);
    }

    /// <summary>The substitutions of the box's message: the content's name, or the sum of money.</summary>
    public static void SetMessageValues(PropertyTresureBox property)
    {
        if (MasterManager.InstanceOrNull?.GetData<Content>(property.ContentId) is not { } content || MessageManager.InstanceOrNull is not { } messages)
        {
            return;
        }
        switch ((ContentType)content.TypeId)
        {
            case ContentType.Item:
            case ContentType.Weapon:
            case ContentType.Armor:
                messages.SetValue("ITEM_N", messages.GetMessage(content.MesIdName, true));
                break;
            case ContentType.Ability:
                var name = messages.GetMessage(content.MesIdName, true);
                messages.SetValue("ITEM_N", name);
                messages.SetValue("MAGC_N", name);
                break;
            case ContentType.Crunel:
                messages.SetValue("NUM", property.ContentNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    private IEnumerator OpenTask(FieldTresureBox box, bool after, bool message)
    {
        var property = box.tresureBoxProperty;
        var opened = property != null && EventProcedure.GetFlag(EventProcedure.DataStorageType.Treasure, property.FlagId);
        if (OpenSoundId >= 1 && !opened)
        {
            var sound = EventProcedure.ActionPlaySound(OpenSoundId);
            while (sound.MoveNext())
            {
                yield return null;
            }
        }
        box.Open();
        if (property != null)
        {
            foreach (var region in EntityManager.Instance.EachRegistered<FieldTileAnimRegionEntity>())
            {
                if (region.Property?.ObjectId == property.LinkObjectId)
                {
                    region.PlayAnimation();
                    break;
                }
            }
        }
        if (property == null)
        {
            yield break;
        }
        if (message && opened)
        {
            var empty = EmptyMessage(box);
            while (empty != null && !empty.CheckCompleted())
            {
                yield return null;
            }
            yield break;
        }
        if (!after && property.ScriptId > 0)
        {
            // The box's script decides what it gives and sets the flag itself.
            if (eventHandle?.CreateActionScript() is { } script)
            {
                script.RequestEventRunScript(property);
                if (script.Task != null)
                {
                    sceneHandle?.RequestTask(script.Task);
                }
            }
            yield break;
        }
        var isCountOver = CheckItemCountOver(property);
        new OwnedItemClient().AddOwnedItem(property.ContentId, property.ContentNum);
        // The line is made only for a log that is written: a player's run has it off.
        if (HostLog.Enabled)
        {
            HostLog.Info("EventActionTreasure: " + box.name + " gave " + property.ContentNum + " of content " + property.ContentId);
        }
        if (message)
        {
            var shown = GetMessage(box, property, after, isCountOver);
            while (shown != null && !shown.CheckCompleted())
            {
                yield return null;
            }
        }
        EventProcedure.SetFlag(EventProcedure.DataStorageType.Treasure, property.FlagId, 1);
        yield return null;
    }

    private void AddTalk(TaskMachine machine, string key, Vector3 position, bool isClose)
    {
        if (eventHandle?.EventTalkTask(key, position, isClose) is { } talk)
        {
            machine.AddTask(TaskManager.CreateTask(talk));
        }
    }

    private ITask ChangeState(MainGameState state) => TaskManager.CreateTask(() =>
    {
        sceneHandle?.ChangeState(state, null);
        return true;
    });

    private ITask Request(TaskMachine machine)
    {
        var task = TaskManager.CreateTask(machine);
        sceneHandle?.RequestTask(task);
        return task;
    }

    /// <summary>The message id of the first conclusion row of the key name; empty without one.</summary>
    private static string ConclusionMessageId(string keyName)
    {
        // Walked as the table's own values (no boxed enumerator): a box's action is made at each opening.
        if (MasterManager.InstanceOrNull?.GetList<MessageConclusion>() is not { } rows)
        {
            return string.Empty;
        }
        foreach (var row in rows.Values)
        {
            if (row.KeyName == keyName)
            {
                return row.MessageId ?? string.Empty;
            }
        }
        return string.Empty;
    }
}
