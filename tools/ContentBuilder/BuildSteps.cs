using System.Collections.Generic;

namespace Tevik.Tools.ContentBuilder;

/// <summary>The generator steps in the order they run. A new generator adds its step here; the table is written last.</summary>
internal static class BuildSteps
{
    public static IReadOnlyList<IBuildStep> All { get; } = new IBuildStep[]
    {
        new CopyAssetsStep(),
        new MasterRowListStep(),
        new CodeBuiltAssetsStep(),
        new PixelFontStep(),
        new UiAssetsStep(),
        new FontBundleStep(),
        new LoadingIconStep(),
        new MapTileArtStep(),
        new FieldArtStep(),
        new CharacterArtStep(),
        new MusicPlayerArtStep(),
        new BirdViewArtStep(),
        new BattleArtStep(),
        new LibraryArtStep(),
        new GpsArtStep(),
        new MinimapArtStep(),
        new Sound.SoundBankStep(),
        new LicenseStep(),
        new AssetPathTableStep(),
    };
}
