using Vesk.Management;

namespace Vesk.Scene;

/// <summary>The music player's main scene, in the least form its screen will build on.</summary>
public sealed class ExtraSound : ExtraSceneBase<SubSceneManagerExtraSound, SubSceneManagerExtraSound.State>
{
}
