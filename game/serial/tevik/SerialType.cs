namespace Serial.Tevik.Management;

/// <summary>This program plays title 3.</summary>
public sealed class SerialType : ISerialType
{
    public const int Tevik = 3;

    public int GetSerialType() => Tevik;
}
