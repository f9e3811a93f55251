using System.Common;
using Host;
using Vesk.Defaine;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using KeyMultiple = Vesk.UI.KeyInput.MessageMultipleController;
using KeySelect = Vesk.UI.KeyInput.MessageSelectController;
using TouchMultiple = Vesk.UI.Touch.MessageMultipleController;
using TouchSelect = Vesk.UI.Touch.MessageSelectController;

namespace Vesk.Message;

/// <summary>
/// What the choice window managers share: one window of the running UI variant made from its template, the
/// states None, Select and EndWait stepped once a frame, and the confirmed row written to the script data store.
/// </summary>
public abstract class ChoiceWindowManagerBase<TSelf> : SingletonComponent<TSelf>
    where TSelf : ChoiceWindowManagerBase<TSelf>
{
    public SceneObject? defaultParent;

    protected bool isOpen;
    private StateMachine<State>? stateMachine;
    private State nextState;

    public enum State
    {
        None = 0,
        Select = 1,
        EndWait = 2,
    }

    /// <summary>The window's key in the running variant's common UI group.</summary>
    protected abstract string AssetKey { get; }

    protected bool IsKeyVariant { get; private set; } = true;

    public State CurrentState => stateMachine?.Current ?? State.None;

    public void Initialize()
    {
        IsKeyVariant = !UIResourceLoader.HasInstance || UIResourceLoader.Instance.IsKeyVariant;
        var window = MessageWindowAssets.Create(AssetKey, (defaultParent ?? gameObject).transform);
        if (window != null)
        {
            TakeWindow(window);
        }
        stateMachine?.Destroy();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Select, SelectInit, SelectUpdate);
        stateMachine.Add(State.EndWait, EndWaitInit);
        stateMachine.Change(State.None);
        nextState = State.None;
    }

    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    public bool IsOpen() => isOpen;

    public void SetNextState(State state) => nextState = state;

    /// <summary>The window of the running variant, stepped while asking and closed once answered.</summary>
    protected IChoiceWindow? Active { get; private set; }

    /// <summary>Keeps the running variant's controller of the new window.</summary>
    protected abstract void TakeWindow(SceneObject window);

    protected abstract void SelectInit();

    /// <summary>The window's controller of the kind, initialised and closed, as the active one.</summary>
    protected T? Take<T>(SceneObject window)
        where T : Component, IChoiceWindow
    {
        var controller = window.GetComponent<T>();
        controller?.Initialize();
        controller?.Close();
        Active = controller;
        return controller;
    }

    private void SelectUpdate() => Active?.UpdateController();

    /// <summary>
    /// The answer of an earlier question is cleared before a new one is asked, so a question that cannot be
    /// shown never leaves a stale answer for the script that goes on.
    /// </summary>
    protected void BeginQuestion()
    {
        DataStorage.Instance.SetMessageSelection(NoSelection);
        isOpen = true;
        nextState = State.Select;
    }

    /// <summary>The selection a question that was not answered leaves.</summary>
    public const int NoSelection = -1;

    protected static void OnSelected(int index) => AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);

    protected void OnFixed(int index) => Answer(index, SystemSeDefine.ChoiceId);

    protected void Answer(int index, int sound)
    {
        DataStorage.Instance.SetMessageSelection(index);
        AudioManager.InstanceOrNull?.PlaySe(sound);
        nextState = State.EndWait;
    }

    private void EndWaitInit()
    {
        isOpen = false;
        Active?.Close();
    }
}

/// <summary>The yes-no window of the message window: opened at the current message window's select anchor.</summary>
public class MessageSelectWindowManager : ChoiceWindowManagerBase<MessageSelectWindowManager>
{
    private TouchSelect? controller;
    private KeySelect? keyController;
    private int defaultIndex;

    protected override string AssetKey => MessageWindowAssets.SelectWindow;

    public TouchSelect? Controller => controller;

    public KeySelect? KeyController => keyController;

    /// <summary>Asks yes or no with the row focused first; false, with the answer cleared, when no message window is there to ask beside.</summary>
    public bool Play(int defaultIndex)
    {
        this.defaultIndex = defaultIndex;
        DataStorage.Instance.SetMessageSelection(NoSelection);
        var anchor = MessageWindowManager.InstanceOrNull?.SelectedParent;
        if (anchor == null)
        {
            return false;
        }
        BeginQuestion();
        controller?.SetParent(anchor);
        keyController?.SetParent(anchor);
        return true;
    }

    protected override void TakeWindow(SceneObject window)
    {
        if (IsKeyVariant)
        {
            keyController = Take<KeySelect>(window);
        }
        else
        {
            controller = Take<TouchSelect>(window);
        }
    }

    protected override void SelectInit()
    {
        if (keyController != null)
        {
            keyController.OnSelected = OnSelected;
            keyController.OnFixed = OnFixed;
            keyController.Show(defaultIndex);
            keyController.SettingClick();
        }
        if (controller != null)
        {
            controller.OnSelected = OnSelected;
            controller.OnFixed = OnFixed;
            controller.OnCancel = index => Answer(index, SystemSeDefine.CancelId);
            controller.Show(defaultIndex);
        }
    }

}

/// <summary>What the two managers of a multiple-choice window share: the rows labelled by the caller's texts.</summary>
public abstract class MultipleChoiceManagerBase<TSelf> : ChoiceWindowManagerBase<TSelf>
    where TSelf : MultipleChoiceManagerBase<TSelf>
{
    protected TouchMultiple? controller;
    protected KeyMultiple? keyController;

    public TouchMultiple? Controller => controller;

    public KeyMultiple? KeyController => keyController;

    protected void Ask(string[] values)
    {
        BeginQuestion();
        controller?.SetContentValues(values);
        keyController?.SetContentValues(values);
    }

    protected void Attach(SceneObject? anchor)
    {
        controller?.SetParent(anchor);
        keyController?.SetParent(anchor);
    }

    protected override void TakeWindow(SceneObject window)
    {
        if (IsKeyVariant)
        {
            keyController = Take<KeyMultiple>(window);
        }
        else
        {
            controller = Take<TouchMultiple>(window);
        }
    }

    protected override void SelectInit()
    {
        if (keyController != null)
        {
            keyController.OnSelected = OnSelected;
            keyController.OnFixed = OnFixed;
            keyController.SetContentIndex();
            keyController.SettingClick();
            keyController.Show();
        }
        if (controller != null)
        {
            controller.OnSelected = OnSelected;
            controller.OnFixed = OnFixed;
            controller.Show();
        }
    }

}

/// <summary>The multiple-choice window of the message window: opened at the current message window's multiple anchor.</summary>
public class MessageMultipleWindowManager : MultipleChoiceManagerBase<MessageMultipleWindowManager>
{
    protected override string AssetKey => MessageWindowAssets.MultipleWindow;

    /// <summary>Asks with one row per text; false, with the answer cleared, when no message window is there to ask beside.</summary>
    public bool Play(string[] values)
    {
        DataStorage.Instance.SetMessageSelection(NoSelection);
        var anchor = MessageWindowManager.InstanceOrNull?.MultipleParent;
        if (anchor == null)
        {
            return false;
        }
        Attach(anchor);
        Ask(values);
        return true;
    }

    protected override void TakeWindow(SceneObject window)
    {
        base.TakeWindow(window);
        Attach(MessageWindowManager.InstanceOrNull?.MultipleParent);
    }
}
