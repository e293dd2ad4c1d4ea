namespace Platform.Content;

/// <summary>A resource is missing or cannot be read; the message names the path and, for data files, the file.</summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);
