/*
 * Holds the common logic of a field list picker: its states, entries, cursor position and opening
 * options, plus a helper that prepares the labels. A subclass provides the view, the cursor, row
 * drawing, selection and input handlers, and this class decides when the handlers are created and
 * dropped. Open stores the options, draws the list and forces Select; UpdateStateMachine must then
 * be called repeatedly for input to start and for a choice or cancel to pass through End to
 * EndWait. Close goes back to None, after which the window can be opened again.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.Systems.Message;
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
        /// A request and not the present state: CurrentState keeps its old value until
        /// UpdateStateMachine acts on this.
        /// </summary>
        protected State nextState;
        protected List<SelectFieldContentData> contentDataList = new();
        /// <summary>
        /// A subclass has to assign it before Open; while it is null, the default index is lost and
        /// CursorIndex reads 0.
        /// </summary>
        protected Cursor? selectCursor;
        protected bool isEnableCount;
        protected bool isEnableDescription;
        protected bool isEnableCrunel;
        protected Action<int>? selectedCallback;
        protected Action? cancelCallback;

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

        public int CursorIndex => selectCursor?.Index ?? 0;

        public Cursor? SelectCursor => selectCursor;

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
            // Registered without handlers, so a finished window stays here and asks for nothing
            // further by itself.
            stateMachine.Add(State.EndWait);
            SetForcedState(State.None);
        }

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
            this.isEnableCount = isEnableCount;
            this.isEnableDescription = isEnableDescription;
            this.isEnableCrunel = isEnableCrunel;
            // Comes after the index and the flags because the row callback may read them while
            // drawing.
            ListUpdate(contents);
            SafeSetFunction.SafeActiveSet(RootObject, true);
            ScrollView?.ResetScrollVerticalPos();
            SetForcedState(State.Select);
        }

        public void Close()
        {
            // None comes first, so the handlers are gone and the scroll position is reset before
            // the root is switched off.
            SetForcedState(State.None);
            SafeSetFunction.SafeActiveSet(RootObject, false);
        }

        public void SetTitleMessageConclusionId(string messageKey) =>
            SafeSetFunction.SafeTextSet(InfomationText, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(messageKey) ?? string.Empty);

        public void SetCrunelValue(int value) => SafeSetFunction.SafeTextSet(CrunelText, value.ToString(CultureInfo.InvariantCulture));

        public void UpdateStateMachine()
        {
            stateMachine.Update();
            if (stateMachine.Current != nextState)
            {
                // A state requested by the init of the state entered here waits for the next call,
                // so a window opened into Select reaches Selecting one call later.
                stateMachine.Change(nextState);
            }
        }

        public void SetForcedState(State state)
        {
            // Must precede Change: SelectInit asks for Selecting through this same field, and a
            // later write would replace that request with Select.
            nextState = state;
            stateMachine.Change(state);
        }

        public void SetNextState(State state) => nextState = state;

        /// <summary>
        /// Stays false while End is merely requested, so an opener polling it sees true only after
        /// the machine has left Selecting.
        /// </summary>
        public bool IsSelectCompletet() => stateMachine.Current is State.End or State.EndWait || nextState == State.EndWait;

        public abstract void SelectContent(int index, CustomScrollView.WithinRangeType scrollType);

        /// <summary>The list's rows drawn afresh from the entries.</summary>
        public void ListUpdate(List<SelectFieldContentData> contents)
        {
            // The caller's list is kept by reference. Entries added to it later count in the range
            // checks at once but get no rows until the next ListUpdate.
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
            SafeSetFunction.SafeActiveSet(DescriptionBaseObject, isEnableDescription);
            SafeSetFunction.SafeActiveSet(CrunelBaseObject, isEnableCrunel);
            SetCrunelValue(UserDataManager.Instance.OwendCrunel);
            // The cursor index is passed on unchecked, and for an empty list it may be 0 with no
            // entry behind it, so an override of SelectContent must accept an index outside the
            // list.
            SelectContent(CursorIndex, CustomScrollView.WithinRangeType.Non);
            nextState = State.Selecting;
            UICommonProvider.SetTextByMessageConclusion(ContentEmptyText, UiMessageConstants.MENU_NONE_ITEM);
            SafeSetFunction.SafeActiveSet(ContentEmptyText, contentDataList.Count == 0);
        }

        protected virtual void SelectingInit()
        {
            CreateHandlers();
            // An empty list still enters Selecting, so Cancel keeps working there; just the cursor
            // stays hidden.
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
            // Requested ahead of the callback, so any state the callback sets, such as None
            // through Close, replaces End and is the one that holds.
            nextState = State.End;
            cancelCallback?.Invoke();
        }

        /// <summary>
        /// For entries with ids 7, 9 and 9, the id 9 gives position 1 and an unknown id 4 gives 0,
        /// the same answer as id 7. Callers cannot tell a miss from the first entry.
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
            // The range test comes before the entry is read, so an empty list or a bad index hides
            // the panel instead of throwing.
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

        protected void SetScrollPostion(int index, SceneObject? target, CustomScrollView.WithinRangeType scrollType)
        {
            if (ScrollView is not { } scroll)
            {
                return;
            }
            // Measures only when the caller left the side open. A row fully in view should need no
            // move, and a result other than Up or Down leaves the scroll position alone.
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

        protected void UpdateFocus(int index)
        {
            // Walks the whole list instead of remembering the last focused entry, so flags already
            // set on the opener's entries are cleared as well.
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
        /// Needs both a built row at the cursor's position and at least one entry, so a row object
        /// left over from an earlier list cannot keep the cursor visible over an empty one.
        /// </summary>
        protected void ShowCursorOnRow() => SafeSetFunction.SafeActiveSet(selectCursor, ScrollView?.GetContentObject(CursorIndex) != null && contentDataList.Count > 0);
    }
}

namespace Vesk.UI
{
    internal static class SelectFieldContentViews
    {
        /// <summary>The description, money and title texts white, the money label blue with its name.</summary>
        public static void Initialize(Label? descriptionText, Label? crunelText, Label? infomationText, Label? crunelFixedText)
        {
            foreach (var text in new[] { descriptionText, crunelText, infomationText })
            {
                SafeSetFunction.SafeColorSet(text, TextColors.White);
            }
            // The one label that also gets its text here, since its caption does not depend on the
            // opening.
            SafeSetFunction.SafeColorSet(crunelFixedText, TextColors.Blue);
            UICommonProvider.SetTextByMessageConclusion(crunelFixedText, UiMessageConstants.MENU_TOP_CRUNELL);
        }
    }
}
