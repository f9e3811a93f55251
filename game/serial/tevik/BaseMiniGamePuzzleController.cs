using Host;
using Host.Rendering;

namespace Serial.Brusk.MiniGame;

/// <summary>The screen component of a puzzle mini-game; the mini-game sub-scene looks for it on a loaded mini-game.</summary>
public abstract class BaseMiniGamePuzzleController : Component
{
    public abstract void Initialize(RenderTexture renderTexture);

    public abstract void Show();

    public abstract void Close();
}
