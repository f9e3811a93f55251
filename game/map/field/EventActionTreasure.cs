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

    private string emptyMessageKey;
    private string countOverMessageKey;
    private Opening? opening;
    private BoxMessage? message;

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

    /// <summary>Gives the action its opening of the box as its task: the one kept with the action, filled anew.</summary>
    public void CreateTask(FieldTresureBox box, bool after, bool message)
    {
        var opening = this.opening ??= new Opening(this);
        opening.Fill(box, after, message);
        Task = opening;
    }

    /// <summary>
    /// A box's action that has ended (its opening completed) made again, as a new one is made: its opening and its
    /// message are kept with it, so a box's opening makes no action, task or routine.
    /// </summary>
    public static EventActionTreasure Reuse(EventActionTreasure ended, ISceneParentAccessor? scene, IEventAccessor? events, IMapAccessor? map)
    {
        ended.sceneHandle = scene;
        ended.eventHandle = events;
        ended.mapHandle = map;
        ended.actionName = EventActionDefine.OpenTresureBox;
        ended.Task = null;
        ended.SoundId = 0;
        ended.Entity = null;
        ended.OpenSoundId = 0;
        ended.emptyMessageKey = ConclusionMessageId(EmptyMessageKeyName);
        ended.countOverMessageKey = ConclusionMessageId(CountOverMessageKeyName);
        return ended;
    }

    /// <summary>A box's action made ahead of the first opening, to be made again for it (see <see cref="Reuse"/>).</summary>
    public static EventActionTreasure MakeSpareTreasure()
    {
        // Its message keys are read from the tables when it is made again for a box, not with the main game.
        var spare = new EventActionTreasure();
        spare.opening = new Opening(spare);
        spare.message = new BoxMessage(spare);
        return spare;
    }

    private EventActionTreasure()
    {
        actionName = EventActionDefine.OpenTresureBox;
        emptyMessageKey = string.Empty;
        countOverMessageKey = string.Empty;
    }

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
        // The bag holds one entry a content: its own entry, not a copy of the bag searched.
        var held = UserDataManager.Instance.SearchOwnedItem(property.ContentId);
        return held != null && config.GetItemMaxCount() < (long)held.Count + property.ContentNum;
    }

    /// <summary>The empty-box message in Message, then Player (whoever opened it).</summary>
    public ITask? EmptyMessage(FieldTresureBox box)
    {
        if (sceneHandle == null)
        {
            return null;
        }
        sceneHandle.ChangeState(MainGameState.Message, null);
        var shown = TakeMessage();
        shown.Fill(emptyMessageKey, true, null, box.transform.position, true);
        sceneHandle.RequestTask(shown);
        return shown;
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
        if (!after)
        {
            sceneHandle.ChangeState(MainGameState.Message, null);
        }
        var shown = TakeMessage();
        shown.Fill(property.MessageKey, !isCountOver, isCountOver ? countOverMessageKey : null, box.transform.position, !after);
        sceneHandle.RequestTask(shown);
        return shown;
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

    // The kept message unless it still shows (a box opened within another's message): then one of its own.
    private BoxMessage TakeMessage()
    {
        if ((message ??= new BoxMessage(this)).Idle)
        {
            return message;
        }
        return new BoxMessage(this);
    }

    private enum OpeningStep
    {
        Begin,
        SoundLoading,
        SoundPlayed,
        EmptyShown,
        MessageShown,
        FlagSet,
        Done,
    }

    /// <summary>
    /// The opening of a box, stepped once an update on the frames a routine of it took: its sound (a step, or the
    /// load's steps and one more), the lid and the linked tile region, then the empty-box message, the box's script,
    /// or the content given with its message waited for, the flag set and one step more. Kept with the action and
    /// filled anew for each box.
    /// </summary>
    private sealed class Opening : TaskBase
    {
        private readonly EventActionTreasure owner;
        private FieldTresureBox? box;
        private PropertyTresureBox? property;
        private bool after;
        private bool message;
        private bool opened;
        private int soundId;
        private AudioManager? audio;
        private IAssetLoadTask? load;
        private ITask? shown;
        private OpeningStep step = OpeningStep.Done;

        public Opening(EventActionTreasure owner)
        {
            this.owner = owner;
        }

        public void Fill(FieldTresureBox of, bool byScript, bool withMessage)
        {
            Forget();
            Status = State.Request;
            box = of;
            after = byScript;
            message = withMessage;
            step = OpeningStep.Begin;
        }

        public override void Update()
        {
            if (Status != State.Running || box == null)
            {
                return;
            }
            if (!Step(box))
            {
                Forget();
                Status = State.End;
            }
        }

        public override void Terminate() => Forget();

        private void Forget()
        {
            box = null;
            property = null;
            audio = null;
            load = null;
            shown = null;
            step = OpeningStep.Done;
        }

        // One update's work: false once the opening has ended.
        private bool Step(FieldTresureBox of)
        {
            switch (step)
            {
                case OpeningStep.Begin:
                    property = of.tresureBoxProperty;
                    opened = property != null && EventProcedure.GetFlag(EventProcedure.DataStorageType.Treasure, property.FlagId);
                    if (owner.OpenSoundId >= 1 && !opened && AudioManager.InstanceOrNull is { } sounds)
                    {
                        // Played, or its bank loaded first when it does not play yet; done the step after.
                        soundId = owner.OpenSoundId;
                        audio = sounds;
                        if (sounds.PlaySe(soundId) == 0)
                        {
                            load = sounds.RequestLoadSeAsset(soundId);
                            if (!load.IsCompleted())
                            {
                                step = OpeningStep.SoundLoading;
                                return true;
                            }
                            sounds.PlaySe(soundId);
                        }
                        step = OpeningStep.SoundPlayed;
                        return true;
                    }
                    return Open(of);
                case OpeningStep.SoundLoading:
                    if (load != null && !load.IsCompleted())
                    {
                        return true;
                    }
                    audio?.PlaySe(soundId);
                    step = OpeningStep.SoundPlayed;
                    return true;
                case OpeningStep.SoundPlayed:
                    return Open(of);
                case OpeningStep.EmptyShown:
                    return shown != null && !shown.CheckCompleted();
                case OpeningStep.MessageShown:
                    return (shown != null && !shown.CheckCompleted()) || FlagSet();
                default:
                    return false;
            }
        }

        private bool Open(FieldTresureBox of)
        {
            of.Open();
            if (property == null)
            {
                return false;
            }
            foreach (var region in EntityManager.Instance.EachRegistered<FieldTileAnimRegionEntity>())
            {
                if (region.Property?.ObjectId == property.LinkObjectId)
                {
                    region.PlayAnimation();
                    break;
                }
            }
            if (message && opened)
            {
                shown = owner.EmptyMessage(of);
                if (shown != null && !shown.CheckCompleted())
                {
                    step = OpeningStep.EmptyShown;
                    return true;
                }
                return false;
            }
            if (!after && property.ScriptId > 0)
            {
                // The box's script decides what it gives and sets the flag itself.
                if (owner.eventHandle?.CreateActionScript() is { } script)
                {
                    script.RequestEventRunScript(property);
                    if (script.Task != null)
                    {
                        owner.sceneHandle?.RequestTask(script.Task);
                    }
                }
                return false;
            }
            var isCountOver = CheckItemCountOver(property);
            new OwnedItemClient().AddOwnedItem(property.ContentId, property.ContentNum);
            // The line is made only for a log that is written: a player's run has it off.
            if (HostLog.Enabled)
            {
                HostLog.Info("EventActionTreasure: " + of.name + " gave " + property.ContentNum + " of content " + property.ContentId);
            }
            if (message)
            {
                shown = owner.GetMessage(of, property, after, isCountOver);
                if (shown != null && !shown.CheckCompleted())
                {
                    step = OpeningStep.MessageShown;
                    return true;
                }
            }
            return FlagSet();
        }

        private bool FlagSet()
        {
            if (property != null)
            {
                EventProcedure.SetFlag(EventProcedure.DataStorageType.Treasure, property.FlagId, 1);
            }
            step = OpeningStep.FlagSet;
            return true;
        }
    }

    private enum MessageStep
    {
        Open,
        Wait,
        Closed,
        Last,
        Done,
    }

    /// <summary>
    /// A box's message, or two (the count-over one after it), then Player when asked, stepped once an update as the
    /// machine of a talk task each and a last function task ran them: a message opens in the field's window placed
    /// by the box's height on the screen, waits while the window is open, closes when asked and ends an update
    /// later, the next one opening in that update. Kept with the action and filled anew; its task machine's
    /// <see cref="Terminate"/> hands it back.
    /// </summary>
    private sealed class BoxMessage : TaskBase
    {
        private readonly EventActionTreasure owner;
        private string key = string.Empty;
        private bool close;
        private string? next;
        private Vector3 position;
        private bool toPlayer;
        private MessageStep step = MessageStep.Done;

        public BoxMessage(EventActionTreasure owner)
        {
            this.owner = owner;
        }

        /// <summary>Neither asked for nor running: free to be filled.</summary>
        public bool Idle { get; private set; } = true;

        public void Fill(string first, bool closeFirst, string? second, Vector3 at, bool playerAfter)
        {
            Status = State.Request;
            Idle = false;
            key = first;
            close = closeFirst;
            next = second;
            position = at;
            toPlayer = playerAfter;
            // Only the event procedure talks; without it the messages are left out.
            step = owner.eventHandle is EventProcedure ? MessageStep.Open : MessageStep.Last;
        }

        public override void Update()
        {
            if (Status != State.Running)
            {
                return;
            }
            while (true)
            {
                switch (step)
                {
                    case MessageStep.Open:
                        MessageWindowClient.Instance.Play(key, WindowType.Field, EventProcedure.TalkWindowAnchorAt(position), true, SpeakerAnchor.Left, false);
                        step = MessageStep.Wait;
                        return;
                    case MessageStep.Wait:
                        var client = MessageWindowClient.Instance;
                        if (client.IsPlaying())
                        {
                            return;
                        }
                        if (close)
                        {
                            client.Stop();
                        }
                        step = MessageStep.Closed;
                        return;
                    case MessageStep.Closed when next != null:
                        key = next;
                        next = null;
                        close = true;
                        step = MessageStep.Open;
                        continue;
                    case MessageStep.Closed:
                    case MessageStep.Last:
                        if (toPlayer)
                        {
                            owner.sceneHandle?.ChangeState(MainGameState.Player, null);
                        }
                        step = MessageStep.Done;
                        Status = State.End;
                        return;
                    default:
                        return;
                }
            }
        }

        public override void Terminate()
        {
            step = MessageStep.Done;
            next = null;
            Idle = true;
        }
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
