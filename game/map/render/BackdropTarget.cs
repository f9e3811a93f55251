using Host;

namespace Vesk.Camera;

/// <summary>The full-screen backdrop behind the battle cameras' picture: the transform the camera backdrop follows.</summary>
public static class BackdropTarget
{
    private static readonly RuntimeLocal<Transform?> registered = new();

    public static Transform? Transform => registered.Value;

    public static void RegisterTransform(Transform? transform) => registered.Value = transform;
}
