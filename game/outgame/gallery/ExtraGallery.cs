using Vesk.Management;

namespace Vesk.Scene;

/// <summary>The artwork gallery's main scene, in the least form its screens will build on.</summary>
public sealed class ExtraGallery : ExtraSceneBase<SubSceneManagerExtraGallery, SubSceneManagerExtraGallery.State>
{
}
