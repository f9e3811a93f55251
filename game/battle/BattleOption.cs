namespace Vesk.Battle;

/// <summary>The options of a battle: its base time scale and the background shown now.</summary>
public sealed class BattleOption
{
    /// <summary>The base time scale the battle's update reads.</summary>
    public float timeScale = 1f;

    public int nowBackGroundAssetId;

    public void SetGameSpeed(float speed) => timeScale = speed;

    public float GetGameSpeed() => timeScale;

    public void SetNowBackGroundAssetId(int id) => nowBackGroundAssetId = id;

    public int GetNowBackGroundAssetId() => nowBackGroundAssetId;
}
