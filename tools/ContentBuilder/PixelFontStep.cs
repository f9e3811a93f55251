using Host.Fonts;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Builds the project's pixel font from its glyph source (carried in the host library) into a TrueType file,
/// listed as group "fonts", name "tevik_pixel". The game loads it like any font asset; the host also builds the
/// same bytes in memory as its default font.
/// </summary>
internal sealed class PixelFontStep : IBuildStep
{
    public const string Group = "fonts";
    public const string AssetName = "tevik_pixel";

    public string Name => "pixel font";

    public void Run(BuildContext context)
    {
        var address = Group + "/" + AssetName + ".ttf";
        context.AddOutput(address, TrueTypeWriter.Build(GlyphSource.LoadBuiltIn()));
        context.AddEntry(Group, AssetName, address);
    }
}
