using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quarkfall.Tests.Structure;

/// <summary>
/// State lives on an engine or in a container, never in a static field, so engines side by side (as
/// the tests run them) never see each other's. The only exceptions are the native window's, of
/// which the library keeps one per process.
/// </summary>
public sealed class ProcessStateTests
{
    private static readonly HashSet<string> NativeWindowState =
    [
        // The library has one window per process, and one input callback for it.
        "Platform.Backends.Raylib.RaylibWindow.anyOpen",
        "Platform.Backends.Raylib.MouseButtonQueue.raylibCallback",
    ];

    [Theory]
    [InlineData("Platform")]
    [InlineData("Vostrel")]
    [InlineData("Mirelock.Input")]
    [InlineData("Game.Quarkfall")]
    [InlineData("Quarkfall")]
    public void No_assembly_keeps_mutable_state_in_static_fields(string assembly)
    {
        var found = Assembly.Load(assembly).GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(CompilerGeneratedAttribute)) && !f.IsDefined(typeof(ThreadStaticAttribute)))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .Where(name => !NativeWindowState.Contains(name));
        Assert.Empty(found);
    }
}
