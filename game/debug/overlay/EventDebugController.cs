/*
 * Lays out the event page's controls, all of them not interactable. Build creates the view and
 * controller on one object and fills the view; Initialize then collects the toggles into the
 * content list and makes the cursor. OnResume does nothing, so showing the page refreshes no
 * state.
 */
using System.Collections.Generic;
using Host;

namespace Vesk.Debugs;

/// <summary>The event page: the controls of an event inspector, which reach nothing in this game (greyed).</summary>
public class EventDebugController : GridDebugController
{
    public const string ViewName = "イベント";

    public EventDebugView? view;
    public ToggleViewBase? entityIdToggleTemplate;
    public ToggleViewBase? eventFlagToggleTemplate;
    public List<ToggleViewBase> createdEntityIdToggleList = new();
    public ToggleViewBase?[] createdEventFlagToggleArray = new ToggleViewBase?[1024];

    public override string GetViewName() => ViewName;

    public override void Initialize()
    {
        // The list is filled before the cursor is made. With no view the list gains nothing and
        // MakeCursor receives null.
        SetupContentList();
        MakeCursor(view?.cursorParent);
    }

    public override void OnResume(bool isResume)
    {
    }

    public void SetupContentList()
    {
        // A missing view or toggle yields a null entry, which the loop skips, so a partly filled
        // view still works.
        foreach (var toggle in new[] { view?.fastForwardToggle, view?.ignoreEventTriggerToggle, view?.openViewPrameterToggle, view?.openViewEventFlagToggle })
        {
            if (toggle != null)
            {
                contentList.Add(toggle);
            }
        }
    }

    public void EntityIdParameterViewSetup()
    {
    }

    public static EventDebugController Build(Transform parent)
    {
        var obj = new SceneObject("EventDebug");
        obj.transform.SetParent(parent);
        var view = obj.AddComponent<EventDebugView>();
        var page = obj.AddComponent<EventDebugController>();
        page.view = view;
        view.cursorParent = obj;
        view.fastForwardToggle = Toggle(obj.transform, "FastForward", "イベント早送り", interactable: false);
        view.ignoreEventTriggerToggle = Toggle(obj.transform, "IgnoreTrigger", "イベント無視", interactable: false);
        view.openViewPrameterToggle = Toggle(obj.transform, "EntityIds", "エンティティID", interactable: false);
        view.openViewEventFlagToggle = Toggle(obj.transform, "EventFlags", "イベントフラグ", interactable: false);
        view.timerTimeScaleInputField = Field(obj.transform, "TimerScale", interactable: false);
        // The input field goes into the page's captioned fields and not into contentList, which
        // takes only the four toggles.
        page.fields.Add(("タイマー速度", view.timerTimeScaleInputField));
        return page;
    }
}
