using System;
using Host;
using Vesk.Systems;
using Language = Vesk.Data.Parameters.Language;

namespace Vesk.UI.Touch;

/// <summary>One language row: a tap reports its language; its highlight survives being hidden.</summary>
public class OptionLanguageContentController : Component
{
    public const string HighLightAnimationKey = "Highlight";

    public OptionLanguageContentView? view;
    public Language settingLanguage = Language.Ja;
    private Action<Language>? onSelect;
    private bool isHighlight;

    public Language SettingLanguage => settingLanguage;

    public SceneObject? CursorParent => view?.CursorParent;

    public bool IsHighlight => isHighlight;

    public void Initialize(Action<Language>? select)
    {
        onSelect = select;
        view?.Initialize();
        // The name in text, each script in its own face at the row's size (as the pad variant's list draws it).
        view?.SetNameText(LangugeUtility.GetLanguageMessage((int)settingLanguage));
        view?.ContentButton?.Button?.onClick.AddListener(() => onSelect?.Invoke(settingLanguage));
    }

    public void SetHighlight(bool highlight)
    {
        isHighlight = highlight;
        ApplyHighlight();
    }

    public override void OnEnable() => ApplyHighlight();

    private void ApplyHighlight()
    {
        if (view?.ContentButton?.ButtonAnimator is { } animator && animator.IsAlive)
        {
            animator.SetBool(HighLightAnimationKey, isHighlight);
        }
    }

    public void SetNameFocus(bool isFocus) => view?.SetNameColor(isFocus ? TextColors.Yellow : TextColors.White);
}
