using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Vesk.Camera;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.UI;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Map;

// The conversational flows of the field: a person's message (optionally with a party member standing in the
// leader's place), a shop visit between two messages, and the name change. Each is one task on the main game's
// resident tasks (a talk and a shop visit kept from one to the next, the name change a sequential machine), with
// the main-game state switched around it.
public partial class EventProcedure
{
    /// <summary>The frozen background of a shop: "Shop" + the product group + "Menu".</summary>
    public static string ShopMenuBackgroundName(int productGroupId) => "Shop" + productGroupId.ToString(CultureInfo.InvariantCulture) + "Menu";

    /// <summary>
    /// Where a talk's window goes for a speaker at <paramref name="screenY"/> pixels above the bottom edge: at the
    /// top below two thirds of the height, so a speaker in the top third gets it at the bottom.
    /// </summary>
    public static WindowAnchor TalkWindowAnchor(float screenY, int screenHeight) =>
        screenY < screenHeight * 2 / 3 ? WindowAnchor.Upper : WindowAnchor.Under;

    /// <summary>The window's place for a speaker at the world position, through the field's main camera (the top without one).</summary>
    public static WindowAnchor TalkWindowAnchorAt(Vector3 worldPosition)
    {
        if (CommonCamera.InstanceOrNull?.CameraFieldMain is not { } camera)
        {
            return WindowAnchor.Upper;
        }
        var height = camera.targetTexture?.height ?? Host.Rendering.RenderSystem.Current.Screen.height;
        return TalkWindowAnchor(camera.WorldToScreenPoint(worldPosition).Y, height);
    }

    /// <summary>Shows the person's message; with a party member's status id that member speaks in the leader's place.</summary>
    public void EventTalk(string messageKey, Vector3 position, int characterStatusId)
    {
        if (sceneParent == null)
        {
            return;
        }
        var member = characterStatusId == 0 ? null : entityAccessor?.GetPartyEntitySearchCharacterStatusId(characterStatusId);
        sceneParent.ChangeState(MainGameState.Message, null);
        // The kept talk unless it still runs (a talk asked for within another): then one of its own.
        var talk = idleTalk ?? new TalkTask(this);
        idleTalk = null;
        talk.Fill(messageKey, position, characterStatusId != 0, member);
        sceneParent.RequestTask(talk);
    }

    private TalkTask? idleTalk;

    // The first talk's task is made with the procedure, as a later talk takes the one the last talk handed back.
    private void MakeTalkAhead() => idleTalk ??= new TalkTask(this);

    /// <summary>
    /// A person's talk as one task, stepped once an update as the machine of its steps ran them: the member steps in
    /// (a frame), the message opens, waits while its window is open and closes (a frame more), the member steps out
    /// (a frame), then Player. Kept by the procedure and filled anew, so a talk's start makes no machine, routine
    /// or closure; its task machine's <see cref="Terminate"/> hands it back.
    /// </summary>
    private sealed class TalkTask : TaskBase
    {
        private readonly EventProcedure owner;
        private string messageKey = string.Empty;
        private Vector3 position;
        private bool stepsIn;
        private FieldEntity? member;
        private Step step = Step.Done;

        public TalkTask(EventProcedure owner)
        {
            this.owner = owner;
        }

        private enum Step
        {
            MemberIn,
            MemberInDone,
            Open,
            Wait,
            Closed,
            MemberOut,
            MemberOutDone,
            Done,
        }

        public void Fill(string key, Vector3 at, bool withMember, FieldEntity? who)
        {
            Status = State.Request;
            messageKey = key;
            position = at;
            stepsIn = withMember;
            member = who;
            step = withMember ? Step.MemberIn : Step.Open;
        }

        public override void Update()
        {
            if (Status != State.Running)
            {
                return;
            }
            switch (step)
            {
                case Step.MemberIn:
                    owner.MemberStepsIn(member);
                    step = Step.MemberInDone;
                    return;
                case Step.MemberInDone:
                case Step.Open:
                    MessageWindowClient.Instance.Play(messageKey, WindowType.Field, TalkWindowAnchorAt(position), true, SpeakerAnchor.Left, false);
                    step = Step.Wait;
                    return;
                case Step.Wait:
                    var client = MessageWindowClient.Instance;
                    if (client.IsPlaying())
                    {
                        return;
                    }
                    client.Stop();
                    step = Step.Closed;
                    return;
                case Step.Closed when stepsIn:
                    owner.MemberStepsOut(member);
                    step = Step.MemberOutDone;
                    return;
                case Step.Closed:
                case Step.MemberOutDone:
                    step = Step.Done;
                    member = null;
                    owner.sceneParent?.ChangeState(MainGameState.Player, null);
                    Status = State.End;
                    return;
            }
        }

        public override void Terminate()
        {
            step = Step.Done;
            member = null;
            owner.idleTalk ??= this;
        }
    }

    /// <summary>
    /// One message in the field's window, placed by the speaker's height on the screen; waits while the window is
    /// open and closes it at the end when asked. Also the chests' messages.
    /// </summary>
    public IEnumerator EventTalkTask(string messageKey, Vector3 worldPosition, bool isClose)
    {
        var client = MessageWindowClient.Instance;
        client.Play(messageKey, WindowType.Field, TalkWindowAnchorAt(worldPosition), true, SpeakerAnchor.Left, false);
        yield return null;
        while (client.IsPlaying())
        {
            yield return null;
        }
        if (isClose)
        {
            client.Stop();
        }
        yield return null;
    }

    /// <summary>The talk itself, or for a party member's status id the talk between that member's stepping in and out.</summary>
    public ITask CreateCustomEventTask(ITask talk, int characterStatusId)
    {
        if (characterStatusId == 0)
        {
            return talk;
        }
        var member = entityAccessor?.GetPartyEntitySearchCharacterStatusId(characterStatusId);
        var machine = new TaskMachine(TaskRunType.Sequential);
        machine.AddTask(TaskManager.CreateTask(EventTalkChangeCharacterTask(member)));
        machine.AddTask(talk);
        machine.AddTask(TaskManager.CreateTask(EventTalkReturnCharacterTask(member)));
        return TaskManager.CreateTask(machine);
    }

    /// <summary>The member takes the leader's place, layer and pose; the leader is hidden.</summary>
    public IEnumerator EventTalkChangeCharacterTask(FieldEntity? member)
    {
        MemberStepsIn(member);
        yield return null;
    }

    private void MemberStepsIn(FieldEntity? member)
    {
        var player = entityAccessor?.GetPlayerEntity();
        if (member != null && player != null)
        {
            member.OverwriteEntityPosition(player);
            member.gameObject.layer = player.gameObject.layer;
            member.Show(0);
            var key = player.GetCurrentAnimKey();
            if (key.Length > 0)
            {
                member.PlayAnimation(key);
            }
            player.Hide(0);
        }
    }

    /// <summary>The leader shows again and the member is hidden.</summary>
    public IEnumerator EventTalkReturnCharacterTask(FieldEntity? member)
    {
        MemberStepsOut(member);
        yield return null;
    }

    private void MemberStepsOut(FieldEntity? member)
    {
        if (member != null)
        {
            entityAccessor?.GetPlayerEntity()?.Show(0);
            member.Hide(0);
        }
    }

    /// <summary>
    /// A shop visit: the opening message (in Message), then in Shop the entry, the cross-fade, the window of the
    /// product group, its frozen background, the wait while the player shops, the way back; the closing message
    /// (in Message), then <paramref name="nextState"/>. An empty key leaves its message out.
    /// </summary>
    public void EventShowShop(int productGroupId, string messageKey, string closeMessageKey, Vector3 position, MainGameState nextState)
    {
        if (sceneParent == null)
        {
            return;
        }
        var opens = !string.IsNullOrEmpty(messageKey);
        sceneParent.ChangeState(opens ? MainGameState.Message : MainGameState.Shop, null);
        // The kept visit unless one still runs: then one of its own.
        var visit = idleShop ?? new ShopTask(this);
        idleShop = null;
        visit.Fill(productGroupId, messageKey, closeMessageKey, position, nextState);
        sceneParent.RequestTask(visit);
    }

    private ShopTask? idleShop;

    // The frozen backgrounds' names by product group, made at a group's first visit.
    private readonly Dictionary<int, string> shopBackgroundNames = new();

    // The frozen background's name of every product group of the tables, made with the main game, so a shop's
    // first opening makes none; a group the tables lack gets its name at its opening.
    private void MakeShopBackgroundNames()
    {
        if (Vesk.Data.Master.MasterManager.InstanceOrNull?.GetList<Vesk.Data.Master.ProductGroup>() is not { } groups)
        {
            return;
        }
        foreach (var id in groups.Keys)
        {
            _ = ShopBackgroundName(id);
        }
    }

    private string ShopBackgroundName(int productGroupId)
    {
        if (!shopBackgroundNames.TryGetValue(productGroupId, out var name))
        {
            name = ShopMenuBackgroundName(productGroupId) + " " + MenuManager.kBackgroundSuffix;
            shopBackgroundNames[productGroupId] = name;
        }
        return name;
    }

    /// <summary>
    /// A shop visit as one task, stepped once an update on the frames the machine of its steps took (a step that
    /// ends hands over to the next in the same update): the opening message, Shop, the entry, the cross-fade, the
    /// window of the product group, its frozen background, the wait while the player shops, the way back, the
    /// closing message, then the next state. Kept by the procedure and filled anew; its task machine's
    /// <see cref="Terminate"/> hands it back.
    /// </summary>
    private sealed class ShopTask : TaskBase
    {
        private readonly EventProcedure owner;
        private int productGroupId;
        private string messageKey = string.Empty;
        private string closeMessageKey = string.Empty;
        private Vector3 position;
        private MainGameState nextState;
        private Step step = Step.Done;
        private int phase;
        private bool transitStarted;

        public ShopTask(EventProcedure owner)
        {
            this.owner = owner;
        }

        private enum Step
        {
            OpenMessage,
            ToShop,
            Enter,
            FadeOut,
            Show,
            FadeIn,
            Background,
            Shopping,
            BackgroundGone,
            FadeBack,
            Close,
            FadeIntoField,
            Closed,
            ToMessage,
            CloseMessage,
            ToNext,
            Done,
        }

        public void Fill(int group, string openKey, string closeKey, Vector3 at, MainGameState next)
        {
            Status = State.Request;
            productGroupId = group;
            messageKey = openKey;
            closeMessageKey = closeKey;
            position = at;
            nextState = next;
            step = string.IsNullOrEmpty(openKey) ? Step.Enter : Step.OpenMessage;
            phase = 0;
            transitStarted = false;
        }

        public override void Update()
        {
            if (Status != State.Running)
            {
                return;
            }
            while (StepDone())
            {
                step++;
                if (step == Step.ToMessage && string.IsNullOrEmpty(closeMessageKey))
                {
                    step = Step.ToNext;
                }
                if (step == Step.Done)
                {
                    Status = State.End;
                    return;
                }
            }
        }

        public override void Terminate()
        {
            step = Step.Done;
            phase = 0;
            transitStarted = false;
            owner.idleShop ??= this;
        }

        // The current step, once: true when it ended.
        private bool StepDone()
        {
            var menu = MenuManager.InstanceOrNull;
            var shop = ShopUIManager.InstanceOrNull;
            switch (step)
            {
                case Step.OpenMessage:
                    return Talk(messageKey);
                case Step.ToShop:
                    owner.sceneParent?.ChangeState(MainGameState.Shop, null);
                    return true;
                case Step.Enter:
                    if (phase == 0)
                    {
                        shop?.Enter();
                        // The shop's windows for these goods are made over the frames of the menu's transition, before it opens.
                        shop?.Prepare(productGroupId);
                        phase = 1;
                        return false;
                    }
                    phase = 0;
                    return true;
                case Step.FadeOut:
                    return menu == null || menu.StepTransit(0, ref transitStarted);
                case Step.Show:
                    if (phase == 0)
                    {
                        if (shop != null && shop.IsInitialized())
                        {
                            shop.Open(productGroupId, null);
                        }
                        else
                        {
                            HostLog.Warning("EventProcedure: the shop window is not set up; shop group " + productGroupId + " is not opened");
                        }
                        phase = 1;
                        return false;
                    }
                    phase = 0;
                    return true;
                case Step.FadeIn:
                    return menu == null || menu.StepTransit(1, ref transitStarted);
                case Step.Background:
                    if (menu == null)
                    {
                        return true;
                    }
                    if (phase == 0)
                    {
                        menu.FreezeField(owner.ShopBackgroundName(productGroupId), MenuManager.DisableFieldMapMode.kBoth);
                        phase = 1;
                        return false;
                    }
                    phase = 0;
                    return true;
                case Step.Shopping:
                    // The window clears it when the player leaves.
                    return shop is not { InShopping: true, isInitialized: true };
                case Step.BackgroundGone:
                    return menu == null || menu.StepGiveBackField(ref phase);
                case Step.FadeBack:
                    return menu == null || menu.StepTransit(2, ref transitStarted);
                case Step.Close:
                    if (phase == 0)
                    {
                        shop?.Close();
                        phase = 1;
                        return false;
                    }
                    phase = 0;
                    return true;
                case Step.FadeIntoField:
                    return menu == null || menu.StepTransit(3, ref transitStarted);
                case Step.Closed:
                    shop?.Closed();
                    return true;
                case Step.ToMessage:
                    owner.sceneParent?.ChangeState(MainGameState.Message, null);
                    return true;
                case Step.CloseMessage:
                    return Talk(closeMessageKey);
                case Step.ToNext:
                    owner.sceneParent?.ChangeState(nextState, null);
                    return true;
                default:
                    return true;
            }
        }

        // A message as EventTalkTask shows it, closed at its end: open, wait while it shows, close, an update more.
        private bool Talk(string key)
        {
            var client = MessageWindowClient.Instance;
            switch (phase)
            {
                case 0:
                    client.Play(key, WindowType.Field, TalkWindowAnchorAt(position), true, SpeakerAnchor.Left, false);
                    phase = 1;
                    return false;
                case 1:
                    if (client.IsPlaying())
                    {
                        return false;
                    }
                    client.Stop();
                    phase = 2;
                    return false;
                default:
                    phase = 0;
                    return true;
            }
        }
    }

    /// <summary>A script's shop: no messages, and the script goes on in Event afterwards.</summary>
    public void ShowShopInScript(int shopGroupId) => EventShowShop(shopGroupId, string.Empty, string.Empty, Vector3.Zero, MainGameState.Event);

    /// <summary>
    /// The name change: the opening message (in Message), the name window in ChangeName until it closes, the
    /// closing message (in Message), then Player. An empty key leaves its message out.
    /// </summary>
    public void EventShowChangeName(string messageKey, string closeMessageKey, Vector3 position)
    {
        if (sceneParent == null)
        {
            return;
        }
        var machine = new TaskMachine(TaskRunType.Sequential);
        if (!string.IsNullOrEmpty(messageKey))
        {
            sceneParent.ChangeState(MainGameState.Message, null);
            machine.AddTask(TaskManager.CreateTask(EventTalkTask(messageKey, position, true)));
        }
        machine.AddTask(TaskManager.CreateTask(EventShowChangeNameTask()));
        if (!string.IsNullOrEmpty(closeMessageKey))
        {
            machine.AddTask(ChangeStateTask(MainGameState.Message));
            machine.AddTask(TaskManager.CreateTask(EventTalkTask(closeMessageKey, position, true)));
        }
        machine.AddTask(ChangeStateTask(MainGameState.Player));
        sceneParent.RequestTask(TaskManager.CreateTask(machine));
    }

    /// <summary>ChangeName with the name window open; waits while it is open (closing it changes no state).</summary>
    public IEnumerator EventShowChangeNameTask()
    {
        sceneParent?.ChangeState(MainGameState.ChangeName, null);
        // The window opens once the state's sub-scenes stand.
        yield return null;
        var names = ChangeNameUIManager.InstanceOrNull;
        if (names == null)
        {
            HostLog.Warning("EventProcedure: the name window is not placed; the name change is skipped");
            yield break;
        }
        names.Open();
        yield return null;
        while (names.IsOpen)
        {
            yield return null;
        }
    }

    private ITask ChangeStateTask(MainGameState state) => TaskManager.CreateTask(() =>
    {
        sceneParent?.ChangeState(state, null);
        return true;
    });
}
