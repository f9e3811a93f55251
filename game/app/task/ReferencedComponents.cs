using Host;

/// <summary>Referenced by the save popups' UI assets; it has no behaviour of its own.</summary>
public class SavePopupView : Component
{
}

/// <summary>Referenced by the keyword list rows' UI assets; it has no behaviour of its own.</summary>
public class WordsContentController : Component
{
}

/// <summary>Referenced by the keyword list rows' UI assets; it has no behaviour of its own.</summary>
public class WordsContentView : Component
{
}

/// <summary>Referenced by the battle result's skill rows; it has no behaviour of its own.</summary>
public class ResultSkillContentController1 : Component
{
}
