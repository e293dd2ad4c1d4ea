using System.Diagnostics.CodeAnalysis;

// The few places the framework must use what src/BannedSymbols.txt forbids, each with its reason.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Vostrel.Ads.TimeProvider",
    Justification = "It is the machine's clock behind the advertiser's injected ITimeProvider; tests bind their own.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "type", Target = "~T:Vostrel.Analytics.Journal.EventsJournal",
    Justification = "The journal is append-only, a batch of lines at a time by its worker; replacing the file for each batch would rewrite it whole.")]
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member", Target = "~M:Vostrel.Persistence.Contracts.SaveableComponent`1.PrepareInitial",
    Justification = "A new player's first save is stamped with the real time, as the save model records when it was made.")]
