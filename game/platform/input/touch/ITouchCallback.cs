using System.Numerics;

/// <summary>Told the phases of the first touch, with its position.</summary>
public interface ITouchCallback
{
    void OnTouchDown(Vector3 position);

    void OnTouchMove(Vector3 position);

    void OnTouchUp(Vector3 position);
}
