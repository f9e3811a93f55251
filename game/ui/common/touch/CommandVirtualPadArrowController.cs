using System;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;

namespace Serial.Template.UI.Touch;

/// <summary>
/// The on-screen pad of arrow buttons for a special ability entered as directions: a touch reports its arrow's
/// input once, however long it is held; the arrow is lit while the finger stays.
/// </summary>
public class CommandVirtualPadArrowController : Component
{
    public List<CommandVirtualPadArrowContentController> commandArrowContentList = new();
    private Action<SpecialAbilityCommandId>? onTouchEvent;

    public void Initialize(Action<SpecialAbilityCommandId>? touchEvent)
    {
        onTouchEvent = touchEvent;
        foreach (var arrow in commandArrowContentList)
        {
            if (arrow == null)
            {
                continue;
            }
            arrow.Initialize();
            if (arrow.TouchBase?.TouchDetector is not { } detector)
            {
                continue;
            }
            // Set up again, the listeners are replaced rather than added to.
            detector.OnTouchEvent.RemoveAllListeners();
            detector.OnTouchingEvent.RemoveAllListeners();
            detector.OnTouchReleaseEvent.RemoveAllListeners();
            var target = arrow;
            detector.OnTouchEvent.AddListener(() => onTouchEvent?.Invoke(target.InputCommandId));
            detector.OnTouchingEvent.AddListener(() => target.SetArrowLightUpActive(true));
            detector.OnTouchReleaseEvent.AddListener(() => target.SetArrowLightUpActive(false));
        }
    }
}
