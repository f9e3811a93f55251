namespace Vesk.Debugs;

/// <summary>What the pager asks of a debug page.</summary>
public interface IDebugView
{
    string GetViewName();

    void Initialize();

    void UpdateController();

    void OnResume(bool isResume);
}
