using System.Numerics;
using Vesk.Management;

namespace Vesk.Entity.Field;

/// <summary>An invisible entity the camera can follow in place of another, at that entity's draw offset.</summary>
public class FieldScrollDummyEntity : FieldEntity
{
    private Vector2 offset;

    public Vector2 Offset => offset;

    public override int GetUpdateAttribute() => EntityUpdateAttribute.Field | EntityUpdateAttribute.Message;

    public void SetEntityOffset(FieldEntity? entity) => offset = entity?.GetEntityOffset() ?? Vector2.Zero;

    public override Vector2 GetEntityPosition() => base.GetEntityPosition() + offset;
}
