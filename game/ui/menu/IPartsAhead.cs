namespace Vesk.UI;

/// <summary>
/// A screen of a chain that makes parts of itself ahead, one a frame, while the screen before it shows, so the
/// frame that first shows it does not make them all.
/// </summary>
public interface IPartsAhead
{
    /// <summary>Makes one more part; false once there is none left to make.</summary>
    bool PreparePart();
}
