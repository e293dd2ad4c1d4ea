namespace Mirelock.Input;

/// <summary>Marks the assembly; used to find it without naming a particular type.</summary>
public static class AssemblyMarker
{
}
