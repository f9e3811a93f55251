/*
 * Runs a list picker as a small state machine, with a shared base and two front ends, one for taps
 * and one for keys and mouse. Initialize must come first, since it registers the states and makes
 * the cursor. Open then fills the list and forces Select, and repeated UpdateStateMachine calls
 * carry the window through Selecting, End and EndWait until Close returns it to None. The front
 * ends supply row drawing, selection and the input handlers, which are set on entry to Selecting
 * and cleared on entry to None. The cursor index, the entry list and nextState are shared between
 * base and front end.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Globalization;
using System.Input;
using Host;
using Host.Animation;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.Systems.Message;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using SelectFieldContentData = Vesk.UI.SelectFieldContentManager.SelectFieldContentData;

namespace Vesk.UI
{
    /// <summary>
    /// The field selection window of both variants: a list of entries over the field, with the title, the selected
    /// entry's description and the party's money where the opening asks for them. A choice or a cancel ends it; the
    /// opener's callbacks write the answer.
    /// </summary>
    public abstract class SelectFieldContentControllerBase : Component
    {
        protected readonly StateMachine<State> stateMachine = new();
        /// <summary>
        /// The state that UpdateStateMachine moves to next. Input handlers and state inits write it
        /// instead of changing the machine themselves, so the change comes after the current update
        /// has finished.
        /// </summary>
        protected State nextState;
        /// <summary>
        /// Holds the list given to ListUpdate itself, not a copy, so UpdateFocus writes IsFocus
        /// straight onto the opener's entries.
        /// </summary>
        protected List<SelectFieldContentData> contentDataList = new();
        /// <summary>
        /// Null until a subclass's Initialize makes it. Its Index is the record of the selected
        /// position; the entries' IsFocus flags mirror it for drawing.
        /// </summary>
        protected Cursor? selectCursor;
        protected bool isEnableCount;
        protected bool isEnableDescription;
        protected bool isEnableCrunel;
        protected Action<int>? selectedCallback;
        protected Action? cancelCallback;

        /// <summary>
        /// The usual path runs from None through EndWait in this order. Select and End last for one
        /// transition, because their inits already ask for the following state; Selecting waits for
        /// input, and EndWait for a Close or another Open.
        /// </summary>
        public enum State
        {
            None = 0,
            Select = 1,
            Selecting = 2,
            End = 3,
            EndWait = 4,
        }

        public State CurrentState => stateMachine.Current;

        public IReadOnlyList<SelectFieldContentData> Contents => contentDataList;

        /// <summary>
        /// Reads 0 when there is no cursor, and 0 is also a real position, so code that goes on to
        /// use an entry must check the count as well.
        /// </summary>
        public int CursorIndex => selectCursor?.Index ?? 0;

        public Cursor? SelectCursor => selectCursor;

        /// <summary>
        /// Each variant returns its own view field here. The part properties below go through it on
        /// every read, so with no view assigned they give null.
        /// </summary>
        protected abstract SelectFieldContentViewBase? View { get; }

        private SceneObject? RootObject => View?.rootObject;

        protected InfiniteScrollView? ScrollView => View?.scrollView;

        private SceneObject? DescriptionBaseObject => View?.descriptionBaseObject;

        private Label? DescriptionText => View?.descriptionText;

        private SceneObject? CrunelBaseObject => View?.crunelBaseObject;

        private Label? CrunelText => View?.crunelText;

        private Label? InfomationText => View?.infomationText;

        private Label? ContentEmptyText => View?.contentEmptyText;

        public virtual void Initialize()
        {
            stateMachine.Add(State.None, NoneInit);
            stateMachine.Add(State.Select, SelectInit);
            stateMachine.Add(State.Selecting, SelectingInit, SelectingUpdate);
            stateMachine.Add(State.End, EndInit);
            // Has neither init nor update: the window rests here, with its root still active,
            // until something outside moves it on, as Close does.
            stateMachine.Add(State.EndWait);
            SetForcedState(State.None);
        }

        /// <summary>
        /// Needs Initialize first: without a cursor, defaultIndex is dropped and the selection
        /// reads as 0. The index is not clamped; one outside the list focuses no entry and hides
        /// the description.
        /// </summary>
        public void Open(List<SelectFieldContentData> contents, int defaultIndex, bool isEnableCount, bool isEnableDescription, bool isEnableCrunel, Action<int>? onSelected, Action? onCancel)
        {
            if (selectCursor != null)
            {
                selectCursor.Index = 0;
            }
            selectedCallback = onSelected;
            cancelCallback = onCancel;
            if (selectCursor != null)
            {
                selectCursor.Index = defaultIndex;
            }
            // The flags and the cursor index go in before ListUpdate, because drawing a row reads
            // isEnableCount and ShowCursorOnRow reads CursorIndex. Set later, the rows could be
            // drawn with the previous opening's values.
            this.isEnableCount = isEnableCount;
            this.isEnableDescription = isEnableDescription;
            this.isEnableCrunel = isEnableCrunel;
            ListUpdate(contents);
            SafeSetFunction.SafeActiveSet(RootObject, true);
            ScrollView?.ResetScrollVerticalPos();
            SetForcedState(State.Select);
        }

        /// <summary>
        /// Entering None hides the cursor and drops the input handlers before the root goes
        /// inactive. Neither of the opener's callbacks is called, and both stay stored until the
        /// next Open replaces them.
        /// </summary>
        public void Close()
        {
            SetForcedState(State.None);
            SafeSetFunction.SafeActiveSet(RootObject, false);
        }

        public void SetTitleMessageConclusionId(string messageKey) =>
            SafeSetFunction.SafeTextSet(InfomationText, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(messageKey) ?? string.Empty);

        /// <summary>
        /// Invariant formatting keeps the text the same under any system culture: 12500 shows as
        /// 12500, without group separators.
        /// </summary>
        public void SetCrunelValue(int value) => SafeSetFunction.SafeTextSet(CrunelText, value.ToString(CultureInfo.InvariantCulture));

        /// <summary>
        /// The update runs before the comparison, so a choice made during it takes effect in the
        /// same call. One call makes at most one transition: when Selecting asks for End, this call
        /// enters End, EndInit asks for EndWait, and the next call goes there.
        /// </summary>
        public void UpdateStateMachine()
        {
            stateMachine.Update();
            if (stateMachine.Current != nextState)
            {
                stateMachine.Change(nextState);
            }
        }

        public void SetForcedState(State state)
        {
            // Written before Change because SelectInit and EndInit set nextState themselves.
            // Written afterwards, it would overwrite their request and hold the window in Select
            // or End.
            nextState = state;
            stateMachine.Change(state);
        }

        public void SetNextState(State state) => nextState = state;

        /// <summary>
        /// A choice that has only set nextState to End does not count yet; the answer turns true
        /// once the machine has entered End.
        /// </summary>
        public bool IsSelectCompletet() => stateMachine.Current is State.End or State.EndWait || nextState == State.EndWait;

        public abstract void SelectContent(int index, CustomScrollView.WithinRangeType scrollType);

        /// <summary>The list's rows drawn afresh from the entries.</summary>
        public void ListUpdate(List<SelectFieldContentData> contents)
        {
            // Assigned before the rows are built, since both versions of ContentUpdate end in
            // ShowCursorOnRow, which reads the count from this field.
            contentDataList = contents;
            ScrollView?.InitializeNotCoroutine(contents, ContentUpdate);
        }

        public abstract void ContentUpdate(SelectFieldContentData data, SceneObject row);

        protected virtual void NoneInit()
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            DropHandlers();
            ScrollView?.ResetScrollVerticalPos();
        }

        protected virtual void SelectInit()
        {
            // SelectContent below hides this panel again when the cursor lies outside the list, so
            // an empty list shows no description even if the opening asked for one. In the reverse
            // order the empty panel would stay visible.
            SafeSetFunction.SafeActiveSet(DescriptionBaseObject, isEnableDescription);
            SafeSetFunction.SafeActiveSet(CrunelBaseObject, isEnableCrunel);
            // The money is read on entry to Select; a change while the window is open shows only
            // after another SetCrunelValue.
            SetCrunelValue(UserDataManager.Instance.OwendCrunel);
            SelectContent(CursorIndex, CustomScrollView.WithinRangeType.Non);
            nextState = State.Selecting;
            UICommonProvider.SetTextByMessageConclusion(ContentEmptyText, UiMessageConstants.MENU_NONE_ITEM);
            SafeSetFunction.SafeActiveSet(ContentEmptyText, contentDataList.Count == 0);
        }

        protected virtual void SelectingInit()
        {
            // For a window opened from None, input has no handler until this point, one
            // UpdateStateMachine call after Open, when the cursor and rows are already in place.
            CreateHandlers();
            SafeSetFunction.SafeActiveSet(selectCursor, contentDataList.Count > 0);
        }

        protected virtual void SelectingUpdate()
        {
        }

        protected void EndInit() => nextState = State.EndWait;

        protected abstract void CreateHandlers();

        protected abstract void DropHandlers();

        protected void Cancel()
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            // Set before the callback, so a callback that calls Close keeps its None. In the
            // reverse order the closed window would be sent on to End.
            nextState = State.End;
            cancelCallback?.Invoke();
        }

        /// <summary>
        /// FindIndex gives -1 for an unknown id and Max turns that into 0, so a missing entry
        /// resolves to the first position, as does an empty list. With duplicate ids the earliest
        /// entry wins.
        /// </summary>
        protected int IndexOf(int uniqueId) => Math.Max(0, contentDataList.FindIndex(d => d.UniqueId == uniqueId));

        /// <summary>The cursor on the row's anchor: the hold anchor while the cursor is held, else the normal one.</summary>
        protected static void SetCursor(SelectContentControllerBase? row, Cursor? cursor)
        {
            if (row == null || cursor == null)
            {
                return;
            }
            cursor.SetParent(cursor.IsFocus ? row.GetFocusCursorParent() : row.GetDefaultCursorParent(), true);
        }

        protected void SetDescriptionText(int index)
        {
            if (index >= 0 && index < contentDataList.Count && isEnableDescription)
            {
                SafeSetFunction.SafeActiveSet(DescriptionBaseObject, true);
                var text = MessageManager.InstanceOrNull?.GetMessage(contentDataList[index].DescriptionMessageId, true) ?? string.Empty;
                SafeSetFunction.SafeTextSet(DescriptionText, MessageParser.ParseMacro(text));
            }
            else
            {
                SafeSetFunction.SafeActiveSet(DescriptionBaseObject, false);
            }
        }

        /// <summary>
        /// Moves the list only when the row is out of view or the caller names a side. Non means
        /// the target is measured here; Up then puts the index at the top edge and Down at the
        /// bottom edge. Non without a target scrolls nothing.
        /// </summary>
        protected void SetScrollPostion(int index, SceneObject? target, CustomScrollView.WithinRangeType scrollType)
        {
            if (ScrollView is not { } scroll)
            {
                return;
            }
            if (scrollType == CustomScrollView.WithinRangeType.Non && target != null)
            {
                scrollType = scroll.GetViewPortWithinRangeType(target);
            }
            if (scrollType == CustomScrollView.WithinRangeType.Up)
            {
                scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
            }
            else if (scrollType == CustomScrollView.WithinRangeType.Down)
            {
                scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Bottom);
            }
        }

        /// <summary>
        /// Clears each entry before marking one, so at most one has focus and an index out of range
        /// leaves none. Rows read the flag while being drawn, so SelectContent must call this
        /// before ListUpdate.
        /// </summary>
        protected void UpdateFocus(int index)
        {
            foreach (var data in contentDataList)
            {
                data.IsFocus = false;
            }
            if (index >= 0 && index < contentDataList.Count)
            {
                contentDataList[index].IsFocus = true;
            }
        }

        /// <summary>
        /// A position whose row has no object in the scroll view hides the cursor. Both variants
        /// repeat the test after drawing a row, so the cursor returns once its row exists.
        /// </summary>
        protected void ShowCursorOnRow() => SafeSetFunction.SafeActiveSet(selectCursor, ScrollView?.GetContentObject(CursorIndex) != null && contentDataList.Count > 0);
    }
}

namespace Vesk.UI
{
    /// <summary>The parts both selection windows have: the root, the description, the money, the title, the list, the empty text and the cursor's place.</summary>
    public abstract class SelectFieldContentViewBase : Component
    {
        public SceneObject? rootObject;
        public SceneObject? descriptionBaseObject;
        public Label? descriptionText;
        public SceneObject? crunelBaseObject;
        /// <summary>
        /// The caption for the amount, written during Initialize, while crunelText holds the number
        /// and is rewritten by SetCrunelValue.
        /// </summary>
        public Label? crunelFixedText;
        public Label? crunelText;
        public Label? infomationText;
        public InfiniteScrollView? scrollView;
        public Label? contentEmptyText;
        /// <summary>
        /// The parent the cursor is made under; SetCursor later moves it to the selected row's
        /// anchor.
        /// </summary>
        public SceneObject? cursorParentObject;
    }
}

namespace Vesk.UI.Touch
{
    public class SelectFieldContentView : SelectFieldContentViewBase
    {
        public CursorRangeWatcher? rangeWatcher;
        public SimpleButton? cancelButton;

        public void Initialize() => SelectFieldContentViews.Initialize(descriptionText, crunelText, infomationText, crunelFixedText);
    }

    /// <summary>The touch selection window: a tap on another row moves the cursor there, a tap on the row under it chooses; the cancel button leaves.</summary>
    public class SelectFieldContentController : SelectFieldContentControllerBase
    {
        public SelectFieldContentView? view;
        /// <summary>
        /// Takes an entry's UniqueId, not a list position. While it is null, a tap on a row does
        /// nothing.
        /// </summary>
        private Action<int>? onSelected;
        private Action? onCancel;

        protected override SelectFieldContentViewBase? View => view;

        public override void Initialize()
        {
            base.Initialize();
            view?.Initialize();
            // Keeps an existing cursor, so a repeated Initialize does not make a second one.
            selectCursor ??= Cursor.GenelateOrBare(view?.cursorParentObject);
            view?.rangeWatcher?.SetTarget(selectCursor);
            // Old listeners go first, so that a repeated Initialize does not make one tap cancel
            // twice. The lambda added next reads onCancel at tap time and so follows
            // CreateHandlers and DropHandlers without being registered again.
            view?.cancelButton?.Button?.onClick.RemoveAllListeners();
            view?.cancelButton?.Button?.onClick.AddListener(() => onCancel?.Invoke());
        }

        /// <summary>A tap on the row of an entry.</summary>
        public void OnTapRow(int uniqueId) => onSelected?.Invoke(uniqueId);

        public override void ContentUpdate(SelectFieldContentData data, SceneObject row)
        {
            if (row.GetComponent<SelectContentController>() is not { } content)
            {
                return;
            }
            content.Initialize();
            // Bound on each draw, so a row object used again for another entry answers with the id
            // of the entry it now shows.
            content.SetOnClickListner(OnTapRow, data.UniqueId);
            content.UpdateView(data);
            content.SetEnableCountText(isEnableCount);
            content.SetFocus(data.IsFocus);
            ShowCursorOnRow();
        }

        public override void SelectContent(int index, CustomScrollView.WithinRangeType scrollType)
        {
            // The index changes before the redraw, because ShowCursorOnRow tests the row at
            // CursorIndex. Callers therefore pass just the target and must not rely on the old
            // index afterwards.
            if (selectCursor != null)
            {
                selectCursor.Index = index;
            }
            var row = ScrollView?.GetContentObject(index);
            SetCursor(row?.GetComponent<SelectContentControllerBase>(), selectCursor);
            UpdateFocus(index);
            SetDescriptionText(index);
            ListUpdate(contentDataList);
            SetScrollPostion(index, row, scrollType);
        }

        protected override void CreateHandlers()
        {
            // With the cursor on position 2, a tap on the entry at 5 only moves the cursor there
            // and stays in Selecting. A second tap finds 5 equal to CursorIndex, asks for End and
            // hands the opener 5, the list position and not the id.
            onSelected = id =>
            {
                var index = IndexOf(id);
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                if (index != CursorIndex)
                {
                    SelectContent(index, CustomScrollView.WithinRangeType.Non);
                    return;
                }
                nextState = State.End;
                selectedCallback?.Invoke(index);
            };
            onCancel = Cancel;
        }

        protected override void DropHandlers()
        {
            onSelected = null;
            onCancel = null;
        }
    }
}

namespace Vesk.UI.KeyInput
{
    public class SelectFieldContentView : SelectFieldContentViewBase
    {
        public Animator? upperArrowAnimator;
        public Animator? underArrowAnimator;

        public void Initialize()
        {
            SelectFieldContentViews.Initialize(descriptionText, crunelText, infomationText, crunelFixedText);
            // Both arrows start still; UpdateArrow sets them going once something is selected in a
            // list that scrolls.
            UIArrowAnimationProvider.Stop(upperArrowAnimator);
            UIArrowAnimationProvider.Stop(underArrowAnimator);
        }
    }

    /// <summary>
    /// The pad selection window: a grid of two columns moved by the arrows with repeat (the ends wrap only on a
    /// fresh press), the page keys by eight aligned to the left column, Action chooses, Cancel leaves, a click moves
    /// the cursor and a click on its row chooses.
    /// </summary>
    public class SelectFieldContentController : SelectFieldContentControllerBase
    {
        public const int PageSkipCount = 8;

        public SelectFieldContentView? view;
        public CursorRangeWatcher? watcher;
        /// <summary>
        /// Times the repeat of held arrow and page keys. StepKeys takes an Acceleration of 0 as the
        /// sign of a fresh press.
        /// </summary>
        private readonly TimeFunction inputAction = new();
        /// <summary>
        /// Takes a list position, unlike the touch variant's handler, so OnClickRow converts its id
        /// first.
        /// </summary>
        private Action<int>? onSelected;
        private Action? onCancel;

        protected override SelectFieldContentViewBase? View => view;

        /// <summary>The grid step of a key: where the cursor goes from <paramref name="i"/> of <paramref name="n"/> entries.</summary>
        public static int Step(Key key, int i, int n, bool isFirst)
        {
            if (n <= 0)
            {
                return 0;
            }
            if (key == Key.Up)
            {
                if (i >= 2)
                {
                    return i - 2;
                }
                // Wraps to the lowest entry of the same column. With 5 entries the last, 4, is on
                // the left: 0 goes to 4 and 1 goes to 3. With 6 entries, 0 goes to 4 and 1 goes to
                // 5.
                return !isFirst ? i : ((n - 1) % 2) == (i % 2) ? n - 1 : Math.Max(0, n - 2);
            }
            if (key == Key.Down)
            {
                if (i + 2 < n)
                {
                    return i + 2;
                }
                // Above a short last row the right column has nothing directly below, so it steps
                // to the lone last entry: with 5 entries, 3 goes to 4. This is no wrap, so a held
                // key does it too.
                if (i % 2 == 1 && i == n - 2)
                {
                    return n - 1;
                }
                // Wraps to the top of the same column: with 6 entries, 4 goes to 0 and 5 goes to
                // 1.
                return !isFirst ? i : i % 2 == 0 ? 0 : 1;
            }
            if (key == Key.Left)
            {
                // Left and Right follow list order across rows, so Left from 2 goes to 1, the
                // right end of the row above.
                return i > 0 ? i - 1 : isFirst ? n - 1 : 0;
            }
            if (key == Key.Right)
            {
                return i < n - 1 ? i + 1 : isFirst ? 0 : n - 1;
            }
            if (key == Key.PageUp)
            {
                return Align(Math.Max(0, i - PageSkipCount), n);
            }
            return key == Key.PageDown ? Align(Math.Min(n - 1, i + PageSkipCount), n) : i;
        }

        public override void Initialize()
        {
            base.Initialize();
            view?.Initialize();
            selectCursor ??= Cursor.GenelateOrBare(view?.cursorParentObject);
            watcher?.SetTarget(selectCursor);
        }

        public override void ContentUpdate(SelectFieldContentData data, SceneObject row)
        {
            if (row.GetComponent<SelectContentController>() is not { } content)
            {
                return;
            }
            content.Initialize();
            content.UpdateView(data);
            content.SetEnableCountText(isEnableCount);
            content.SetFocus(data.IsFocus);
            if (content.ClickController is { } click)
            {
                click.SetContentIndex(data.UniqueId);
                // Assigned, not added, so a redraw replaces the row's handler. ContentIndex is
                // read at click time and holds the entry's UniqueId despite its name.
                click.OnActionClick = () => OnClickRow(click.ContentIndex);
            }
            ShowCursorOnRow();
        }

        /// <summary>
        /// Callers must set selectCursor.Index to the same index first: the row is looked up
        /// through CursorIndex, while focus, description and scrolling use the parameter.
        /// </summary>
        public override void SelectContent(int index, CustomScrollView.WithinRangeType scrollType)
        {
            var row = ScrollView?.GetContentObject(CursorIndex);
            SetCursor(row?.GetComponent<SelectContentControllerBase>(), selectCursor);
            UpdateFocus(index);
            SetDescriptionText(index);
            ListUpdate(contentDataList);
            // Tests the row found before the redraw. Without one there is nothing to measure, so
            // scrollType is ignored, the index is brought to the top and the row is looked up
            // again to seat the cursor.
            if (row == null)
            {
                ScrollView?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
                row = ScrollView?.GetContentObject(CursorIndex);
                SetCursor(row?.GetComponent<SelectContentControllerBase>(), selectCursor);
                UpdateArrow();
                return;
            }
            SetScrollPostion(index, row, scrollType);
            UpdateArrow();
        }

        public void UpdateArrow()
        {
            if (ScrollView is not { } scroll || !scroll.IsScroll)
            {
                UIArrowAnimationProvider.Stop(view?.upperArrowAnimator);
                UIArrowAnimationProvider.Stop(view?.underArrowAnimator);
                return;
            }
            // Here 1 is the top of the list and 0 the bottom, and a missing scroll rect counts as
            // the top. At 0.5 both arrows play, at 0 the upper one and at 1 the lower one; the
            // margins let a value just short of an end count as that end.
            var y = scroll.ScrollRect?.verticalNormalizedPosition ?? 1f;
            if (y <= 0.0001f)
            {
                UIArrowAnimationProvider.Play(view?.upperArrowAnimator, UIArrowAnimationProvider.DirectionType.Up);
                UIArrowAnimationProvider.Stop(view?.underArrowAnimator);
            }
            else if (y >= 0.999f)
            {
                UIArrowAnimationProvider.Stop(view?.upperArrowAnimator);
                UIArrowAnimationProvider.Play(view?.underArrowAnimator, UIArrowAnimationProvider.DirectionType.Down);
            }
            else
            {
                UIArrowAnimationProvider.Play(view?.upperArrowAnimator, UIArrowAnimationProvider.DirectionType.Up);
                UIArrowAnimationProvider.Play(view?.underArrowAnimator, UIArrowAnimationProvider.DirectionType.Down);
            }
        }

        protected override void SelectInit()
        {
            base.SelectInit();
            // Scrolling is off only when the manager reports an airship opening and the config
            // refuses it; a missing manager or config counts as allowed. It is worked out on each
            // entry to Select, so one opening's setting does not carry over to the next.
            var scrolls = !(SelectFieldContentManager.InstanceOrNull?.IsAirShipOpen ?? false)
                || (Serial.ProviderManager.Instance.SystemConfigData?.IsScrollAirShipSelectList() ?? true);
            if (ScrollView?.ScrollRect is { } area)
            {
                area.vertical = scrolls;
            }
        }

        protected override void SelectingUpdate()
        {
            if (InputListener.InstanceOrNull is not { } input)
            {
                return;
            }
            var keys = new[] { Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown };
            var pressed = false;
            foreach (var key in keys)
            {
                pressed |= input.GetKeyDown(key, DeviceType.None, false, false);
            }
            if (pressed)
            {
                inputAction.Reset();
            }
            // A new press passes a wait of 0, a held key the normal repeat wait. A static lambda
            // cannot capture anything, so the controller, the listener and the keys travel in the
            // tuple.
            inputAction.Function(static s => s.self.StepKeys(s.input, s.keys), (self: this, input, keys), pressed ? 0f : ListKeyRepeat.kRepeatWait, ListKeyRepeat.kRepeatAcceleration, ListKeyRepeat.kRepeatLowLimit, true);
            // Checked after the key step, so a move made in this update is already in CursorIndex
            // when Action chooses. If both keys go down together, Action wins over Cancel.
            if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
            {
                onSelected?.Invoke(CursorIndex);
            }
            else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
            {
                onCancel?.Invoke();
            }
            MouseScrollProvider.OnScroll(ScrollView?.ScrollRect, 0);
        }

        protected override void CreateHandlers()
        {
            onSelected = index =>
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                nextState = State.End;
                selectedCallback?.Invoke(index);
            };
            onCancel = Cancel;
        }

        protected override void DropHandlers()
        {
            onSelected = null;
            onCancel = null;
        }

        // A page move lands in the left column; near the end PageDown stops at the first of the final eight.
        private static int Align(int c, int n)
        {
            // With fewer than eight entries left from c, falls back to the last even start that
            // leaves at least eight: of 20 entries, 15 becomes 12, and of 21, 19 also becomes 12.
            // Otherwise c is rounded down to even, so 11 becomes 10. Lists of eight or fewer give
            // 0.
            if (c + PageSkipCount > n)
            {
                return n > PageSkipCount ? (n - PageSkipCount) / 2 * 2 : 0;
            }
            return c / 2 * 2;
        }

        private void OnClickRow(int uniqueId)
        {
            var index = IndexOf(uniqueId);
            // Without a cursor there is nothing to move, so a click on any row counts as a choice.
            if (index != CursorIndex && selectCursor != null)
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                selectCursor.Index = index;
                SelectContent(index, CustomScrollView.WithinRangeType.Non);
                return;
            }
            onSelected?.Invoke(index);
        }

        private void StepKeys(InputListener input, Key[] keys)
        {
            if (selectCursor == null)
            {
                return;
            }
            // Lets a fresh press wrap while a held key stops at the ends instead of cycling
            // through the list.
            var fresh = inputAction.Acceleration == 0f;
            foreach (var key in keys)
            {
                // The first held key in array order is used and ends the loop, so Up beats Right
                // when both are held and one call makes one step.
                if (!input.GetKey(key, DeviceType.None, false))
                {
                    continue;
                }
                var target = Step(key, CursorIndex, contentDataList.Count, fresh);
                // The index moves at once even for a page key, so Action pressed while PageTo is
                // waiting already chooses the target.
                selectCursor.Index = target;
                if (key == Key.PageUp || key == Key.PageDown)
                {
                    StartRoutine(PageTo(target));
                }
                else
                {
                    SelectContent(target, CustomScrollView.WithinRangeType.Non);
                }
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                return;
            }
        }

        // Over the next frame: the target's row is built first when it is not, then it comes to the top.
        private IEnumerator PageTo(int target)
        {
            if (ScrollView?.GetContentObject(target) == null)
            {
                ScrollView?.SetScrollVerticalPos(target, InfiniteScrollView.AlignmentType.Top);
            }
            yield return null;
            // Passing Up skips the measuring, so the target is aligned to the top even if its row
            // was already in view.
            SelectContent(target, CustomScrollView.WithinRangeType.Up);
        }
    }
}

namespace Vesk.UI
{
    internal static class SelectFieldContentViews
    {
        /// <summary>The description, money and title texts white, the money label blue with its name.</summary>
        public static void Initialize(Label? descriptionText, Label? crunelText, Label? infomationText, Label? crunelFixedText)
        {
            // These labels get only their colour here; their wording comes later from
            // SetDescriptionText, SetCrunelValue and SetTitleMessageConclusionId.
            foreach (var text in new[] { descriptionText, crunelText, infomationText })
            {
                SafeSetFunction.SafeColorSet(text, TextColors.White);
            }
            SafeSetFunction.SafeColorSet(crunelFixedText, TextColors.Blue);
            UICommonProvider.SetTextByMessageConclusion(crunelFixedText, UiMessageConstants.MENU_TOP_CRUNELL);
        }
    }
}
