using System.Numerics;
using Host.Fonts;

namespace Host.Rendering;

/// <summary>The asset decoders of the presentation: images as textures or whole-image sprites, sheets, fonts and shader programs.</summary>
public static class PresentationAssets
{
    /// <summary>Sprites decoded from a plain image use this many pixels a world unit.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>Gives a runtime's asset store the decoders of the presentation.</summary>
    internal static void AddDecoders(AssetStore store)
    {
        // An image's file is read and decoded on a worker from the request on; the texture is made when it is answered.
        store.SetImageDecoder(AssetKind.Texture, (address, image) => Texture2D.FromDecoded(image, address));
        store.SetImageDecoder(AssetKind.Sprite, (address, image) =>
        {
            var texture = Texture2D.FromDecoded(image, address);
            return texture == null ? null : new Sprite(texture, new RectF(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), DefaultPixelsPerUnit, default, NameOf(address));
        });
        // A sheet's sprite list sits beside its image with ".sprites" added to the file name: both are read, and the
        // image decoded, on a worker from the request on; the texture and the sprites are made when it is answered.
        store.SetWorkerDecoder(AssetKind.Atlas, (address, bytes) =>
        {
            var file = store.ResolveFile(address + ".sprites");
            var list = file != null && System.IO.File.Exists(file) ? System.IO.File.ReadAllText(file) : null;
            return AtlasFile.Prepare(NameOf(address), bytes, list, readable: store.IsImportedReadable(address));
        }, (_, prepared) => AtlasFile.Make((AtlasFile.Prepared)prepared!));
        store.SetDecoder(AssetKind.Font, (address, bytes) => FontLibrary.Load(address, bytes));
        // A program file is read into a shader known by its file name from then on (Shader.Find).
        store.SetDecoder(AssetKind.Shader, (address, bytes) =>
        {
            var shader = ShaderFile.Parse(new TextAsset(address, bytes).text, NameOf(address));
            Shader.Register(shader);
            return shader;
        });
        // A material names its program; one not read yet is read from the shader group as it would be loaded.
        store.SetDecoder(AssetKind.Material, (address, bytes) =>
            MaterialFile.Read(NameOf(address), new TextAsset(address, bytes).text, name => Shader.FindRegistered(name) ?? ReadShader(store, name)));
    }

    private static Shader? ReadShader(AssetStore store, string name)
    {
        var file = store.ResolveFile(ShaderGroup + "/" + name + ".shader");
        if (file == null || !System.IO.File.Exists(file))
        {
            return null;
        }
        var shader = ShaderFile.Parse(System.IO.File.ReadAllText(file), name);
        Shader.Register(shader);
        return shader;
    }

    /// <summary>The asset group the shader programs are built into.</summary>
    public const string ShaderGroup = "shaders";

    private static string NameOf(string address)
    {
        var slash = address.LastIndexOf('/');
        var name = slash >= 0 ? address[(slash + 1)..] : address;
        var dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }
}
