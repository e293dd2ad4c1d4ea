using System.Diagnostics.CodeAnalysis;

// The few places the game must use what src/BannedSymbols.txt forbids, each with its reason.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Game.Quarkfall.Board.Replays.ReplayRecorder.Write(Game.Quarkfall.Board.Replays.Replay)~System.String",
    Justification = "The real time only names the replay file, so the names sort by when they were played; nothing is timed by it.")]
