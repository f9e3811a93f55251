using System;
using Host;
using Host.Rendering;
using Raylib_cs;
using Tevik.Desktop.Rendering;
using Vesk;
using Vesk.Camera;
using Vesk.Management;
using Vesk.UI;

namespace Tevik.Bench;

/// <summary>
/// A frame of the running game with the pad main menu open in Harlow, drawn in a window: over the frozen picture of
/// the field against the same frame over a blank picture of the same size. Goal: within 1.1 times.
/// </summary>
internal static class MenuBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        if (!PresentBench.OpenWindow())
        {
            return 1;
        }
        try
        {
            using var host = new HeadlessHost(System.IO.Path.Combine(AppContext.BaseDirectory, "Content"));
            HostLog.Enabled = false;
            // The keyboard stands as the pad, so the pad menu meets no gamepad-connection popup.
            var presentation = RenderSystem.Current;
            presentation.Screen.SetResolution(1280, 720, false);
            GameEntry.Start(host.Runtime);
            host.RunUntilDone(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>() != null, "the title");
            // The main game builds its menus in the pad variant.
            SystemConfig.Instance.IsTouchGamepadEnabled = true;
            Vesk.Systems.InputSettingUtility.IsTouchGamepadEnabledAfterLoad = true;
            UIResourceLoader.DestroyInstance();
            if (!Field.StartInPlay(host))
            {
                Console.WriteLine("menu: the new game did not come into play");
                return 1;
            }
            SceneObject.FindObjectOfType<FieldMap>()!.RequestShowMenu();
            var manager = MenuManager.Instance;
            host.RunUntilDone(() => manager.KeyController is { IsOpne: true } && manager.MenuBackgroundTexture != null, "the menu over the frozen field");
            var frozen = manager.MenuBackgroundTexture!;
            var blank = new RenderTexture(frozen.width, frozen.height, 0) { name = "blank" };
            blank.ClearNow(new Color32(0, 0, 0, 255));
            var material = FrontRenderTarget.Material!;
            using var drawer = new RaylibFrameDrawer();
            void Frame(Texture picture)
            {
                material.SetTexture(FrontRenderTarget.kMainGameTexName, picture);
                host.RunFrame();
                Raylib.BeginDrawing();
                drawer.Draw(presentation.Frame);
                Raylib.EndDrawing();
            }
            var result = Interleaved.Run(() => Frame(frozen), () => Frame(blank), perRound: Math.Max(1, frames / 30));
            material.SetTexture(FrontRenderTarget.kMainGameTexName, frozen);
            Interleaved.Print($"menu: the pad main menu at 1280x720, {drawer.DrawCalls} draw calls", result, "over the frozen field", "over a blank picture");
            Console.WriteLine(result.Ratio <= 1.1 ? "  goal (within 1.1 times): met" : "  goal (within 1.1 times): NOT met");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }
}
