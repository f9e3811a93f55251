using Vesk.Provider;

namespace Serial;

/// <summary>Fixes at boot which title of the series this program plays.</summary>
public sealed class SerialTypeManager
{
    private static SerialTypeManager? instance;

    private ISerialType? serialType;

    public static SerialTypeManager Instance => instance ??= new SerialTypeManager();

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

    /// <summary>Forgets the manager, so a test starts from the state before boot.</summary>
    internal static void ResetForTests() => instance = null;
}
