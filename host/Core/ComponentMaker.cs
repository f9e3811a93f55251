using System;
using System.Collections.Generic;
using System.Linq.Expressions;

namespace Host;

/// <summary>
/// Makes components by their type through a maker built once a type. A component made by reflection (or by a
/// generic <c>new T()</c>, which is reflection underneath) rebuilds the runtime's notes on its type whenever a
/// collection has let them go, and a battle effect's copy adds several components a frame, on shown frames.
/// </summary>
internal static class ComponentMaker
{
    private static readonly Dictionary<Type, Func<Component>> Makers = new();
    private static readonly object Gate = new();

    public static Component Make(Type type)
    {
        Func<Component>? make;
        lock (Gate)
        {
            if (!Makers.TryGetValue(type, out make))
            {
                make = Build(type);
                Makers.Add(type, make);
            }
        }
        return make();
    }

    private static Func<Component> Build(Type type)
    {
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
        {
            // As reflection tells it: the same exception a maker could not give.
            return () => (Component)Activator.CreateInstance(type)!;
        }
        return Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(type), typeof(Component))).Compile();
    }
}
