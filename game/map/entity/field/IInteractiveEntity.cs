using System.Numerics;

namespace Vesk.Entity.Field;

/// <summary>An entity the player can act on: its icon, the sides it accepts an action from, and its reaction.</summary>
public interface IInteractiveEntity
{
    FieldEntity IntaractiveFieldEntity { get; }

    FieldInteractiveIcon? InteractiveIcon { get; }

    bool IsSelectedLockTarget { get; set; }

    int AcceptActionDirection { get; set; }

    bool IsAcceptActionDirection(Vector2 direction);

    bool CanAction { get; }

    bool EyeContact { get; }

    bool AllLayerTarget { get; }

    void TakeAction(FieldEntity actor);

    void NearTarget(Vector2 direction);

    void LeaveTaret();

    void ChangeIconType(int type);
}
