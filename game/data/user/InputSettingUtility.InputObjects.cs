using Host;

namespace Vesk.Systems;

public static partial class InputSettingUtility
{
    /// <summary>The boot scene's input objects of the touch variant, kept for a later switch of the variant.</summary>
    public static SceneObject? TouchSingleton { get; private set; }

    /// <summary>The boot scene's input objects of the pad and keyboard variant.</summary>
    public static SceneObject? KeySingleton { get; private set; }

    public static void SetInputSingletons(SceneObject? touch, SceneObject? key)
    {
        TouchSingleton = touch;
        KeySingleton = key;
    }
}
