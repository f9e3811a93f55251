using Host;
using Vesk.Provider;

namespace Serial;

/// <summary>Fixes at boot which title of the series this program plays.</summary>
public sealed class SerialTypeManager
{
    private static readonly RuntimeLocal<SerialTypeManager?> instance = new();

    private ISerialType? serialType;

    public static SerialTypeManager Instance => instance.Value ??= new SerialTypeManager();

    public void Initialize() => Initialize(ProgramClasses.All);

    /// <summary>Scans the given classes in their written order; the last title object found stays.</summary>
    internal void Initialize(System.Collections.Generic.IEnumerable<ProgramClass> classes)
    {
        foreach (var entry in classes)
        {
            if (entry.Implements<ISerialType>())
            {
                serialType = (ISerialType)entry.Create();
            }
        }
    }

    /// <summary>The running title's number; 0 while no title is known.</summary>
    public int GetSerialType() => serialType?.GetSerialType() ?? 0;
}
