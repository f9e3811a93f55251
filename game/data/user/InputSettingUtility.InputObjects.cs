using Host;

namespace Vesk.Systems;

public static partial class InputSettingUtility
{
    /// <summary>The boot scene's input objects of the touch variant, kept for a later switch of the variant.</summary>
    public static SceneObject? TouchSingleton => touchSingleton.Value;

    /// <summary>The boot scene's input objects of the pad and keyboard variant.</summary>
    public static SceneObject? KeySingleton => keySingleton.Value;

    private static readonly RuntimeLocal<SceneObject?> touchSingleton = new();

    private static readonly RuntimeLocal<SceneObject?> keySingleton = new();

    public static void SetInputSingletons(SceneObject? touch, SceneObject? key)
    {
        touchSingleton.Value = touch;
        keySingleton.Value = key;
    }
}
