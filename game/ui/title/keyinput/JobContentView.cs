/*
 * Holds a job row's name label and picture, and resets them before the row is given its data.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>A job row's name and picture.</summary>
public class JobContentView : Component
{
    public Label? jobNameText;
    public Image? charaImage;

    public Label? JobNameText => jobNameText;

    public Image? CharaImage => charaImage;

    public void Initialize()
    {
        CommonInitialize();
        UseCharacterImage();
    }

    /// <summary>
    /// Leaves the picture hidden; Initialize follows it with UseCharacterImage to show it.
    /// </summary>
    public void CommonInitialize()
    {
        SafeSetFunction.SafeTextSet(jobNameText, string.Empty);
        SafeSetFunction.SafeActiveSet(charaImage, false);
    }

    public void UseCharacterImage() => SafeSetFunction.SafeActiveSet(charaImage, true);
}
