/*
 * Writes a track's number, name and length into the row's widgets and switches its marks, colours
 * and focus window. Initialize fills a row once its track is known and leaves it marked as
 * stopped; the row's controller then changes the speaker mark as playback moves.
 */
using System.Globalization;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.OutGame.ExtraSound;

/// <summary>A row's widgets: the speaker marks, number, name, clock and focus window (the pad row's click too).</summary>
public class ExtraSoundListContentView : Component
{
    public ExtraSoundListContentControllerBase? controller;
    public Image? playingMark;
    public Image? stopMark;
    public Label? trackNo;
    public Label? musicName;
    public ExtraSoundPlayTimeControllerBase? playTimeController;
    public SceneObject? focusWindow;
    public GUIClickController? clickController;

    public void Initialize(int number, ExtraSoundListContentInfo info)
    {
        // At least two digits: 7 becomes 07, while 123 stays 123.
        SafeSetFunction.SafeTextSet(trackNo, number.ToString("00", CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(musicName, info.musicName);
        playTimeController?.Initialize(info.playTime);
        SetSpeakerMark(false);
    }

    public void SetSpeakerMark(bool isPlay)
    {
        // The two marks are opposites, so with either one missing neither is touched.
        if (playingMark == null || stopMark == null)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(playingMark, isPlay);
        SafeSetFunction.SafeActiveSet(stopMark, !isPlay);
    }

    /// <summary>
    /// The clock is coloured along with the number and name so that the row's texts match.
    /// </summary>
    public void SetTextColor(Color32 color)
    {
        SafeSetFunction.SafeColorSet(trackNo, color);
        SafeSetFunction.SafeColorSet(musicName, color);
        playTimeController?.SetTextColor(color);
    }

    public void SetFocus(bool isFocus) => SafeSetFunction.SafeActiveSet(focusWindow, isFocus);
}
