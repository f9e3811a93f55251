using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.UI;

namespace Serial.Template.UI.Touch;

/// <summary>The references of one arrow of the battle's input pad: its touch area, the arrow and the lit arrow.</summary>
public class CommandVirtualPadArrowContentView : Component
{
    public TouchObjectBase? touchBase;
    public Image? arrowImage;
    public Image? lightArrowImage;

    public TouchObjectBase? TouchBase => touchBase;

    public void Initialize()
    {
        CommonInitialize();
        UseBaseArrow();
    }

    public void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(arrowImage, false);
        SafeSetFunction.SafeActiveSet(lightArrowImage, false);
    }

    public void UseBaseArrow() => SafeSetFunction.SafeActiveSet(arrowImage, true);

    public void SetArrowLightUpActive(bool isActive) => SafeSetFunction.SafeActiveSet(lightArrowImage, isActive);
}

/// <summary>One arrow of the pad: the input it stands for, set in the asset.</summary>
public class CommandVirtualPadArrowContentController : Component
{
    public CommandVirtualPadArrowContentView? view;
    public SpecialAbilityCommandId inputCommandId;

    public SpecialAbilityCommandId InputCommandId => inputCommandId;

    public TouchObjectBase? TouchBase => view?.TouchBase;

    public void Initialize() => view?.Initialize();

    public void SetArrowLightUpActive(bool isActive) => view?.SetArrowLightUpActive(isActive);
}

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
