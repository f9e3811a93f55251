using System;
using Host;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>The skill page's name row: its button passes the typed name on.</summary>
public class SkillDebugNameContentController : Component
{
    public Action<string>? NameCallback;
    public InputField? valueInput;
    public Button? valueButton;

    public void Initialize() => valueButton?.onClick.AddListener(() => NameCallback?.Invoke(valueInput?.text ?? string.Empty));

    public void SetName(string name) => valueInput?.SetTextWithoutNotify(name);
}
