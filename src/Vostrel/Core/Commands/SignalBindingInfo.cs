namespace Vostrel.Core.Commands;

/// <summary>The signal a command binding listens to: its type and optional identifier.</summary>
public sealed record SignalBindingInfo(Type SignalType, object? Identifier);
