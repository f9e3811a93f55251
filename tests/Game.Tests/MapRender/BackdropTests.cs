/*
 * Steps a backdrop colour fade and a sprite's shader helper through a headless host and reads the
 * results back from cameras and materials. Time moves only when the host runs a frame, so each
 * fade step is a RunFrame followed by the controller's Update. The controller is given no camera;
 * the camera table is built before it, and the colours are then read from several cameras of that
 * table.
 */
using Host;
using Host.Rendering;
using Vesk.Map;
using VeskDebug;
using Xunit;

namespace Game.Tests.MapRender;

public class BackdropTests
{
    [Fact]
    public void TheBackdropFadesOverItsTimeAndASetColourStopsTheFade()
    {
        using var host = new HeadlessHost();
        var cameras = MapRenderSetup.Cameras(new SceneObject("Cameras").transform);
        var backdrop = new BackdropColorController();
        Assert.Equal(new Color(0, 0, 0, 1), (Color)cameras.CameraFieldMain.backgroundColor);
        backdrop.ColorFade(new Color(0, 0, 0, 1), new Color(1, 1, 1, 1), 1);
        // At 60 frames a second, 30 steps are half of the one-second fade, so red should be near
        // 0.5; one frame moves it by about 0.017, which the range allows for.
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
            backdrop.Update();
        }
        var mid = (Color)cameras.CameraFieldTileMap.backgroundColor;
        Assert.InRange(mid.r, 0.48f, 0.52f);
        Assert.False(backdrop.IsCompleted());
        // The screen-effect camera's copy keeps alpha 0.
        Assert.Equal(0f, ((Color)cameras.ScreenEffectRT.backgroundColor).a);
        // These make 61 steps in all, one more than the second needs, so rounding in the summed
        // frame times cannot leave the fade unfinished.
        for (var i = 0; i < 31; i++)
        {
            host.RunFrame();
            backdrop.Update();
        }
        Assert.True(backdrop.IsCompleted());
        Assert.Equal(new Color(1, 1, 1, 1), (Color)cameras.CameraFieldMain.backgroundColor);
        backdrop.ColorFade(new Color(0, 0, 0, 1), new Color(1, 1, 1, 1), 1);
        host.RunFrame();
        backdrop.Update();
        backdrop.SetColor(new Color(1, 0, 0, 1));
        // A fade still running would pull the colour away from red during these ten steps.
        for (var i = 0; i < 10; i++)
        {
            host.RunFrame();
            backdrop.Update();
        }
        Assert.Equal(new Color(1, 0, 0, 1), (Color)cameras.CameraFieldMainRT.backgroundColor);
        Assert.True(backdrop.IsCompleted());
        backdrop.Destroy();
        Assert.True(backdrop.IsCompleted());
    }

    [Fact]
    public void PlayShaderSetsTheSpriteMaterialAndResetsItsSpeedWhenItGoes()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Sprite");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var play = obj.AddComponent<PlayShader>();
        var material = new Material(Shader.Default);
        play.SetMaterial(material);
        Assert.Same(material, sprite.sharedMaterial);
        play.SetMaterialColor("_A", new Color(1, 0, 0, 1), "_B", new Color(0, 1, 0, 1));
        Assert.Equal(new Color(0, 1, 0, 1), material.GetColor("_B"));
        play.SetMaterialColorSpeed("_Speed", 3);
        Assert.Equal(3f, material.GetFloat("_Speed"));
        // The speed is read only after another frame, so the check holds whether the reset comes
        // at once or when the frame ends.
        play.DestoryComponent();
        host.RunFrame();
        Assert.Equal(0f, material.GetFloat("_Speed"));
    }
}
