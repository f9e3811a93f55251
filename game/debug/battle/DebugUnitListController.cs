using System;
using Host;
using Host.Gui;
using Host.UI;

namespace Vesk.Debugs;

/// <summary>The base of the two unit lists: buttons numbered from 1 that report a pick to the callback set last.</summary>
public abstract class DebugUnitListController : Component
{
    public delegate void OnClickDelegate(int id, bool isHolding);

    public Button[] buttons = Array.Empty<Button>();
    public DebugText[] texts = Array.Empty<DebugText>();
    public OnClickDelegate? onClickDelegate;
    public bool isHolding;

    /// <summary>Binds each button once (a second call replaces, never adds) and hides the list.</summary>
    public void Initialize()
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var id = i + 1;
            buttons[i].onClick.RemoveAllListeners();
            buttons[i].onClick.AddListener(() =>
            {
                var callback = onClickDelegate;
                if (ForgetsCallback)
                {
                    onClickDelegate = null;
                }
                Close();
                callback?.Invoke(id, isHolding);
            });
        }
        Close();
    }

    /// <summary>The enemy list forgets its callback once it has reported a pick.</summary>
    protected virtual bool ForgetsCallback => false;

    public void Show(OnClickDelegate? onClickDelegate, bool isHolding)
    {
        this.onClickDelegate = onClickDelegate;
        this.isHolding = isHolding;
        SafeSetFunction.SafeActiveSet(gameObject, true);
        foreach (var button in buttons)
        {
            SafeSetFunction.SafeActiveSet(button.gameObject, false);
        }
        Fill();
    }

    public void Close() => SafeSetFunction.SafeActiveSet(gameObject, false);

    protected abstract void Fill();

    protected void ShowButton(int index, string label)
    {
        if (index < 0 || index >= buttons.Length)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(buttons[index].gameObject, true);
        if (index < texts.Length)
        {
            texts[index].text = label;
        }
    }

    public void Draw(GuiRect area)
    {
        if (isActiveAndEnabled)
        {
            BattleDebugUnits.DrawButtons(buttons, texts, area, buttons.Length);
        }
    }
}
