using System.Numerics;
using Host.Fonts;

namespace Host.Rendering;

/// <summary>The asset decoders of the presentation: images as textures or whole-image sprites, and fonts.</summary>
public static class PresentationAssets
{
    /// <summary>Sprites decoded from a plain image use this many pixels a world unit.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    public static void RegisterDecoders()
    {
        AssetStore.RegisterDecoder(AssetKind.Texture, (address, bytes) => Texture2D.FromImageBytes(bytes, address));
        AssetStore.RegisterDecoder(AssetKind.Sprite, (address, bytes) =>
        {
            var texture = Texture2D.FromImageBytes(bytes, address);
            return texture == null ? null : new Sprite(texture, new RectF(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), DefaultPixelsPerUnit, default, NameOf(address));
        });
        // A sheet's sprite list sits beside its image with ".sprites" added to the file name.
        AssetStore.RegisterDecoder(AssetKind.Atlas, (address, bytes) =>
        {
            var file = HostRuntime.Current?.Assets.ResolveFile(address + ".sprites");
            var list = file != null && System.IO.File.Exists(file) ? System.IO.File.ReadAllText(file) : null;
            return AtlasFile.Read(NameOf(address), bytes, list);
        });
        FontLibrary.RegisterDecoder();
    }

    private static string NameOf(string address)
    {
        var slash = address.LastIndexOf('/');
        var name = slash >= 0 ? address[(slash + 1)..] : address;
        var dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }
}
