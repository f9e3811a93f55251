using System.Numerics;

namespace Vesk.Map.Renderer;

/// <summary>
/// The tile layers of the tilted bird's-eye view, drawn over a square window wide enough for any turn of the
/// view. Until the view itself is built it draws like the flat view and follows the same target.
/// </summary>
public class BirdViewMapRenderer : BaseMapRenderer
{
    /// <summary>Where the camera's target now is.</summary>
    public Vector3 TargetPosition { get; private set; }

    public void OnMoveTarget(Vector3 position) => TargetPosition = position;
}
