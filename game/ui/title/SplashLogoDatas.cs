using System.Collections.Generic;
using Host;
using Vesk.Data.Parameters;

namespace Vesk.UI;

/// <summary>One start-up logo's settings: whether it plays, how it fades and holds, and where it is shown.</summary>
public sealed class SplashLogoDatas : Component
{
    public enum UseType
    {
        Common = 0,
        Key = 1,
        Touch = 2,
    }

    public bool isEnableImage = true;
    public bool isFade = true;
    public bool isSkip;
    public float waitTime = 3f;
    public float skipTime = 1f;
    public List<Language> languageList = new();
    public UseType useType = UseType.Common;

    public bool IsEbaleImage => isEnableImage;

    public bool IsFade => isFade;

    public bool IsSkip => isSkip;

    public float WaitTime => waitTime;

    public float SkipTime => skipTime;

    public List<Language> LanguageList => languageList;

    public UseType Type => useType;
}
