using System.Diagnostics.CodeAnalysis;

// The few places the engine layer must use what src/BannedSymbols.txt forbids, each with its reason.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Platform.Loop.RealTimeSource",
    Justification = "It is the real clock behind the engine's steps; everything else reads the time it gives.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Platform.Backends.Raylib.DisplayHold",
    Justification = "Waits, within a real-time bound, for an outside X server to accept connections; no clock of ours drives it.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Platform.Logging.ConsoleLogSink",
    Justification = "The console sink is the log's one way to the console.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Platform.Logging.FileLogSink",
    Justification = "The log file is append-only, a line at a time; when it cannot be written, standard error is the one place left to say so.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Platform.Storage.AtomicFile",
    Justification = "It is the atomic-write helper the rule points to.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Platform.Storage.FileAside",
    Justification = "A copy set aside is created once under a new name (CreateNew) and never replaced.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Platform.Storage.PreferenceStore",
    Justification = "The real time only names a broken file set aside; nothing is timed by it and the store has no clock of its own.")]
