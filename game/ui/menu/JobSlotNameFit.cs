using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// Gives a job slot's name the room its cell has: one line under the member's picture while the name fits it, else
/// a second line (a third for two words whose first is itself too long); a single word too long for the line breaks
/// at a syllable with a hyphen (the label hyphenates), and a word too long for the name's box but not for the cell
/// takes the cell's whole width. Only a name longer than three lines is drawn smaller, as at a window of 2/3 of the
/// reference picture a name's next whole size down is the pixel font's single dot. The picture's size is the grid's
/// (<see cref="JobGridFigures"/>), one for every cell whatever its name's lines; the cursor's places stay beside the
/// picture, clear of the name.
/// </summary>
public sealed class JobSlotNameFit : Component
{
    public Label? nameText;
    public RectTransform? picture;
    public RectTransform[] cursorPlaces = System.Array.Empty<RectTransform>();
    public float cellHeight;
    public float cellWidth;
    public float pictureTop;
    public float pictureHeight;
    public float margin;

    private const int ThaiLetter = 0x0E01;

    private float[]? cursorHeights;
    private float nameWidth;
    private float fittedSpacing;
    private string? fittedName;
    private float fittedScale = -1;
    private object? fittedFont;
    private float shownPicture = -1;
    private float? nameX;

    /// <summary>The height of the name's box as last fitted; 0 while the slot shows no name.</summary>
    public float NameHeight { get; private set; }

    /// <summary>The cell's room for the picture and the name together.</summary>
    public float Room => cellHeight - pictureTop - margin;

    /// <summary>
    /// Lays the name out again when the name, its font (and the line spacing the font's selector gives it) or the
    /// window's scale changed.
    /// </summary>
    public void FitName()
    {
        if (nameText == null || picture == null)
        {
            return;
        }
        if (!nameText.gameObject.activeInHierarchy || string.IsNullOrEmpty(nameText.text))
        {
            (NameHeight, fittedName) = (0, null);
            return;
        }
        var scale = nameText.canvas?.scaleFactor ?? 1f;
        if (fittedName == nameText.text && fittedScale == scale && fittedFont == nameText.font && fittedSpacing == nameText.lineSpacing)
        {
            return;
        }
        (fittedName, fittedScale, fittedFont) = (nameText.text, scale, nameText.font);
        var name = nameText.rectTransform;
        // The font's own line pitch is far apart for the pixel font: two lines stand 1.15 of the size they show at.
        // Thai letters take more dots than the wide font's other letters, and their vowels stand above them: their
        // lines stand the body and those vowels apart, 12 of the 16 rows of the size Thai shows at.
        nameText.lineSpacing = 1f;
        var full = nameText.GetPreferredHeight(0);
        var pitch = nameText.font.DrawnSize(nameText.fontSize, scale) * 1.15f;
        if (HasThai(nameText.text))
        {
            pitch = System.MathF.Max(pitch, nameText.font.Resolve(ThaiLetter).Font.ThaiDrawnSize(nameText.fontSize, scale) * 0.75f);
        }
        var spacing = full > 0 ? System.MathF.Min(1f, pitch / full) : 1f;
        nameText.lineSpacing = spacing;
        fittedSpacing = spacing;
        var line = nameText.GetPreferredHeight(0);
        var width = nameWidth > 0 ? nameWidth : nameWidth = name.sizeDelta.X;
        // A Thai word has no hyphen to break at, and a few ("ปราชญ์", "ศรัทธา") are wider than the name's box but not
        // than the cell: a Thai name takes the cell's whole width, so those stand whole. So does a name whose longest
        // word's letters fill the cell ("sombrio" in the touch cell, "Cavaleiro" in the pad's), its box the letters'
        // room and the blank dot after the last letter.
        var dot = (float)nameText.fontSize / Host.Fonts.GlyphSource.Rows;
        var shift = 0f;
        if (HasThai(nameText.text))
        {
            width = System.MathF.Max(width, cellWidth);
        }
        else if (HasWordFillingTheCell(nameText, width, cellWidth + dot))
        {
            // The layout centres the letters with that blank dot: half a dot right, the letters stand centred.
            width = cellWidth + dot;
            shift = dot / 2;
        }
        nameX ??= name.anchoredPosition.X;
        // Up to three lines: a name of two words whose first is itself too long for the line ("Cavaliere oscuro").
        var lines = System.Math.Clamp((int)System.MathF.Round(nameText.GetPreferredHeight(width) / line), 1, 3);
        // The box keeps a whole line of the font's own pitch, so the first line's tops and the last line's feet stay
        // inside it.
        var height = System.MathF.Min(System.MathF.Ceiling((line * lines) + (full - line)), Room);
        name.sizeDelta = new System.Numerics.Vector2(width, height);
        name.anchoredPosition = new System.Numerics.Vector2(nameX.Value + shift, -cellHeight / 2 + margin + height / 2);
        NameHeight = height;
    }

    /// <summary>The picture at the given height (at most its own), under the cell's top, the cursor's places beside it.</summary>
    public void ShowPicture(float height)
    {
        if (picture == null)
        {
            return;
        }
        var shown = System.MathF.Min(pictureHeight, height);
        if (shown == shownPicture)
        {
            return;
        }
        shownPicture = shown;
        picture.sizeDelta = new System.Numerics.Vector2(picture.sizeDelta.X, shown);
        cursorHeights ??= System.Array.ConvertAll(cursorPlaces, c => c.anchoredPosition.Y);
        var beside = cellHeight / 2 - pictureTop - shown / 2;
        for (var i = 0; i < cursorPlaces.Length; i++)
        {
            var at = cursorPlaces[i].anchoredPosition;
            cursorPlaces[i].anchoredPosition = new System.Numerics.Vector2(at.X, System.MathF.Max(cursorHeights[i], beside));
        }
    }

    // Whether a word of the name is too wide for a box of the given width but not for the wider one, on one line at
    // the name's size.
    private static bool HasWordFillingTheCell(Label label, float width, float wider)
    {
        var settings = label.SettingsFor(label.rectTransform.rect) with { HorizontalOverflow = Host.Fonts.HorizontalWrapMode.Overflow, BestFit = false };
        foreach (var word in label.text.Split(' ', System.StringSplitOptions.RemoveEmptyEntries))
        {
            var whole = Host.Fonts.TextLayout.Measure(word, settings).PreferredWidth;
            if (whole > width && whole <= wider)
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasThai(string text)
    {
        foreach (var c in text)
        {
            if (Host.Fonts.Font.IsThai(c))
            {
                return true;
            }
        }
        return false;
    }
}

/// <summary>
/// The job grid's pictures at one size: each slot's name fitted to its cell (<see cref="JobSlotNameFit"/>), then every
/// picture as high as the cell leaves under the grid's tallest name, so a name of two lines makes no picture smaller
/// than its neighbours'.
/// </summary>
public sealed class JobGridFigures : Component
{
    public JobSlotNameFit[] slots = System.Array.Empty<JobSlotNameFit>();

    public override void LateUpdate() => Fit();

    public void Fit()
    {
        var tallest = 0f;
        foreach (var slot in slots)
        {
            slot.FitName();
            tallest = System.MathF.Max(tallest, slot.NameHeight);
        }
        foreach (var slot in slots)
        {
            slot.ShowPicture(slot.Room - tallest);
        }
    }
}
