using Vesk.Entity.Field;

namespace Vesk.Map;

// The least the field's frame needs of a neighbour still being built: the gimmick areas' frame. It answers as a
// map without gimmicks would; the owner's own member takes its place as it arrives.
internal static class FieldNeighbourDefaults
{
    public static void UpdateGimmick(this FieldGimmickAreaEntity area, FieldPlayer player)
    {
    }
}
