using Host;

namespace Vesk.Management;

/// <summary>
/// One heavy step of a load a frame. A screen made of several sub-scenes starts them all in one frame, and each
/// sets itself up a part a frame; left alone, their first parts land in the same frames. A step that asks for the
/// turn first waits for a frame no other such step has taken, so the parts follow one another behind the black.
/// </summary>
public static class LoadTurn
{
    private static readonly RuntimeLocal<int> takenIn = new(static () => -1);

    /// <summary>True, and the frame is taken, when no step of a load has taken this frame yet.</summary>
    public static bool Take()
    {
        var now = Time.frameCount;
        if (now == takenIn.Value)
        {
            return false;
        }
        takenIn.Value = now;
        return true;
    }
}
