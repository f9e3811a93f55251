using System.Numerics;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>A map exit; its property is a <see cref="PropertyGotoMap"/>. Only the player and the follower may step on it.</summary>
public class GotoMapEventEntity : EventTriggerEntity
{
    public override bool CanEnter(FieldEntity enteringEntity, Vector2 moveVector) => enteringEntity is FieldPlayer or FieldCompanionEntity;
}
