/*
 * Lists up to six jobs and tells a selecting tap from a confirming one by comparing the tapped row
 * with index. SetFocus and OnTouch both go through SetForcusIndex, which moves index and the
 * highlight together. OnSelected and OnFixed receive the character's Id, not the row's place.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data.Master;

namespace Vesk.UI.Touch;

/// <summary>The touch job list: the first six characters' jobs; a first tap selects a row, a second tap on it fixes it.</summary>
public class JobContentListController : Component
{
    public SceneObject? contentParent;
    public Label? discriptionText;
    private readonly List<JobContentController> contentList = new();
    private int index;

    public Action<int>? OnSelected { get; set; }

    public Action<int>? OnFixed { get; set; }

    public IReadOnlyList<JobContentController> ContentList => contentList;

    public void Initialize()
    {
        contentList.Clear();
        var rows = MasterManager.InstanceOrNull?.GetList<CharacterStatus>();
        if (rows == null)
        {
            return;
        }
        foreach (var status in rows.Values)
        {
            // The count is tested first, so no seventh row is created; a failed creation also ends
            // the list.
            if (contentList.Count == 6 || NewGameAssets.Create<JobContentController>(NewGameAssets.JobContentKey, contentParent?.transform) is not { } row)
            {
                break;
            }
            row.SetData(status);
            row.SetOnTouch(OnTouch);
            contentList.Add(row);
        }
    }

    public void SetEnableDiscription(bool isEnable) => SafeSetFunction.SafeActiveSet(discriptionText, isEnable);

    /// <summary>
    /// An id that is not listed gives -1 from FindIndex and falls back to the first row.
    /// </summary>
    public void SetFocus(int characterStatusId) => SetForcusIndex(Math.Max(0, contentList.FindIndex(row => row.CharacterData?.Id == characterStatusId)));

    public void SetForcusIndex(int target)
    {
        index = target;
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i].SetHighlight(i == target);
        }
    }

    /// <summary>
    /// Gives 0 when the list is empty or index is past its end.
    /// </summary>
    public int GetCurrentCharacterStatusId() => index < contentList.Count ? contentList[index].CharacterData?.Id ?? 0 : 0;

    public void OnTouch(CharacterStatus status)
    {
        var target = Math.Max(0, contentList.FindIndex(row => row.CharacterData?.Id == status.Id));
        // Must be read before SetForcusIndex overwrites index. With index 2, a tap on row 4 raises
        // OnSelected and a second tap there raises OnFixed; a row focused through SetFocus is
        // fixed by its first tap.
        var previous = index;
        SetForcusIndex(target);
        if (target == previous)
        {
            OnFixed?.Invoke(status.Id);
        }
        else
        {
            OnSelected?.Invoke(status.Id);
        }
    }
}
