/*
 * Shows one character's job name and passes that character to OnTouchAction when tapped. SetData
 * and SetOnTouch may be called again, since the button's single listener reads both values at the
 * tap.
 */
using System;
using Host;
using Host.UI;
using Vesk.Data.Master;

namespace Vesk.UI.Touch;

/// <summary>One touch job row: the job's name on a button that lights when selected.</summary>
public class JobContentController : Component
{
    public SimpleButton? contentButton;
    public Label? nameText;
    public SceneObject? cursorParent;
    private bool wired;

    public CharacterStatus? CharacterData { get; set; }

    public Action<CharacterStatus>? OnTouchAction { get; set; }

    public bool IsHighlight { get; private set; }

    public SceneObject? CursorParent => cursorParent;

    public void SetData(CharacterStatus status)
    {
        CharacterData = status;
        var job = MasterManager.InstanceOrNull?.GetData<Job>(status.JobId);
        // The name is emptied when the master data or the job is missing, so a reused row does not
        // keep the previous job's name.
        SafeSetFunction.SafeTextSet(nameText, job == null ? string.Empty : NewGameAssets.Message(job.MesIdName));
    }

    public void SetHighlight(bool highlight)
    {
        // Recorded even when the animator is inactive and cannot show it, so IsHighlight gives the
        // last request rather than what is drawn.
        IsHighlight = highlight;
        if (contentButton?.ButtonAnimator is { } animator && animator.isActiveAndEnabled)
        {
            animator.SetBool("Highlight", highlight);
        }
    }

    public void SetOnTouch(Action<CharacterStatus>? callback)
    {
        OnTouchAction = callback;
        SettingButton();
    }

    public void SettingButton()
    {
        // Without a button wired stays false, so a later call can still add the listener.
        if (wired || contentButton?.Button is not { } button)
        {
            return;
        }
        wired = true;
        button.onClick.AddListener(() =>
        {
            if (CharacterData != null)
            {
                OnTouchAction?.Invoke(CharacterData);
            }
        });
    }
}
