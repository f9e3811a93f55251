using System.Numerics;
using Host;
using VAEL;

/// <summary>Feeds the positional listener with its object's place and facing every frame.</summary>
public sealed class VaelListener : Component
{
    public override void Update()
    {
        var matrix = transform.localToWorldMatrix;
        var position = transform.position;
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, matrix));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, matrix));
        API.vaelLayListenerSetTransformation(position.X, position.Y, position.Z, forward.X, forward.Y, forward.Z, up.X, up.Y, up.Z, true);
    }
}
