using System.Diagnostics.CodeAnalysis;

// The places the program must use what src/BannedSymbols.txt forbids, each with its reason. (The
// console is the program's own, so it is not banned here.)
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Quarkfall.Program",
    Justification = "The headless loop paces real frames to the target rate: it measures and sleeps on the real clock by design.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Quarkfall.DesktopRun",
    Justification = "The window's loop measures real frame times and paces replays on the real clock by design.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Quarkfall.Diagnostics.CrashReport",
    Justification = "A worker thread that crashed parks for good while the main thread ends the process, and the report states the real uptime.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Quarkfall.Startup.DataFolderLock",
    Justification = "The lock is an open handle on a lock file, which is never written; an atomic replace would drop the lock.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Quarkfall.Startup.DataFolder",
    Justification = "The probe writes a one-byte file under its own name to learn whether the folder takes files at all, and deletes it.")]
