using System.Numerics;
using Host;
using Host.Rendering;

namespace Tevik.Desktop;

/// <summary>
/// A plain boot screen that the program runs until the game's own entry point is in place: one scene with
/// one object that draws the title on a band of colour.
/// </summary>
internal static class BootStandIn
{
    public const string SceneAddress = "desktop/Boot.unity";

    public static void Start(HostRuntime runtime)
    {
        SceneRegistry.RegisterScene(SceneAddress, scene => new SceneObject("BootScreen").AddComponent<BootScreen>());
        runtime.Scenes.LoadSingle(SceneAddress);
    }

    private sealed class BootScreen : Component, IDrawSource
    {
        public override void Start() => HostLog.Info("Boot screen shown.");

        public void Draw(DrawList list)
        {
            list.ClearColor = new Color32(16, 20, 36);
            list.FillRect(new Vector2(0, 440), new Vector2(1920, 200), new Color32(40, 72, 120));
            list.DrawText("Tevik", new Vector2(860, 490), 80, Color32.White);
        }
    }
}
