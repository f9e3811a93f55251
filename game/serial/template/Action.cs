namespace Serial.Template.Map;

/// <summary>The field sub-scene's points for a title: map change, set-up done, and the returns from battle and menu.</summary>
public abstract class Action : IProvider
{
    public abstract int GetSerialType();

    public abstract void OnChangeMap();

    public abstract void OnMapSetUpFinished();

    public abstract void OnReturnBattle();

    public abstract void OnReturnMenu();
}
