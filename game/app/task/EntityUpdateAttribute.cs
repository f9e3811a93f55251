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
