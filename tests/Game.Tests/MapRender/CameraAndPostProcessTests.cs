/*
 * Checks the camera table and the final image pass through the state they leave in the render
 * system. The camera test fills the table's slots by hand and then runs frames, because the view
 * size and the size-changed flag are settled per frame. The post-process tests call static setters
 * and look either at the settings directly or, after a frame, at what that frame recorded.
 */
using Host;
using Host.Rendering;
using Vesk.Camera;
using Xunit;

namespace Game.Tests.MapRender;

public class CameraAndPostProcessTests
{
    [Fact]
    public void TheTableHandsOutItsSlotsAndSizesTheEventCameraForTheOrientation()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Cameras");
        var table = obj.AddComponent<CommonCamera>();
        // All slots are filled before the first frame, so the table finds a camera at whichever
        // index it looks up.
        for (var i = 0; i < CommonCamera.CameraCount; i++)
        {
            table.cameras[i] = new SceneObject("Camera " + i).AddComponent<RenderCamera>();
            table.cameras[i].gameObject.SetActive(false);
        }
        Assert.Same(table.cameras[19], table.GetWaterLayerCamera(3));
        Assert.Same(table.cameras[26], table.GetTransparentRTCamera(1, 1));
        Assert.Same(table.cameras[2], CommonCamera.Instance.CameraUI);
        host.RunFrame();
        Assert.Equal(90f, table.CameraEvent.orthographicSize);

        RenderSystem.Current.Screen.SetResolution(720, 1280, false);
        host.RunFrame();
        Assert.True(table.ScreenSizeIsChanged());
        // 284.44446 is 160 * 1280 / 720, half the view height that keeps 320 units across the
        // width of the upright screen.
        Assert.Equal(284.44446f, table.CameraEvent.orthographicSize, 4);
        // The changed flag lasts for one frame, so a reader has to ask in the same frame.
        host.RunFrame();
        Assert.False(table.ScreenSizeIsChanged());
    }

    /// <summary>
    /// The factor is 1 at 50 and climbs by 0.75 below it but by 1.5 above it; 150 gives the same as
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f)]
    [InlineData(50, 1f)]
    [InlineData(100, 2.5f)]
    [InlineData(150, 2.5f)]
    public void BrightnessReachesTheFinalPass(int value, float factor)
    {
        using var host = new HeadlessHost();
        PostProcessLite.SetBrightness(value);
        Assert.Equal(factor, RenderSystem.Current.Post.BrightnessFactor, 4);
        Assert.Equal(factor, PostProcessLite.Instance.current.magnification, 4);
    }

    [Fact]
    public void FakeCrtTellsItsListenersAndTheFilterCoversTheMainGame()
    {
        using var host = new HeadlessHost();
        bool? heard = null;
        PostProcessLite.SetOnFakeCRT("test", v => heard = v);
        // The call returns false although it switches the effect on, so its result is not the new
        // state.
        Assert.False(PostProcessLite.SetFakeCRT(true));
        Assert.True(heard);
        Assert.True(RenderSystem.Current.Post.ScanLines);
        // Passing null under the same name removes the listener; the value heard stays true when
        // the effect goes off.
        PostProcessLite.SetOnFakeCRT("test", null);
        PostProcessLite.SetFakeCRT(false);
        Assert.True(heard);
        PostProcessLite.SetMainGameFilterColor(0, 0, 0, 1);
        PostProcessLite.SetMainGameBlur(2);
        host.RunFrame();
        Assert.Equal(new Color(0, 0, 0, 1), RenderSystem.Current.Frame.Post.FilterColor);
        Assert.Equal(2, RenderSystem.Current.Frame.Post.BlurDistance);
    }
}
