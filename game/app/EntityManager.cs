using System.Common;

namespace Vesk.Management;

/// <summary>The update bits of field entities; a mask is any combination, and every state's mask holds <see cref="None"/>.</summary>
public static class EntityUpdateAttribute
{
    public const int None = 1;
    public const int Field = 2;
    public const int Menu = 4;
    public const int Message = 8;
    public const int Battle = 16;
    public const int FieldReady = 32;
    public const int InteractiveIcon = 64;
}

/// <summary>
/// The registry of the field's entities and the update mask that decides which of them move in the current
/// main-game state. The mask is kept here; the entity list joins it with the field's entity base.
/// </summary>
public sealed class EntityManager : Singleton<EntityManager>
{
    /// <summary>0 until the first switch, so nothing updates before it.</summary>
    public int currentAttribute { get; private set; }

    public void SwitchCurrentUpdateTargetEntities(int attribute, bool invokeCallback) => currentAttribute = attribute;
}
