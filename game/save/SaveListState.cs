using System;
using System.Collections.Generic;
using Systems.Files;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// What a slot list of either variant keeps between its refreshes: whether its rows are stale, the language they were
/// filled in, and the save it has in flight. A save heard through the list since the rows were last filled changed its
/// own slot's record alone, so the next refresh in that language refills only the rows whose record changed.
/// </summary>
public sealed class SaveListState
{
    // The save in flight through the list and whom it tells; its hearing is made with the list.
    private readonly Action<FileOperationUtility.ResultCode> saved;
    private bool saving;
    private Action<FileOperationUtility.ResultCode>? saveFinished;
    private bool isLoaded;
    private bool savedHeard;
    private Vesk.Data.Parameters.Language? filledIn;

    public SaveListState()
    {
        saved = Saved;
    }

    /// <summary>True while the rows show the manager's records; set false, the next refresh refills every row.</summary>
    public bool IsLoaded
    {
        get => isLoaded;
        set
        {
            isLoaded = value;
            if (!value)
            {
                filledIn = null;
            }
        }
    }

    /// <summary>A list built anew: stale, filled in no language, no save heard.</summary>
    public void Reset()
    {
        isLoaded = false;
        filledIn = null;
        savedHeard = false;
    }

    /// <summary>Refills the rows from the manager's records when the list is stale; else nothing.</summary>
    public void Refresh<TRow>(List<SaveSlotData> list, List<TRow> rows, bool isLoad, Action<TRow, SaveSlotData, int> fill)
        where TRow : ISaveSlotRow
    {
        if (isLoaded)
        {
            return;
        }
        isLoaded = true;
        var language = MessageManager.InstanceOrNull?.currentLanguage;
        var changedOnly = savedHeard && language == filledIn;
        savedHeard = false;
        filledIn = language;
        SaveSlotLists.Refresh(list, rows, isLoad, fill, changedOnly);
    }

    /// <summary>
    /// Saves the running game into the chosen slot through the list (see <see cref="SaveSlotLists.Save"/>); the list
    /// is stale from now on and again once the save is heard.
    /// </summary>
    public FileOperationUtility.ResultCode Save(SaveSlotData? chosen, bool isCompleted, ISaveSlotRow? cursorRow, Action<FileOperationUtility.ResultCode>? finished)
    {
        isLoaded = false;
        if (saving)
        {
            return SaveAlone(chosen, isCompleted, cursorRow, finished);
        }
        saving = true;
        saveFinished = finished;
        return SaveSlotLists.Save(chosen, isCompleted, cursorRow, saved);
    }

    private void Saved(FileOperationUtility.ResultCode result)
    {
        var finished = saveFinished;
        saveFinished = null;
        saving = false;
        savedHeard = filledIn != null;
        isLoaded = false;
        finished?.Invoke(result);
    }

    // A save taken while the list's is in flight: its own hearing.
    private FileOperationUtility.ResultCode SaveAlone(SaveSlotData? chosen, bool isCompleted, ISaveSlotRow? cursorRow, Action<FileOperationUtility.ResultCode>? finished) =>
        SaveSlotLists.Save(chosen, isCompleted, cursorRow, result =>
        {
            isLoaded = false;
            finished?.Invoke(result);
        });
}
