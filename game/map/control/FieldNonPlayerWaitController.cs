using System.Numerics;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>A character that stands where the map put it; it only walks back after being moved off its cell.</summary>
public class FieldNonPlayerWaitController : FieldNonPlayerController
{
    public FieldNonPlayerWaitController(FieldNonPlayer character, IMapAccessor? map, IEntityAccessor? entity)
        : base(character, map, entity) => isIdling = false;

    public override void HitPlayer(FieldEntity player, Vector3 front)
    {
    }
}
