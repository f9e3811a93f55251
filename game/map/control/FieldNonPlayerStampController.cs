using System.Numerics;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>A character that walks in place; it only walks back after being moved off its cell.</summary>
public class FieldNonPlayerStampController : FieldNonPlayerController
{
    public FieldNonPlayerStampController(FieldNonPlayer character, IMapAccessor? map, IEntityAccessor? entity)
        : base(character, map, entity) => isIdling = true;

    public override void HitPlayer(FieldEntity player, Vector3 front)
    {
    }
}
