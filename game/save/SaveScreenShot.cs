using System;
using System.Collections.Generic;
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
    private int blankVersion;

    // The target the picture is cut into, until the read-back gives it back.
    private RenderTexture? shot;

    // Set by the write once it made the picture's text from pixels read back: those pixels are the thumbnail's.
    private volatile bool written;

    // Handed on (to the row that shows the save) or let go: this save no longer owns the picture.
    private bool given;

    // Pictures no save holds, each with its own state: the last saves' when no row took them, or made ahead
    // (Ready); the next save's picture of the same size reads into one (main thread only; a game's own, as its
    // textures are). Two are kept, so a save taken while the last one is still being written finds one too.
    private const int Kept = 2;

    private static readonly RuntimeLocal<List<SaveScreenShot>> spare = new(() => new List<SaveScreenShot>(Kept));

    private SaveScreenShot(Texture2D picture)
    {
        this.picture = picture;
    }

    /// <summary>How many pictures saves made in this process (a save after one whose picture no row took makes none).</summary>
    internal static int PicturesMade => picturesMade;

    private static int picturesMade;

    /// <summary>How many frames a save waits for the read-back before it writes its files all the same.</summary>
    public const int ReadBackFrames = 10;

    /// <summary>True once the picture has been read back.</summary>
    public bool IsReady => ready.IsSet;

    /// <summary>The bytes a thumbnail adds to a record, about: room for it is checked before the save is taken.</summary>
    public int ExpectedTextLength => picture.width * picture.height * 4 / 3 * 4 / 3;

    /// <summary>
    /// A picture of the main game as it stands, read back once the frame is drawn (<see cref="ReadBack"/>, the next
    /// frame); none before the main game has a picture.
    /// </summary>
    public static SaveScreenShot? Take()
    {
        if (FrontRenderTarget.GetRenderTex(FrontRenderTarget.CurrentTarget) == null || HostRuntime.Current == null)
        {
            return null;
        }
        var shot = FrontRenderTarget.CreateSaveScreenShot();
        var taken = TakeSpare(shot.width, shot.height) ?? new SaveScreenShot(MakePicture(shot.width, shot.height));
        taken.blankVersion = taken.picture.Version;
        taken.written = false;
        taken.given = false;
        taken.ready.Reset();
        taken.shot = shot;
        RenderSystem.Current.ReadPixels(shot, new RectInt(0, 0, shot.width, shot.height), taken.picture);
        return taken;
    }

    /// <summary>
    /// Makes the pictures the next saves read into, at the size a picture of the main game's target has now, on a
    /// frame that does not show (a load's black), so the first saves after it make none; pictures of another size
    /// are let go. Nothing before the main game has a picture.
    /// </summary>
    public static void Ready()
    {
        if (FrontRenderTarget.GetRenderTex(FrontRenderTarget.CurrentTarget) == null)
        {
            return;
        }
        var (width, height) = FrontRenderTarget.SaveShotSizeNow();
        var kept = spare.Value;
        for (var i = kept.Count - 1; i >= 0; i--)
        {
            if (kept[i].picture.width != width || kept[i].picture.height != height)
            {
                kept[i].picture.Release();
                kept.RemoveAt(i);
            }
        }
        while (kept.Count < Kept)
        {
            kept.Add(new SaveScreenShot(MakePicture(width, height)));
        }
    }

    // A kept picture of that size, no longer kept; none when there is none.
    private static SaveScreenShot? TakeSpare(int width, int height)
    {
        var kept = spare.Value;
        for (var i = kept.Count - 1; i >= 0; i--)
        {
            var taken = kept[i];
            if (taken.picture.width == width && taken.picture.height == height)
            {
                kept.RemoveAt(i);
                return taken;
            }
        }
        return null;
    }

    private static Texture2D MakePicture(int width, int height)
    {
        picturesMade++;
        return new Texture2D(width, height) { name = "SaveThumbnail", filterMode = FilterMode.Point };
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
        if (picture.Version == blankVersion)
        {
            return string.Empty;
        }
        var text = MapScreenShotProcedure.TextureToString(picture);
        written = true;
        return text;
    }

    /// <summary>
    /// Once the save is heard written (main thread): the picture whose pixels its thumbnail text holds, as the
    /// text decodes (PNG keeps every pixel), for a row to show instead of decoding the text again; the caller owns
    /// it. None when the save went without a picture or it was taken already.
    /// </summary>
    public Texture2D? TakePicture()
    {
        if (given || !written)
        {
            return null;
        }
        given = true;
        // Named and told to the drawer as a thumbnail decoded from its text is, so it is on the GPU as that one
        // would be when the row first draws it.
        picture.name = Vesk.UI.SaveSlotRows.ThumbnailName;
        Texture.Made?.Invoke(picture);
        return picture;
    }

    /// <summary>
    /// The save is over, written or not (main thread, after its write ended): a picture no row took reads the next
    /// save's picture; one whose read-back never came is let go, since a late copy could still land in it.
    /// </summary>
    public void Done()
    {
        if (given)
        {
            return;
        }
        given = true;
        if (IsReady && spare.Value is { Count: < Kept } kept)
        {
            kept.Add(this);
            return;
        }
        picture.Release();
    }

    /// <summary>
    /// On a frame after the one the picture was taken on (main thread): the copy and the read-back were drawn before
    /// it, so the picture holds the field from now on, and the target it was cut into serves the next save.
    /// </summary>
    public void ReadBack()
    {
        if (shot is { } target)
        {
            shot = null;
            FrontRenderTarget.GiveBackSaveShotTarget(target);
        }
        ready.Set();
    }
}
