using System;
using System.Collections;
using System.Threading;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Map;

namespace Vesk.Management;

/// <summary>
/// The field's picture at the moment of a save, for the save's thumbnail. The picture is cut from the main game's
/// target now and read back when the next frame is drawn; the save's files are queued once it is (<see cref="IsReady"/>),
/// and the slot's write, off the main thread, puts it into the record as Base64 PNG. A run that never draws
/// (headless) reads nothing back: its save carries no picture, and its row shows none.
/// </summary>
internal sealed class SaveScreenShot
{
    /// <summary>How long a file write waits for the picture before it writes the save without one.</summary>
    public static readonly TimeSpan ReadBackLimit = TimeSpan.FromSeconds(2);

    private readonly Texture2D picture;
    private readonly ManualResetEventSlim ready = new(false);

    // The picture's version before the read-back: one that never changed was never written.
    private readonly int blankVersion;

    private SaveScreenShot(Texture2D picture)
    {
        this.picture = picture;
        blankVersion = picture.Version;
    }

    /// <summary>How many frames a save waits for the read-back before it writes its files all the same.</summary>
    public const int ReadBackFrames = 10;

    /// <summary>True once the picture has been read back.</summary>
    public bool IsReady => ready.IsSet;

    /// <summary>The bytes a thumbnail adds to a record, about: room for it is checked before the save is taken.</summary>
    public int ExpectedTextLength => picture.width * picture.height * 4 / 3 * 4 / 3;

    /// <summary>A picture of the main game as it stands; none before the main game has a picture.</summary>
    public static SaveScreenShot? Take()
    {
        if (FrontRenderTarget.GetRenderTex(FrontRenderTarget.CurrentTarget) == null || HostRuntime.Current is not { } runtime)
        {
            return null;
        }
        var shot = FrontRenderTarget.CreateSaveScreenShot();
        var picture = new Texture2D(shot.width, shot.height) { name = "SaveThumbnail", filterMode = FilterMode.Point };
        RenderSystem.Current.ReadPixels(shot, new RectInt(0, 0, shot.width, shot.height), picture);
        var taken = new SaveScreenShot(picture);
        runtime.Routines.Start(taken.ReadBack(shot));
        return taken;
    }

    /// <summary>
    /// The picture as thumbnail text, once it has been read back; called off the main thread by the save's write,
    /// which its save queues only once the picture is ready, so this waits only for a read-back that never came.
    /// A picture nothing was read into is no picture: the empty text.
    /// </summary>
    public string WaitForText()
    {
        if (!ready.Wait(ReadBackLimit))
        {
            HostLog.Warning("SaveScreenShot: the field's picture was not read back in time; the save goes without one");
        }
        var text = picture.Version == blankVersion ? string.Empty : MapScreenShotProcedure.TextureToString(picture);
        picture.Release();
        return text;
    }

    // The copy and the read-back are drawn before the next frame: from then on the picture holds the field.
    private IEnumerator ReadBack(RenderTexture shot)
    {
        yield return null;
        shot.Release();
        ready.Set();
    }
}
