/*
 * Checks the presenter that opens a device camera, hands its picture to a consumer and turns the
 * image to match. StartCamera asks for the permission first and reports the answer, then opens a
 * camera if there is one. UpdateCamera is called repeatedly and waits for the first real image
 * before it reports a size and sets angle and scale. The nested classes replace the permission
 * host, the camera list and the picture, so the tests decide when an image arrives and can see
 * which cameras were opened and stopped.
 */
using System;
using System.Collections.Generic;
using System.Device;
using System.Numerics;
using Host;
using Host.Rendering;
using Xunit;

namespace Game.Tests.Platform;

public class WebCamTexturePresenterTests
{
    [Fact]
    public void A_machine_without_a_camera_runs_nothing_whatever_the_permission()
    {
        using var host = new HeadlessHost();
        var uses = new List<bool>();
        var explained = 0;
        // The picture consumer throws, so the test fails if a picture is ever handed over without
        // a camera.
        var presenter = new WebCamTexturePresenter(_ => throw new InvalidOperationException("no picture"), uses.Add, () => explained++, null);

        // Without the permission and with the system dialog still to show but no host to show it, nothing shows.
        Assert.False(presenter.StartCamera(null));
        Assert.Equal(0, explained);
        // With this preference set, a refused start calls the explanation, which the first attempt
        // did not.
        Preferences.SetInt(DevicePermissionPlugin.PreferenceAndroidKey, 1);
        Assert.False(presenter.StartCamera(null));
        Assert.Equal(1, explained);

        AndroidHost.Permissions = new Granting();
        // True tells that the permission is there, not that a camera was opened.
        Assert.True(presenter.StartCamera(null));
        Assert.False(presenter.IsCreateWebCam);
        presenter.UpdateCamera(null, null, null);
        Assert.False(presenter.IsAvailable);
        // One report for each StartCamera, with the permission's answer.
        Assert.Equal(new[] { false, false, true }, uses);
    }

    [Fact]
    public void The_picture_becomes_available_with_its_first_image_and_is_turned_and_mirrored_as_the_camera_holds_it()
    {
        using var host = new HeadlessHost();
        AndroidHost.Permissions = new Granting();
        var cameras = new Cameras(new WebCamDevice("back", false), new WebCamDevice("front", true));
        DeviceCamera.Current = cameras;
        var given = new List<IWebCamTexture>();
        var sizes = new List<Vector2>();
        var presenter = new WebCamTexturePresenter(given.Add, 640, 0, 15, null, null, sizes.Add);
        var image = new SceneObject("image").transform;

        Assert.True(presenter.StartCamera(null));
        var back = Assert.Single(cameras.Made);
        // The height given as 0 becomes the height of the screen, and the rate given as 15 is
        // opened at 30.
        Assert.Equal(("back", 640, Host.Window.Screen.currentResolution.height, 30), (back.Name, back.RequestedWidth, back.RequestedHeight, back.Fps));
        Assert.True(back.isPlaying);
        presenter.UpdateCamera(null, image, null);
        // The picture still has its starting size of 16 x 16, which does not count as an image.
        Assert.False(presenter.IsAvailable);

        back.Deliver(640, 480, 90, mirrored: true);
        presenter.UpdateCamera(null, image, null);
        presenter.UpdateCamera(null, image, null);
        // Two updates with the same size report it once.
        Assert.Equal(new[] { new Vector2(640, 480) }, sizes);
        // The image is turned against the camera's angle, 90 to -90, and a mirrored picture is
        // flipped by a Y scale of -1.
        Assert.Equal(-90, image.localAngle, 3);
        Assert.Equal(new Vector3(1, -1, 1), image.localScale);
        // With a rectangle passed, the flip is no longer made through the scale, so Y returns to
        // 1.
        presenter.UpdateCamera(new RectF(0, 0, 1, 1), image, null);
        Assert.Equal(new Vector3(1, 1, 1), image.localScale);

        presenter.ChangeSelectCamera();
        Assert.False(back.isPlaying);
        var front = cameras.Made[1];
        Assert.Equal("front", front.Name);
        Assert.Same(front, given[^1]);
        front.Deliver(320, 240, 0, mirrored: true);
        presenter.UpdateCamera(null, image, null);
        // The front camera is flipped in X as well, on top of the Y flip for the mirrored picture.
        Assert.Equal(new Vector3(-1, -1, 1), image.localScale);
        presenter.ChangeSelectCamera();
        // After the last device the choice wraps to the first, and a new picture is made instead
        // of reusing the stopped one.
        Assert.Equal("back", cameras.Made[2].Name);

        AndroidHost.Permissions = new NoAndroidPermissions();
        // Resume checks the permission again; now that it is gone, the camera is stopped and
        // dropped.
        presenter.Resume();
        Assert.False(presenter.IsCreateWebCam);
        Assert.False(cameras.Made[2].isPlaying);
        // Destroy must also work when no camera is left.
        presenter.Destroy();
    }

    private sealed class Granting : IDevicePermissionHost
    {
        public int? SdkInt => 33;

        public bool HasUserAuthorizedPermission(string permission) => true;

        public void RequestUserPermission(string permission)
        {
        }

        public bool ShouldShowRequestPermissionRationale(string permission) => false;

        public int CheckSelfPermission(string permission) => 0;

        public void RequestPermissions(string[] permissions, int requestCode)
        {
        }
    }

    private sealed class Cameras : IDeviceCameras
    {
        public Cameras(params WebCamDevice[] devices) => this.devices = devices;

        public IReadOnlyList<WebCamDevice> devices { get; }

        /// <summary>
        /// Keeps the pictures in the order they were opened, so the tests can reach a camera after
        /// it has been replaced.
        /// </summary>
        public List<Picture> Made { get; } = new();

        public IWebCamTexture Create(string deviceName, int width, int height, int fps)
        {
            var picture = new Picture(deviceName, width, height, fps);
            Made.Add(picture);
            return picture;
        }
    }

    private sealed class Picture : IWebCamTexture
    {
        public Picture(string name, int width, int height, int fps) => (Name, RequestedWidth, RequestedHeight, Fps) = (name, width, height, fps);

        public string Name { get; }

        public int RequestedWidth { get; }

        public int RequestedHeight { get; }

        public int Fps { get; }

        public bool isPlaying { get; private set; }

        public int width { get; private set; } = 16;

        public int height { get; private set; } = 16;

        public int videoRotationAngle { get; private set; }

        public bool videoVerticallyMirrored { get; private set; }

        public Texture? texture => null;

        /// <summary>
        /// Plays the arrival of an image by setting size, angle and mirroring together; until it is
        /// called the picture stays at 16 x 16.
        /// </summary>
        public void Deliver(int w, int h, int angle, bool mirrored) => (width, height, videoRotationAngle, videoVerticallyMirrored) = (w, h, angle, mirrored);

        public void Play() => isPlaying = true;

        public void Stop() => isPlaying = false;

        public void Destroy()
        {
        }
    }
}
