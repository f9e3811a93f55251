using System;
using System.Collections.Generic;
using Host;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>A row of the flag pages: its number text and its flag toggles in order.</summary>
public class StorageFlagContent : Component
{
    public DebugText? numberText;
    public CommonToggle[] flagList = Array.Empty<CommonToggle>();

    public DebugText? NumberText => numberText;

    public IReadOnlyList<CommonToggle> FlagList => flagList;

    /// <summary>A row of <paramref name="toggles"/> toggles under a parent, as the layout's row template is.</summary>
    public static StorageFlagContent Build(string name, Transform parent, int toggles)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent);
        var row = obj.AddComponent<StorageFlagContent>();
        row.numberText = new DebugText();
        row.flagList = new CommonToggle[toggles];
        for (var i = 0; i < toggles; i++)
        {
            var cell = new SceneObject("Flag" + i);
            cell.transform.SetParent(obj.transform);
            var toggle = cell.AddComponent<CommonToggle>();
            toggle.toggle = cell.AddComponent<Toggle>();
            toggle.cursorParent = cell;
            toggle.text = string.Empty;
            toggle.Bind();
            row.flagList[i] = toggle;
        }
        return row;
    }

    /// <summary>A copy of this row (its toggle count) under a parent.</summary>
    public StorageFlagContent CopyTo(Transform parent, string name) => Build(name, parent, flagList.Length);
}
