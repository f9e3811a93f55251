using System;

namespace Serial.Template.UI.Touch;

/// <summary>A touch job slot: its tap reports the slot's index.</summary>
public abstract class JobContentBaseController : Serial.Template.UI.JobContentBaseController
{
    protected Action<int>? onClick;
    protected int index;

    public int Index => index;

    public void SetOnClick(Action<int>? action, int index)
    {
        onClick = action;
        this.index = index;
    }
}
