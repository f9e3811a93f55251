using System;

namespace Vesk.Provider;

/// <summary>One concrete class of the program that a registry may instantiate.</summary>
public sealed class ProgramClass
{
    private readonly Func<object> create;

    public ProgramClass(Type type, Func<object> create)
    {
        Type = type;
        this.create = create;
    }

    public Type Type { get; }

    public bool Implements<T>() => typeof(T).IsAssignableFrom(Type);

    public object Create() => create();

    public static ProgramClass Of<T>()
        where T : new() => new(typeof(T), () => new T()!);
}
