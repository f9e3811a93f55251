namespace Vesk.Data;

/// <summary>A record the game persists as JSON.</summary>
public interface ISaveData
{
    void ConvertData();

    string ToJSON();
}
