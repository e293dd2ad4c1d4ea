using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quarkfall.Tests.Structure;

/// <summary>
/// State lives on an engine or in a container, never in a static field, so engines side by side (as
/// the tests run them) never see each other's. The only exceptions are what a process has one of:
/// the native window and the display it stands on, and the hook on the process's unhandled errors.
/// </summary>
public sealed class ProcessStateTests
{
    private static readonly HashSet<string> OnePerProcess =
    [
        // The library has one window per process, and one input callback for it.
        "Platform.Backends.Raylib.RaylibWindow.anyOpen",
        "Platform.Backends.Raylib.MouseButtonQueue.raylibCallback",
        // The X connection and GL library held for the process between windows.
        "Platform.Backends.Raylib.DisplayHold.heldDisplay",
        "Platform.Backends.Raylib.DisplayHold.heldConnection",
        "Platform.Backends.Raylib.DisplayHold.glLoaded",
        // The process's unhandled-error hook, set once, and the report it writes to.
        "Quarkfall.Diagnostics.CrashReport.current",
        "Quarkfall.Diagnostics.CrashReport.hooked",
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
            .Where(name => !OnePerProcess.Contains(name));
        Assert.Empty(found);
    }
}
