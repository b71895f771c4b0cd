using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cellbreak.Game.Tests.Support;

/// <summary>The tests run games side by side on their own threads; what one game changes must not reach another.</summary>
public class ThreadOwnStateTests
{
    [Fact]
    public void Every_static_field_of_the_game_that_can_change_belongs_to_its_thread()
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var shared = typeof(Initer).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(Statics).Select(f => (Type: t, Field: f)))
            .Where(p => !p.Field.IsLiteral && !p.Field.IsInitOnly && !p.Field.IsDefined(typeof(ThreadStaticAttribute)))
            .Select(p => $"{p.Type.FullName}.{p.Field.Name}")
            .ToList();
        Assert.Empty(shared);
    }
}
