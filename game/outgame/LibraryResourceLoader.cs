using System.Common;

namespace Vesk.OutGame.Library;

/// <summary>The library's one loader of assets, created on first use. This part keeps its release; the library arrives with the extras.</summary>
public sealed class LibraryResourceLoader : Singleton<LibraryResourceLoader>
{
    /// <summary>Releases its templates, sprites, habitat table and monster loaders (nothing is loaded yet).</summary>
    public void Destroy()
    {
    }
}
