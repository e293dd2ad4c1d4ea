namespace Vostrel.Core.Modules;

/// <summary>Installation and start order of modules: smaller values go first.</summary>
public enum Priority
{
    Highest = 5,
    High = 10,
    Simple = 100,
    Low = 1000,
}
