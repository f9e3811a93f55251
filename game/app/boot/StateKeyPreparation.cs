using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Vesk;

/// <summary>
/// The equality comparers of the enums that the field's start, the title's Bestiary and the first battle key their
/// state machines and maps by, and of the field icons' picture key. The runtime makes a value type's default
/// comparer on its first use, by reflection and with code compiled then, and a screen's first frame asks for a dozen
/// of them at once; asking on the boot's worker leaves them made. Each is a process-wide cache the first user would
/// fill the same way. The bird's-eye camera's turn, which the precompiled image lacks, is compiled here too.
/// </summary>
public static class StateKeyPreparation
{
    public static void Prepare()
    {
        // The field's controller and its bird's-eye view.
        Touch<Map.BirdViewController.ViewMode>();
        Touch<Map.BirdViewController.TransportationState>();
        Touch<Map.PlaneTaxiReturnController.State>();
        Touch<Map.SubmarineController.State>();
        Touch<Entity.Field.FieldInteractiveIcon.InteractiveIconType>();
        Touch<Serial.Template.Map.FieldInputKey>();
        _ = EqualityComparer<(int Type, string State, int Frame)>.Default.GetHashCode((0, string.Empty, 0));
        if (typeof(Map.BirdViewController).GetMethod(nameof(Map.BirdViewController.SetZAxisRotateBirdCamera)) is { } turn)
        {
            RuntimeHelpers.PrepareMethod(turn.MethodHandle);
        }

        // The Bestiary at the title, with the touch battle menu it builds.
        Touch<Management.SubSceneManagerExtraLibrary.State>();
        Touch<Serial.Template.ExtraLibrary.MonsterDataType>();
        Touch<Message.MessageWindowManager.State>();
        Touch<UI.Touch.BattleMenuController.State>();
        Touch<UI.Touch.BattleCommandSelectController.State>();
        Touch<UI.Touch.BattleInfomationController.State>();
        Touch<UI.Touch.BattleItemInfomationController.State>();
        Touch<UI.Touch.BattleTargetSelectController.State>();
        Touch<UI.Touch.BattleSlotController.SlotState>();
        Touch<Serial.Template.UI.Touch.BattleAbilityInfomationControllerBase.State>();
        Touch<UI.BattleConditionController.State>();
        Touch<Defaine.SlotDesignPattern>();

        // The first battle.
        Touch<Management.BattleAnimatorBase.SpriteEntityState>();
        Touch<Battle.MovePosType>();
        Touch<System.Input.InputSystemManager.InputActionType>();
    }

    private static void Touch<T>()
        where T : struct, System.Enum => _ = EqualityComparer<T>.Default;
}
