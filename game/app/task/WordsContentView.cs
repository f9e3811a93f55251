using Host;

/// <summary>Referenced by the keyword list rows' UI assets; it has no behaviour of its own.</summary>
public class WordsContentView : Component
{
}
