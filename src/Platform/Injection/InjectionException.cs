namespace Platform.Injection;

/// <summary>A binding is missing, ambiguous or cannot be built; the message names the contract and who asked for it.</summary>
public sealed class InjectionException(string message, Exception? inner = null) : Exception(message, inner);
