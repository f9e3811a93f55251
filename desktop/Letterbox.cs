namespace Tevik.Desktop;

/// <summary>Where the reference screen lands in a window: scaled to fit whole, centred, bars on the spare sides.</summary>
internal readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    public const int ReferenceWidth = 1920;
    public const int ReferenceHeight = 1080;

    public float Scale => Width / ReferenceWidth;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0, 0, 0, 0);
        }
        // The limiting side fills the window exactly; the other follows the reference shape.
        float width, height;
        if ((long)windowWidth * ReferenceHeight <= (long)windowHeight * ReferenceWidth)
        {
            width = windowWidth;
            height = (float)((double)windowWidth * ReferenceHeight / ReferenceWidth);
        }
        else
        {
            height = windowHeight;
            width = (float)((double)windowHeight * ReferenceWidth / ReferenceHeight);
        }
        return new Letterbox((windowWidth - width) / 2f, (windowHeight - height) / 2f, width, height);
    }
}
