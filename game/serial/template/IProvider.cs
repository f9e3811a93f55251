namespace Serial;

/// <summary>A per-title hook object: it answers the number of the title it serves.</summary>
public interface IProvider
{
    int GetSerialType();
}

/// <summary>The object that tells which title this program plays.</summary>
public interface ISerialType
{
    int GetSerialType();
}
