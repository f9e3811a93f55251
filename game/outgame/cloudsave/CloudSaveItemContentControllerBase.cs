/*
 * Drives one choice of the selection screen, from its texts to the transfer window behind it.
 * Initialize comes first and leaves the button grey; InitializeButton follows with the cloud
 * records, turns it white if CanTake allows and sets the tap handler. The window is made on the
 * first accepted tap, then kept and initialised anew at each later one.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.CloudSave;

namespace Vesk.UI.Touch;

/// <summary>One choice of the selection screen: its texts, whether it can be taken, and the transfer window it opens.</summary>
public abstract class CloudSaveItemContentControllerBase : Component
{
    public CloudSaveItemContentView? view;

    protected SceneObject? parentObject;
    protected Action? changeTitle;
    protected List<SaveSlotData> cloudData = new();
    protected CloudSaveMainControllerBase? controller;

    protected abstract string TitleKey { get; }

    protected abstract string ExplanationKey { get; }

    protected abstract string TemplateName { get; }

    /// <summary>Whether the choice can be taken now.</summary>
    public abstract bool CanTake { get; }

    public CloudSaveMainControllerBase? Window => controller;

    public void Initialize(SceneObject? parent, Action? changeTitle)
    {
        parentObject = parent;
        this.changeTitle = changeTitle;
        SafeSetFunction.SafeTextSet(view?.titleText, CloudSaveUi.Text(TitleKey));
        SafeSetFunction.SafeTextSet(view?.explanation, CloudSaveUi.Text(ExplanationKey));
        CloudSaveUi.SetButton(view?.transitionButton, TitleKey, false);
        CloudSaveUi.SetButtonColor(view?.transitionButton, CloudSaveUi.Grey);
        foreach (var part in new Component?[] { view?.titleText, view?.explanation, view?.transitionButton })
        {
            // Switching off first makes the switching on a real change even for a part that was
            // already active.
            SafeSetFunction.SafeActiveSet(part, false);
            SafeSetFunction.SafeActiveSet(part, true);
        }
    }

    public void InitializeButton(IReadOnlyDictionary<string, SaveSlotData>? map)
    {
        // A null map gives an empty list, so CanTake can be asked without a null check.
        cloudData = map == null ? new List<SaveSlotData>() : new List<SaveSlotData>(map.Values);
        // Only white is set here; the grey of a choice that cannot be taken comes from Initialize.
        if (CanTake)
        {
            CloudSaveUi.SetButtonColor(view?.transitionButton, CloudSaveUi.White);
        }
        CloudSaveUi.OnTap(view?.transitionButton, () =>
        {
            // Asked again at the tap, so the answer rests on the state at that moment and not on
            // the button's colour.
            if (!CanTake)
            {
                CloudSaveUi.Se(SystemSeDefine.BeepId);
                return;
            }
            CloudSaveUi.Se(SystemSeDefine.ChoiceId);
            controller ??= CloudSaveTemplates.Instantiate<CloudSaveMainControllerBase>(TemplateName, parentObject?.transform);
            if (controller == null)
            {
                return;
            }
            // Runs at every opening, so a reused window shows the current cloud records and device
            // slots.
            controller.Initialize(cloudData, parentObject, changeTitle);
            controller.Show();
        });
    }

    /// <summary>
    /// Passes on through the window and its two panels to the arrows of an open or closed detail
    /// list; does nothing before the window is made.
    /// </summary>
    public void UpdateController() => controller?.UpdaateController();

    public bool IsUnderLayerWindowOpen() => controller is { IsWindowOpen: true };
}
