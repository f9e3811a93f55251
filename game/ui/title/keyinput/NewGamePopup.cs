/*
 * Asks the player to confirm the new game, in two forms: one with member rows and a filter object,
 * and a plain one. Both keep the positive command at index 0 and the negative at index 1, and
 * share PopupCommands for texts, cursor placement and stepping. The owner creates the cursor, sets
 * the texts and actions, and then calls UpdateCommand once a frame. The cursor's index decides
 * what Action answers: 0 runs the positive action, any other index the negative one.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.UI;
using CharacterContentController = Vesk.UI.KeyInput.CharacterContentController;
using CommonCommand = Vesk.UI.KeyInput.CommonCommand;
using PopupCommands = Vesk.UI.KeyInput.PopupCommands;

namespace Serial.Tevik.UI.KeyInput
{
    /// <summary>
    /// The start question of the pad and keyboard new-game window: the four members with their names, the question,
    /// and yes and no. Part of the window, shown and hidden by it; Left and Right move between the commands with key
    /// repeat, Action answers the one under the cursor, Cancel answers no; a first click selects, a second decides.
    /// </summary>
    public class NewGamePopup : Component
    {
        public List<CharacterContentController> characterContentList = new();
        public List<CommonCommand> commandList = new();
        public SceneObject? filterObject;
        public Cursor? selectCursor;
        public Label? messageText;
        private readonly TimeFunction inputAction = new();

        /// <summary>
        /// Run by Answer for index 0; SetPositiveCommand replaces it, and null makes the answer do
        /// nothing beyond its sound.
        /// </summary>
        public Action? OnPositiveAction { get; set; }

        public Action? OnNegativeAction { get; set; }

        public string Message
        {
            get => messageText?.text ?? string.Empty;
            set => SafeSetFunction.SafeTextSet(messageText, value);
        }

        /// <summary>
        /// Reads 0, the positive command's place, while there is no cursor.
        /// </summary>
        public int CursorIndex => selectCursor?.Index ?? 0;

        public void CreateCursor()
        {
            // The cursor is made at the negative command's parent, or at this object when that
            // command or its parent is missing.
            selectCursor = Cursor.GenelateOrBare(Command(1)?.CursorParent ?? gameObject);
            PopupCommands.MakeCursorRoom(commandList);
        }

        public void InitializeContentList()
        {
            foreach (var row in characterContentList)
            {
                row.Initialize();
            }
        }

        public void InitializeButton()
        {
            // The index given to each click is the command's place in commandList, which OnClick
            // compares with CursorIndex and passes to Answer; a command without a click controller
            // is skipped but still uses up its number.
            for (var i = 0; i < commandList.Count; i++)
            {
                if (commandList[i].GUIClickController is { } click)
                {
                    click.SetContentIndex(i);
                    click.OnAction = OnClick;
                }
            }
        }

        /// <summary>Rows whose first command is a job command show only while job choices are offered.</summary>
        public void SetEnableJobContent(bool enable)
        {
            foreach (var row in characterContentList)
            {
                // Rows with no commands, or whose first command is of another kind, keep their
                // present visibility.
                if (row.CommandList.Count > 0 && row.CommandList[0].Data?.Id == CharacterSelectCommnadId.Job)
                {
                    row.SetEnableCharacterContent(enable);
                }
            }
        }

        public void SetEnablePopup(bool enable)
        {
            // The filter is a separate object, so it is switched along with the popup; it may be
            // absent.
            if (filterObject != null)
            {
                filterObject.SetActive(enable);
            }
            gameObject.SetActive(enable);
        }

        public void SetContentList(IReadOnlyList<NewGameSelectData> list)
        {
            // Pairs data and rows by place and stops at the shorter list: with 3 entries and 4
            // rows, the fourth row keeps what it had.
            for (var i = 0; i < list.Count && i < characterContentList.Count; i++)
            {
                characterContentList[i].SetData(list[i], false);
            }
        }

        public void SetPositiveCommand(string text, Action? action)
        {
            PopupCommands.SetText(commandList, 0, text);
            OnPositiveAction = action;
        }

        public void SetNegativeCommand(string text, Action? action)
        {
            PopupCommands.SetText(commandList, 1, text);
            OnNegativeAction = action;
        }

        public void SetEnablePostiveButton(bool enable) => SafeSetFunction.SafeActiveSet(Command(0), enable);

        public void SetEnableNegativeButton(bool enable) => SafeSetFunction.SafeActiveSet(Command(1), enable);

        public void SetDefaultCursor(int index)
        {
            // Ignores an index with no command behind it, leaving the cursor where it was. The
            // cursor must already exist, so CreateCursor comes first.
            if (index < commandList.Count && Command(index) is { } command && selectCursor != null)
            {
                selectCursor.Index = index;
                selectCursor.SetSource(command.CursorParent);
            }
        }

        public void SetCommandSelectCursor() => PopupCommands.PlaceCursor(commandList, selectCursor);

        public void UpdateFocus() => PopupCommands.Focus(commandList, CursorIndex);

        /// <summary>One frame of input while the question shows.</summary>
        public void UpdateCommand()
        {
            UpdateFocus();
            // Only active commands count. With one or none left there is nowhere to move, so the
            // step is skipped and the index stays as it is.
            var active = ActiveRows.Count(commandList);
            if (active > 1)
            {
                PopupCommands.UpdateStep(inputAction, commandList, selectCursor, active);
            }
            if (NewGameAssets.KeyDown(Key.Action))
            {
                // The step above has already run, so this answers the command the cursor stands on
                // now. The handler runs before the sound, and the return keeps Cancel in the same
                // frame from answering a second time.
                Answer(CursorIndex);
                NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
                return;
            }
            if (NewGameAssets.KeyDown(Key.Cancel))
            {
                // Cancel answers no wherever the cursor stands and does not move it.
                OnNegativeAction?.Invoke();
                NewGameAssets.PlaySe(SystemSeDefine.CancelId);
            }
        }

        private void OnClick(int index)
        {
            if (index == CursorIndex)
            {
                Answer(index);
            }
            else if (selectCursor != null)
            {
                // The index has to change first, because both the placing and the focus below read
                // it from the cursor.
                selectCursor.Index = index;
                SetCommandSelectCursor();
                UpdateFocus();
            }
            // Plays for a selecting click and for a deciding one alike.
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
        }

        private void Answer(int index)
        {
            // Anything but 0 counts as no, so only the first command can start the positive
            // action.
            if (index != 0)
            {
                OnNegativeAction?.Invoke();
            }
            else
            {
                OnPositiveAction?.Invoke();
            }
        }

        private CommonCommand? Command(int index) => PopupCommands.At(commandList, index);
    }
}

namespace Vesk.UI.KeyInput
{
    /// <summary>
    /// The shared layer's plain start question of the pad variant, without member rows: two commands, the negative
    /// one optional. Moves only while both show; with the negative hidden the cursor stays on the positive.
    /// </summary>
    public class NewGamePopup : Component
    {
        public SceneObject? contentParent;
        public Label? messageText;
        public Cursor? selectCursor;
        public List<CommonCommand> commandList = new();
        private readonly TimeFunction inputAction = new();

        public Action? OnPositiveAction { get; set; }

        public Action? OnNegativeAction { get; set; }

        public string Message
        {
            get => messageText?.text ?? string.Empty;
            set => SafeSetFunction.SafeTextSet(messageText, value);
        }

        public void CreateCursor()
        {
            // Placed at the negative command, the same one that ResetCursor selects.
            selectCursor = Cursor.GenelateOrBare(Command(1)?.CursorParent ?? gameObject);
            PopupCommands.MakeCursorRoom(commandList);
        }

        public void ResetCursor()
        {
            if (selectCursor == null)
            {
                return;
            }
            // Index 1 makes the negative command the default, so an Action press without moving
            // first does not confirm. SetCommandSelectCursor must follow, since it places the
            // cursor by the new index.
            selectCursor.Index = 1;
            selectCursor.SetFocus(false);
            SetCommandSelectCursor();
        }

        public void SetCommandSelectCursor() => PopupCommands.PlaceCursor(commandList, selectCursor);

        public void DestroyCursor()
        {
        }

        public void SetPositiveCommand(string text, Action? action)
        {
            PopupCommands.SetText(commandList, 0, text);
            OnPositiveAction = action;
        }

        public void SetNegativeCommand(string text, Action? action)
        {
            PopupCommands.SetText(commandList, 1, text);
            OnNegativeAction = action;
        }

        /// <summary>
        /// UpdateCommand reads this visibility each frame: hiding the button also stops the
        /// stepping and pins the cursor to index 0.
        /// </summary>
        public void SetEnableNegativeButton(bool enable) => SafeSetFunction.SafeActiveSet(Command(1), enable);

        public void UpdateCommand()
        {
            // A missing negative command is treated like a hidden one.
            var negativeShown = Command(1) is { } negative && negative.gameObject.activeSelf;
            if (negativeShown)
            {
                PopupCommands.UpdateStep(inputAction, commandList, selectCursor, commandList.Count);
            }
            else if (selectCursor != null)
            {
                // Overrides the 1 that ResetCursor may have left, before Action is read; otherwise
                // Action would run the negative action although its button is hidden.
                selectCursor.Index = 0;
            }
            if (NewGameAssets.KeyDown(Key.Action))
            {
                // Without a cursor the index counts as 0, so Action runs the positive action.
                if ((selectCursor?.Index ?? 0) != 0)
                {
                    OnNegativeAction?.Invoke();
                }
                else
                {
                    OnPositiveAction?.Invoke();
                }
                NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
                return;
            }
            if (NewGameAssets.KeyDown(Key.Cancel))
            {
                // Runs whether or not the negative button shows; with no action set, only the
                // sound plays.
                OnNegativeAction?.Invoke();
                NewGameAssets.PlaySe(SystemSeDefine.CancelId);
            }
        }

        private CommonCommand? Command(int index) => PopupCommands.At(commandList, index);
    }

    /// <summary>The pad variant's twin of the touch new-game texts; this title's window keeps its texts itself.</summary>
    public class NewGameWindowView : Component
    {
    }
}
