using System;
using System.Collections.Generic;
using System.Linq;
using Serial;
using Vesk.Provider;
using Xunit;

namespace Tevik.Game.Tests.Provider;

public sealed class HookClassListTests
{
    // What the registries take from the list: the title identity, the per-title hooks, the battle hooks, and the
    // interface of every single-provider registry. A facade's own defaults are nested in it and are not listed.
    private static IEnumerable<Type> RegistryInterfaces()
    {
        yield return typeof(ISerialType);
        yield return typeof(IProvider);
        yield return typeof(Vesk.Management.IBattleProvider);
        foreach (var type in typeof(ProgramClasses).Assembly.GetTypes())
        {
            for (var t = type.BaseType; t != null; t = t.BaseType)
            {
                if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Vesk.Management.ProviderInstanceManager<,>))
                {
                    yield return t.GetGenericArguments()[1];
                }
            }
        }
    }

    [Fact]
    public void The_written_class_list_holds_every_class_a_registry_would_take_once()
    {
        var interfaces = RegistryInterfaces().Distinct().ToList();
        var listed = ProgramClasses.All.Select(entry => entry.Type).ToList();
        var wanted = typeof(ProgramClasses).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && !t.IsNested && t.GetConstructor(Type.EmptyTypes) != null && interfaces.Any(i => i.IsAssignableFrom(t)))
            .ToList();

        var missing = wanted.Except(listed).Select(t => t.FullName).ToList();
        Assert.True(missing.Count == 0, "Add to ProgramClasses.All: " + string.Join(", ", missing));
        Assert.Empty(listed.Except(wanted).Select(t => t.FullName));
        Assert.Equal(listed.Count, listed.Distinct().Count());
    }
}
